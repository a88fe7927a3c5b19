using Coaster.PublisherServer;
using static Coaster.Desktop.Tests.EndToEnd.Picture;

namespace Coaster.Desktop.Tests.EndToEnd;

/// <summary>
/// An online first start in the real window against the local publisher server, driven by X clicks: the
/// menu promo, then the menu with the more-games icon and the playing video board, then the slider.
/// Each stage's picture is the newest of the frames the game writes every half second.
/// </summary>
public class PromoScreenshots
{
    static bool Dark((int R, int G, int B) c) => c.R + c.G + c.B < 150;
    static bool White((int R, int G, int B) c) => c.R > 225 && c.G > 225 && c.B > 225;
    static bool Gold((int R, int G, int B) c) => c.R > 220 && c.G is > 160 and < 235 && c.B < 110;
    static bool Green((int R, int G, int B) c) => c.G > 110 && c.G > c.R + 30 && c.G > c.B + 30;
    static bool Hill((int R, int G, int B) c) => c.G > 55 && c.G > c.R + 25 && c.G > c.B + 25;
    static bool Red((int R, int G, int B) c) => c.R > 200 && c.G < 130 && c.B < 120;

    [SkippableFact]
    public async Task OnlineFirstStartShowsThePromoThenTheMenusVideoBoardAndTheSlider()
    {
        Skip.If(GameWindow.Unavailable != null, GameWindow.Unavailable);
        Skip.If(DemoApp.Find("ffmpeg") == null, "ffmpeg is not installed (Debian: ffmpeg), so no video can be made or played");
        await using var server = await PublisherServer.PublisherServer.StartAsync(new PublisherServerOptions { Port = 0 });
        using var frames = new WindowFrames();
        using var game = new GameWindow("promo", returning: true, ["--publisher", server.BaseAddress.ToString(), .. frames.Options]);

        Assert.True(game.WaitFor("menu promo: showing the picture of com.orlun.mountaintrainrush"), game.Report);
        var promo = frames.Newest();
        Mostly(promo, (145, 300, 155, 400), White, 0.9f, "the promo's white frame");
        Mostly(promo, (300, 300, 980, 360), Dark, 0.5f, "the dark title band of the promoted game's card");
        Mostly(promo, (560, 480, 720, 530), Gold, 0.5f, "the card's PLAY NOW button");
        Mostly(promo, (1105, 55, 1130, 80), Red, 0.6f, "the close button");
        Mostly(promo, (520, 650, 760, 685), Green, 0.6f, "the continue button");

        game.Click(640, 668);
        Assert.True(game.WaitFor("scene 'Menupage' loaded"), game.Report);
        Assert.True(game.WaitFor("video promo: playing 320x180 on the board"), game.Report);
        Assert.True(game.WaitFor("more games: icon of"), game.Report);
        game.X("mousemove", "640", "201");
        var menu = frames.Newest();
        Mostly(menu, (1060, 270, 1220, 280), Dark, 0.6f, "the video's dark title band on the board");
        Mostly(menu, (1040, 360, 1240, 384), Hill, 0.8f, "the video's green hill on the board");
        Mostly(menu, (35, 300, 37, 370), White, 0.9f, "the more-games icon's white frame");
        Mostly(menu, (50, 290, 140, 385), c => !White(c), 0.8f, "the promoted game's icon inside it");
        // Frames are sampled at game pace and the video plays at its own, so on a loaded machine two
        // pictures can show one moment, or both the stretch of the loop where the train is off the board:
        // look at a few until the train has been seen in two places.
        var seen = new List<double> { TrainX(menu) };
        // The pointer moves a little meanwhile, as a person's would: a menu left alone for 30 s starts its demo ride.
        for (int i = 0; i < 8 && !Moved(seen); i++)
        {
            game.X("mousemove", "640", (200 + i % 2).ToString());
            seen.Add(TrainX(frames.Newest()));
        }
        Assert.True(Moved(seen), $"the video's train stood still: at {string.Join(", ", seen)}");

        game.Click(96, 337);
        Assert.True(game.WaitFor("more games: slider opened"), game.Report);
        var slider = frames.Newest();
        Mostly(slider, (0, 0, 200, 30), Dark, 0.9f, "the slider's shade");
        Mostly(slider, (266, 110, 272, 530), White, 0.9f, "the page's white frame");
        Mostly(slider, (290, 300, 990, 340), Dark, 0.5f, "the game's card on the page");
        Mostly(slider, (540, 565, 740, 600), Green, 0.6f, "the install button");
        Mostly(slider, (520, 40, 760, 65), Gold, 0.2f, "the MORE GAMES title");
    }

    static bool Moved(List<double> xs)
    {
        var on = xs.Where(x => x >= 0).ToList();
        return on.Count >= 2 && on.Max() - on.Min() > 5;
    }

    // Where the video's red engine car is on the board, in screen x; -1 when it is off the board.
    static double TrainX(Picture pic)
    {
        double sum = 0;
        int n = 0;
        for (int y = 300; y < 385; y++)
            for (int x = 1034; x < 1246; x++)
                if (Red(pic.At(x, y))) { sum += x; n++; }
        return n == 0 ? -1 : sum / n;
    }
}
