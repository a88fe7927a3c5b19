namespace Coaster.Desktop.Tests.EndToEnd;

/// <summary>The back key and clicks in the real window, sent as X events: short taps count, overlays take their clicks, one press is one step.</summary>
public class BackKeyAndOverlayWindowTests
{
    // Where the main panel's Play button lies on a 1280 × 720 window, outside the exit question's card.
    const int PlayX = 640, PlayY = 535;

    [SkippableFact]
    public void AnEscapeTapShorterThanAFrameStillLeavesThePage()
    {
        Skip.If(GameWindow.Unavailable != null, GameWindow.Unavailable);
        using var game = new GameWindow("tap", returning: true, "--scene", "Menupage_Coasters");
        Assert.True(game.WaitFor("scene 'Menupage_Coasters' loaded"), game.Report);
        Thread.Sleep(2500);
        // Press and release in one go: both reach the game between two of its frames.
        Tap(game, "menu: back key, Upgradehome");
        Thread.Sleep(2500);
        Tap(game, "menu: back key, exit");
    }

    /// <summary>
    /// Taps Escape until the menu answers <paramref name="expected"/>. Every tap must reach the game; one
    /// that lands while a page is still sliding in (slow frames on a loaded machine) is rightly ignored
    /// by the menu, and only then is the tap sent again.
    /// </summary>
    static void Tap(GameWindow game, string expected)
    {
        for (int attempt = 0; attempt < 5; attempt++)
        {
            int seen = game.Count("menu: back key");
            game.X("key", "Escape");
            Assert.True(game.WaitFor("menu: back key", 10_000, times: seen + 1), $"the tap was lost:\n{game.Report}");
            if (game.WaitFor(expected, 1000)) return;
            Assert.True(game.Count("menu: back key, between pages") > 0, $"the tap was taken for something else:\n{game.Report}");
            Thread.Sleep(1000);
        }
        Assert.Fail($"the menu never answered '{expected}':\n{game.Report}");
    }

    [SkippableFact]
    public void TheExitQuestionTakesItsClicksAndTheBackKeyKeepsWorking()
    {
        Skip.If(GameWindow.Unavailable != null, GameWindow.Unavailable);
        // The whole game from its start, offline: on the main panel the back key asks whether to exit.
        using var game = new GameWindow("exit", returning: true);
        Assert.True(game.WaitFor("scene 'Menupage' loaded"), game.Report);
        Thread.Sleep(2500);
        // On a loaded machine the main panel may still be sliding in: the tap is sent again until it is up.
        Tap(game, "menu: back key, exit");
        Assert.True(game.WaitFor("bridge: alert EXITPAGE", 15_000), game.Report);
        Thread.Sleep(1000);

        // A click on the question's shade over the Play button reaches nothing behind it.
        game.Click(PlayX, PlayY);
        Thread.Sleep(1500);
        Assert.DoesNotContain("menu: tap", game.Log);
        // "No" answers it and the game runs on.
        game.Click(520, 440);
        Assert.True(game.WaitFor("bridge: alert EXITPAGE answered no", 15_000), game.Report);
        Assert.DoesNotContain("menu: tap", game.Log);

        // Asked again, and with nothing over it the Play button takes its click.
        game.X("key", "Escape");
        Assert.True(game.WaitFor("bridge: alert EXITPAGE", 15_000, times: 3), game.Report);
        game.Click(520, 440);
        Assert.True(game.WaitFor("answered no", 15_000, times: 2), game.Report);
        Thread.Sleep(500);
        game.Click(PlayX, PlayY);
        Assert.True(game.WaitFor("menu: tap Play", 15_000), game.Report);
        Assert.False(game.Exited);
    }

    [SkippableFact]
    public void InALevelAHeldEscapeIsOneStepAndAPausedGameResumes()
    {
        Skip.If(GameWindow.Unavailable != null, GameWindow.Unavailable);
        using var game = new GameWindow("hud", returning: true, "--level", "1", "--coaster", "0");
        Assert.True(game.WaitFor("scene 'Theme_1' loaded"), game.Report);
        Thread.Sleep(6000); // past the intro: the controls and the pause button are up

        game.Click(57, 58); // the pause button in the top-left corner
        Assert.True(game.WaitFor("hud: tap Pause", 5000), game.Report);
        game.X("key", "Escape");
        Assert.True(game.WaitFor("hud: back key, resume", 5000), game.Report);

        // Held for a second: one press, one step.
        game.X("keydown", "Escape", "sleep", "1", "keyup", "Escape");
        Assert.True(game.WaitFor("hud: back key, open the quit page", 5000), game.Report);
        Thread.Sleep(500);
        Assert.Equal(2, game.Count("hud: back key"));
        game.X("key", "Escape");
        Assert.True(game.WaitFor("hud: back key, close the quit page", 5000), game.Report);
        Assert.False(game.Exited, game.Report);
    }
}
