using System.Numerics;
using System.Runtime.CompilerServices;
using Coaster.Engine.Rendering;

namespace Coaster.Art.Ui;

/// <summary>
/// A straight-alpha RGBA picture painted from signed-distance shapes with smooth edges; pixel (0, 0)
/// is the top-left corner. Turned into a texture when done.
/// </summary>
public sealed class UiCanvas
{
    readonly float[] px;

    public int Width { get; }
    public int Height { get; }

    public UiCanvas(int width, int height)
    {
        Width = width; Height = height;
        px = new float[width * height * 4];
    }

    /// <summary>
    /// Paints a shape over what is there. <paramref name="softness"/> is the width of the edge in pixels:
    /// 1 for a crisp anti-aliased edge, more for a shadow or glow. Distances must grow by at most one
    /// pixel per pixel, as true distances and their unions, intersections and offsets do.
    /// </summary>
    public void Fill(Func<Vector2, float> distance, Func<Vector2, Color> paint, float softness = 1f)
    {
        // Most shapes cover a small part of the picture: a tile whose centre lies farther outside
        // than the tile's half diagonal plus the edge holds no covered pixel and is skipped whole.
        float reach = softness + HalfDiagonal;
        int rows = (Height + Tile - 1) / Tile;
        // Rows of tiles touch separate pixels; big pictures (the panels) paint them side by side.
        if (Width * Height >= ParallelPixels) Parallel.For(0, rows, r => FillRow(r * Tile, distance, paint, softness, reach));
        else for (int r = 0; r < rows; r++) FillRow(r * Tile, distance, paint, softness, reach);
    }

    const int Tile = 8, ParallelPixels = 128 * 1024;
    // Farthest a pixel centre of a tile lies from the tile's centre, rounded up.
    const float HalfDiagonal = Tile * 0.71f;

    // The pictures are painted while the menu first opens, long before tiered compilation would
    // optimise these loops; compiling them fully at once took seconds off the first start.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void FillRow(int ty, Func<Vector2, float> distance, Func<Vector2, Color> paint, float softness, float reach)
    {
        int y1 = Math.Min(ty + Tile, Height);
        for (int tx = 0; tx < Width; tx += Tile)
        {
            int x1 = Math.Min(tx + Tile, Width);
            float d = distance(new Vector2((tx + x1) * 0.5f, (ty + y1) * 0.5f));
            if (d > reach) continue;
            // Just as surely, a tile that far inside is covered whole: its pixels need no distance.
            bool inside = d < -(0.5f * softness + HalfDiagonal);
            for (int y = ty; y < y1; y++)
                for (int x = tx; x < x1; x++)
                    if (inside)
                    {
                        var c = paint(new Vector2(x + 0.5f, y + 0.5f));
                        Over(x, y, c.R, c.G, c.B, c.A);
                    }
                    else Paint(x, y, distance, paint, softness);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Paint(int x, int y, Func<Vector2, float> distance, Func<Vector2, Color> paint, float softness)
    {
        var p = new Vector2(x + 0.5f, y + 0.5f);
        float d = distance(p);
        if (d > softness) return;
        float cover = Math.Clamp(0.5f - d / softness, 0f, 1f);
        if (softness > 1f) cover = cover * cover * (3f - 2f * cover);
        if (cover <= 0f) return;
        var c = paint(p);
        Over(x, y, c.R, c.G, c.B, c.A * cover);
    }

    public void Fill(Func<Vector2, float> distance, Color color, float softness = 1f) => Fill(distance, _ => color, softness);

    /// <summary>A top-to-bottom gradient between <paramref name="top"/> and <paramref name="bottom"/> over rows y0..y1.</summary>
    public static Func<Vector2, Color> Vertical(Color top, Color bottom, float y0, float y1) =>
        p => Color.Lerp(top, bottom, (p.Y - y0) / MathF.Max(y1 - y0, 1f));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Over(int x, int y, float r, float g, float b, float a)
    {
        int i = (y * Width + x) * 4;
        float da = px[i + 3], oa = a + da * (1f - a);
        if (oa <= 0f) return;
        px[i] = (r * a + px[i] * da * (1f - a)) / oa;
        px[i + 1] = (g * a + px[i + 1] * da * (1f - a)) / oa;
        px[i + 2] = (b * a + px[i + 2] * da * (1f - a)) / oa;
        px[i + 3] = oa;
    }

    public Texture2D ToTexture(string name)
    {
        var t = new Texture2D(Width, Height) { Name = name, Repeat = false };
        for (int i = 0; i < px.Length; i++) t.Pixels[i] = (byte)Math.Clamp((int)MathF.Round(px[i] * 255f), 0, 255);
        t.MarkChanged();
        return t;
    }
}
