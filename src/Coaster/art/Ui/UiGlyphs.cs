using System.Numerics;
using Coaster.Engine.Rendering;

namespace Coaster.Art.Ui;

/// <summary>White glyphs for button faces: play, home, up arrow, flag, share and the more-games grid.</summary>
public static class UiGlyphs
{
    public static Texture2D Play(int size = 96) => Draw("glyph-play", size, (c, r) => p =>
        Sdf.Polygon(p, new[] { c + new Vector2(-r * 0.45f, -r * 0.62f), c + new Vector2(r * 0.65f, 0), c + new Vector2(-r * 0.45f, r * 0.62f) }) - r * 0.08f);

    public static Texture2D Home(int size = 96) => Draw("glyph-home", size, (c, r) => p =>
    {
        float roof = Sdf.Polygon(p, new[] { c + new Vector2(0, -r * 0.78f), c + new Vector2(r * 0.8f, -r * 0.05f), c + new Vector2(-r * 0.8f, -r * 0.05f) }) - r * 0.05f;
        float walls = Sdf.RoundedBox(p, c + new Vector2(0, r * 0.35f), new Vector2(r * 0.55f, r * 0.42f), r * 0.06f);
        float door = Sdf.RoundedBox(p, c + new Vector2(0, r * 0.5f), new Vector2(r * 0.16f, r * 0.3f), r * 0.05f);
        return Sdf.Subtract(Sdf.Union(roof, walls), door);
    });

    public static Texture2D Up(int size = 96) => Draw("glyph-up", size, (c, r) => p => Sdf.Polygon(p, new[]
    {
        c + new Vector2(0, -r * 0.8f), c + new Vector2(r * 0.7f, -r * 0.05f), c + new Vector2(r * 0.25f, -r * 0.05f), c + new Vector2(r * 0.25f, r * 0.75f),
        c + new Vector2(-r * 0.25f, r * 0.75f), c + new Vector2(-r * 0.25f, -r * 0.05f), c + new Vector2(-r * 0.7f, -r * 0.05f),
    }) - r * 0.05f);

    public static Texture2D Flag(int size = 96) => Draw("glyph-flag", size, (c, r) => p =>
    {
        float pole = Sdf.Segment(p, c + new Vector2(-r * 0.55f, -r * 0.75f), c + new Vector2(-r * 0.55f, r * 0.8f), r * 0.08f);
        float cloth = Sdf.RoundedBox(p, c + new Vector2(r * 0.08f, -r * 0.35f), new Vector2(r * 0.58f, r * 0.38f), r * 0.06f);
        // A checkered cloth: every other square is cut out, with a true distance to the square's edge
        // so the cut is smooth and the shape stays a distance.
        float cell = r * 0.25f;
        var q = (p - (c + new Vector2(-r * 0.5f, -r * 0.73f))) / cell;
        bool hole = ((int)MathF.Floor(q.X) + (int)MathF.Floor(q.Y)) % 2 == 0;
        float fx = q.X - MathF.Floor(q.X), fy = q.Y - MathF.Floor(q.Y);
        float edge = MathF.Min(MathF.Min(fx, 1f - fx), MathF.Min(fy, 1f - fy)) * cell;
        return Sdf.Union(pole, Sdf.Intersect(cloth, hole ? edge : -edge));
    });

    public static Texture2D Share(int size = 96) => Draw("glyph-share", size, (c, r) => p =>
    {
        Vector2 a = c + new Vector2(r * 0.5f, -r * 0.5f), b = c + new Vector2(-r * 0.5f, 0), d = c + new Vector2(r * 0.5f, r * 0.5f);
        float dots = Sdf.Union(Sdf.Circle(p, a, r * 0.22f), Sdf.Union(Sdf.Circle(p, b, r * 0.22f), Sdf.Circle(p, d, r * 0.22f)));
        return Sdf.Union(dots, Sdf.Union(Sdf.Segment(p, a, b, r * 0.07f), Sdf.Segment(p, b, d, r * 0.07f)));
    });

    public static Texture2D Grid(int size = 96) => Draw("glyph-grid", size, (c, r) => p =>
    {
        float d = float.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            var o = new Vector2(i % 2 == 0 ? -0.33f : 0.33f, i < 2 ? -0.33f : 0.33f) * r;
            d = Sdf.Union(d, Sdf.RoundedBox(p, c + o, new Vector2(r * 0.25f), r * 0.08f));
        }
        return d;
    });

    /// <summary>A white glyph of <paramref name="size"/> pixels with a soft drop shadow; the shape gets the centre and the half-size.</summary>
    internal static Texture2D Draw(string name, int size, Func<Vector2, float, Func<Vector2, float>> shape)
    {
        var cv = new UiCanvas(size, size);
        var c = new Vector2(size / 2f);
        float r = size / 2f;
        var d = shape(c, r);
        cv.Fill(p => d(p - new Vector2(0, r * 0.06f)), UiPalette.Shadow, softness: r * 0.08f);
        cv.Fill(d, Color.White);
        return cv.ToTexture(name);
    }
}
