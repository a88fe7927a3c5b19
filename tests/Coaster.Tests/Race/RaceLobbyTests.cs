using Coaster.Engine.Core;
using Coaster.LevelRun;
using Coaster.Menus;
using Coaster.Race;

namespace Coaster.Tests.Race;

/// <summary>The race lobby's coin thresholds and banner, the search for an opponent, and the entry fee at the race's start.</summary>
public class RaceLobbyTests
{
    static MenuWorld InLobby(int coins)
    {
        var world = new MenuWorld().Returning();
        Upgradepage.Firststartdefaults(world.Prefs);
        world.Prefs.SetInt("Totalcash", coins);
        world.OpenMenu();
        world.Tap("Play");
        world.Tap("Buybutton", 1.5f);
        world.Tap("MultiplayerBtn", 2f);
        return world;
    }

    [Theory]
    [InlineData("500mts", 2499, false)]
    [InlineData("500mts", 2500, true)]
    [InlineData("750mts", 4999, false)]
    [InlineData("750mts", 5000, true)]
    [InlineData("1000mts", 9999, false)]
    [InlineData("1000mts", 10000, true)]
    public void EachDistanceNeedsMoreCoinsThanItsThreshold(string button, int coins, bool starts)
    {
        using var world = InLobby(coins);
        Assert.True(MainMenu.isMultiplayer);
        var banner = MainMenu.obj.NotEnoughCash.Transform;
        world.Tap(button, 0.5f);
        Assert.Equal(coins, world.Prefs.GetInt("Totalcash"));
        Assert.Equal(!starts, multiplayerPage.instance.GameObject.ActiveSelf);
        if (starts)
        {
            Assert.Equal(button switch { "500mts" => 1, "750mts" => 2, _ => 3 }, MainMenu.multiplayerLevelNum);
            Assert.Equal(100 + MainMenu.multiplayerLevelNum, MainMenu.Levelselected);
            Assert.Equal(-5f, banner.Position.Y, 3);
        }
        else
        {
            Assert.Equal(MainMenu.Bannershowny, banner.Position.Y, 3);
            world.Host.RunSeconds(1.5f);
            Assert.Equal(-5f, banner.Position.Y, 3);
        }
    }

    [Fact]
    public void TheSearchShowsThePrizeThePlayersCoasterAndTheOpponentThenThatOpponentIsRaced()
    {
        using var world = InLobby(10000);
        world.Tap("750mts", 0.4f);
        Assert.False(MainMenu.obj.searchingPlayerPage.ActiveSelf);
        world.Host.RunSeconds(0.3f);
        var searching = MainMenu.obj.searchingPlayerPage;
        Assert.False(Upgradepage.Obj.IsUp);
        Assert.True(searching.ActiveSelf);
        var page = searching.GetComponent<searchingPage>();
        Assert.Equal("10000", page.prizeMoney.Text);
        var opponents = new[] { page.opponent1, page.opponent2, page.opponent3 };
        Assert.Single(opponents, o => o.ActiveSelf);
        Assert.True(opponents[page.Shown].ActiveSelf);
        Assert.Same(page.Coasterpictures[MainMenu.Engineselected], page.Player.Sprite);
        world.Host.RunSeconds(5.6f);
        Assert.Equal("Menupage", world.ActiveScene);
        world.Host.RunSeconds(0.5f);
        Assert.Equal("Theme_" + 11, Loading.Levelname);
        Assert.True(world.Host.RunUntil(() => world.ActiveScene == "Theme_" + 11, 5f));
        world.Host.Step(2);
        var race = Coaster.Engine.Core.GameObject.FindObjectOfType<AIcontroller>();
        Assert.Equal(page.Shown, race.Picked);
        Assert.Single(race.AIcoasters, c => c.ActiveSelf);
    }

    [Fact]
    public void WithoutASearchTheOpponentIsDrawnUniformlyFromTheGamesRandom()
    {
        var picks = new int[3];
        for (int seed = 1; seed <= 300; seed++)
        {
            var runtime = new Runtime(seed);
            runtime.MakeCurrent();
            var controller = new GameObject("AIcontroller");
            var candidates = Enumerable.Range(0, 3).Select(i => new GameObject("Candidate" + i, controller.Transform)).ToArray();
            var ai = controller.AddComponent<AIcontroller>(c => c.AIcoasters = candidates);
            runtime.Frame(0.02f);
            picks[ai.Picked]++;
            Assert.Equal(new[] { ai.Picked }, Enumerable.Range(0, 3).Where(i => candidates[i].ActiveSelf));
        }
        Assert.All(picks, n => Assert.InRange(n, 70, 130));
    }

    [Theory]
    [InlineData(960, 720)]
    [InlineData(1280, 720)]
    [InlineData(1680, 720)]
    public void TheNotEnoughCoinsBannerLiesWholeOnScreenClearOfTheRaceCards(int width, int height)
    {
        var world = new MenuWorld(width, height).Returning();
        using var _ = world;
        Upgradepage.Firststartdefaults(world.Prefs);
        world.OpenMenu();
        world.Tap("Play");
        world.Tap("Buybutton", 1.5f);
        world.Tap("MultiplayerBtn", 2f);
        world.Tap("1000mts", 0.5f);
        var face = Bounds(GameObject.Find("Bannerface"));
        Assert.All(MainMenu.obj.NotEnoughCash.GetComponentsInChildren<Engine.Rendering.TextMesh>(), t => Assert.Contains("10000 COINS", t.Text));
        foreach (var card in new[] { "500mts", "750mts", "1000mts" })
        {
            var c = Bounds(GameObject.Find(card));
            Assert.True(face.max.Y < c.min.Y || face.min.Y > c.max.Y, $"the banner {face} overlaps the card {card} {c}");
        }
        var cam = Engine.Rendering.Camera.Main;
        Assert.True(face.min.Y >= cam.Transform.Position.Y - cam.OrthographicSize, $"the banner {face} reaches past the screen's bottom");
    }

    [Theory]
    [InlineData(1, 2500)]
    [InlineData(2, 5000)]
    [InlineData(3, 10000)]
    public void TheRaceLevelTakesTheEntryFeeAndSwitchesOnItsLevel(int distance, int fee)
    {
        var runtime = new Runtime();
        runtime.MakeCurrent();
        GameStatics.Reset();
        runtime.Prefs.SetInt("Totalcash", 12000);
        MainMenu.isMultiplayer = true;
        MainMenu.multiplayerLevelNum = distance;
        MainMenu.Levelselected = 100 + distance;
        var levels = new GameObject("Levels");
        for (int n = 101; n <= 103; n++) new GameObject("Level" + n, levels.Transform).SetActive(false);
        levels.AddComponent<RollerCoaster_Enablelevel>();
        Assert.Equal(12000 - fee, runtime.Prefs.GetInt("Totalcash"));
        var on = levels.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name);
        Assert.Equal(new[] { "Level" + (100 + distance) }, on);
    }

    /// <summary>World extent of a button (its collider) or a picture (its sprite and scale).</summary>
    static (System.Numerics.Vector3 min, System.Numerics.Vector3 max) Bounds(GameObject go)
    {
        if (go.GetComponent<Engine.Physics.Collider>() is { } c) return (c.Bounds.Min, c.Bounds.Max);
        var size = go.GetComponent<Engine.Rendering.SpriteRenderer>().Sprite.WorldSize * 0.5f;
        var scale = go.Transform.LossyScale;
        var half = new System.Numerics.Vector3(size.X * scale.X, size.Y * scale.Y, 0f);
        return (go.Transform.Position - half, go.Transform.Position + half);
    }
}
