using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Levels;
using Coaster.Ride;

namespace Coaster.LevelRun;

// The race: no stops and no speed limit of the train's own, and a rival whose track crosses ours.
public sealed partial class Autopilot
{
    /// <summary>Seconds ahead the race driver looks at its push to stay under the coaster's rated speed.</summary>
    public float Racelookahead = 0.3f;
    /// <summary>Metres of clear track the driver wants between its train and the rival's at a crossing.</summary>
    public float Crossingmargin = 8f;
    /// <summary>How far ahead the driver looks for a crossing it might meet the rival at, metres.</summary>
    public float Crossingwatch = 150f;
    /// <summary>Seconds ahead within which a meeting at a crossing is acted on.</summary>
    public float Crossingsooner = 5f;

    List<(float mine, float theirs)> crossings;
    AIengine rival;
    TrackPath rivalPath;
    float rivalS = -1f;

    /// <summary>Where the rival's engine car is along its track, metres; −1 before it is found.</summary>
    public float RivalS => rivalS;

    /// <summary>Sideways acceleration the driver allows itself in a curve, m/s²: the trains hold about 25 before they fly off.</summary>
    public float Curvegrip = 20f;

    /// <summary>How much above the rated speed the driver goes to be through a crossing first, m/s.</summary>
    public float Crossingdash = 8f;

    void Race(RollerCoaster_Engine train, float v)
    {
        float curve = Curvespeed(v);
        float cap = MathF.Min(Crossingspeed(train, v, MathF.Min(train.Ratedmaxspeed + Crossingdash, curve)), curve);
        Setlever(Governor(train, v, cap));
    }

    /// <summary>
    /// Full lever up to the coaster's rated top speed, the push cut as soon as it would carry the train
    /// past it, and the lever held a little above where the push makes up for the drag near it.
    /// </summary>
    float Governor(RollerCoaster_Engine train, float v, float cap)
    {
        if (v + train.Applyspeed * Racelookahead > cap) return 0f;
        if (v < cap - 0.5f) return Cruise;
        // A little above holding: the push takes seconds to follow the lever.
        return Hold(train, cap) * 3f;
    }

    /// <summary>The lever at which the push just makes up for the drag (speed ÷ 300 per second) at <paramref name="v"/>; the push takes seconds to follow it.</summary>
    float Hold(RollerCoaster_Engine train, float v) => Math.Clamp(10f * v * v / 300f / MathF.Max(train.Speed, 1f), 0.05f, Cruise / 3f);

    /// <summary>
    /// The speed to keep to for the crossings ahead, m/s. Where both trains would be on a crossing at
    /// once, the driver dashes through first (up to <paramref name="dash"/>) when its tail would clear
    /// it before the rival arrives, and otherwise slows just enough to arrive once the rival has passed.
    /// Without a meeting ahead: the coaster's rated speed.
    /// </summary>
    float Crossingspeed(RollerCoaster_Engine train, float v, float dash)
    {
        float rated = train.Ratedmaxspeed;
        if (!Findrival()) return rated;
        var car = rival.Myrigidbody.Length > 0 ? rival.Myrigidbody[0] : null;
        if (!car) return rated;
        rivalS = Along(rivalPath, car.Transform.Position, rivalS);
        float rv = MathF.Max(car.Velocity.Length(), 0.5f), mv = MathF.Max(v, 0.5f);
        float mine = train.Nooftrailers * 2.2f + Crossingmargin, theirs = rival.Nooftrailers * 2.2f + Crossingmargin;
        foreach (var (cm, ct) in crossings)
        {
            float dm = cm - s, dt = ct - rivalS;
            if (dm < -mine || dm > Crossingwatch || dt < -theirs) continue;
            float m0 = (dm - Crossingmargin) / mv, m1 = (dm + mine) / mv;
            float t0 = (dt - Crossingmargin) / rv, t1 = (dt + theirs) / rv;
            // Further off than a few seconds the guess of who comes first is not worth acting on.
            if (m0 > Crossingsooner || t0 > Crossingsooner || !(m0 < t1 && t0 < m1)) continue;
            if ((dm + mine) / MathF.Max(mv, dash) < t0) return dash;
            return MathF.Max((dm - Crossingmargin) / MathF.Max(t1, 0.1f), 3f);
        }
        return rated;
    }

    /// <summary>The speed the sharpest curve within braking reach ahead allows, m/s (no limit on straight track).</summary>
    float Curvespeed(float v)
    {
        var path = level.Built.Paths.GetValueOrDefault(track ?? "");
        if (path == null) return float.MaxValue;
        float reach = s + v * 2.5f + 10f, limit = float.MaxValue;
        foreach (var (piece, s0, s1) in path.Pieces)
        {
            if (s1 < s || s0 > reach || piece.Kind is not (TrackPieceKind.Curve or TrackPieceKind.Helix)) continue;
            limit = MathF.Min(limit, MathF.Sqrt(Curvegrip * piece.Radius));
        }
        return limit;
    }

    bool Findrival()
    {
        if (rival != null && rival.IsActiveAndEnabled) return rivalPath != null;
        rival = GameObject.FindObjectOfType<AIengine>();
        if (rival == null || level?.Description == null) return false;
        crossings = new List<(float, float)>();
        rivalPath = null;
        var main = level.Built.Main;
        var at = rival.Transform.Position;
        foreach (var t in level.Description.Tracks)
        {
            if (t.Ownstart == null || !level.Built.Paths.TryGetValue(t.Name, out var path)) continue;
            if (rivalPath == null || Vector3.Distance(path.Start.Position, at) < Vector3.Distance(rivalPath.Start.Position, at)) rivalPath = path;
        }
        if (rivalPath != null && main != null) Findcrossings(main, rivalPath);
        return rivalPath != null;
    }

    /// <summary>Where the two centre lines pass within a metre and a half of each other: one point per meeting.</summary>
    void Findcrossings(TrackPath main, TrackPath other)
    {
        float bestD = float.MaxValue, bestM = 0, bestT = 0;
        bool inside = false;
        for (float sm = 0; sm <= main.Length; sm += 0.5f)
        {
            var p = main.At(sm).Position;
            float d = float.MaxValue, st = 0;
            var samples = other.Samples;
            for (int i = 0; i < samples.Count; i += 5)
            {
                float dd = Vector3.DistanceSquared(samples[i].Position, p);
                if (dd < d) { d = dd; st = samples[i].S; }
            }
            d = MathF.Sqrt(d);
            if (d < 1.5f)
            {
                inside = true;
                if (d < bestD) { bestD = d; bestM = sm; bestT = st; }
            }
            else if (inside)
            {
                crossings.Add((bestM, bestT));
                inside = false;
                bestD = float.MaxValue;
            }
        }
        if (inside) crossings.Add((bestM, bestT));
    }

    static float Along(TrackPath path, Vector3 p, float near)
    {
        float best = float.MaxValue, s = near;
        var samples = path.Samples;
        for (int i = 0; i < samples.Count; i += 5)
        {
            float d = Vector3.DistanceSquared(samples[i].Position, p);
            if (near >= 0 && MathF.Abs(samples[i].S - near) < 30f) d *= 0.5f;
            if (d < best) { best = d; s = samples[i].S; }
        }
        return s;
    }
}
