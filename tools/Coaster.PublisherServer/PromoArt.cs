using System.Collections.Concurrent;
using System.Text;

namespace Coaster.PublisherServer;

/// <summary>
/// Makes the files under "/promo/" from their names alone, so any game id the configuration lists has artwork:
/// "name_L.jpg" a landscape card, "name.jpg" a portrait card, "name_I.png" an icon, "*.mp4" a short video,
/// "*.html" a small page.
/// </summary>
internal static class PromoArt
{
    static readonly ConcurrentDictionary<string, PromoFile> cache = new();

    /// <summary>The file for a path below "/promo/", or null when the name asks for nothing this server makes.</summary>
    public static PromoFile? Render(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (cache.TryGetValue(path, out var cached)) return cached;
        var made = Make(path);
        if (made != null) cache[path] = made.Value;
        return made;
    }

    static PromoFile? Make(string path)
    {
        string file = Path.GetFileName(path);
        string ext = Path.GetExtension(file).ToLowerInvariant();
        string stem = Path.GetFileNameWithoutExtension(file);
        switch (ext)
        {
            case ".jpg" or ".jpeg":
                bool landscape = stem.EndsWith("_L", StringComparison.Ordinal);
                string title = Title(landscape ? stem[..^2] : stem);
                var card = landscape ? Card(title, 960, 540) : Card(title, 540, 960);
                return new(card.Jpeg(90), "image/jpeg");
            case ".png":
                bool icon = stem.EndsWith("_I", StringComparison.Ordinal);
                var picture = icon ? Icon(Title(stem[..^2])) : Card(Title(stem), 512, 512);
                return new(picture.Png(), "image/png");
            case ".mp4":
                return PromoVideo.Make(Title(stem)) is { } video ? new(video, "video/mp4") : null;
            case ".html":
                return new(Encoding.UTF8.GetBytes(Page(Title(stem))), "text/html; charset=utf-8");
            default:
                return null;
        }
    }

    static string Title(string stem) => stem.Replace('_', ' ').Replace('-', ' ').ToUpperInvariant();

    static Canvas Card(string title, int width, int height)
    {
        var (main, accent) = Colours(title);
        var c = new Canvas(width, height);
        c.VerticalGradient(main, accent.Scale(0.6f));
        int frame = Math.Max(4, width / 120);
        c.FillRect(0, 0, width, frame, Rgb.White);
        c.FillRect(0, height - frame, width, frame, Rgb.White);
        c.FillRect(0, 0, frame, height, Rgb.White);
        c.FillRect(width - frame, 0, frame, height, Rgb.White);

        int bandHeight = height / 4;
        int bandTop = (height - bandHeight) / 2;
        c.FillRect(frame, bandTop, width - 2 * frame, bandHeight, Rgb.Ink);
        c.DrawTextCentred(title, width / 2, height / 2, Canvas.FitScale(title, width * 85 / 100, 10), Rgb.White);

        const string publisher = "ORLUN GAMES";
        c.DrawTextCentred(publisher, width / 2, bandTop / 2, Canvas.FitScale(publisher, width / 2, 5), Rgb.White);

        const string button = "PLAY NOW";
        int buttonScale = Canvas.FitScale(button, width / 3, 6);
        int buttonWidth = PixelFont.Measure(button) * buttonScale + 8 * buttonScale;
        int buttonHeight = PixelFont.GlyphHeight * buttonScale * 2;
        int buttonY = bandTop + bandHeight + (height - bandTop - bandHeight) / 2;
        c.FillRect(width / 2 - buttonWidth / 2, buttonY - buttonHeight / 2, buttonWidth, buttonHeight, Rgb.Gold);
        c.DrawTextCentred(button, width / 2, buttonY, buttonScale, Rgb.Ink);
        return c;
    }

    static Canvas Icon(string title)
    {
        const int size = 128, radius = 24;
        var (main, accent) = Colours(title);
        var c = new Canvas(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Rounded corners stay transparent, as launcher icons are.
                int dx = Math.Max(0, Math.Max(radius - x, x - (size - 1 - radius)));
                int dy = Math.Max(0, Math.Max(radius - y, y - (size - 1 - radius)));
                if (dx * dx + dy * dy > radius * radius) continue;
                c.Set(x, y, Rgb.Lerp(main, accent, y / (float)(size - 1)));
            }
        }
        string initials = title.Length <= 2 ? title : title[..2];
        c.DrawTextCentred(initials, size / 2, size / 2, 7, Rgb.White);
        return c;
    }

    // A game keeps its colours from run to run.
    internal static (Rgb main, Rgb accent) Colours(string title)
    {
        float hue = Rgb.HueOf(title);
        return (Rgb.FromHue(hue), Rgb.FromHue(hue + 40));
    }

    static string Page(string title) =>
        $"<!doctype html><html><head><meta charset=\"utf-8\"><title>{title}</title></head>" +
        "<body style=\"font-family:sans-serif;text-align:center\"><h1>Thanks for riding!</h1>" +
        "<p>More games from Orlun Games are waiting for you.</p></body></html>";
}

/// <summary>A generated file and its content type.</summary>
internal readonly record struct PromoFile(byte[] Bytes, string ContentType);
