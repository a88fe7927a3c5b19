using System.Numerics;
using Coaster.Art;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Levels;
using Coaster.Ride;

namespace Coaster.Scenes.Tracks;

// Meadow: round and conical trees in copses, farmhouses, fences along the track, windmills and balloons.
internal static partial class Scenery
{
    static readonly Color Trunk = new(0.45f, 0.3f, 0.18f), Wall = new(0.97f, 0.93f, 0.84f), Roof = new(0.78f, 0.22f, 0.16f),
        Barn = new(0.72f, 0.2f, 0.15f), Wood = new(0.62f, 0.45f, 0.28f), Pane = new(0.25f, 0.42f, 0.62f);

    static void Meadow(Dressing d)
    {
        Copses(d, d.Count("trees", 60), (m, at, s) =>
        {
            if (d.Rng.Next(5) < 3) RoundTree(m, at, s, Color.Lerp(d.Palette.PlantA, d.Palette.PlantB, (float)d.Rng.NextDouble()));
            else ConeTree(m, at, s, Color.Lerp(d.Palette.PlantA, new Color(0.16f, 0.45f, 0.22f), (float)d.Rng.NextDouble()));
        });
        for (int i = 0, n = d.Count("houses", 3); i < n; i++)
            if (d.Spot(22f, 7f, 90f) is { } at) Farmhouse(d.Lit, at, Yaw(d.Range(0, MathF.Tau)), d.Rng.Next(3) == 0);
        Fences(d, d.Count("fences", 0));
        for (int i = 0, n = d.Count("windmill", 0); i < n; i++)
            if (d.Spot(28f, 6f, 110f) is { } at) Windmill(d, at);
        for (int i = 0, n = d.Count("balloons", 0); i < n; i++)
            if (d.Spot(15f, 0f, 120f) is { } at) Balloon(d, at + Vector3.UnitY * d.Range(18f, 34f), i);
    }

    /// <summary>Plants in small groups, a few loose ones between: woods read better than an even sprinkle.</summary>
    static void Copses(Dressing d, int count, Action<MeshBuilder, Vector3, float> plant)
    {
        int placed = 0;
        while (placed < count)
        {
            if (d.Spot(9f) is not { } centre) break;
            int group = Math.Min(count - placed, 1 + d.Rng.Next(7));
            for (int k = 0; k < group; k++)
            {
                float a = d.Range(0, MathF.Tau), r = k == 0 ? 0 : d.Range(3f, 12f);
                float x = centre.X + MathF.Cos(a) * r, z = centre.Z + MathF.Sin(a) * r;
                if (d.Ground.TrackDistance(new Vector2(x, z)) < 8f || d.Ground.InWater(x, z, 2f)) continue;
                plant(d.Lit, new Vector3(x, d.Ground.Height(x, z), z), d.Range(0.8f, 1.4f));
            }
            placed += group;
        }
    }

    static void RoundTree(MeshBuilder m, Vector3 at, float s, Color leaves)
    {
        m.Cylinder(at, at + Vector3.UnitY * 1.7f * s, 0.22f * s, 5, Trunk);
        m.Sphere(at + Vector3.UnitY * 2.7f * s, 1.6f * s, leaves, 4, 7);
        m.Sphere(at + new Vector3(0.7f, 2.2f, 0.4f) * s, 1.0f * s, Color.Lerp(leaves, Color.White, 0.08f), 3, 6);
    }

    static void ConeTree(MeshBuilder m, Vector3 at, float s, Color needles)
    {
        m.Cylinder(at, at + Vector3.UnitY * 0.8f * s, 0.2f * s, 5, Trunk);
        m.Cone(at + Vector3.UnitY * 0.6f * s, 1.5f * s, 3.2f * s, 7, needles);
        m.Cone(at + Vector3.UnitY * 2.3f * s, 1.1f * s, 2.6f * s, 7, Color.Lerp(needles, Color.White, 0.06f));
    }

    /// <summary>A white farmhouse with a red roof, windows, door and chimney, or a red barn.</summary>
    static void Farmhouse(MeshBuilder m, Vector3 at, Quaternion rot, bool barn)
    {
        var w = barn ? Barn : Wall;
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), rot);
        float len = barn ? 8f : 6f;
        m.Box(P(0, 1.6f, 0), rot, new Vector3(5f, 3.2f, len), w);
        var roof = barn ? new Color(0.35f, 0.33f, 0.33f) : Roof;
        m.Box(P(-1.3f, 3.85f, 0), rot * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.62f), new Vector3(3.3f, 0.25f, len + 0.6f), roof);
        m.Box(P(1.3f, 3.85f, 0), rot * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.62f), new Vector3(3.3f, 0.25f, len + 0.6f), roof);
        // The gable ends under the roof.
        for (int e = -1; e <= 1; e += 2) m.Box(P(0, 3.75f, e * (len / 2 - 0.05f)), rot * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4), new Vector3(2.3f, 2.3f, 0.1f), w);
        if (barn)
        {
            m.Box(P(0, 1.3f, len / 2 + 0.02f), rot, new Vector3(2.4f, 2.6f, 0.08f), Color.White);
            m.Box(P(0, 1.3f, len / 2 + 0.05f), rot, new Vector3(2.0f, 2.2f, 0.08f), new Color(0.55f, 0.14f, 0.1f));
            return;
        }
        m.Box(P(0, 1.0f, len / 2 + 0.03f), rot, new Vector3(1f, 2f, 0.1f), Wood);
        for (int k = -1; k <= 1; k += 2)
        {
            m.Box(P(k * 1.6f, 2.0f, len / 2 + 0.03f), rot, new Vector3(0.9f, 0.8f, 0.1f), Pane);
            m.Box(P(2.52f, 2.0f, k * 1.5f), rot, new Vector3(0.1f, 0.8f, 0.9f), Pane);
            m.Box(P(-2.52f, 2.0f, k * 1.5f), rot, new Vector3(0.1f, 0.8f, 0.9f), Pane);
        }
        m.Box(P(1.4f, 4.6f, -1.2f), rot, new Vector3(0.5f, 1.3f, 0.5f), new Color(0.6f, 0.3f, 0.22f));
    }

    /// <summary>Post-and-rail fences beside the longest straights, on both sides, clear of the stations.</summary>
    static void Fences(Dressing d, int runs)
    {
        if (runs <= 0) return;
        var b = d.Builder;
        var straights = new List<(TrackPath path, float s0, float s1)>();
        foreach (var path in b.Result.Paths.Values)
            foreach (var (p, s0, s1) in path.Pieces)
                if (p.Kind == TrackPieceKind.Straight && s1 - s0 >= 30f && MathF.Abs(path.At(s0).Position.Y - path.At(s1).Position.Y) < 0.5f)
                    straights.Add((path, s0, s1));
        straights.Sort((x, y) => (y.s1 - y.s0).CompareTo(x.s1 - x.s0));
        var stations = d.Level.AllMarkers.Where(m => m.Kind is "station" or "start").ToList();
        foreach (var (path, s0, s1) in straights.Take(runs))
            for (int side = -1; side <= 1; side += 2)
            {
                var posts = new List<Vector3>();
                for (float s = s0 + 2f; s <= s1 - 2f; s += 2.5f)
                {
                    // Platforms and waiting riders stand up to 6 m out: the fence keeps its distance there.
                    bool clear = !stations.Exists(m => m.Track == path.Name && MathF.Abs(m.S - s) < 18f);
                    var f = path.At(s);
                    var p = f.Position + f.Right * side * 7.5f;
                    p.Y = d.Ground.Height(p.X, p.Z);
                    if (!clear || d.Ground.InWater(p.X, p.Z, 1f)) { Rails(d.Lit, posts); posts.Clear(); continue; }
                    posts.Add(p);
                }
                Rails(d.Lit, posts);
            }
    }

    static void Rails(MeshBuilder m, List<Vector3> posts)
    {
        for (int i = 0; i < posts.Count; i++)
        {
            m.Box(posts[i] + Vector3.UnitY * 0.6f, Quaternion.Identity, new Vector3(0.14f, 1.2f, 0.14f), Wood);
            if (i == 0) continue;
            for (int r = 0; r < 2; r++)
            {
                var up = Vector3.UnitY * (0.45f + r * 0.45f);
                m.Beam(posts[i - 1] + up, posts[i] + up, 0.08f, 0.12f, Vector3.UnitY, Color.Lerp(Wood, Color.White, 0.1f));
            }
        }
    }

    /// <summary>A windmill: the tower joins the merged mesh, the sails turn on their own object.</summary>
    static void Windmill(Dressing d, Vector3 at)
    {
        var rot = Yaw(d.Range(0, MathF.Tau));
        var m = d.Lit;
        m.Cylinder(at, at + Vector3.UnitY * 9f, 1.9f, 8, Wall, 1.1f);
        m.Cone(at + Vector3.UnitY * 9f, 1.5f, 2.2f, 8, Roof);
        m.Box(at + Vector3.Transform(new Vector3(0, 1f, 1.75f), rot), rot, new Vector3(0.9f, 1.8f, 0.3f), Wood);
        var sails = new GameObject("Windmill sails");
        sails.Transform.SetParent(d.Root.Transform, false);
        sails.Transform.SetPositionAndRotation(at + Vector3.Transform(new Vector3(0, 8.3f, 1.5f), rot), rot);
        var sm = new MeshBuilder();
        sm.Cylinder(new Vector3(0, 0, -0.3f), new Vector3(0, 0, 0.3f), 0.3f, 6, Wood);
        for (int k = 0; k < 4; k++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, k * MathF.PI / 2);
            sm.Box(Vector3.Transform(new Vector3(0, 2.6f, 0.25f), turn), turn, new Vector3(0.15f, 5f, 0.1f), Wood);
            sm.Box(Vector3.Transform(new Vector3(0.45f, 3f, 0.3f), turn), turn, new Vector3(0.8f, 4f, 0.04f), Color.White);
        }
        Drawables.Add("Sails mesh", sails.Transform, sm.Build("sails"));
        d.Builder.Count(sm);
        sails.AddComponent<Rotateobj>(r => { r.Axisname = "z"; r.speedamount = 90f; r.speed = d.Range(2.5f, 4f); });
    }

    /// <summary>A hot-air balloon drifting slowly up and down.</summary>
    static void Balloon(Dressing d, Vector3 at, int index)
    {
        var go = new GameObject("Balloon");
        go.Transform.SetParent(d.Root.Transform, false);
        go.Transform.Position = at;
        var path = new GameObject("Path");
        path.Transform.SetParent(go.Transform, false);
        foreach (var y in new[] { 0f, d.Range(5f, 9f) })
        {
            var p = new GameObject("Point");
            p.Transform.SetParent(path.Transform, false);
            p.Transform.LocalPosition = new Vector3(0, y, 0);
        }
        var body = new GameObject("Balloon body");
        body.Transform.SetParent(go.Transform, false);
        Color[] schemes = [new(0.95f, 0.3f, 0.25f), new(1f, 0.8f, 0.2f), new(0.3f, 0.6f, 0.95f), new(0.6f, 0.35f, 0.85f)];
        var a = schemes[index % schemes.Length];
        var mb = new MeshBuilder();
        mb.Sphere(new Vector3(0, 4f, 0), 3f, a, 6, 12, new Vector3(1f, 1.15f, 1f));
        mb.Cylinder(new Vector3(0, 3.2f, 0), new Vector3(0, 4.8f, 0), 3.05f, 12, schemes[(index + 1) % schemes.Length]);
        for (int k = 0; k < 4; k++)
        {
            float t = k * MathF.PI / 2 + MathF.PI / 4;
            mb.Beam(new Vector3(MathF.Cos(t) * 1.5f, 1.1f, MathF.Sin(t) * 1.5f), new Vector3(MathF.Cos(t) * 0.5f, 0.5f, MathF.Sin(t) * 0.5f), 0.04f, 0.04f, Vector3.UnitY, Trunk);
        }
        mb.Box(new Vector3(0, 0.25f, 0), Quaternion.Identity, new Vector3(1.1f, 0.6f, 1.1f), Wood);
        Drawables.Add("Balloon mesh", body.Transform, mb.Build("balloon"));
        d.Builder.Count(mb);
        body.AddComponent<Parachute>(p => { p.Pathparent = path; p.Speed = d.Range(14f, 22f); });
    }
}
