using System.Numerics;
using Coaster.Art;
using Coaster.Engine.Core;
using Coaster.Engine.Physics;
using Coaster.Engine.Rendering;
using Coaster.Levels;
using Coaster.Ride;

namespace Coaster.Scenes.Tracks;

/// <summary>
/// The world around the track: the ground (drawn finely, collided coarsely) and its lakes, the props of
/// the level's world counted out by its scenery settings (static ones merged into one lit and one
/// glowing mesh), then the scene's sky, fog and sun. Every key of <see cref="Keys"/> takes a count.
/// </summary>
internal static partial class Scenery
{
    const int DrawGrid = 64, CollideGrid = 18;

    /// <summary>
    /// Scenery keys of every world: the random seed of the layout, the height of the hills (metres) and
    /// the density that scales every count the level leaves at its world's default (0 for none).
    /// </summary>
    static readonly string[] common = ["seed", "relief", "density"];
    static readonly Dictionary<string, string[]> worldKeys = new()
    {
        ["meadow"] = ["trees", "houses", "fences", "lake", "windmill", "balloons"],
        ["canyon"] = ["mesas", "arches", "cacti", "rocks", "gorges"],
        ["glacier"] = ["peaks", "pines", "lake", "snow"],
        ["neon"] = ["towers", "lights", "billboards"],
        ["stadium"] = ["flags", "stands"],
    };

    /// <summary>The "scenery" keys <paramref name="world"/> understands; each takes a whole number but the density.</summary>
    public static IReadOnlyCollection<string> Keys(string world) =>
        [.. common, .. worldKeys.GetValueOrDefault(world ?? "", [])];

    /// <summary>Glowing surfaces: full brightness whatever the light, still fading into the fog.</summary>
    public static readonly Material Glow = new("glow", Color.White) { Unlit = true };

    /// <summary>What the world's builders add to: the merged meshes, the root for moving props, and free places.</summary>
    sealed class Dressing
    {
        public TrackBuilder Builder;
        public LevelDescription Level;
        public Ground Ground;
        public WorldPalette Palette;
        public Random Rng;
        public MeshBuilder Lit = new(), Glowing = new();
        public GameObject Root;
        readonly List<(Vector2 at, float radius)> taken = new();

        public float Density = 1f;

        /// <summary>The level's count for <paramref name="key"/>, else the world's default scaled by the density.</summary>
        public int Count(string key, int fallback)
        {
            int given = Ground.SceneryValue(Level, key, -1);
            return given >= 0 ? given : (int)MathF.Round(fallback * Density);
        }

        /// <summary>A free spot at least <paramref name="fromTrack"/> from the track, clear of water and of other big things; null when none is found.</summary>
        public Vector3? Spot(float fromTrack, float radius = 0f, float maxFromTrack = float.MaxValue)
        {
            var g = Ground;
            for (int tries = 0; tries < 40; tries++)
            {
                float x = g.Min.X + (float)Rng.NextDouble() * (g.Max.X - g.Min.X), z = g.Min.Y + (float)Rng.NextDouble() * (g.Max.Y - g.Min.Y);
                var p = new Vector2(x, z);
                float d = g.TrackDistance(p);
                if (d < fromTrack + radius || d > maxFromTrack || g.InWater(x, z, radius + 2f)) continue;
                if (radius > 0 && taken.Exists(t => Vector2.Distance(t.at, p) < t.radius + radius)) continue;
                if (radius > 0) taken.Add((p, radius));
                return new Vector3(x, g.Height(x, z), z);
            }
            return null;
        }

        public float Range(float a, float b) => a + (float)Rng.NextDouble() * (b - a);
    }

    public static void Build(TrackBuilder b, RenderSettings rs)
    {
        var level = b.Level;
        var g = b.Ground;
        var pal = b.Palette;
        pal.Apply(rs);
        var root = new GameObject("Scenery");
        root.Transform.SetParent(b.Result.Root.Transform, false);

        var ground = new MeshBuilder();
        GroundGrid(ground, g, DrawGrid, pal, colours: true);
        Drawables.Add("Ground", root.Transform, ground.Build("ground"));
        b.Count(ground);

        float density = float.TryParse(level.Scenery.GetValueOrDefault("density"), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var de) ? Math.Clamp(de, 0f, 4f) : 1f;
        var d = new Dressing { Builder = b, Level = level, Ground = g, Palette = pal, Rng = new Random(Ground.Seed(level)), Root = root, Density = density };
        switch (pal.World)
        {
            case "canyon": Canyon(d); break;
            case "glacier": Glacier(d); break;
            case "neon": Neon(d); break;
            case "stadium": Stadium(d); break;
            default: Meadow(d); break;
        }
        if (d.Lit.TriangleCount > 0) { Drawables.Add("Scenery mesh", root.Transform, d.Lit.Build("scenery")); b.Count(d.Lit); }
        if (d.Glowing.TriangleCount > 0) { Drawables.Add("Glowing scenery", root.Transform, d.Glowing.Build("glowing scenery"), Glow); b.Count(d.Glowing); }
        foreach (var lake in g.Lakes) Water.Add(b, root, lake.centre, lake.radius, lake.water, pal);

        var coarse = new MeshBuilder();
        GroundGrid(coarse, g, CollideGrid, pal, colours: false);
        var cm = coarse.Build("ground collider");
        var col = new GameObject("Ground collider") { Layer = RollerCoaster_Engine.GroundLayer };
        col.Transform.SetParent(root.Transform, false);
        col.AddComponent<MeshCollider>(c => c.Mesh = cm);
    }

    static void GroundGrid(MeshBuilder m, Ground g, int n, WorldPalette pal, bool colours)
    {
        var size = g.Max - g.Min;
        float cell = MathF.Max(size.X, size.Y) / n;
        int first = m.VertexCount;
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
            {
                float x = g.Min.X + size.X * i / n, z = g.Min.Y + size.Y * j / n;
                float y = g.GridHeight(x, z, cell);
                float dx = g.GridHeight(x + cell, z, cell) - g.GridHeight(x - cell, z, cell), dz = g.GridHeight(x, z + cell, cell) - g.GridHeight(x, z - cell, cell);
                var normal = Vector3.Normalize(new Vector3(-dx, 2f * cell, -dz));
                m.Vertex(new Vector3(x, y, z), normal, colours ? g.ColorAt(pal, x, z, y, normal) : Color.White);
            }
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int a = first + j * (n + 1) + i, bq = a + 1, c = a + n + 1, d = c + 1;
                m.Tri(a, bq, d, Vector3.UnitY);
                m.Tri(a, d, c, Vector3.UnitY);
            }
    }

    static Quaternion Yaw(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians);
}
