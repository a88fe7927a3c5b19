using System.Numerics;
using Coaster.Engine.Rendering;

namespace Coaster.Art;

/// <summary>
/// Paints meshes into a picture on the CPU, so the menu can show the very models the ride uses without
/// a GPU (the pictures are made headless too): a perspective camera, the game's light (ambient plus a
/// sun on vertex colours, per vertex as the lit shader does), a depth buffer, 2 × 2 supersampling for
/// smooth edges, and a soft contact shadow under the models. Pixels nothing covers stay transparent.
/// </summary>
public sealed class MeshPicture
{
    const int Super = 2;

    readonly int width, height, w, h;
    readonly float[] depth;
    readonly Vector4[] color;
    Vector3 eye, right, up, forward;
    float focal;

    /// <summary>Direction the sunlight travels, world space.</summary>
    public Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.35f, -0.8f, 0.5f));
    public Color Sun = new(0.8f, 0.78f, 0.72f), Ambient = new(0.5f, 0.53f, 0.6f);

    public MeshPicture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"picture size {width}x{height} must be positive");
        this.width = width; this.height = height;
        w = width * Super; h = height * Super;
        depth = new float[w * h];
        color = new Vector4[w * h];
        LookAt(new Vector3(0, 0, -10), Vector3.Zero, 30f);
    }

    /// <summary>Places the camera at <paramref name="from"/> looking at <paramref name="at"/>, with a vertical field of view in degrees.</summary>
    public void LookAt(Vector3 from, Vector3 at, float fieldOfView)
    {
        eye = from;
        forward = Vector3.Normalize(at - from);
        // Left-handed: right = up × forward.
        right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        up = Vector3.Cross(forward, right);
        focal = h * 0.5f / MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
    }

    /// <summary>Paints <paramref name="mesh"/> placed by <paramref name="world"/>.</summary>
    public void Draw(Mesh mesh, Matrix4x4 world)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals.Length == v.Length ? mesh.Normals : null;
        var c = mesh.Colors.Length == v.Length ? mesh.Colors : null;
        var screen = new Vector3[v.Length];
        var lit = new Vector4[v.Length];
        var toSun = -Vector3.Normalize(SunDirection);
        for (int i = 0; i < v.Length; i++)
        {
            var p = Vector3.Transform(v[i], world) - eye;
            float z = Vector3.Dot(p, forward);
            screen[i] = z > 1e-3f
                ? new Vector3(w * 0.5f + Vector3.Dot(p, right) / z * focal, h * 0.5f - Vector3.Dot(p, up) / z * focal, 1f / z)
                : new Vector3(float.NaN, float.NaN, 0f);
            float sun = n != null ? MathF.Max(0f, Vector3.Dot(Vector3.Normalize(Vector3.TransformNormal(n[i], world)), toSun)) : 0.5f;
            var baseColor = c != null ? c[i] : Color.White;
            lit[i] = new Vector4(
                baseColor.R * (Ambient.R + Sun.R * sun),
                baseColor.G * (Ambient.G + Sun.G * sun),
                baseColor.B * (Ambient.B + Sun.B * sun), 1f);
        }
        var t = mesh.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3) Triangle(screen[t[i]], screen[t[i + 1]], screen[t[i + 2]], lit[t[i]], lit[t[i + 1]], lit[t[i + 2]]);
    }

    void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector4 ca, Vector4 cb, Vector4 cc)
    {
        if (a.Z <= 0f || b.Z <= 0f || c.Z <= 0f) return;
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        float inv = 1f / area;
        for (int y = y0; y <= y1; y++)
        {
            float py = y + 0.5f;
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f;
                // Barycentric weights from edge functions; both windings are drawn (the depth test sorts them).
                float wa = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) * inv;
                float wb = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) * inv;
                float wc = 1f - wa - wb;
                if (wa < 0f || wb < 0f || wc < 0f) continue;
                float iz = wa * a.Z + wb * b.Z + wc * c.Z;
                int k = y * w + x;
                if (iz <= depth[k]) continue;
                depth[k] = iz;
                color[k] = ca * wa + cb * wb + cc * wc;
            }
        }
    }

    /// <summary>
    /// The picture, averaged down from the supersampled one; a soft dark ellipse centred at
    /// <paramref name="shadowAt"/> (0..1 of the picture) with radii <paramref name="shadowRadii"/> (same
    /// units) lies under whatever was painted. With <paramref name="edgeFade"/> (a share of the width) the
    /// left and right edges fade out, so models the frame cuts (a track running on) end softly on a backdrop.
    /// </summary>
    public Texture2D ToTexture(string name, Vector2 shadowAt = default, Vector2 shadowRadii = default, float edgeFade = 0f)
    {
        var tex = new Texture2D(width, height) { Name = name };
        var px = tex.Pixels;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var sum = Vector4.Zero;
                int covered = 0;
                for (int sy = 0; sy < Super; sy++)
                    for (int sx = 0; sx < Super; sx++)
                    {
                        int k = (y * Super + sy) * w + x * Super + sx;
                        if (depth[k] <= 0f) continue;
                        sum += color[k];
                        covered++;
                    }
                float alpha = covered / (float)(Super * Super);
                var rgb = covered > 0 ? sum / covered : Vector4.Zero;
                float shadow = Shadow(x, y, shadowAt, shadowRadii);
                // The shadow shows only where the models leave it uncovered.
                float a = alpha + shadow * (1f - alpha);
                if (edgeFade > 0f) a *= Math.Clamp(MathF.Min(x + 0.5f, width - x - 0.5f) / (width * edgeFade), 0f, 1f);
                var outColor = a > 0f ? new Vector3(rgb.X, rgb.Y, rgb.Z) * (alpha / a) : Vector3.Zero;
                int i = (y * width + x) * 4;
                px[i] = Byte(outColor.X); px[i + 1] = Byte(outColor.Y); px[i + 2] = Byte(outColor.Z); px[i + 3] = Byte(a);
            }
        tex.MarkChanged();
        return tex;
    }

    float Shadow(int x, int y, Vector2 at, Vector2 radii)
    {
        if (radii.X <= 0f || radii.Y <= 0f) return 0f;
        float dx = ((x + 0.5f) / width - at.X) / radii.X, dy = ((y + 0.5f) / height - at.Y) / radii.Y;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        return 0.32f * Math.Clamp(1f - d, 0f, 1f);
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
