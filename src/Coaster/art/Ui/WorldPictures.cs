using System.Numerics;
using Coaster.Engine.Rendering;

namespace Coaster.Art.Ui;

/// <summary>Postcards of the four worlds for the theme tiles: meadow, canyon, glacier and neon night, each with a track loop.</summary>
public static class WorldPictures
{
    public static readonly string[] Names = { "MEADOW", "CANYON", "GLACIER", "NEON NIGHT" };

    const int W = 360, H = 240;

    public static Texture2D Draw(int world)
    {
        var cv = new UiCanvas(W, H);
        var centre = new Vector2(W / 2f, H / 2f);
        var half = new Vector2(W / 2f - 4, H / 2f - 4);
        // Every shape is cut to the card's rounded frame.
        void Paint(Func<Vector2, float> d, Func<Vector2, Color> c, float soft = 1f) =>
            cv.Fill(p => Sdf.Intersect(d(p), Sdf.RoundedBox(p, centre, half, 28f)), c, soft);
        void Solid(Func<Vector2, float> d, Color c, float soft = 1f) => Paint(d, _ => c, soft);

        switch (world)
        {
            case 0:
                Paint(_ => -1e6f, UiCanvas.Vertical(Color.FromHex("#5FB4FF"), Color.FromHex("#CFEFFF"), 0, H));
                Solid(p => Sdf.Circle(p, new Vector2(300, 46), 24), Color.FromHex("#FFF3A6"), 3f);
                Solid(p => Sdf.Circle(p, new Vector2(80, 330), 190), Color.FromHex("#7BE05B"));
                Solid(p => Sdf.Circle(p, new Vector2(300, 360), 200), Color.FromHex("#4CC24A"));
                Solid(p => Sdf.RoundedBox(p, new Vector2(60, 160), new Vector2(5, 22), 2), Color.FromHex("#7A4A22"));
                Solid(p => Sdf.Circle(p, new Vector2(60, 132), 22), Color.FromHex("#2FA83A"));
                Solid(p => Sdf.RoundedBox(p, new Vector2(290, 150), new Vector2(4, 30), 2), Color.White);
                for (int i = 0; i < 4; i++)
                {
                    float a = i * MathF.PI / 2f + 0.4f;
                    var tip = new Vector2(290, 120) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 30f;
                    Solid(p => Sdf.Segment(p, new Vector2(290, 120), tip, 4f), Color.FromHex("#E4EEFB"));
                }
                Solid(p => Sdf.Circle(p, new Vector2(120, 62), 14), Color.FromHex("#FF5A4E"));
                Solid(p => Sdf.Segment(p, new Vector2(120, 76), new Vector2(120, 96), 1f), UiPalette.Ink);
                break;
            case 1:
                Paint(_ => -1e6f, UiCanvas.Vertical(Color.FromHex("#FF9F5A"), Color.FromHex("#FFE2A8"), 0, H));
                Solid(p => Sdf.Circle(p, new Vector2(270, 80), 30), Color.FromHex("#FFF3A6"), 4f);
                Solid(p => Sdf.RoundedBox(p, new Vector2(70, 170), new Vector2(50, 70), 8), Color.FromHex("#C8462A"));
                Solid(p => Sdf.RoundedBox(p, new Vector2(250, 180), new Vector2(80, 55), 8), Color.FromHex("#E0643A"));
                Solid(p => Sdf.Circle(p, new Vector2(250, 215), 34), Color.FromHex("#FFE2A8"));
                Solid(p => Sdf.RoundedBox(p, new Vector2(W / 2f, 232), new Vector2(W, 22), 2), Color.FromHex("#F2C27B"));
                Solid(p => Sdf.RoundedBox(p, new Vector2(160, 190), new Vector2(7, 30), 7), Color.FromHex("#2FA83A"));
                Solid(p => Sdf.RoundedBox(p, new Vector2(146, 184), new Vector2(5, 14), 5), Color.FromHex("#2FA83A"));
                break;
            case 2:
                Paint(_ => -1e6f, UiCanvas.Vertical(Color.FromHex("#A9D8F5"), Color.FromHex("#F0FAFF"), 0, H));
                Vector2[] peak1 = { new(-20, 240), new(100, 60), new(220, 240) };
                Vector2[] peak2 = { new(140, 240), new(270, 40), new(400, 240) };
                Solid(p => Sdf.Polygon(p, peak2), Color.FromHex("#8FB3D9"));
                Solid(p => Sdf.Polygon(p, peak1), Color.FromHex("#B7CDE6"));
                Vector2[] cap = { new(270, 40), new(300, 90), new(240, 90) };
                Solid(p => Sdf.Polygon(p, cap), Color.White);
                Solid(p => Sdf.RoundedBox(p, new Vector2(W / 2f, 228), new Vector2(W, 22), 2), Color.FromHex("#5EC8F2"));
                for (int i = 0; i < 4; i++)
                {
                    float x = 30 + i * 26;
                    Vector2[] pine = { new(x, 150), new(x + 14, 200), new(x - 14, 200) };
                    Solid(p => Sdf.Polygon(p, pine), Color.FromHex("#1F5A46"));
                }
                for (int i = 0; i < 18; i++)
                {
                    var s = new Vector2((i * 73) % W, (i * 41) % 200 + 10);
                    Solid(p => Sdf.Circle(p, s, 2.5f), Color.White);
                }
                break;
            default:
                Paint(_ => -1e6f, UiCanvas.Vertical(Color.FromHex("#0B1240"), Color.FromHex("#3A2A8A"), 0, H));
                for (int i = 0; i < 24; i++)
                {
                    var s = new Vector2((i * 67) % W, (i * 29) % 110 + 8);
                    Solid(p => Sdf.Circle(p, s, 1.6f), Color.White);
                }
                for (int b = 0; b < 8; b++)
                {
                    float x = 22 + b * 46, h = 50 + (b * 37) % 70;
                    Solid(p => Sdf.RoundedBox(p, new Vector2(x, H - h / 2f), new Vector2(20, h / 2f), 2), Color.FromHex("#1A1F4A"));
                    for (int wy = 0; wy < (int)(h / 18); wy++)
                        for (int wx = -1; wx <= 1; wx += 2)
                        {
                            var wc = new Vector2(x + wx * 8, H - h + 12 + wy * 18);
                            if ((b + wy + wx) % 3 != 0) Solid(p => Sdf.RoundedBox(p, wc, new Vector2(3, 4), 1), Color.FromHex("#FFE08A"));
                        }
                }
                Solid(p => Sdf.Segment(p, new Vector2(0, 150), new Vector2(W, 120), 3f), Color.FromHex("#FF4FD8"), 6f);
                break;
        }
        // The coaster loop every world shares, in the world's rail colour.
        Color railc = world switch { 0 => Color.FromHex("#E0403A"), 1 => Color.FromHex("#2A6FD6"), 2 => Color.FromHex("#7248D8"), _ => Color.FromHex("#3DFFB0") };
        Solid(p => Sdf.Outline(Sdf.Circle(p, new Vector2(200, 128), 48), 4f), railc);
        Solid(p => Sdf.Segment(p, new Vector2(40, 190), new Vector2(330, 176), 4f), railc);
        Solid(p => Sdf.Segment(p, new Vector2(200, 180), new Vector2(200, 240), 3f), UiTextures.Shade(railc, 0.6f));
        return cv.ToTexture("world-" + world);
    }
}
