using System.Numerics;
using Coaster.Art.Ui;
using Coaster.Engine.Rendering;

namespace Coaster.Scenes.Hud;

/// <summary>
/// Paints HUD pictures into a texture from signed distances: negative inside a shape, in units of the
/// picture's half height (so shapes are written in -aspect..aspect by -1..1, y up). Edges are
/// anti-aliased over one pixel; later layers go over earlier ones.
/// </summary>
public sealed class HudPainter
{
    // The menu's canvas does the painting; this class only turns its pixels into shape units.
    readonly UiCanvas canvas;
    readonly int width, height;

    public HudPainter(int width, int height)
    {
        this.width = width; this.height = height;
        canvas = new UiCanvas(width, height);
    }

    /// <summary>Half the picture's width in shape units.</summary>
    public float Aspect => (float)width / height;

    /// <summary>
    /// Fills <paramref name="shape"/> with a colour that may vary over the picture. Shapes must grow by
    /// at most one unit per unit, as true distances and their unions, intersections and offsets do.
    /// </summary>
    public HudPainter Fill(Func<Vector2, float> shape, Func<Vector2, Color> color)
    {
        float px = 2f / height, aspect = Aspect;
        Vector2 Units(Vector2 p) => new(p.X * px - aspect, 1f - p.Y * px);
        canvas.Fill(p => shape(Units(p)) / px, p => color(Units(p)));
        return this;
    }

    public HudPainter Fill(Func<Vector2, float> shape, Color color) => Fill(shape, _ => color);

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Func<Vector2, Color> Gradient(Color top, Color bottom) => p => Color.Lerp(bottom, top, (p.Y + 1f) * 0.5f);

    public Sprite Sprite(string name, float pixelsPerUnit) => Coaster.Engine.Rendering.Sprite.Create(canvas.ToTexture(name), pixelsPerUnit);

    // ---- distances ----

    public static Func<Vector2, float> Box(Vector2 center, Vector2 half, float radius) => p => Sdf.RoundedBox(p, center, half, radius);

    public static Func<Vector2, float> Circle(Vector2 center, float r) => p => Sdf.Circle(p, center, r);

    public static Func<Vector2, float> Ring(Vector2 center, float r, float thickness) => p => MathF.Abs((p - center).Length() - r) - thickness;

    /// <summary>A stroke from a to b, <paramref name="r"/> thick on each side, round ends.</summary>
    public static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float r) => p => Sdf.Segment(p, a, b, r);

    /// <summary>A convex polygon, corners counter-clockwise; the distance is exact enough near the edges.</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] corners) => p =>
    {
        float d = float.MinValue;
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i]; var b = corners[(i + 1) % corners.Length];
            var e = Vector2.Normalize(b - a);
            var n = new Vector2(e.Y, -e.X);
            d = MathF.Max(d, Vector2.Dot(p - a, n));
        }
        return d;
    };

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    public static Func<Vector2, float> Cut(Func<Vector2, float> shape, Func<Vector2, float> hole) => p => MathF.Max(shape(p), -hole(p));
}
