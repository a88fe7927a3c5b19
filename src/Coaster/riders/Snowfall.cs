using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;

namespace Coaster.Riders;

/// <summary>
/// Light snowfall round the camera: one box of flakes, drawn as eight tiles laid edge to edge in the
/// world round the view and sliding down together, so the flakes stream past a moving train and fall
/// without a mesh ever being rewritten. Only the tiles' positions change from frame to frame.
/// </summary>
public sealed class Snowfall : Component
{
    /// <summary>Flakes in one tile.</summary>
    public int Flakes = 160;
    /// <summary>Size of one tile, metres; the camera always stands among eight of them.</summary>
    public Vector3 Box = new(30f, 24f, 30f);
    /// <summary>Falling speed, metres per second.</summary>
    public float Fall = 1.6f;
    /// <summary>Half the size of one flake, metres.</summary>
    public float Size = 0.06f;

    readonly Transform[] tiles = new Transform[8];

    /// <summary>Adds snow under <paramref name="parent"/>; <paramref name="amount"/> 1 is light, 2 and up heavier.</summary>
    public static Snowfall Add(GameObject parent, int amount, Material material = null)
    {
        var go = new GameObject("Snowfall");
        go.Transform.SetParent(parent.Transform, false);
        var m = material ?? new Material("snow", Color.White) { Unlit = true };
        return go.AddComponent<Snowfall>(s => { s.Flakes = 160 * Math.Clamp(amount, 1, 4); s.material = m; });
    }

    Material material;

    /// <summary>The tiles, for looking at where the snow is.</summary>
    public IReadOnlyList<Transform> Tiles => tiles;

    protected override void Awake()
    {
        var mesh = Tile();
        for (int i = 0; i < tiles.Length; i++)
        {
            var go = new GameObject("Snow tile " + i);
            go.Transform.SetParent(Transform, false);
            go.AddComponent<MeshFilter>(f => f.Mesh = mesh);
            var mat = material ?? new Material("snow", Color.White) { Unlit = true };
            go.AddComponent<MeshRenderer>(r => r.SharedMaterial = mat);
            tiles[i] = go.Transform;
        }
    }

    /// <summary>Flakes scattered through one tile, each two small crossed squares seen from either side.</summary>
    Mesh Tile()
    {
        var rng = new System.Random(Flakes);
        var verts = new Vector3[Flakes * 8];
        var colors = new Color[verts.Length];
        var tris = new int[Flakes * 24];
        for (int i = 0; i < Flakes; i++)
        {
            var p = new Vector3((float)rng.NextDouble() * Box.X, (float)rng.NextDouble() * Box.Y, (float)rng.NextDouble() * Box.Z);
            var c = Color.Lerp(Color.White, new Color(0.85f, 0.92f, 1f), (i % 5) / 5f);
            for (int q = 0; q < 2; q++)
            {
                var across = q == 0 ? Vector3.UnitX * Size : Vector3.UnitZ * Size;
                var up = Vector3.UnitY * Size;
                int v = i * 8 + q * 4, t = i * 24 + q * 12;
                verts[v] = p - across - up; verts[v + 1] = p + across - up; verts[v + 2] = p + across + up; verts[v + 3] = p - across + up;
                for (int k = 0; k < 4; k++) colors[v + k] = c;
                int[] both = [v, v + 1, v + 2, v, v + 2, v + 3, v, v + 2, v + 1, v, v + 3, v + 2];
                both.CopyTo(tris, t);
            }
        }
        var mesh = new Mesh { Name = "snowfall", Vertices = verts, Colors = colors, Triangles = tris };
        mesh.MarkChanged();
        return mesh;
    }

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (cam == null || tiles[0] == null) return;
        var c = cam.Transform.Position;
        // The tile grid slides down by the fall; the two tiles on each axis that cover the view round the camera are used.
        float fall = Time.TimeSinceLevelLoad * Fall % Box.Y;
        var shift = new Vector3(0, -fall, 0);
        var origin = new Vector3(
            MathF.Floor((c.X - Box.X / 2 - shift.X) / Box.X) * Box.X + shift.X,
            MathF.Floor((c.Y - Box.Y / 2 - shift.Y) / Box.Y) * Box.Y + shift.Y,
            MathF.Floor((c.Z - Box.Z / 2 - shift.Z) / Box.Z) * Box.Z + shift.Z);
        for (int i = 0; i < tiles.Length; i++)
            tiles[i].Position = origin + new Vector3((i & 1) * Box.X, ((i >> 1) & 1) * Box.Y, ((i >> 2) & 1) * Box.Z);
    }
}
