using System.Numerics;
using Coaster.Art.Ui;
using Coaster.Engine.Rendering;

namespace Coaster.Scenes.Trains;

/// <summary>
/// Side views of the ten coaster trains for the coaster page, drawn from the ride's own templates:
/// three cars on a rail with riders' heads showing, in each train's colours and with its own front.
/// </summary>
public static class CoasterPictures
{
    public enum Nose { Round, Box, Bullet, Dragon, Rocket, Tram, Wedge }

    public enum Pattern { None, Spots, Stripes, Fin, Bolt }

    public readonly record struct Look(string Name, Color Top, Color Bottom, Color Trim, Nose Nose, bool Wooden = false, Pattern Pattern = Pattern.None);

    /// <summary>The ten trains in the page's order, as the ride builds them.</summary>
    public static readonly Look[] Looks = TrainTemplates.Styles.Select(From).ToArray();

    static Look From(TrainStyle s)
    {
        var top = Color.Lerp(s.Body, Color.White, 0.3f);
        var bottom = UiTextures.Shade(s.Body, 0.75f);
        return s.Shape switch
        {
            TrainShape.Mine => new(s.Name, top, bottom, s.Trim, Nose.Box, Wooden: true),
            TrainShape.Tram => new(s.Name, top, bottom, s.Trim, Nose.Tram),
            TrainShape.Ladybug => new(s.Name, top, bottom, s.Trim, Nose.Round, Pattern: Pattern.Spots),
            TrainShape.Shark => new(s.Name, top, bottom, s.Trim, Nose.Wedge, Pattern: Pattern.Fin),
            TrainShape.Tiger => new(s.Name, top, bottom, s.Trim, Nose.Round, Pattern: Pattern.Stripes),
            TrainShape.Dragon => new(s.Name, top, bottom, s.Trim, Nose.Dragon),
            TrainShape.Bullet => new(s.Name, top, bottom, s.Trim, Nose.Bullet),
            TrainShape.Rocket => new(s.Name, top, bottom, s.Trim, Nose.Rocket),
            TrainShape.Thunder => new(s.Name, top, bottom, s.Trim, Nose.Wedge, Pattern: Pattern.Bolt),
            _ => new(s.Name, top, bottom, s.Trim, Nose.Round),
        };
    }

    const int W = 480, H = 220;

    public static Texture2D Draw(int index)
    {
        var look = Looks[index];
        var cv = new UiCanvas(W, H);
        float rail = 186f;
        cv.Fill(p => Sdf.RoundedBox(p, new Vector2(W / 2f, rail + 16), new Vector2(W * 0.46f, 6), 6), UiPalette.Shadow, softness: 14f);
        for (int i = 0; i < 12; i++)
        {
            float x = 24 + i * 39f;
            cv.Fill(p => Sdf.RoundedBox(p, new Vector2(x, rail + 8), new Vector2(5, 9), 2), Color.FromHex("#6B4A2E"));
        }
        cv.Fill(p => Sdf.RoundedBox(p, new Vector2(W / 2f, rail), new Vector2(W * 0.47f, 5), 4), Color.FromHex("#8E9AAB"));
        cv.Fill(p => Sdf.RoundedBox(p, new Vector2(W / 2f, rail - 2), new Vector2(W * 0.47f, 1.5f), 1), Color.FromHex("#E4EEFB"));
        // Cars from the back; the front one, on the right, carries the nose.
        for (int car = 0; car < 3; car++) Car(cv, look, 78f + car * 138f, rail, car == 2);
        return cv.ToTexture("coaster-" + index);
    }

    static void Car(UiCanvas cv, Look look, float x, float rail, bool front)
    {
        var c = new Vector2(x, rail - 46f);
        var half = new Vector2(60f, 26f);
        Heads(cv, c, look);
        var body = UiCanvas.Vertical(look.Top, look.Bottom, c.Y - half.Y, c.Y + half.Y);
        if (front) Front(cv, look, c, half, body);
        float radius = look.Nose is Nose.Box or Nose.Tram ? 6f : 18f;
        cv.Fill(p => Sdf.RoundedBox(p, c, half + new Vector2(3), radius + 2), UiTextures.Shade(look.Bottom, 0.6f));
        cv.Fill(p => Sdf.RoundedBox(p, c, half, radius), body);
        if (look.Wooden)
            for (int i = -1; i <= 1; i++)
            {
                float y = c.Y + i * 15f;
                cv.Fill(p => Sdf.RoundedBox(p, new Vector2(c.X, y), new Vector2(half.X - 4, 1.5f), 1), look.Trim.WithAlpha(0.6f));
            }
        else cv.Fill(p => Sdf.RoundedBox(p, c + new Vector2(0, 6), new Vector2(half.X - 2, 5), 4), look.Trim);
        Decorate(cv, look, c, half, radius);
        cv.Fill(p => Sdf.RoundedBox(p, c - new Vector2(0, 14), new Vector2(half.X - 10, 5), 5), new Color(1, 1, 1, 0.35f));
        for (int w = -1; w <= 1; w += 2)
        {
            var wc = new Vector2(x + w * 34f, rail - 12f);
            cv.Fill(p => Sdf.Circle(p, wc, 13f), Color.FromHex("#2B3445"));
            cv.Fill(p => Sdf.Circle(p, wc, 5f), Color.FromHex("#C9D2DE"));
        }
    }

    /// <summary>The pattern painted on a car's side, kept inside its body.</summary>
    static void Decorate(UiCanvas cv, Look look, Vector2 c, Vector2 half, float radius)
    {
        float Inside(Vector2 p, float d) => Sdf.Intersect(d, Sdf.RoundedBox(p, c, half - new Vector2(2), radius));
        switch (look.Pattern)
        {
            case Pattern.Spots:
                for (int i = -1; i <= 1; i++)
                {
                    var at = c + new Vector2(i * 34f, i == 0 ? -8f : 8f);
                    cv.Fill(p => Inside(p, Sdf.Circle(p, at, 8f)), look.Trim);
                }
                break;
            case Pattern.Stripes:
                for (int i = -2; i <= 2; i++)
                {
                    float x = c.X + i * 24f;
                    cv.Fill(p => Inside(p, Sdf.Segment(p, new Vector2(x - 6, c.Y - half.Y), new Vector2(x + 6, c.Y + half.Y), 4f)), look.Trim);
                }
                break;
            case Pattern.Fin:
                Vector2[] fin = { c + new Vector2(-20, -half.Y + 2), c + new Vector2(4, -half.Y - 26), c + new Vector2(18, -half.Y + 2) };
                cv.Fill(p => Sdf.Polygon(p, fin), look.Bottom);
                break;
            case Pattern.Bolt:
                Vector2[] bolt = { c + new Vector2(-30, -10), c + new Vector2(6, -10), c + new Vector2(-4, 0), c + new Vector2(30, 0), c + new Vector2(-12, 16), c + new Vector2(-2, 4), c + new Vector2(-34, 4) };
                cv.Fill(p => Inside(p, Sdf.Polygon(p, bolt)), look.Trim);
                break;
        }
    }

    /// <summary>Two riders per car, their heads above the side.</summary>
    static void Heads(UiCanvas cv, Vector2 c, Look look)
    {
        Color[] skin = { Color.FromHex("#F2C7A5"), Color.FromHex("#B9825B"), Color.FromHex("#8A5A3C") };
        for (int i = 0; i < 2; i++)
        {
            var h = c + new Vector2(-24 + i * 46, -38);
            var tone = skin[(int)(MathF.Abs(c.X) + i) % 3];
            cv.Fill(p => Sdf.Circle(p, h, 15f), tone);
            cv.Fill(p => Sdf.Intersect(Sdf.Circle(p, h, 15.5f), p.Y - (h.Y - 4)), i == 0 ? UiPalette.Ink : Color.FromHex("#7A4A22"));
            cv.Fill(p => Sdf.Segment(p, h + new Vector2(-12, 20), h + new Vector2(-20, -2 - i * 8), 4f), tone);
        }
    }

    static void Front(UiCanvas cv, Look look, Vector2 c, Vector2 half, Func<Vector2, Color> body)
    {
        var dark = UiTextures.Shade(look.Bottom, 0.6f);
        float fx = c.X + half.X;
        switch (look.Nose)
        {
            case Nose.Round:
                cv.Fill(p => Sdf.Circle(p, new Vector2(fx - 6, c.Y + 4), 24f), body);
                break;
            case Nose.Bullet:
            case Nose.Wedge:
                float tip = look.Nose == Nose.Bullet ? 52f : 40f;
                Vector2[] nose = { new(fx - 10, c.Y - half.Y), new(fx + tip, c.Y + half.Y * (look.Nose == Nose.Bullet ? 0.4f : 0.9f)), new(fx - 10, c.Y + half.Y) };
                cv.Fill(p => Sdf.Polygon(p, nose) - 6f, dark);
                cv.Fill(p => Sdf.Polygon(p, nose) - 3f, body);
                cv.Fill(p => Sdf.Circle(p, new Vector2(fx + tip * 0.45f, c.Y + 4), 5f), look.Trim);
                break;
            case Nose.Dragon:
                var head = new Vector2(fx + 22, c.Y - 26);
                cv.Fill(p => Sdf.Segment(p, new Vector2(fx - 8, c.Y), head, 16f), body);
                cv.Fill(p => Sdf.RoundedBox(p, head + new Vector2(14, 6), new Vector2(22, 12), 10), body);
                Vector2[] horn = { head + new Vector2(-8, -10), head + new Vector2(-22, -34), head + new Vector2(4, -14) };
                cv.Fill(p => Sdf.Polygon(p, horn), look.Trim);
                cv.Fill(p => Sdf.Circle(p, head + new Vector2(8, -2), 4.5f), Color.FromHex("#1A1A1A"));
                break;
            case Nose.Rocket:
                Vector2[] cone = { new(fx - 8, c.Y - half.Y), new(fx + 44, c.Y), new(fx - 8, c.Y + half.Y) };
                cv.Fill(p => Sdf.Polygon(p, cone) - 3f, look.Trim);
                Vector2[] fin = { new(c.X - half.X + 6, c.Y - half.Y), new(c.X - half.X - 18, c.Y - half.Y - 26), new(c.X - half.X + 30, c.Y - half.Y) };
                cv.Fill(p => Sdf.Polygon(p, fin), look.Trim);
                break;
            case Nose.Tram:
                cv.Fill(p => Sdf.RoundedBox(p, c - new Vector2(0, half.Y + 22), new Vector2(half.X + 6, 6), 4), look.Trim);
                cv.Fill(p => Sdf.Segment(p, c - new Vector2(10, half.Y + 26), c - new Vector2(40, half.Y + 60), 3f), UiPalette.Ink);
                cv.Fill(p => Sdf.Circle(p, new Vector2(fx + 2, c.Y + 6), 7f), UiPalette.GoldLight);
                break;
            case Nose.Box:
                cv.Fill(p => Sdf.Circle(p, new Vector2(fx + 4, c.Y - 4), 7f), UiPalette.GoldLight);
                break;
        }
    }
}
