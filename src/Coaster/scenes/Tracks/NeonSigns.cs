using Coaster.Engine.Rendering;

namespace Coaster.Scenes.Tracks;

/// <summary>Pictures for the neon world's signs, painted in code.</summary>
internal static class NeonSigns
{
    /// <summary>Glowing bars and chevrons on a dark face; it tiles top to bottom, so it can scroll without a seam.</summary>
    public static Texture2D Stripes(Color colour, int variant)
    {
        const int size = 64;
        var t = new Texture2D(size, size) { Name = "neon sign " + variant };
        var dark = new Color(0.06f, 0.04f, 0.12f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Chevrons pointing up for even variants, plain bars for odd ones; a frame round the edge.
                int v = variant % 2 == 0 ? (y + Math.Abs(x - size / 2)) % 16 : y % 16;
                bool lit = v < 5 || x < 3 || x >= size - 3;
                float glow = lit ? 1f : v < 7 ? 0.35f : 0f;
                t.SetPixel(x, y, Color.Lerp(dark, colour, glow));
            }
        t.MarkChanged();
        return t;
    }
}
