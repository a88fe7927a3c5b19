using System.Numerics;

namespace Coaster.Scenes.Tracks;

/// <summary>
/// Points on the ground plane sorted into square buckets, for the nearest-point distance the ground
/// asks tens of thousands of times per build (every vertex of its grids, and its neighbours). The
/// answer is the same as a scan over every point: only buckets that cannot hold a nearer point are skipped.
/// </summary>
sealed class TrackPointIndex
{
    const float MinBucket = 24f;
    const int MostBuckets = 256;

    readonly Vector2 origin;
    readonly float size;
    readonly int columns, rows;
    // Bucket k holds points[starts[k] .. starts[k + 1]).
    readonly int[] starts;
    readonly Vector2[] points;

    public TrackPointIndex(List<Vector2> source)
    {
        points = new Vector2[source.Count];
        if (source.Count == 0) { columns = rows = 0; starts = [0]; return; }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in source) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        origin = min;
        var extent = max - min;
        size = MathF.Max(MinBucket, MathF.Max(extent.X, extent.Y) / MostBuckets);
        columns = (int)(extent.X / size) + 1;
        rows = (int)(extent.Y / size) + 1;
        starts = new int[columns * rows + 1];
        foreach (var p in source) starts[Bucket(p) + 1]++;
        for (int k = 0; k < columns * rows; k++) starts[k + 1] += starts[k];
        var fill = (int[])starts.Clone();
        foreach (var p in source) points[fill[Bucket(p)]++] = p;
    }

    /// <summary>
    /// Distance from <paramref name="p"/> to the nearest point, metres, when it is under
    /// <paramref name="cap"/>; otherwise some distance of at least <paramref name="cap"/> (the square root
    /// of <see cref="float.MaxValue"/> when there are no points).
    /// </summary>
    public float Distance(Vector2 p, float cap = float.MaxValue)
    {
        float best = float.MaxValue;
        if (points.Length == 0) return MathF.Sqrt(best);
        int ci = Column(p.X), cj = Row(p.Y);
        int rings = Math.Max(Math.Max(ci, columns - 1 - ci), Math.Max(cj, rows - 1 - cj));
        for (int r = 0; r <= rings; r++)
        {
            // Every bucket r rings out lies at least r - 1 buckets away; the spare metre covers rounding.
            float reach = (r - 1) * size - 1f;
            if (reach > 0f && (reach * reach > best || reach > cap)) break;
            for (int j = cj - r; j <= cj + r; j++)
            {
                if ((uint)j >= (uint)rows) continue;
                bool edge = j == cj - r || j == cj + r;
                int stride = edge || r == 0 ? 1 : 2 * r;
                for (int i = ci - r; i <= ci + r; i += stride)
                {
                    if ((uint)i >= (uint)columns) continue;
                    int k = j * columns + i;
                    for (int n = starts[k]; n < starts[k + 1]; n++) best = MathF.Min(best, Vector2.DistanceSquared(p, points[n]));
                }
            }
        }
        return MathF.Sqrt(best);
    }

    int Bucket(Vector2 p) => Row(p.Y) * columns + Column(p.X);
    int Column(float x) => Math.Clamp((int)MathF.Floor((x - origin.X) / size), 0, columns - 1);
    int Row(float z) => Math.Clamp((int)MathF.Floor((z - origin.Y) / size), 0, rows - 1);
}
