namespace Coaster.PublisherServer;

/// <summary>Profile pictures made from a name: a round badge in the name's own colours with its initials.</summary>
internal static class AvatarArt
{
    public const int MinSize = 32, MaxSize = 256;

    public static byte[] Png(string name, int size)
    {
        size = Math.Clamp(size, MinSize, MaxSize);
        float hue = Rgb.HueOf(name);
        var top = Rgb.FromHue(hue);
        var bottom = Rgb.FromHue(hue + 50).Scale(0.7f);
        var c = new Canvas(size, size);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > r) continue;
                // A soft edge and a white rim, as the network draws its round profile pictures.
                var colour = d > r - size / 24f ? Rgb.White : Rgb.Lerp(top, bottom, y / (float)(size - 1));
                c.Set(x, y, colour, (byte)Math.Clamp((r - d) * 255f, 0f, 255f));
            }
        }
        string initials = Initials(name);
        c.DrawTextCentred(initials, size / 2, size / 2, Canvas.FitScale(initials, size / 2, size / 16), Rgb.White);
        return c.Png();
    }

    static string Initials(string name)
    {
        var words = name.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string s = words.Length >= 2 ? $"{words[0][0]}{words[1][0]}" : name.Length >= 2 ? name[..2] : name;
        return s.ToUpperInvariant();
    }
}
