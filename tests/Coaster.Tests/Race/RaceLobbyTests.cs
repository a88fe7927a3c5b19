using Coaster.Engine.Core;
using Coaster.LevelRun;
using Coaster.Menus;
using Coaster.Race;

namespace Coaster.Tests.Race;

/// <summary>The race lobby's coin thresholds and banner, the search for an opponent, and the entry fee at the race's start.</summary>
[Collection(GameStaticsCollection.Name)]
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
