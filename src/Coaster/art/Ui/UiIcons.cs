using System.Numerics;
using Coaster.Engine.Rendering;

namespace Coaster.Art.Ui;

/// <summary>Square icons drawn from shapes: coin, stars, lock, sound, and the glyphs of the result buttons.</summary>
public static class UiIcons
{
    public static Texture2D Coin(int size = 128)
    {
        var (cv, c, r) = Begin(size);
        cv.Fill(p => Sdf.Circle(p, c + new Vector2(0, r * 0.06f), r * 0.92f), UiPalette.Shadow, softness: r * 0.12f);
        cv.Fill(p => Sdf.Circle(p, c, r * 0.9f), UiPalette.GoldDeep);
        cv.Fill(p => Sdf.Circle(p, c, r * 0.78f), UiCanvas.Vertical(UiPalette.GoldLight, UiPalette.Gold, c.Y - r, c.Y + r));
        cv.Fill(p => Sdf.Outline(Sdf.Circle(p, c, r * 0.62f), r * 0.035f), UiPalette.GoldDeep.WithAlpha(0.7f));
        var star = Sdf.StarPoints(c, r * 0.42f, r * 0.19f);
        cv.Fill(p => Sdf.Polygon(p, star), UiPalette.GoldDeep);
        cv.Fill(p => Sdf.Circle(p, c - new Vector2(r * 0.35f, r * 0.4f), r * 0.12f), new Color(1, 1, 1, 0.7f), softness: r * 0.1f);
        return cv.ToTexture("coin");
    }

    /// <summary>An earned (gold) or unearned (grey) star.</summary>
    public static Texture2D Star(bool earned, int size = 192)
    {
        var (cv, c, r) = Begin(size);
        var outer = Sdf.StarPoints(c + new Vector2(0, r * 0.05f), r * 0.95f, r * 0.45f);
        var body = Sdf.StarPoints(c + new Vector2(0, r * 0.05f), r * 0.86f, r * 0.4f);
        var shadow = Sdf.StarPoints(c + new Vector2(0, r * 0.12f), r * 0.9f, r * 0.44f);
        cv.Fill(p => Sdf.Polygon(p, shadow) - r * 0.04f, UiPalette.Shadow, softness: r * 0.12f);
        cv.Fill(p => Sdf.Polygon(p, outer) - r * 0.04f, earned ? UiPalette.GoldDeep : UiPalette.StarEmptyDeep);
        cv.Fill(p => Sdf.Polygon(p, body) - r * 0.03f,
            UiCanvas.Vertical(earned ? UiPalette.GoldLight : Color.White, earned ? UiPalette.Gold : UiPalette.StarEmpty, c.Y - r, c.Y + r));
        if (earned) cv.Fill(p => Sdf.Circle(p, c - new Vector2(r * 0.18f, r * 0.22f), r * 0.12f), new Color(1, 1, 1, 0.8f), softness: r * 0.1f);
        return cv.ToTexture(earned ? "star" : "star-empty");
    }

    public static Texture2D Lock(int size = 128)
    {
        var (cv, c, r) = Begin(size);
        var bodyC = c + new Vector2(0, r * 0.25f);
        // The shackle is the upper half of a ring; its lower half hides behind the body.
        cv.Fill(p => p.Y < bodyC.Y ? Sdf.Outline(Sdf.Circle(p, c - new Vector2(0, r * 0.2f), r * 0.38f), r * 0.1f) : float.MaxValue, UiPalette.GreyBottom);
        cv.Fill(p => Sdf.RoundedBox(p, bodyC, new Vector2(r * 0.62f, r * 0.48f), r * 0.15f), UiCanvas.Vertical(UiPalette.OrangeTop, UiPalette.OrangeBottom, bodyC.Y - r * 0.5f, bodyC.Y + r * 0.5f));
        cv.Fill(p => Sdf.Union(Sdf.Circle(p, bodyC - new Vector2(0, r * 0.08f), r * 0.12f), Sdf.Segment(p, bodyC, bodyC + new Vector2(0, r * 0.22f), r * 0.06f)), UiPalette.Ink);
        return cv.ToTexture("lock");
    }

    /// <summary>A speaker with sound waves, or crossed out when <paramref name="on"/> is false.</summary>
    public static Texture2D Sound(bool on, int size = 128)
    {
        var (cv, c, r) = Begin(size);
        var ink = UiPalette.TextLight;
        Vector2[] speaker =
        {
            c + new Vector2(-r * 0.7f, -r * 0.22f), c + new Vector2(-r * 0.35f, -r * 0.22f), c + new Vector2(r * 0.05f, -r * 0.6f),
            c + new Vector2(r * 0.05f, r * 0.6f), c + new Vector2(-r * 0.35f, r * 0.22f), c + new Vector2(-r * 0.7f, r * 0.22f),
        };
        cv.Fill(p => Sdf.Polygon(p, speaker) - r * 0.03f, ink);
        if (on)
            for (int i = 1; i <= 2; i++)
            {
                float rad = r * (0.3f + 0.25f * i);
                var origin = c + new Vector2(r * 0.05f, 0);
                cv.Fill(p => p.X > origin.X + r * 0.12f ? Sdf.Outline(Sdf.Circle(p, origin, rad), r * 0.06f) : 1e6f, ink);
            }
        else
        {
            cv.Fill(p => Sdf.Segment(p, c + new Vector2(r * 0.3f, -r * 0.3f), c + new Vector2(r * 0.8f, r * 0.3f), r * 0.08f), ink);
            cv.Fill(p => Sdf.Segment(p, c + new Vector2(r * 0.3f, r * 0.3f), c + new Vector2(r * 0.8f, -r * 0.3f), r * 0.08f), ink);
        }
        return cv.ToTexture(on ? "sound-on" : "sound-off");
    }

    /// <summary>The sun, a ball and the shadow the ball casts; the shadow crossed out when <paramref name="on"/> is false.</summary>
    public static Texture2D Shadows(bool on, int size = 128)
    {
        var (cv, c, r) = Begin(size);
        var ink = UiPalette.TextLight;
        var ground = c + new Vector2(r * 0.12f, r * 0.5f);
        cv.Fill(p =>
        {
            // An ellipse as a circle in squashed space; near enough a distance for an edge this soft.
            var q = p - ground;
            return (new Vector2(q.X, q.Y * 3.4f).Length() - r * 0.62f) * 0.5f;
        }, ink.WithAlpha(on ? 0.7f : 0.3f));
        cv.Fill(p => Sdf.Circle(p, c + new Vector2(-r * 0.3f, r * 0.02f), r * 0.34f), ink);
        var sun = c + new Vector2(r * 0.5f, -r * 0.5f);
        cv.Fill(p => Sdf.Circle(p, sun, r * 0.17f), ink);
        for (int i = 0; i < 8; i++)
        {
            var dir = new Vector2(MathF.Cos(i * MathF.PI / 4f), MathF.Sin(i * MathF.PI / 4f));
            cv.Fill(p => Sdf.Segment(p, sun + dir * r * 0.26f, sun + dir * r * 0.36f, r * 0.045f), ink);
        }
        if (!on) cv.Fill(p => Sdf.Segment(p, c + new Vector2(-r * 0.75f, r * 0.72f), c + new Vector2(r * 0.75f, -r * 0.05f), r * 0.08f), ink);
        return cv.ToTexture(on ? "shadows-on" : "shadows-off");
    }

    static (UiCanvas, Vector2, float) Begin(int size) => (new UiCanvas(size, size), new Vector2(size / 2f), size / 2f);
}
