using System.Numerics;
using Coaster.Art;
using Coaster.Engine.Rendering;

namespace Coaster.Scenes.Trains;

/// <summary>
/// A car's rounded tub: seen from above a superellipse |x/a|ⁿ + |z/b|ⁿ = 1 (n = 2 an ellipse, large n
/// nearly a box with round corners), its wall drawn as bands stacked from a tucked-in keel up to a
/// rolled rim and down the inside to the floor. Each band has its own colour and smooth normals
/// across it, with a crease where bands meet, which reads as a moulded shell.
/// </summary>
public sealed class CarHull
{
    /// <summary>Points round the outline; enough for round corners at n = 2..10.</summary>
    const int Around = 24;

    readonly float halfWidth, halfLength, exponent;
    readonly Vector2[] outline = new Vector2[Around];
    readonly Vector2[] normals = new Vector2[Around];

    public CarHull(float halfWidth, float halfLength, float exponent)
    {
        this.halfWidth = halfWidth;
        this.halfLength = halfLength;
        this.exponent = exponent;
        for (int i = 0; i < Around; i++)
        {
            float t = MathF.Tau * i / Around;
            float c = MathF.Cos(t), s = MathF.Sin(t);
            // Superellipse by its signed-power parametrisation; the normal is the gradient of the implicit form.
            float x = halfWidth * Sign(c) * MathF.Pow(MathF.Abs(c), 2f / exponent);
            float z = halfLength * Sign(s) * MathF.Pow(MathF.Abs(s), 2f / exponent);
            outline[i] = new Vector2(x, z);
            var g = new Vector2(
                Sign(x) * MathF.Pow(MathF.Abs(x / halfWidth), exponent - 1f) / halfWidth,
                Sign(z) * MathF.Pow(MathF.Abs(z / halfLength), exponent - 1f) / halfLength);
            normals[i] = g.LengthSquared() > 1e-12f ? Vector2.Normalize(g) : new Vector2(Sign(c), 0);
        }
    }

    /// <summary>
    /// A band of wall from height <paramref name="y0"/> to <paramref name="y1"/>, the outline scaled by
    /// <paramref name="s0"/> and <paramref name="s1"/>. Its faces look to the left of the way the profile
    /// is walked: up the outside, in across the rim, down the inside.
    /// </summary>
    public void Band(MeshBuilder m, float y0, float s0, float y1, float s1, Color color)
    {
        var first = new int[Around * 2];
        float dy = y1 - y0;
        for (int i = 0; i < Around; i++)
        {
            var p = outline[i];
            var n2 = normals[i];
            // The profile's step (across, up) = (dr, dy); its normal (dy, -dr) leans the wall's facing to match.
            float dr = (s1 - s0) * Vector2.Dot(p, n2);
            var n = Vector3.Normalize(new Vector3(n2.X * dy, -dr, n2.Y * dy));
            first[2 * i] = m.Vertex(new Vector3(p.X * s0, y0, p.Y * s0), n, color);
            first[2 * i + 1] = m.Vertex(new Vector3(p.X * s1, y1, p.Y * s1), n, color);
        }
        for (int i = 0; i < Around; i++)
        {
            int j = (i + 1) % Around;
            int a = first[2 * i], b = first[2 * j], c = first[2 * j + 1], d = first[2 * i + 1];
            var o = new Vector3((normals[i].X + normals[j].X) * dy, -2f * (s1 - s0), (normals[i].Y + normals[j].Y) * dy);
            m.Tri(a, b, c, o);
            m.Tri(a, c, d, o);
        }
    }

    /// <summary>A flat cap of the outline scaled by <paramref name="scale"/> at height <paramref name="y"/>, facing up or down.</summary>
    public void Cap(MeshBuilder m, float y, float scale, Color color, bool up = true)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = m.Vertex(new Vector3(0, y, 0), n, color);
        var ring = new int[Around];
        for (int i = 0; i < Around; i++) ring[i] = m.Vertex(new Vector3(outline[i].X * scale, y, outline[i].Y * scale), n, color);
        for (int i = 0; i < Around; i++) m.Tri(centre, ring[i], ring[(i + 1) % Around], n);
    }

    static float Sign(float v) => v < 0 ? -1f : 1f;
}
