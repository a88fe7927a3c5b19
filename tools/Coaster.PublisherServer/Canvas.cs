using StbImageWriteSharp;

namespace Coaster.PublisherServer;

/// <summary>An RGBA pixel buffer, top row first, with the few drawing operations the promotion pictures need.</summary>
internal sealed class Canvas
{
    public readonly int Width;
    public readonly int Height;

    /// <summary>Four bytes per pixel, red first.</summary>
    public readonly byte[] Pixels;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public void Set(int x, int y, Rgb c, byte alpha = 255)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R;
        Pixels[i + 1] = c.G;
        Pixels[i + 2] = c.B;
        Pixels[i + 3] = alpha;
    }

    public void FillRect(int x0, int y0, int w, int h, Rgb c)
    {
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                Set(x, y, c);
    }

    /// <summary>Fills the whole canvas with a top-to-bottom blend of two colours.</summary>
    public void VerticalGradient(Rgb top, Rgb bottom)
    {
        for (int y = 0; y < Height; y++)
        {
            var c = Rgb.Lerp(top, bottom, Height == 1 ? 0 : y / (float)(Height - 1));
            for (int x = 0; x < Width; x++) Set(x, y, c);
        }
    }

    /// <summary>Draws one line of text, each font pixel a square of <paramref name="scale"/> pixels, centred on (cx, cy).</summary>
    public void DrawTextCentred(string text, int cx, int cy, int scale, Rgb c)
    {
        int left = cx - PixelFont.Measure(text) * scale / 2;
        int top = cy - PixelFont.GlyphHeight * scale / 2;
        for (int i = 0; i < text.Length; i++)
        {
            int gx = left + i * PixelFont.Advance * scale;
            for (int y = 0; y < PixelFont.GlyphHeight; y++)
                for (int x = 0; x < PixelFont.GlyphWidth; x++)
                    if (PixelFont.IsLit(text[i], x, y))
                        FillRect(gx + x * scale, top + y * scale, scale, scale, c);
        }
    }

    /// <summary>The largest whole scale at which text fits in the given width, at least 1 and at most maxScale.</summary>
    public static int FitScale(string text, int width, int maxScale) =>
        Math.Clamp(width / Math.Max(1, PixelFont.Measure(text)), 1, maxScale);

    /// <summary>The pixels without alpha, three bytes each, for encoders that take none.</summary>
    public byte[] ToRgb()
    {
        var rgb = new byte[Width * Height * 3];
        for (int p = 0, q = 0; p < Pixels.Length; p += 4, q += 3)
        {
            rgb[q] = Pixels[p];
            rgb[q + 1] = Pixels[p + 1];
            rgb[q + 2] = Pixels[p + 2];
        }
        return rgb;
    }

    public byte[] Png()
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(Pixels, Width, Height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    public byte[] Jpeg(int quality)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(ToRgb(), Width, Height, ColorComponents.RedGreenBlue, stream, quality);
        return stream.ToArray();
    }
}
