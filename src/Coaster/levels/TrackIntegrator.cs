using System.Numerics;

namespace Coaster.Levels;

/// <summary>
/// Walks a track piece by piece: heading (yaw), pitch and bank as functions of arc length, position
/// integrated from the direction. Loops get clothoid-like entries (curvature ramps in and out) so the
/// cars are not hit by an instant change of curvature.
/// </summary>
internal static class TrackIntegrator
{
    internal struct State
    {
        public float S, Yaw, Pitch, Bank;
        public Vector3 Position;

        public readonly Vector3 Forward =>
            new(MathF.Cos(Pitch) * MathF.Sin(Yaw), MathF.Sin(Pitch), MathF.Cos(Pitch) * MathF.Cos(Yaw));

        /// <summary>Right of the unbanked frame: horizontal, so loops keep the rails level sideways.</summary>
        public readonly Vector3 FlatRight => new(MathF.Cos(Yaw), 0, -MathF.Sin(Yaw));

        public readonly TrackFrame Frame(float s)
        {
            var f = Forward;
            var r = FlatRight;
            var up = Vector3.Cross(f, r);
            // Bank rolls the frame about the direction of travel; positive leans into a right turn.
            var q = Quaternion.CreateFromAxisAngle(f, Bank);
            up = Vector3.Normalize(Vector3.Transform(up, q));
            return new TrackFrame { S = s, Position = Position, Forward = f, Up = up };
        }
    }

    internal static State FromFrame(TrackFrame f)
    {
        var fw = Vector3.Normalize(f.Forward);
        return new State
        {
            Position = f.Position,
            Yaw = MathF.Atan2(fw.X, fw.Z),
            Pitch = MathF.Asin(Math.Clamp(fw.Y, -1f, 1f)),
        };
    }

    const float Deg = MathF.PI / 180f;

    internal static void Run(ref State st, TrackPiece p, List<TrackFrame> into)
    {
        switch (p.Kind)
        {
            case TrackPieceKind.Straight:
            case TrackPieceKind.Switch:
                Walk(ref st, into, Math.Max(p.Length, TrackPath.Step), (u, L) => (0f, 0f, 0f, 0f));
                break;
            case TrackPieceKind.Gap:
                Walk(ref st, into, Math.Max(p.Length, TrackPath.Step), (u, L) => (0f, 0f, 0f, 0f));
                // The landing side sits lower by the drop, to catch a train that falls a little in flight.
                st.Position.Y -= p.Height;
                into[^1] = st.Frame(st.S);
                break;
            case TrackPieceKind.Broken:
                // A short stub past the broken end, so the builder has frames to draw the jagged rail ends.
                Walk(ref st, into, 2f, (u, L) => (0f, 0f, 0f, 0f));
                break;
            case TrackPieceKind.Curve:
            {
                float turn = p.Angle * Deg;
                float len = MathF.Abs(turn) * p.Radius;
                float bank = p.Bank * Deg * MathF.Sign(p.Angle);
                Walk(ref st, into, len, (u, L) => (turn / L, 0f, 0f, bank * Ease(u)));
                break;
            }
            case TrackPieceKind.Helix:
            {
                float turn = p.Turns * 2 * MathF.PI;
                float flat = MathF.Abs(turn) * p.Radius;
                float len = MathF.Sqrt(flat * flat + p.Height * p.Height);
                float climb = SolveAmplitude(len, p.Height, u => Ease(u, 0.1f));
                float bank = p.Bank * Deg * MathF.Sign(p.Turns);
                float pitch0 = st.Pitch;
                Walk(ref st, into, len, (u, L) => (turn / L, 0f, pitch0 + climb * Ease(u, 0.1f), bank * Ease(u)), absolutePitch: true);
                break;
            }
            case TrackPieceKind.Hill:
            {
                // Pitch a·sin(2πu) climbs, crests and returns level; a is solved so the crest reaches Height.
                float L = Math.Max(p.Length, 1f);
                float a = SolveAmplitude(L, p.Height, u => MathF.Sin(2 * MathF.PI * u), until: 0.5f);
                float pitch0 = st.Pitch;
                Walk(ref st, into, L, (u, _) => (0f, 0f, pitch0 + a * MathF.Sin(2 * MathF.PI * u), 0f), absolutePitch: true);
                break;
            }
            case TrackPieceKind.Slope:
            {
                float L = Math.Max(p.Length, 1f);
                float a = SolveAmplitude(L, p.Height, u => MathF.Sin(MathF.PI * u));
                float pitch0 = st.Pitch;
                Walk(ref st, into, L, (u, _) => (0f, 0f, pitch0 + a * MathF.Sin(MathF.PI * u), 0f), absolutePitch: true);
                break;
            }
            case TrackPieceKind.Loop:
                RunLoop(ref st, p, into);
                break;
        }
        st.Pitch = MathF.Abs(st.Pitch) < 1e-4f ? 0 : st.Pitch;
    }

    static void RunLoop(ref State st, TrackPiece p, List<TrackFrame> into)
    {
        // Curvature ramps linearly over the entry and the exit (a quarter of the loop's turning each),
        // tops out at 1/Radius; the lengths follow from a full turn of 2π.
        float k = 1f / Math.Max(p.Radius, 1f);
        float ramp = MathF.PI / 2 / k * 2;      // length over which curvature ramps 0→k, turning π/2
        float mid = (2 * MathF.PI - MathF.PI) / k; // the constant-curvature part turns the remaining π
        float L = ramp * 2 + mid;
        float shift = p.Offset;
        var right = st.FlatRight;
        Walk(ref st, into, L, (u, len) =>
        {
            float s = u * len;
            float curv = s < ramp ? k * s / ramp : s > ramp + mid ? k * (len - s) / ramp : k;
            return (0f, curv, 0f, 0f);
        }, lateral: (right, shift));
    }

    /// <summary>Smooth 0→1→0 weight for banks: eases in over the first and out over the last fifth.</summary>
    static float Ease(float u, float edge = 0.2f)
    {
        float a = Math.Clamp(u / edge, 0f, 1f), b = Math.Clamp((1 - u) / edge, 0f, 1f);
        float w = MathF.Min(a, b);
        return w * w * (3 - 2 * w);
    }

    /// <summary>Amplitude a such that pitch a·shape(u) over length L climbs <paramref name="h"/> by u = <paramref name="until"/> (bisection).</summary>
    static float SolveAmplitude(float L, float h, Func<float, float> shape, float until = 1f)
    {
        if (MathF.Abs(h) < 1e-4f) return 0;
        float Height(float a)
        {
            const int n = 400;
            float y = 0;
            for (int i = 0; i < n; i++) y += MathF.Sin(a * shape((i + 0.5f) / n * until)) * L * until / n;
            return y;
        }
        float lo = 0, hi = 1.5f, target = MathF.Abs(h);
        if (Height(hi) < target) return MathF.Sign(h) * hi; // steeper than the pieces allow: clamp
        for (int i = 0; i < 40; i++)
        {
            float m = (lo + hi) / 2;
            if (Height(m) < target) lo = m; else hi = m;
        }
        return MathF.Sign(h) * (lo + hi) / 2;
    }

    delegate (float yawRate, float pitchRate, float pitch, float bank) Profile(float u, float length);

    static void Walk(ref State st, List<TrackFrame> into, float length, Profile profile, bool absolutePitch = false, (Vector3 dir, float total)? lateral = null)
    {
        int n = Math.Max(1, (int)MathF.Ceiling(length / TrackPath.Step));
        float ds = length / n;
        for (int i = 0; i < n; i++)
        {
            // Midpoint rule: rates at the middle of the sub-step.
            float um = (i + 0.5f) / n;
            var (yawRate, pitchRate, pitch, bank) = profile(um, length);
            var before = st;
            st.Yaw += yawRate * ds * 0.5f;
            if (absolutePitch) st.Pitch = pitch; else st.Pitch += pitchRate * ds * 0.5f;
            var f = st.Forward;
            st.Position += f * ds;
            if (lateral is { } lat) st.Position += lat.dir * (lat.total * ds / length);
            st.Yaw += yawRate * ds * 0.5f;
            if (!absolutePitch) st.Pitch += pitchRate * ds * 0.5f;
            float ue = (i + 1f) / n;
            var end = profile(ue, length);
            if (absolutePitch) st.Pitch = end.pitch;
            st.Bank = end.bank;
            st.S = before.S + ds;
            into.Add(st.Frame(st.S));
        }
    }
}
