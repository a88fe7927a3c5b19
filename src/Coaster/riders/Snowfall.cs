using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;

namespace Coaster.Riders;

/// <summary>
/// Light snowfall round the camera: flakes drift down through a box that moves with the view, each
/// wrapping round it on its own, so they stream past a moving train instead of riding along with it.
/// One mesh of small camera-facing quads, rewritten every frame without allocating.
/// </summary>
public sealed class Snowfall : Component
{
    /// <summary>Flakes in the box.</summary>
    public int Flakes = 500;
    /// <summary>Size of the box round the camera, metres.</summary>
    public Vector3 Box = new(60f, 30f, 60f);
    /// <summary>Falling speed, metres per second.</summary>
    public float Fall = 1.6f;
    /// <summary>Half the size of one flake, metres.</summary>
    public float Size = 0.05f;

    Vector3[] seeds = [], verts = [];
    Mesh mesh;

    /// <summary>Adds snow under <paramref name="parent"/>; <paramref name="amount"/> 1 is light, 2 and up heavier.</summary>
    public static Snowfall Add(GameObject parent, int amount, Material material = null)
    {
        var go = new GameObject("Snowfall");
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>(r => r.SharedMaterial = material ?? new Material("snow", Color.White) { Unlit = true });
        return go.AddComponent<Snowfall>(s => s.Flakes = 300 * Math.Clamp(amount, 1, 4));
    }

    protected override void Awake()
    {
        var rng = new System.Random(Flakes);
        seeds = new Vector3[Flakes];
        for (int i = 0; i < Flakes; i++)
            seeds[i] = new Vector3((float)rng.NextDouble() * Box.X, (float)rng.NextDouble() * Box.Y, (float)rng.NextDouble() * Box.Z);
        verts = new Vector3[Flakes * 4];
        // Both windings: a flake is seen from whichever side the camera turns to.
        var tris = new int[Flakes * 12];
        var colors = new Color[Flakes * 4];
        for (int i = 0; i < Flakes; i++)
        {
            int v = i * 4, t = i * 12;
            int[] quad = [v, v + 1, v + 2, v, v + 2, v + 3, v, v + 2, v + 1, v, v + 3, v + 2];
            quad.CopyTo(tris, t);
            var c = Color.Lerp(Color.White, new Color(0.85f, 0.92f, 1f), (i % 5) / 5f);
            for (int k = 0; k < 4; k++) colors[v + k] = c;
        }
        mesh = new Mesh { Name = "snowfall", Vertices = verts, Triangles = tris, Colors = colors };
        var filter = GetComponent<MeshFilter>();
        if (filter != null) filter.Mesh = mesh;
    }

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (cam == null || mesh == null) return;
        var c = cam.Transform.Position;
        var right = cam.Transform.Right * Size;
        var up = cam.Transform.Up * Size;
        float t = Time.TimeSinceLevelLoad;
        var corner = c - Box * 0.5f;
        for (int i = 0; i < seeds.Length; i++)
        {
            var s = seeds[i];
            // A slow sway, out of step from flake to flake.
            float sway = MathF.Sin(t * 0.7f + i) * 0.6f;
            var p = new Vector3(
                corner.X + Wrap(s.X + sway - corner.X, Box.X),
                corner.Y + Wrap(s.Y - t * Fall * (0.8f + (i % 7) * 0.06f) - corner.Y, Box.Y),
                corner.Z + Wrap(s.Z + sway * 0.5f - corner.Z, Box.Z));
            int v = i * 4;
            verts[v] = p - right - up;
            verts[v + 1] = p + right - up;
            verts[v + 2] = p + right + up;
            verts[v + 3] = p - right + up;
        }
        mesh.MarkChanged();
    }

    static float Wrap(float v, float size)
    {
        v %= size;
        return v < 0 ? v + size : v;
    }
}
