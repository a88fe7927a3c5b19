using System.Numerics;
using Coaster.Engine.Rendering;
using Coaster.Levels;

namespace Coaster.Scenes.Tracks;

/// <summary>
/// The level's ground: flat a little below the lowest point of track near the track, rising into
/// gentle hills away from it, so supports always reach down and hills never cut through the rails.
/// Lakes sit in bowls away from the track with a raised shore round them; under the jumps of a world
/// with gorges the ground falls away into a chasm.
/// </summary>
public sealed class Ground
{
    public readonly float BaseY, HillHeight;
    public readonly Vector2 Min, Max;
    /// <summary>Lakes: centre, radius, water height.</summary>
    public readonly List<(Vector2 centre, float radius, float water)> Lakes = new();
    readonly TrackPointIndex trackPoints;
    /// <summary>Chasms: a segment across the track and its half width.</summary>
    readonly List<(Vector2 a, Vector2 b, float half)> gorges = new();
    const float Clear = 10f, Rise = 30f, Shore = 5f, GorgeDepth = 28f;

    public Ground(IEnumerable<TrackPath> paths, float hillHeight, float margin = 90f)
    {
        HillHeight = hillHeight;
        float low = float.MaxValue;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var points = new List<Vector2>();
        foreach (var p in paths)
        {
            var s = p.Samples;
            for (int i = 0; i < s.Count; i += 30)
            {
                var q = s[i].Position;
                low = MathF.Min(low, q.Y);
                var xz = new Vector2(q.X, q.Z);
                points.Add(xz);
                min = Vector2.Min(min, xz);
                max = Vector2.Max(max, xz);
            }
        }
        if (points.Count == 0) { low = 0; min = max = Vector2.Zero; }
        trackPoints = new TrackPointIndex(points);
        BaseY = low - 1.6f;
        Min = min - new Vector2(margin);
        Max = max + new Vector2(margin);
    }

    /// <summary>The ground of a level: its relief, lakes and gorges from the scenery settings.</summary>
    public static Ground For(LevelDescription level, IReadOnlyDictionary<string, TrackPath> paths, WorldPalette palette)
    {
        int relief = SceneryValue(level, "relief", -1);
        var g = new Ground(paths.Values, relief >= 0 ? relief : palette.HillHeight);
        var rng = new Random(Seed(level) * 7 + 3);
        g.PlaceLakes(SceneryValue(level, "lake", 0), rng);
        if (SceneryValue(level, "gorges", 0) > 0)
            foreach (var p in paths.Values)
                foreach (var (piece, s0, s1) in p.Pieces)
                    if (piece.Kind == TrackPieceKind.Gap) g.AddGorge(p.At(s0), p.At(s1));
        return g;
    }

    /// <summary>The layout's seed: the level's own, else one made from its name (string hashes change from run to run).</summary>
    public static int Seed(LevelDescription level)
    {
        int fromName = 17;
        foreach (char c in level.Name ?? "") fromName = unchecked(fromName * 31 + c);
        return SceneryValue(level, "seed", fromName);
    }

    public static int SceneryValue(LevelDescription level, string key, int fallback) =>
        int.TryParse(level.Scenery.GetValueOrDefault(key), out var v) ? v : fallback;

    void PlaceLakes(int count, Random rng)
    {
        for (int tries = 0; Lakes.Count < count && tries < 200; tries++)
        {
            float r = 16f + (float)rng.NextDouble() * 18f;
            var c = new Vector2(Min.X + 40 + (float)rng.NextDouble() * (Max.X - Min.X - 80), Min.Y + 40 + (float)rng.NextDouble() * (Max.Y - Min.Y - 80));
            // Clear of the track's corridor and of the other lakes, with room for the shore.
            if (TrackDistance(c) < r + Shore + Clear + 6f) continue;
            if (Lakes.Exists(l => Vector2.Distance(l.centre, c) < l.radius + r + 12f)) continue;
            Lakes.Add((c, r, BaseY + 0.3f));
        }
    }

    void AddGorge(TrackFrame a, TrackFrame b)
    {
        var mid = (a.Position + b.Position) * 0.5f;
        var across = new Vector2(a.Right.X, a.Right.Z);
        if (across.LengthSquared() < 1e-6f) return;
        across = Vector2.Normalize(across) * 70f;
        var m = new Vector2(mid.X, mid.Z);
        float half = Vector2.Distance(new Vector2(a.Position.X, a.Position.Z), new Vector2(b.Position.X, b.Position.Z)) * 0.5f + 3f;
        gorges.Add((m - across, m + across, half));
    }

    /// <summary>Distance from a point to the nearest sampled track point, metres (horizontal).</summary>
    public float TrackDistance(Vector2 p) => trackPoints.Distance(p);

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
        var p = new Vector2(x, z);
        // Past Clear + Rise the hills stand at full height, so the search for the track stops there.
        float d = trackPoints.Distance(p, Clear + Rise);
        float w = Math.Clamp((d - Clear) / Rise, 0f, 1f);
        w = w * w * (3 - 2 * w);
        float h = BaseY + w * HillHeight * Noise(x, z);
        // A little swell right up to the corridor keeps the flat from looking ironed.
        h += w * 0.6f * (0.5f + 0.5f * MathF.Sin(x * 0.11f + 0.7f) * MathF.Cos(z * 0.093f));
        foreach (var (c, r, water) in Lakes)
        {
            float dl = Vector2.Distance(p, c);
            if (dl > r + Shore * 2) continue;
            if (dl <= r) h = water - 1.4f * (1f - (dl / r) * (dl / r)) - 0.15f;
            else
            {
                // A shore just above the water, easing back into the land.
                float t = Math.Clamp((dl - r) / (Shore * 2), 0f, 1f);
                h = MathUtil(water + 0.25f, MathF.Max(h, water + 0.25f), t * t);
            }
        }
        foreach (var (a, b, half) in gorges)
        {
            float dg = SegmentDistance(p, a, b);
            if (dg >= half + 6f) continue;
            float t = Math.Clamp((dg - half) / 6f, 0f, 1f);
            h = MathUtil(BaseY - GorgeDepth, h, t * t * (3 - 2 * t));
        }
        return h;
    }

    /// <summary>True inside a lake's water.</summary>
    public bool InWater(float x, float z, float extra = 0f)
    {
        foreach (var (c, r, _) in Lakes)
            if (Vector2.Distance(new Vector2(x, z), c) < r + extra) return true;
        return false;
    }

    /// <summary>True on a lake's shore ring.</summary>
    public bool OnShore(float x, float z)
    {
        foreach (var (c, r, _) in Lakes)
        {
            float d = Vector2.Distance(new Vector2(x, z), c);
            if (d >= r - 1f && d < r + Shore) return true;
        }
        return false;
    }

    /// <summary>Rolling hills between 0 and 1.</summary>
    static float Noise(float x, float z) =>
        0.5f + 0.25f * MathF.Sin(x * 0.031f + 1.3f) * MathF.Cos(z * 0.027f) + 0.25f * MathF.Sin((x + z) * 0.053f);

    /// <summary>Patchy variation in −1..1 for colouring the ground.</summary>
    public static float Patches(float x, float z) =>
        0.6f * MathF.Sin(x * 0.071f + MathF.Cos(z * 0.05f) * 2f) * MathF.Cos(z * 0.063f - 0.4f) + 0.4f * MathF.Sin((x - z) * 0.17f);

    static float MathUtil(float a, float b, float t) => a + (b - a) * t;

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>The colour of the ground at a point of height <paramref name="y"/> facing <paramref name="normal"/>.</summary>
    public Color ColorAt(WorldPalette pal, float x, float z, float y, Vector3 normal)
    {
        float t = HillHeight > 0 ? Math.Clamp((y - BaseY) / HillHeight, 0f, 1f) : 0f;
        var c = Color.Lerp(pal.GroundLow, pal.GroundHigh, t);
        float patch = Patches(x, z);
        switch (pal.World)
        {
            case "canyon":
                // Bands of red and ochre rock, sand where it is flat.
                float band = 0.5f + 0.5f * MathF.Sin(y * 0.9f + Patches(x * 0.3f, z * 0.3f));
                c = Color.Lerp(pal.GroundLow, pal.GroundHigh, Math.Clamp(t * 0.6f + band * 0.5f * (1f - normal.Y) * 2f, 0f, 1f));
                break;
            case "glacier":
                // Snow on the flats, blue-grey rock where the slope is steep.
                if (normal.Y < 0.86f) c = Color.Lerp(c, pal.Footing, Math.Clamp((0.86f - normal.Y) * 5f, 0f, 1f));
                break;
        }
        // Meadows go dry or lush in patches, sand lighter or redder, snow blue in its hollows.
        c = Color.Lerp(c, patch > 0 ? pal.PatchLight : pal.PatchDark, MathF.Abs(patch) * pal.GroundVariation);
        if (y < BaseY - 2f) c = Color.Lerp(c, pal.Footing, Math.Clamp((BaseY - 2f - y) / 10f, 0f, 0.8f));
        if (OnShore(x, z)) c = Color.Lerp(c, pal.Shore, 0.85f);
        return c;
    }
}
