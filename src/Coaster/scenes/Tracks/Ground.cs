using System.Numerics;
using Coaster.Levels;

namespace Coaster.Scenes.Tracks;

/// <summary>
/// The level's ground: flat at a little below the lowest point of track near the track, rising into
/// rolling hills away from it, so supports always reach down and hills never cut through the rails.
/// </summary>
public sealed class Ground
{
    public readonly float BaseY, HillHeight;
    public readonly Vector2 Min, Max;
    readonly List<Vector2> trackPoints = new();
    const float Clear = 10f, Rise = 30f;

    public Ground(IEnumerable<TrackPath> paths, float hillHeight, float margin = 90f)
    {
        HillHeight = hillHeight;
        float low = float.MaxValue;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in paths)
        {
            var s = p.Samples;
            for (int i = 0; i < s.Count; i += 30)
            {
                var q = s[i].Position;
                low = MathF.Min(low, q.Y);
                var xz = new Vector2(q.X, q.Z);
                trackPoints.Add(xz);
                min = Vector2.Min(min, xz);
                max = Vector2.Max(max, xz);
            }
        }
        if (trackPoints.Count == 0) { low = 0; min = max = Vector2.Zero; }
        BaseY = low - 1.6f;
        Min = min - new Vector2(margin);
        Max = max + new Vector2(margin);
    }

    /// <summary>
    /// The lowest height around a grid vertex (one cell each way): a grid drawn or collided from these
    /// never rises between its vertices into the track's flat corridor.
    /// </summary>
    public float GridHeight(float x, float z, float cell)
    {
        float h = float.MaxValue;
        for (int j = -1; j <= 1; j++)
            for (int i = -1; i <= 1; i++) h = MathF.Min(h, Height(x + i * cell, z + j * cell));
        return h;
    }

    /// <summary>Ground height at a world point, metres.</summary>
    public float Height(float x, float z)
    {
        float d = float.MaxValue;
        var p = new Vector2(x, z);
        for (int i = 0; i < trackPoints.Count; i++) d = MathF.Min(d, Vector2.DistanceSquared(p, trackPoints[i]));
        d = MathF.Sqrt(d);
        float w = Math.Clamp((d - Clear) / Rise, 0f, 1f);
        w = w * w * (3 - 2 * w);
        float n = 0.5f + 0.25f * MathF.Sin(x * 0.031f + 1.3f) * MathF.Cos(z * 0.027f) + 0.25f * MathF.Sin((x + z) * 0.053f);
        return BaseY + w * HillHeight * n;
    }
}
