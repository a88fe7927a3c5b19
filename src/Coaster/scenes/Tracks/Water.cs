using System.Numerics;
using Coaster.Art;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Riders;

namespace Coaster.Scenes.Tracks;

/// <summary>
/// A lake's surface: a disc a little wider than its bowl, paler toward the shore, with a rippled
/// texture that drifts slowly across it.
/// </summary>
internal static class Water
{
    const int Rings = 4, Segments = 20;
    static Texture2D ripples;

    public static void Add(TrackBuilder b, GameObject root, Vector2 centre, float radius, float height, WorldPalette pal)
    {
        var verts = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var tris = new List<int>();
        verts.Add(Vector3.Zero); uvs.Add(Vector2.Zero); colors.Add(Color.White);
        float outer = radius + 1.5f;
        for (int r = 1; r <= Rings; r++)
        {
            float rr = outer * r / Rings;
            // Shallow water near the shore shows lighter.
            var c = Color.Lerp(Color.White, new Color(1.25f, 1.2f, 1.1f), MathF.Max(0, (r - Rings + 1.5f) / 1.5f));
            for (int k = 0; k < Segments; k++)
            {
                float a = MathF.Tau * k / Segments;
                var p = new Vector3(MathF.Cos(a) * rr, 0, MathF.Sin(a) * rr);
                verts.Add(p);
                uvs.Add(new Vector2(p.X, p.Z) / 8f);
                colors.Add(c);
            }
        }
        for (int k = 0; k < Segments; k++) Tri(tris, 0, 1 + k, 1 + (k + 1) % Segments);
        for (int r = 1; r < Rings; r++)
            for (int k = 0; k < Segments; k++)
            {
                int a = 1 + (r - 1) * Segments + k, bq = 1 + (r - 1) * Segments + (k + 1) % Segments;
                int c = a + Segments, d = bq + Segments;
                Tri(tris, a, c, d);
                Tri(tris, a, d, bq);
            }
        var mesh = new Mesh
        {
            Name = "lake", Vertices = [.. verts], Uv = [.. uvs], Colors = [.. colors], Triangles = [.. tris],
            Normals = [.. Enumerable.Repeat(Vector3.UnitY, verts.Count)],
        };
        mesh.MarkChanged();
        var go = Drawables.Add("Lake", root.Transform, mesh, new Material("water", pal.Water) { MainTexture = Ripples() });
        go.Transform.Position = new Vector3(centre.X, height, centre.Y);
        go.AddComponent<UVMapping>(u => u.speedOfMapping = 0.04f);
        b.Result.Triangles += mesh.TriangleCount;
        b.Result.DrawnObjects++;
    }

    /// <summary>A face given in the order that looks up in the engine's left-handed space.</summary>
    static void Tri(List<int> tris, int a, int b, int c)
    {
        tris.Add(a); tris.Add(b); tris.Add(c);
    }

    /// <summary>Soft light and dark ripples that tile.</summary>
    static Texture2D Ripples()
    {
        if (ripples != null) return ripples;
        const int size = 64;
        var t = new Texture2D(size, size) { Name = "ripples" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = MathF.Tau * x / size, v = MathF.Tau * y / size;
                float w = 0.5f * MathF.Sin(u * 2 + MathF.Sin(v) * 1.5f) + 0.3f * MathF.Sin(v * 3 + u) + 0.2f * MathF.Cos(u * 5 - v * 2);
                float k = 0.9f + 0.12f * w;
                t.SetPixel(x, y, new Color(k, k, MathF.Min(1f, k + 0.04f)));
            }
        t.MarkChanged();
        return ripples = t;
    }
}
