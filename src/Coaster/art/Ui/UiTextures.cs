using System.Numerics;
using Coaster.Engine.Rendering;

namespace Coaster.Art.Ui;

/// <summary>Panel, button and backdrop pictures: rounded, gradient-filled, with a soft drop shadow and a gloss.</summary>
public static class UiTextures
{
    /// <summary>Margin around a panel or button for its shadow, pixels.</summary>
    public const int ShadowMargin = 14;

    /// <summary>
    /// A rounded box of <paramref name="width"/> × <paramref name="height"/> pixels (plus the shadow margin on
    /// every side) filled top to bottom from <paramref name="top"/> to <paramref name="bottom"/>, with a border
    /// and a gloss on its upper half.
    /// </summary>
    public static Texture2D RoundedBox(string name, int width, int height, float radius, Color top, Color bottom, Color border, float borderWidth = 5f)
    {
        int m = ShadowMargin;
        var canvas = new UiCanvas(width + 2 * m, height + 2 * m);
        var c = new Vector2(canvas.Width / 2f, canvas.Height / 2f);
        var half = new Vector2(width / 2f, height / 2f);
        canvas.Fill(p => Sdf.RoundedBox(p, c + new Vector2(0, 6), half - new Vector2(2), radius), UiPalette.Shadow, softness: m);
        canvas.Fill(p => Sdf.RoundedBox(p, c, half, radius), border);
        var inner = half - new Vector2(borderWidth);
        float innerRadius = MathF.Max(radius - borderWidth, 1f);
        canvas.Fill(p => Sdf.RoundedBox(p, c, inner, innerRadius), UiCanvas.Vertical(top, bottom, c.Y - inner.Y, c.Y + inner.Y));
        // The gloss: a lighter band over the top half, inset so the border stays crisp.
        var glossHalf = new Vector2(inner.X - 4f, inner.Y * 0.45f);
        var glossCentre = new Vector2(c.X, c.Y - inner.Y + glossHalf.Y + 3f);
        canvas.Fill(p => Sdf.RoundedBox(p, glossCentre, glossHalf, MathF.Max(innerRadius - 4f, 1f)),
            UiCanvas.Vertical(new Color(1, 1, 1, 0.35f), new Color(1, 1, 1, 0.04f), glossCentre.Y - glossHalf.Y, glossCentre.Y + glossHalf.Y));
        return canvas.ToTexture(name);
    }

    /// <summary>A gradient button of the given colours; its border is a darker shade of the bottom colour.</summary>
    public static Texture2D Button(string name, int width, int height, Color top, Color bottom) =>
        RoundedBox(name, width, height, MathF.Min(width, height) * 0.42f, top, bottom, Shade(bottom, 0.7f), 4f);

    /// <summary>A round button.</summary>
    public static Texture2D RoundButton(string name, int diameter, Color top, Color bottom) =>
        RoundedBox(name, diameter, diameter, diameter / 2f, top, bottom, Shade(bottom, 0.7f), 4f);

    /// <summary>
    /// A backdrop that reads as a blurred picture of a sunny park: a sky gradient with large soft blobs
    /// of colour. Small; drawn stretched with smooth filtering, which blurs it further.
    /// </summary>
    public static Texture2D BlurredBackdrop(string name, int width = 320, int height = 180, int seed = 7)
    {
        var canvas = new UiCanvas(width, height);
        canvas.Fill(_ => -1e6f, UiCanvas.Vertical(UiPalette.SkyTop, UiPalette.SkyBottom, 0, height));
        var rng = new Random(seed);
        Color[] blobs = { UiPalette.GreenTop, UiPalette.GreenBottom, UiPalette.OrangeTop, UiPalette.RibbonTop, UiPalette.GoldLight, UiPalette.BlueTop, Color.White };
        // Hills along the bottom, then floating lights: all soft enough to look out of focus.
        for (int i = 0; i < 7; i++)
        {
            var c = new Vector2(i * width / 6f + rng.Next(-20, 20), height + rng.Next(0, 30));
            float r = height * (0.35f + (float)rng.NextDouble() * 0.2f);
            canvas.Fill(p => Sdf.Circle(p, c, r), (i % 2 == 0 ? UiPalette.GreenTop : UiPalette.GreenBottom).WithAlpha(0.8f), softness: 40f);
        }
        for (int i = 0; i < 26; i++)
        {
            var c = new Vector2((float)rng.NextDouble() * width, (float)rng.NextDouble() * height * 0.8f);
            float r = 6f + (float)rng.NextDouble() * 22f;
            var col = blobs[rng.Next(blobs.Length)].WithAlpha(0.25f + (float)rng.NextDouble() * 0.3f);
            canvas.Fill(p => Sdf.Circle(p, c, r), col, softness: 10f + r);
        }
        var t = canvas.ToTexture(name);
        t.Smooth = true;
        return t;
    }

    /// <summary>A plain square of one colour, for dimming layers stretched over the screen.</summary>
    public static Texture2D Solid(string name, Color color)
    {
        var t = Texture2D.Solid(color, 4);
        t.Name = name;
        return t;
    }

    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
