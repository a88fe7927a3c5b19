using System.Numerics;
using Coaster.Art;
using Coaster.Engine.Core;
using Coaster.Engine.Physics;
using Coaster.Engine.Rendering;

namespace Coaster.Scenes.Tracks;

/// <summary>
/// The world around the track: the ground (drawn finely, collided coarsely), and plants, buildings
/// and landmarks of the level's world, all merged into one mesh; then the scene's sky, fog and sun.
/// Settings: scenery seed=N density=0..3 (things per hectare, roughly ×10).
/// </summary>
internal static class Scenery
{
    const int DrawGrid = 44, CollideGrid = 18;

    public static void Build(TrackBuilder b, RenderSettings rs)
    {
        var level = b.Level;
        var g = b.Ground;
        var pal = b.Palette;
        pal.Apply(rs);
        var root = new GameObject("Scenery");
        root.Transform.SetParent(b.Result.Root.Transform, false);

        var ground = new MeshBuilder();
        GroundGrid(ground, g, DrawGrid, pal);
        var things = new MeshBuilder();
        int seed = int.TryParse(level.Scenery.GetValueOrDefault("seed"), out var sd) ? sd : NameSeed(level.Name);
        float density = float.TryParse(level.Scenery.GetValueOrDefault("density"), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var de) ? de : 1f;
        var rng = new Random(seed);
        var size = g.Max - g.Min;
        int count = (int)(size.X * size.Y / 10000f * 9f * density);
        count = Math.Min(count, 260);
        for (int i = 0; i < count; i++)
        {
            float x = g.Min.X + (float)rng.NextDouble() * size.X, z = g.Min.Y + (float)rng.NextDouble() * size.Y;
            float y = g.Height(x, z);
            if (y - g.BaseY < 0.4f && NearTrack(b, x, z)) continue;   // keep the track's corridor clear
            Thing(things, pal, rng, new Vector3(x, y, z));
        }
        var gm = ground.Build("ground");
        var go = Drawables.Add("Ground", root.Transform, gm);
        b.Count(ground);
        if (things.TriangleCount > 0) { Drawables.Add("Scenery mesh", root.Transform, things.Build("scenery")); b.Count(things); }

        var coarse = new MeshBuilder();
        GroundGrid(coarse, g, CollideGrid, pal);
        var cm = coarse.Build("ground collider");
        var col = new GameObject("Ground collider");
        col.Transform.SetParent(root.Transform, false);
        col.AddComponent<MeshCollider>(c => c.Mesh = cm);
    }

    static bool NearTrack(TrackBuilder b, float x, float z) => b.Ground.Height(x, z) - b.Ground.BaseY < 0.05f;

    static void GroundGrid(MeshBuilder m, Ground g, int n, WorldPalette pal)
    {
        var size = g.Max - g.Min;
        float cell = MathF.Max(size.X, size.Y) / n;
        int first = m.VertexCount;
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
            {
                float x = g.Min.X + size.X * i / n, z = g.Min.Y + size.Y * j / n;
                float y = g.GridHeight(x, z, cell);
                float t = g.HillHeight > 0 ? Math.Clamp((y - g.BaseY) / g.HillHeight, 0f, 1f) : 0f;
                float dx = g.GridHeight(x + cell, z, cell) - g.GridHeight(x - cell, z, cell), dz = g.GridHeight(x, z + cell, cell) - g.GridHeight(x, z - cell, cell);
                m.Vertex(new Vector3(x, y, z), Vector3.Normalize(new Vector3(-dx, 2f * cell, -dz)), Color.Lerp(pal.GroundLow, pal.GroundHigh, t));
            }
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int a = first + j * (n + 1) + i, bq = a + 1, c = a + n + 1, d = c + 1;
                m.Tri(a, bq, d, Vector3.UnitY);
                m.Tri(a, d, c, Vector3.UnitY);
            }
    }

    static void Thing(MeshBuilder m, WorldPalette p, Random rng, Vector3 at)
    {
        int pick = rng.Next(10);
        float s = 0.8f + (float)rng.NextDouble() * 0.6f;
        var trunk = new Color(0.45f, 0.3f, 0.18f);
        switch (p.World)
        {
            case "canyon":
                if (pick < 3) { float h = 8 + pick * 5; m.Cylinder(at, at + Vector3.UnitY * h * s, 7f * s, 7, p.GroundHigh, 6f * s); m.Cylinder(at + Vector3.UnitY * h * s, at + Vector3.UnitY * (h + 0.6f) * s, 6.2f * s, 7, p.Accent); }
                else if (pick < 8) { m.Cylinder(at, at + Vector3.UnitY * 2.4f * s, 0.25f, 6, p.PlantA); m.Cylinder(at + new Vector3(0.25f, 1.2f, 0) * s, at + new Vector3(0.7f, 1.9f, 0) * s, 0.15f, 5, p.PlantA); }
                else m.Sphere(at, 1.2f * s, p.PlantB, 3, 6, new Vector3(1.3f, 0.7f, 1f));
                break;
            case "glacier":
                if (pick < 2) { m.Cone(at, 14f * s, 22f * s, 7, p.GroundHigh); m.Cone(at + Vector3.UnitY * 14f * s, 5.2f * s, 8f * s, 7, Color.White); }
                else if (pick < 9) { m.Cylinder(at, at + Vector3.UnitY * 1f, 0.2f, 5, trunk); m.Cone(at + Vector3.UnitY * 0.8f, 1.5f * s, 4.5f * s, 7, p.PlantA); m.Cone(at + Vector3.UnitY * 3.2f * s, 0.7f * s, 1.4f * s, 6, Color.White); }
                else m.Cylinder(at + Vector3.UnitY * 0.02f, at + Vector3.UnitY * 0.06f, 6f * s, 10, p.Accent);
                break;
            case "neon":
            {
                float h = 10 + (float)rng.NextDouble() * 30;
                var body = Color.Lerp(p.GroundHigh, p.PlantB, (float)rng.NextDouble());
                m.Box(at + Vector3.UnitY * h / 2, Quaternion.Identity, new Vector3(6 * s, h, 6 * s), body, false);
                for (float y = 2; y < h - 1; y += 2.5f) m.Box(at + new Vector3(0, y, 3.02f * s), Quaternion.Identity, new Vector3(4.5f * s, 0.5f, 0.05f), rng.Next(3) == 0 ? p.Spine : p.Accent);
                break;
            }
            case "stadium":
                if (pick < 3) { m.Box(at + Vector3.UnitY * 3, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f), new Vector3(14, 1, 6), p.Support); }
                else { m.Cylinder(at, at + Vector3.UnitY * 6, 0.08f, 5, Color.White); m.Box(at + new Vector3(0.8f, 5.4f, 0), Quaternion.Identity, new Vector3(1.6f, 1f, 0.04f), pick % 2 == 0 ? p.Spine : p.Accent); }
                break;
            default:
                if (pick < 4) { m.Cylinder(at, at + Vector3.UnitY * 1.6f * s, 0.22f, 5, trunk); m.Sphere(at + Vector3.UnitY * 2.6f * s, 1.6f * s, p.PlantA, 4, 7); }
                else if (pick < 7) { m.Cylinder(at, at + Vector3.UnitY * 0.8f, 0.2f, 5, trunk); m.Cone(at + Vector3.UnitY * 0.6f, 1.3f * s, 4f * s, 7, p.PlantB); }
                else if (pick < 9)
                {
                    var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)rng.NextDouble() * MathF.Tau);
                    m.Box(at + Vector3.UnitY * 1.5f, rot, new Vector3(4, 3, 5), new Color(0.97f, 0.93f, 0.84f));
                    m.Box(at + Vector3.UnitY * 3.4f, rot * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f), new Vector3(2.9f, 0.25f, 5.4f), new Color(0.78f, 0.22f, 0.16f));
                    m.Box(at + Vector3.UnitY * 3.4f, rot * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.6f), new Vector3(2.9f, 0.25f, 5.4f), new Color(0.78f, 0.22f, 0.16f));
                }
                else m.Cylinder(at + Vector3.UnitY * 0.02f, at + Vector3.UnitY * 0.05f, 7f * s, 12, new Color(0.35f, 0.65f, 0.95f));
                break;
        }
    }

    // string.GetHashCode differs from process to process; a level must look the same at every start.
    static int NameSeed(string name)
    {
        if (name == null) return 1;
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return (int)h;
    }
}
