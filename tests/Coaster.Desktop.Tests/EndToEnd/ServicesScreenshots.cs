using Coaster.Outside;
using Coaster.PublisherServer;
using Coaster.Tests;
using static Coaster.Desktop.Tests.EndToEnd.Picture;

namespace Coaster.Desktop.Tests.EndToEnd;

/// <summary>
/// A first start in the real window against the local publisher server, driven by X clicks: the login
/// scene, then RANKS and AWARDS after the sign-in page is answered. The three pictures stay in the test's
/// output folder under screenshots/services (login.png, ranks.png, awards.png) for a look afterwards.
/// </summary>
public class ServicesScreenshots
{
    static string Folder => Path.Combine(AppContext.BaseDirectory, "screenshots", "services");

    static bool White((int R, int G, int B) c) => c.R > 225 && c.G > 225 && c.B > 225;
    static bool Panel((int R, int G, int B) c) => c.R > 200 && c.G > 215 && c.B > 235;
    static bool Green((int R, int G, int B) c) => c.G > 140 && c.G > c.R + 40 && c.G > c.B + 40;
    static bool Blue((int R, int G, int B) c) => c.B > 150 && c.B > c.R + 60;
    static bool Orange((int R, int G, int B) c) => c.R > 220 && c.G is > 110 and < 215 && c.B < 110;
    static bool Purple((int R, int G, int B) c) => c.B > 170 && c.R > 90 && c.R > c.G + 40;
    static bool Ink((int R, int G, int B) c) => c.R + c.G + c.B < 330 && c.B > c.R;
    static bool Highlight((int R, int G, int B) c) => c.R > 240 && c.G > 200 && c.B < c.R - 60;
    static bool Lock((int R, int G, int B) c) => c.R is > 90 and < 200 && c.R > c.G + 30 && c.G > c.B + 20;
    // Scores are a dark gold that reads on the white rows.
    static bool GoldInk((int R, int G, int B) c) => c.R is > 130 and < 200 && c.G is > 70 and < 130 && c.B < 60;

    static void Some(Picture pic, (int x0, int y0, int x1, int y1) box, Func<(int R, int G, int B), bool> match, int least, string what)
    {
        int n = pic.Count(box.x0, box.y0, box.x1, box.y1, match);
        Assert.True(n >= least, $"{what}: only {n} pixels match in {box}");
    }

    [SkippableFact]
    public async Task FirstStartShowsTheLoginSceneThenRanksWithTheServersRowsAndAwardsWithAnUnlockedOne()
    {
        Skip.If(GameWindow.Unavailable != null, GameWindow.Unavailable);
        await using var server = await PublisherServer.PublisherServer.StartAsync(new PublisherServerOptions { Port = 0 });
        // The player has ridden on another computer: coins on the board and the first ride's award, found by name at sign-in.
        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        string rider = server.Games.FindOrCreatePlayer("Rider", now).id;
        server.Games.SubmitScore(GPGSIds.leaderboard_best_score, rider, 9_350, now);
        server.Games.RaiseAchievement(rider, GPGSIds.achievement_1, 1, 1, now);
        Directory.CreateDirectory(Folder);

        using var frames = new WindowFrames();
        // A first start: the login scene, but no welcome gift or daily bonus over the menu afterwards.
        using var game = new GameWindow("services", GameWindow.Welcomed, browser: true, ["--publisher", server.BaseAddress.ToString(), .. frames.Options]);
        Assert.True(game.WaitFor(GameProcess.FirstStartScene), game.Report);
        var login = frames.Newest(Path.Combine(Folder, "login.png"));
        Mostly(login, (340, 135, 480, 145), Orange, 0.8f, "the title plate");
        Mostly(login, (465, 190, 570, 235), Green, 0.7f, "the SIGN IN ribbon");
        Mostly(login, (485, 320, 550, 368), Green, 0.8f, "the guest button");
        Mostly(login, (430, 410, 460, 450), Blue, 0.8f, "the log-in button");
        Mostly(login, (340, 472, 950, 484), Panel, 0.9f, "the panel between the buttons and the agreements");
        foreach (int y in new[] { 493, 543 })
            Mostly(login, (388, y, 412, y + 24), White, 0.9f, $"the empty agreement box at y {y}");
        Mostly(login, (500, 598, 560, 622), Blue, 0.7f, "the language button");
        Mostly(login, (0, 0, 300, 720), c => !Panel(c), 0.9f, "the park behind the panel");

        // Both agreements, each ticked, then on as a guest past the promo to the menu.
        game.Click(400, 505);
        game.Click(400, 555);
        var ticked = frames.Newest();
        foreach (int y in new[] { 493, 543 })
            Some(ticked, (388, y, 412, y + 24), Green, 60, $"the tick in the agreement box at y {y}");
        game.Click(640, 343);
        Assert.True(game.WaitFor("menu promo: showing the picture of"), game.Report);
        game.Click(640, 668);
        Assert.True(game.WaitFor("more games: icon of"), game.Report);
        var menu = frames.Newest();

        // RANKS opens the sign-in page in the browser; the player signs in there as Rider.
        game.Click(703, 637);
        Assert.True(game.WaitFor("menu: tap Leaderboard"), game.Report);
        Assert.True(Until(() => game.Opened.Length > 0), $"no page was opened:\n{game.Report}");
        await SignInBrowser.AnswerAsync(game.Opened[0], "Rider");
        Assert.True(game.WaitFor("Authentication::::True"), game.Report);
        Assert.True(Until(() => server.RequestLog.Any(r => r.StartsWith("/games/leaderboards/", StringComparison.Ordinal))), game.Report);
        game.X("mousemove", "640", "700");
        var ranks = frames.Newest(Path.Combine(Folder, "ranks.png"));
        Mostly(ranks, (450, 95, 480, 120), Purple, 0.9f, "the RANKS ribbon");
        // Seven rows of 42 pixels from the top of the panel, Rider's 9,350 sixth: a name and a score in each,
        // the score gold but in ink on the player's own gold row.
        for (int row = 0; row < 7; row++)
        {
            int y = 205 + 42 * row;
            Some(ranks, (355, y, 460, y + 27), Ink, 60, $"the name in row {row + 1}");
            Some(ranks, (850, y, 945, y + 27), row == 5 ? Ink : GoldInk, 60, $"the score in row {row + 1}");
            // The player's own row stands out.
            int own = ranks.Count(500, y + 4, 840, y + 24, Highlight);
            Assert.True(row == 5 ? own > 340 * 20 * 9 / 10 : own == 0, $"row {row + 1} has {own} highlighted pixels");
        }
        Mostly(ranks, (260, 490, 1020, 600), Panel, 0.9f, "the panel below the rows");
        int changed = 0;
        for (int y = 200; y < 500; y += 2)
            for (int x = 280; x < 1000; x += 2)
            {
                var (a, b) = (ranks.At(x, y), menu.At(x, y));
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 90) changed++;
            }
        Assert.True(changed > 360 * 150 / 2, $"the rows' area differs from the menu in only {changed} of {360 * 150} samples");

        // AWARDS, signed in already: the first ride is unlocked.
        game.Click(1035, 98);
        Assert.True(game.WaitFor("games screen: closed", 15_000), game.Report);
        // The menu's buttons come back from under the closed screen over a frame or two; on a loaded machine
        // a click can still land on its way out, so it is sent again until the menu answers.
        for (int attempt = 0; attempt < 3 && game.Count("menu: tap Achievements") == 0; attempt++)
        {
            game.Click(829, 637);
            game.WaitFor("menu: tap Achievements", 10_000);
        }
        Assert.True(game.WaitFor("menu: tap Achievements"), game.Report);
        Assert.True(Until(() => server.RequestLog.Any(r => r.StartsWith("/games/achievements", StringComparison.Ordinal))), game.Report);
        game.X("mousemove", "640", "701");
        var awards = frames.Newest(Path.Combine(Folder, "awards.png"));
        Mostly(awards, (450, 95, 480, 120), Purple, 0.9f, "the AWARDS ribbon");
        // Ten rows of 46 pixels: the first ride stands out, says UNLOCKED in green and has no lock; the others have one.
        for (int row = 0; row < 10; row++)
        {
            int y = 195 + 46 * row;
            var (lit, word, lockPixels) = (awards.Count(500, y + 5, 800, y + 35, Highlight), awards.Count(845, y + 3, 935, y + 18, Green), awards.Count(935, y + 8, 965, y + 36, Lock));
            if (row == 0) Assert.True(lit > 300 * 30 * 9 / 10 && word > 200 && lockPixels == 0, $"the first ride's row: {lit} highlighted, {word} green, {lockPixels} lock pixels");
            else Assert.True(lit == 0 && word == 0 && lockPixels > 100, $"row {row + 1}: {lit} highlighted, {word} green, {lockPixels} lock pixels");
        }
        Assert.Single(game.Opened);
        Assert.False(game.Exited, game.Report);
    }

    static bool Until(Func<bool> done, double seconds = 30)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (done()) return true;
            Thread.Sleep(100);
        }
        return done();
    }
}
