using System.Numerics;
using Coaster.Engine.Rendering;

namespace Coaster.Scenes.Tracks;

/// <summary>
/// The neon world's skies: a night gradient from the city's glow at the horizon to a deep zenith, with
/// stars, painted onto the six faces of a sky box. A sky material gives the zenith (its colour) and the
/// horizon (its emission colour).
/// </summary>
public static class NightSky
{
    const int Size = 512;

    /// <summary>Corners of each face as the box is drawn, in the order +X, −X, +Y, −Y, +Z, −Z: top-left, top-right, bottom-left.</summary>
    static readonly (Vector3 tl, Vector3 tr, Vector3 bl)[] faces =
    [
        (new(1, 1, 1), new(1, 1, -1), new(1, -1, 1)),
        (new(-1, 1, -1), new(-1, 1, 1), new(-1, -1, -1)),
        (new(-1, 1, -1), new(1, 1, -1), new(-1, 1, 1)),
        (new(-1, -1, 1), new(1, -1, 1), new(-1, -1, -1)),
        (new(-1, 1, 1), new(1, 1, 1), new(-1, -1, 1)),
        (new(1, 1, -1), new(-1, 1, -1), new(1, -1, -1)),
    ];

    /// <summary>The materials of the world's skies, sky index by index.</summary>
    public static Material[] Materials()
    {
        var list = new Material[WorldPalette.NeonSkies];
        for (int i = 0; i < list.Length; i++)
            list[i] = new Material("night sky " + i, WorldPalette.Hue(i)) { EmissionColor = WorldPalette.Horizon(i) };
        return list;
    }

    /// <summary>Paints the six faces of <paramref name="sky"/>'s box.</summary>
    public static Texture2D[] Faces(Material sky)
    {
        var bottom = new Color(0.05f, 0.05f, 0.12f);
        var result = new Texture2D[6];
        for (int f = 0; f < 6; f++)
        {
            var (tl, tr, bl) = faces[f];
            var t = new Texture2D(Size, Size) { Name = $"{sky.Name} face {f}", Repeat = false };
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    float u = (x + 0.5f) / Size, v = (y + 0.5f) / Size;
                    var d = Vector3.Normalize(tl + (tr - tl) * u + (bl - tl) * v);
                    t.SetPixel(x, y, Shade(d, sky.Color, sky.EmissionColor, bottom));
                }
            t.MarkChanged();
            result[f] = t;
        }
        return result;
    }

    /// <summary>The gradient as the sky dome draws it, with a star where the direction's hash says so.</summary>
    static Color Shade(Vector3 d, Color zenith, Color horizon, Color bottom)
    {
        float y = d.Y;
        if (y < 0) return Color.Lerp(horizon, bottom, Math.Clamp(-y / 0.4f, 0f, 1f));
        float t = Math.Clamp(y / 0.75f, 0f, 1f);
        var c = Color.Lerp(horizon, zenith, t * (2 - t));
        // Stars on a fine grid of directions, about one cell in ninety lit; none down in the city's glow.
        uint h = Mix((uint)(int)MathF.Floor(d.X * 260) * 0x9E3779B1u ^ Mix((uint)(int)MathF.Floor(d.Y * 260) * 0x85EBCA77u ^ Mix((uint)(int)MathF.Floor(d.Z * 260))));
        if (y > 0.12f && h % 90 == 0) c = Color.Lerp(c, Color.White, 0.45f + (h >> 10) % 50 / 100f);
        return c;
    }

    static uint Mix(uint h)
    {
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        return h ^ (h >> 16);
    }
}
