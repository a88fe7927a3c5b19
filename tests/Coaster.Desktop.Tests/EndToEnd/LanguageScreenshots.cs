namespace Coaster.Desktop.Tests.EndToEnd;

/// <summary>
/// The main menu in the window in three languages: where the texts are, the pictures differ (and
/// each holds white lettering), and where there is no text they are the same.
/// </summary>
public class LanguageScreenshots
{
    // Pixels from the top-left of 1280 × 720: the Play button's label, the subtitle, the captions under the round buttons.
    static readonly (string what, int x0, int y0, int x1, int y1)[] Texts =
    {
        ("Play label", 560, 515, 780, 560),
        ("subtitle", 380, 143, 900, 168),
        ("captions", 250, 686, 1030, 704),
    };

    // The meadow behind the hero train and the top of the title plate, clear of lettering.
    static readonly (string what, int x0, int y0, int x1, int y1)[] Pictures =
    {
        ("meadow sky", 300, 250, 360, 300),
        ("title plate", 330, 55, 950, 68),
    };

    static int Differing(Picture a, Picture b, (string, int x0, int y0, int x1, int y1) box)
    {
        int n = 0;
        for (int y = box.y0; y < box.y1; y++)
            for (int x = box.x0; x < box.x1; x++)
            {
                var (p, q) = (a.At(x, y), b.At(x, y));
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 90) n++;
            }
        return n;
    }

    static bool Lettering((int R, int G, int B) c) => c.R > 225 && c.G > 225 && c.B > 225;

    [SkippableFact]
    public void TheMainMenuIsLetteredInTheLanguageAskedFor()
    {
        var shots = new[] { "english", "german", "russian" }.ToDictionary(l => l, l => MenuScreenshots.Shoot("Menupage_Main", "--lang", l));
        foreach (var (a, b) in new[] { ("english", "german"), ("english", "russian"), ("german", "russian") })
        {
            foreach (var box in Texts)
            {
                int all = (box.x1 - box.x0) * (box.y1 - box.y0), n = Differing(shots[a], shots[b], box);
                Assert.True(n > all / 20, $"{box.what}: {a} and {b} differ in only {n} of {all} pixels");
            }
            foreach (var box in Pictures)
                Assert.True(Differing(shots[a], shots[b], box) == 0, $"{box.what}: {a} and {b} differ where there is no text");
        }
        foreach (var (language, shot) in shots)
        {
            var (_, x0, y0, x1, y1) = Texts[0];
            Assert.True(shot.Count(x0, y0, x1, y1, Lettering) > 150, $"{language}: the Play button holds no white lettering");
        }
    }
}
