using StbImageSharp;

namespace Coaster.Desktop.Tests.EndToEnd;

/// <summary>A PNG read back for colour checks at pixel positions (origin top-left, as in the file).</summary>
sealed class Picture
{
    readonly ImageResult image;

    public Picture(string path) { image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue); }

    public int Width => image.Width;
    public int Height => image.Height;

    public (int R, int G, int B) At(int x, int y)
    {
        int i = (y * image.Width + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    public int Count(int x0, int y0, int x1, int y1, Func<(int R, int G, int B), bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++) for (int x = x0; x < x1; x++) if (match(At(x, y))) n++;
        return n;
    }

    /// <summary>At least <paramref name="share"/> of the box's pixels of <paramref name="pic"/> match.</summary>
    public static void Mostly(Picture pic, (int x0, int y0, int x1, int y1) box, Func<(int R, int G, int B), bool> match, float share, string what)
    {
        int n = pic.Count(box.x0, box.y0, box.x1, box.y1, match);
        int all = (box.x1 - box.x0) * (box.y1 - box.y0);
        Assert.True(n >= share * all, $"{what}: {n} of {all} pixels match in {box}, at its centre {pic.At((box.x0 + box.x1) / 2, (box.y0 + box.y1) / 2)}");
    }
}
