using Coaster.Engine.Core;
using Coaster.LevelRun;
using Coaster.Localization;
using Coaster.Menus;
using Coaster.Race;
using Coaster.Ride;

namespace Coaster.Tests.Race;

/// <summary>A race from the lobby to its result, what each ending pays and clears, and who wins a tie.</summary>
public class RaceFlowTests
{
    [Fact]
    public void AThousandMetreRaceFromTheLobbyWithTheBestCoasterPaysThePrizeAndLeadsBackToTheLobby()
    {
        using var world = new MenuWorld().Returning();
        Upgradepage.Firststartdefaults(world.Prefs);
        world.Prefs.SetString(Upgradepage.Engineunolcked, "1111111111");
        world.Prefs.SetInt(Upgradepage.Totalcash, 10000);
        world.OpenMenu();
        world.Tap("Play");
        for (int i = 0; i < 9; i++) world.Tap("Next", 0.2f);
        world.Tap("Buybutton", 1.5f);
        world.Tap("MultiplayerBtn", 2f);
        world.Tap("1000mts", 1f);
        // The reference driver takes over from the race's loading screen on.
        var reporter = RunReporter.Create(null, autopilot: true, quitWhenDone: false);
        var shown = MainMenu.obj.searchingPlayerPage.GetComponent<searchingPage>();
        var name = new[] { shown.opponent1, shown.opponent2, shown.opponent3 }[shown.Shown].GetComponentInChildren<Coaster.Engine.Rendering.TextMesh>().Text;
        Assert.True(world.Host.RunUntil(() => world.ActiveScene == "Theme_11", 10f), "the race scene never opened");
        Assert.Equal(0, world.Prefs.GetInt(Upgradepage.Totalcash));
        Assert.True(world.Host.RunUntil(() => reporter.Report != null, 120f), "the race did not end");
        Assert.Equal("LevelcompleteMulti", world.ActiveScene);
        Assert.Equal(("won", 9), (reporter.Report.Outcome, reporter.Report.Coaster));
        Assert.Equal(name, Texts.Get(Texts.NameKey("coaster", reporter.Report.Opponent)));
        Assert.Equal(20000, world.Prefs.GetInt(Upgradepage.Totalcash));
        Assert.False(MainMenu.isMultiplayer_PlayerWon || MainMenu.isMultiplayer_AiWon);
        Assert.Equal(0f, Controlsdrag.Dragvalue);

        world.Tap("Raceagain", 0.5f);
        Assert.True(world.Host.RunUntil(() => world.ActiveScene == "Menupage", 10f));
        world.Host.RunSeconds(3f);
        Assert.True(MainMenu.obj.multiplayerPage.ActiveSelf, "the menu did not land on the race lobby");
        Assert.Equal("20000", multiplayerPage.instance.totalCoins.Text);
    }

    [Fact]
    public void ALostRaceKeepsTheFeeAndClearsTheRaceFlags()
    {
        using var race = new RaceHarness(101, coaster: 0, coins: 3000, opponent: 2);
        var report = race.Play();
        Assert.Equal(("lost", "Rocket"), (report.Outcome, report.Opponent));
        Assert.NotNull(report.OpponentSeconds);
        Assert.Null(report.PlayerSeconds);
        Assert.Equal(500, race.Coins);
        Assert.False(MainMenu.isMultiplayer_PlayerWon || MainMenu.isMultiplayer_AiWon || AIengine.startAIengineNow);
        Assert.True(MainMenu.isMultiplayer, "the race mode ends only when the menu chooses another");
    }

    [Fact]
    public void ACrashInTheRaceOpensTheLostScreenAtOnce()
    {
        using var race = new RaceHarness(101, coaster: 4, coins: 5000, autopilot: false);
        Assert.True(race.RunUntil(() => AIengine.startAIengineNow, 20f), "the count-down never ended");
        Controlsdrag.Dragvalue = 1f;
        race.RunUntil(() => false, 2f);
        RollerCoaster_Engine.Obj.Damagecart(false, 5, "obstacle");
        race.Host.Step();
        Assert.Equal("LevelFailMulti", race.Runtime.Scenes.ActiveScene.Name);
        var report = race.Play(1f);
        Assert.Equal(("lost", "obstacle"), (report.Outcome, report.CrashCause));
        Assert.Equal(2500, race.Coins);
        Assert.False(AIengine.startAIengineNow);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WhenBothFinishInOneFrameTheFirstProcessedDecides(bool playerFirst)
    {
        using var race = new RaceHarness(101, coaster: 0, coins: 2500, autopilot: false);
        Assert.True(race.RunUntil(() => AIengine.startAIengineNow, 20f));
        bool first = playerFirst ? Racerecord.Playerfinishes() : Racerecord.Opponentfinishes("Tiger");
        bool second = playerFirst ? Racerecord.Opponentfinishes("Tiger") : Racerecord.Playerfinishes();
        Assert.True(first);
        Assert.False(second);
        race.Host.Step(3);
        Assert.Equal(playerFirst ? "LevelcompleteMulti" : "LevelFailMulti", race.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(playerFirst ? 5000 : 0, race.Coins);
    }

    [Fact]
    public void AResultScreenOutsideARaceDistancePaysNothing()
    {
        using var race = new RaceHarness(101, coaster: 0, coins: 3000, autopilot: false);
        Assert.True(race.RunUntil(() => race.Runtime.Scenes.ActiveScene.Name == "Theme_11", 5f));
        MainMenu.multiplayerLevelNum = 0;
        race.Runtime.Scenes.LoadScene("LevelcompleteMulti");
        race.Host.RunSeconds(3f);
        var screen = GameObject.FindObjectOfType<multiplayerLevelComp>();
        Assert.Equal(0, screen.Paid);
        Assert.Equal("+0", screen.prizeCoins.Text);
        Assert.Equal(500, race.Coins);
    }
}
