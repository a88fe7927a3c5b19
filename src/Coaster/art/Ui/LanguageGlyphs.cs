using System.Numerics;
using Coaster.Engine.Rendering;

namespace Coaster.Art.Ui;

/// <summary>White glyphs of the language pickers: a globe and the tick of the chosen language.</summary>
public static class LanguageGlyphs
{
    /// <summary>A globe: its rim, the equator, two parallels and a meridian bulging either side.</summary>
    public static Texture2D Globe(int size = 96) => UiGlyphs.Draw("glyph-globe", size, (c, r) => p =>
    {
        float w = r * 0.07f, rim = Sdf.Outline(Sdf.Circle(p, c, r * 0.62f), w);
        float lines = Sdf.Segment(p, c - new Vector2(r * 0.62f, 0), c + new Vector2(r * 0.62f, 0), w);
        lines = Sdf.Union(lines, Sdf.Segment(p, c + new Vector2(-r * 0.5f, -r * 0.32f), c + new Vector2(r * 0.5f, -r * 0.32f), w));
        lines = Sdf.Union(lines, Sdf.Segment(p, c + new Vector2(-r * 0.5f, r * 0.32f), c + new Vector2(r * 0.5f, r * 0.32f), w));
        // The meridians: an ellipse's outline, squeezed from a circle.
        var q = c + new Vector2((p.X - c.X) * 2.4f, p.Y - c.Y);
        float meridian = Sdf.Outline(Sdf.Circle(q, c, r * 0.62f), w * 2.4f) / 2.4f;
        return Sdf.Intersect(Sdf.Union(Sdf.Union(rim, lines), meridian), Sdf.Circle(p, c, r * 0.7f));
    });

    public static Texture2D Tick(int size = 96) => UiGlyphs.Draw("glyph-tick", size, (c, r) => p =>
        Sdf.Union(Sdf.Segment(p, c + new Vector2(-r * 0.45f, 0), c + new Vector2(-r * 0.12f, r * 0.35f), r * 0.13f),
            Sdf.Segment(p, c + new Vector2(-r * 0.12f, r * 0.35f), c + new Vector2(r * 0.5f, -r * 0.38f), r * 0.13f)));
}
