namespace Coaster.PublisherServer;

/// <summary>An opaque 8-bit colour for the generated pictures.</summary>
internal readonly record struct Rgb(byte R, byte G, byte B)
{
    public static readonly Rgb White = new(255, 255, 255);
    public static readonly Rgb Ink = new(24, 24, 36);
    public static readonly Rgb Gold = new(255, 200, 40);

    public static Rgb Lerp(Rgb a, Rgb b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t),
        (byte)(a.G + (b.G - a.G) * t),
        (byte)(a.B + (b.B - a.B) * t));

    public Rgb Scale(float f) => new(
        (byte)Math.Clamp(R * f, 0, 255),
        (byte)Math.Clamp(G * f, 0, 255),
        (byte)Math.Clamp(B * f, 0, 255));

    /// <summary>A hue in degrees that stays the same for a text across runs (string.GetHashCode does not).</summary>
    public static float HueOf(string text)
    {
        uint h = 2166136261;
        foreach (char ch in text) h = (h ^ ch) * 16777619;
        return h % 360;
    }

    /// <summary>A saturated colour from a hue in degrees, for stable per-game colours.</summary>
    public static Rgb FromHue(float hue)
    {
        float h = (hue % 360 + 360) % 360 / 60f;
        float x = 1 - MathF.Abs(h % 2 - 1);
        (float r, float g, float b) = (int)h switch
        {
            0 => (1f, x, 0f),
            1 => (x, 1f, 0f),
            2 => (0f, 1f, x),
            3 => (0f, x, 1f),
            4 => (x, 0f, 1f),
            _ => (1f, 0f, x),
        };
        // Keep some of every channel so white titles stay readable on any hue.
        const float floor = 0.25f, range = 0.6f;
        return new((byte)(255 * (floor + range * r)), (byte)(255 * (floor + range * g)), (byte)(255 * (floor + range * b)));
    }
}
