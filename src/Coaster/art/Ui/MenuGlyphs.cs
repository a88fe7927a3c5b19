using System.Numerics;
using Coaster.Engine.Rendering;

namespace Coaster.Art.Ui;

/// <summary>White glyphs of the menu's buttons: arrows, back, gear, gift, video, trophy, medal, tick and cross.</summary>
public static class MenuGlyphs
{
    public static Texture2D Chevron(bool right, int size = 96) => UiGlyphs.Draw(right ? "glyph-next" : "glyph-prev", size, (c, r) => p =>
    {
        float s = right ? 1f : -1f;
        var tip = c + new Vector2(s * r * 0.3f, 0);
        return Sdf.Union(Sdf.Segment(p, c + new Vector2(-s * r * 0.25f, -r * 0.55f), tip, r * 0.15f),
            Sdf.Segment(p, c + new Vector2(-s * r * 0.25f, r * 0.55f), tip, r * 0.15f));
    });

    public static Texture2D Back(int size = 96) => UiGlyphs.Draw("glyph-back", size, (c, r) => p =>
    {
        var tip = c + new Vector2(-r * 0.6f, 0);
        float head = Sdf.Union(Sdf.Segment(p, tip, c + new Vector2(-r * 0.1f, -r * 0.5f), r * 0.13f),
            Sdf.Segment(p, tip, c + new Vector2(-r * 0.1f, r * 0.5f), r * 0.13f));
        return Sdf.Union(head, Sdf.Segment(p, tip, c + new Vector2(r * 0.6f, 0), r * 0.13f));
    });

    public static Texture2D Gear(int size = 96) => UiGlyphs.Draw("glyph-gear", size, (c, r) => p =>
    {
        float d = Sdf.Circle(p, c, r * 0.48f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            d = Sdf.Union(d, Sdf.Segment(p, c + dir * r * 0.4f, c + dir * r * 0.68f, r * 0.13f));
        }
        return Sdf.Subtract(d, Sdf.Circle(p, c, r * 0.2f));
    });

    public static Texture2D Gift(int size = 96) => UiGlyphs.Draw("glyph-gift", size, (c, r) => p =>
    {
        float box = Sdf.RoundedBox(p, c + new Vector2(0, r * 0.2f), new Vector2(r * 0.6f, r * 0.45f), r * 0.08f);
        float lid = Sdf.RoundedBox(p, c - new Vector2(0, r * 0.32f), new Vector2(r * 0.7f, r * 0.14f), r * 0.05f);
        float bow = Sdf.Union(Sdf.Circle(p, c + new Vector2(-r * 0.22f, -r * 0.6f), r * 0.16f), Sdf.Circle(p, c + new Vector2(r * 0.22f, -r * 0.6f), r * 0.16f));
        float ribbon = Sdf.RoundedBox(p, c, new Vector2(r * 0.08f, r * 0.7f), 1f);
        return Sdf.Subtract(Sdf.Union(Sdf.Union(box, lid), bow), ribbon);
    });

    public static Texture2D Video(int size = 96) => UiGlyphs.Draw("glyph-video", size, (c, r) => p =>
    {
        float body = Sdf.RoundedBox(p, c - new Vector2(r * 0.15f, 0), new Vector2(r * 0.45f, r * 0.35f), r * 0.1f);
        float lens = Sdf.Polygon(p, new[] { c + new Vector2(r * 0.3f, 0), c + new Vector2(r * 0.75f, -r * 0.32f), c + new Vector2(r * 0.75f, r * 0.32f) });
        return Sdf.Union(body, lens);
    });

    public static Texture2D Trophy(int size = 96) => UiGlyphs.Draw("glyph-trophy", size, (c, r) => p =>
    {
        float cup = Sdf.Intersect(Sdf.Circle(p, c - new Vector2(0, r * 0.25f), r * 0.48f), p.Y - (c.Y - r * 0.62f) < 0 ? 1f : -1f);
        float handles = Sdf.Union(Sdf.Outline(Sdf.Circle(p, c + new Vector2(-r * 0.48f, -r * 0.35f), r * 0.2f), r * 0.06f),
            Sdf.Outline(Sdf.Circle(p, c + new Vector2(r * 0.48f, -r * 0.35f), r * 0.2f), r * 0.06f));
        float stem = Sdf.RoundedBox(p, c + new Vector2(0, r * 0.38f), new Vector2(r * 0.09f, r * 0.2f), 1f);
        float foot = Sdf.RoundedBox(p, c + new Vector2(0, r * 0.62f), new Vector2(r * 0.36f, r * 0.1f), r * 0.04f);
        return Sdf.Union(Sdf.Union(cup, handles), Sdf.Union(stem, foot));
    });

    public static Texture2D Medal(int size = 96) => UiGlyphs.Draw("glyph-medal", size, (c, r) => p =>
    {
        float ribbon = Sdf.Union(Sdf.Segment(p, c + new Vector2(-r * 0.35f, -r * 0.75f), c + new Vector2(0, -r * 0.05f), r * 0.13f),
            Sdf.Segment(p, c + new Vector2(r * 0.35f, -r * 0.75f), c + new Vector2(0, -r * 0.05f), r * 0.13f));
        float disc = Sdf.Circle(p, c + new Vector2(0, r * 0.28f), r * 0.42f);
        var star = Sdf.StarPoints(c + new Vector2(0, r * 0.3f), r * 0.26f, r * 0.11f);
        return Sdf.Subtract(Sdf.Union(ribbon, disc), Sdf.Polygon(p, star));
    });

    public static Texture2D Tick(int size = 96) => UiGlyphs.Draw("glyph-tick", size, (c, r) => p =>
        Sdf.Union(Sdf.Segment(p, c + new Vector2(-r * 0.5f, 0), c + new Vector2(-r * 0.12f, r * 0.4f), r * 0.14f),
            Sdf.Segment(p, c + new Vector2(-r * 0.12f, r * 0.4f), c + new Vector2(r * 0.55f, -r * 0.45f), r * 0.14f)));

    public static Texture2D Cross(int size = 96) => UiGlyphs.Draw("glyph-cross", size, (c, r) => p =>
        Sdf.Union(Sdf.Segment(p, c + new Vector2(-r * 0.45f, -r * 0.45f), c + new Vector2(r * 0.45f, r * 0.45f), r * 0.14f),
            Sdf.Segment(p, c + new Vector2(-r * 0.45f, r * 0.45f), c + new Vector2(r * 0.45f, -r * 0.45f), r * 0.14f)));
}
