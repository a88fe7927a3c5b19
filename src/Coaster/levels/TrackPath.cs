using System.Numerics;

namespace Coaster.Levels;

/// <summary>
/// The centre line of one track, sampled every <see cref="Step"/> metres from its pieces by integrating
/// heading, pitch and bank along the arc length. Pieces join with continuous position and direction.
/// </summary>
public sealed class TrackPath
{
    /// <summary>Sample spacing along the track, metres.</summary>
    public const float Step = 0.1f;

    readonly List<TrackFrame> samples = new();
    readonly List<(TrackPiece piece, float s0, float s1)> ranges = new();

    public string Name { get; }
    public float Length => samples.Count == 0 ? 0 : samples[^1].S;
    public IReadOnlyList<TrackFrame> Samples => samples;
    /// <summary>Each piece with its start and end distance along this track.</summary>
    public IReadOnlyList<(TrackPiece piece, float s0, float s1)> Pieces => ranges;
    public TrackFrame End => samples[^1];
    public TrackFrame Start => samples[0];

    public TrackPath(string name, TrackFrame start, IReadOnlyList<TrackPiece> pieces)
    {
        Name = name;
        var state = TrackIntegrator.FromFrame(start);
        samples.Add(state.Frame(0));
        foreach (var p in pieces)
        {
            float s0 = state.S;
            TrackIntegrator.Run(ref state, p, samples);
            ranges.Add((p, s0, state.S));
        }
    }

    /// <summary>The frame at distance <paramref name="s"/> (clamped to the track), interpolated between samples.</summary>
    public TrackFrame At(float s)
    {
        if (samples.Count == 1 || s <= 0) return samples[0];
        if (s >= Length) return samples[^1];
        int lo = 0, hi = samples.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (samples[mid].S <= s) lo = mid; else hi = mid;
        }
        var a = samples[lo]; var b = samples[hi];
        float t = (s - a.S) / MathF.Max(b.S - a.S, 1e-6f);
        return new TrackFrame
        {
            S = s,
            Position = Vector3.Lerp(a.Position, b.Position, t),
            Forward = Vector3.Normalize(Vector3.Lerp(a.Forward, b.Forward, t)),
            Up = Vector3.Normalize(Vector3.Lerp(a.Up, b.Up, t)),
        };
    }

    /// <summary>The piece covering distance <paramref name="s"/>, or null past the end.</summary>
    public TrackPiece PieceAt(float s)
    {
        foreach (var (p, s0, s1) in ranges) if (s >= s0 && s < s1) return p;
        return null;
    }

    /// <summary>False where the track has no rails (a jump gap, or past a broken end).</summary>
    public bool HasRails(float s)
    {
        var p = PieceAt(s);
        return p != null && p.Kind != TrackPieceKind.Gap && p.Kind != TrackPieceKind.Broken;
    }
}
