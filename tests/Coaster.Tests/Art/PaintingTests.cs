using System.Numerics;
using Coaster.Art.Ui;
using Coaster.Engine.Rendering;
using Coaster.Scenes.Hud;

namespace Coaster.Tests.Art;

/// <summary>
/// The painters skip whole tiles that a shape cannot reach and fill tiles it covers whole without
/// measuring each pixel: no pixel the shape covers may be lost or left part-covered, whatever the
/// picture's size, the shape's place or its softness, and nothing outside may be painted.
/// </summary>
public class PaintingTests
{
    public static TheoryData<int, int, float, float, float, float> Circles => new()
    {
        // width, height, centre x, centre y, radius, softness
        { 37, 23, 3.1f, 4.7f, 0.6f, 1f },        // smaller than a pixel, odd canvas
        { 37, 23, 36.9f, 22.9f, 2f, 1f },        // in the last partial tile
        { 64, 64, 8f, 8f, 1.2f, 1f },            // on a tile corner
        { 64, 64, -3f, 30f, 4f, 1f },            // centre outside the picture
        { 96, 40, 50f, 20f, 3f, 14f },           // soft shadow reaching past its tile
        { 640, 360, 321.5f, 180.2f, 5f, 1f },    // big enough to paint in parallel
        { 640, 360, 100f, 100f, 90f, 6f },
    };

    [Theory, MemberData(nameof(Circles))]
    public void ACircleCoversEveryPixelItReachesAndNothingBeyond(int w, int h, float cx, float cy, float r, float softness)
    {
        var cv = new UiCanvas(w, h);
        var c = new Vector2(cx, cy);
        cv.Fill(p => Sdf.Circle(p, c, r), Color.White, softness);
        var pixels = cv.ToTexture("t").Pixels;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c) - r;
                byte a = pixels[(y * w + x) * 4 + 3];
                // Cover is 1/2 - d/softness, eased when soft: clearly inside must show, past the edge must not.
                if (d < 0.45f * softness - 0.02f) Assert.True(a > 0, $"pixel {x},{y} at {d:0.00} from the edge was skipped");
                if (d > 0.5f * softness + 0.01f) Assert.True(a == 0, $"pixel {x},{y} at {d:0.00} outside was painted");
                if (d < -0.5f * softness - 0.01f) Assert.True(a == 255, $"pixel {x},{y} at {d:0.00} inside is not opaque");
            }
    }

    [Theory]
    [InlineData(128, 128, 0.05f, -0.4f, 0.04f)]
    [InlineData(100, 36, 1.3f, 0.9f, 0.05f)]
    [InlineData(256, 64, -3.9f, 0f, 0.3f)]
    public void HudPainterKeepsSmallShapesAtAnyPlace(int w, int h, float cx, float cy, float r)
    {
        var c = new Vector2(cx, cy);
        var t = new HudPainter(w, h).Fill(p => Vector2.Distance(p, c) - r, Color.White).Sprite("t", 100f).Texture;
        float px = 2f / h, aspect = (float)w / h;
        int shown = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var p = new Vector2((x + 0.5f) * px - aspect, 1f - (y + 0.5f) * px);
                float d = (Vector2.Distance(p, c) - r) / px;
                byte a = t.Pixels[(y * w + x) * 4 + 3];
                if (d < 0.45f) { Assert.True(a > 0, $"pixel {x},{y} skipped"); shown++; }
                if (d > 0.51f) Assert.True(a == 0, $"pixel {x},{y} painted");
            }
        Assert.True(shown > 0);
    }
}
