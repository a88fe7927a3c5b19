using Coaster.Engine.Core;
using Coaster.LevelRun;
using Coaster.Menus;

namespace Coaster.Tests.Menus;

/// <summary>The menu fitted to the window: pages and popups placed with the fitting factor where their timings say so.</summary>
public class ScreenFitTests
{
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 1f)]
    [InlineData(2000, 1000, 2f / 1.778f)]
    [InlineData(1024, 768, 1.333f / 1.778f)]
    public void PagesMoveByTheFittingFactorAndCornerButtonsMoveOutward(int width, int height, float m)
    {
        using var world = new MenuWorld(width, height).Returning();
        world.OpenMenu();
        Assert.Equal(m, RollerCoaster_UIResolutionSet.Multiplier, 3);
        Assert.Equal(0f, MainMenu.obj.Mainpanel.Transform.Position.Y, 3);
        world.Tap("Play");
        // The main panel and the coaster page are placed with the factor, the theme page is not.
        Assert.Equal(15f * m, MainMenu.obj.Mainpanel.Transform.Position.Y, 2);
        Assert.Equal(0f, Upgradepage.Obj.Pageroot.Transform.Position.Y, 3);
        Assert.Equal(6.6f * m, world.Button("Totalcash").Transform.Position.X, 2);
        Assert.Equal(-7.9f * m, world.Button("Upgradehome").Transform.Position.X, 2);
        world.Tap("Buybutton", 1.5f);
        Assert.Equal(15f * m, Upgradepage.Obj.Pageroot.Transform.Position.Y, 2);
        world.Tap("Themebackhome", 1.5f);
        Assert.Equal(15f, RollerCoaster_Themeselection.Obj.Pageroot.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void EveryButtonOfTheCoasterPageLiesWholeOnScreen(int width, int height)
    {
        using var world = new MenuWorld(width, height).Returning();
        world.OpenMenu();
        world.Tap("Play");
        float halfWidth = 5f * width / height;
        foreach (var name in new[] { "Upgradehome", "Totalcash", "WatchVideoToGetCoins", "Previous", "Next", "Buybutton" })
        {
            var b = world.Button(name).GetComponent<Engine.Physics.Collider>().Bounds;
            Assert.True(b.Min.X >= -halfWidth && b.Max.X <= halfWidth && b.Min.Y >= -5f && b.Max.Y <= 5f,
                $"{name} spans x {b.Min.X:0.00}..{b.Max.X:0.00}, y {b.Min.Y:0.00}..{b.Max.Y:0.00} on a screen of half width {halfWidth:0.00}");
        }
        var coins = world.Button("WatchVideoToGetCoins").GetComponent<Engine.Physics.Collider>().Bounds;
        var chip = world.Button("Totalcash").GetComponent<Engine.Physics.Collider>().Bounds;
        Assert.True(coins.Max.X <= chip.Min.X, "the free-coins button overlaps the coin chip");
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void BothPositionsOfTheCoinsPageShowTheirCardsWholeAndClearOfTheArrows(int width, int height)
    {
        using var world = new MenuWorld(width, height).Returning();
        world.OpenMenu();
        world.Tap("Play");
        world.Tap("Totalcash", 2.5f);
        float halfWidth = 5f * width / height;
        void Check(params string[] cards)
        {
            var prev = Rect(world, "Storeprevious");
            var next = Rect(world, "Storenext");
            foreach (var card in cards)
            {
                var c = Rect(world, card);
                Assert.True(c.x0 >= -halfWidth && c.x1 <= halfWidth, $"{card} spans x {c.x0:0.00}..{c.x1:0.00} on a screen of half width {halfWidth:0.00}");
                Assert.True(c.x0 >= prev.x1 && c.x1 <= next.x0,
                    $"{card} (x {c.x0:0.00}..{c.x1:0.00}) runs under an arrow (x ..{prev.x1:0.00} and {next.x0:0.00}..)");
            }
        }
        Check("FreeCoins", "DailyBonus");
        world.Tap("Storenext", 1f);
        Check("MoreGames", "Raceoffer");
        world.Tap("Storeprevious", 1f);
        Check("FreeCoins", "DailyBonus");
    }

    public static TheoryData<string, int, int> Prompts()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (var prompt in new[] { "rate", "quit" })
            foreach (var (w, h) in new[] { (1024, 768), (1280, 720), (2560, 1080) })
                cases.Add(prompt, w, h);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Prompts))]
    public void ThePromptsOverTheMainPanelLieWholeOnScreenWithTheirButtonsApartOnThePanel(string prompt, int width, int height)
    {
        using var world = new MenuWorld(width, height).Returning();
        world.OpenMenu();
        string panel, yes, no;
        if (prompt == "rate")
        {
            Ratepopup.obj.Ratepopupopen();
            world.Host.RunSeconds(1f);
            Assert.True(Ratepopup.obj.Israteshow);
            (panel, yes, no) = ("Ratepanel", "RateUs", "RateLater");
        }
        else
        {
            world.Host.PressKey(Engine.Input.Key.Escape);
            world.Host.RunSeconds(0.7f);
            Assert.True(QuitPage.obj.IsShown);
            (panel, yes, no) = ("Quitpanel", "Quityes", "Quitno");
        }
        float halfWidth = 5f * width / height;
        var p = Picture(world, panel);
        var a = Picture(world, yes);
        var b = Picture(world, no);
        foreach (var (name, r) in new[] { (panel, p), (yes, a), (no, b) })
            Assert.True(r.Min.X >= -halfWidth && r.Max.X <= halfWidth && r.Min.Y >= -5f && r.Max.Y <= 5f,
                $"{name} spans x {r.Min.X:0.00}..{r.Max.X:0.00}, y {r.Min.Y:0.00}..{r.Max.Y:0.00} on a screen of half width {halfWidth:0.00}");
        foreach (var (name, r) in new[] { (yes, a), (no, b) })
            Assert.True(r.Min.X >= p.Min.X && r.Max.X <= p.Max.X && r.Min.Y >= p.Min.Y && r.Max.Y <= p.Max.Y, $"{name} sticks out of {panel}");
        Assert.True(a.Max.X <= b.Min.X, $"{yes} (..{a.Max.X:0.00}) runs into {no} ({b.Min.X:0.00}..)");
        // The buttons answer where they are drawn.
        Assert.True(world.OnScreen(yes) && world.OnScreen(no));
    }

    /// <summary>The drawn rectangle of the shown picture of this name, world units.</summary>
    static Engine.Rendering.Bounds Picture(MenuWorld world, string name)
    {
        Engine.Rendering.SpriteRenderer found = null;
        world.Runtime.Objects.Walk(go =>
        {
            if (found == null && go.Name == name) found = go.GetComponent<Engine.Rendering.SpriteRenderer>();
        }, includeInactive: false);
        Assert.NotNull(found);
        var s = found.Sprite;
        var t = found.GameObject.Transform;
        var half = new System.Numerics.Vector3(s.Rect.Width / s.PixelsPerUnit * t.LossyScale.X, s.Rect.Height / s.PixelsPerUnit * t.LossyScale.Y, 0f) / 2f;
        return new Engine.Rendering.Bounds(t.Position - half, t.Position + half);
    }

    /// <summary>Left and right edges of a coins-page card or arrow, from its position and its size at scale 1.</summary>
    static (float x0, float x1) Rect(MenuWorld world, string name)
    {
        // The main panel has buttons of the same names; only the coins page's own count.
        GameObject found = null;
        world.Runtime.Objects.Walk(go =>
        {
            if (found == null && go.Name == name && go.Transform.Parent?.GameObject.Name is "Storegroup" or "Storearrows") found = go;
        }, includeInactive: false);
        Assert.NotNull(found);
        float half = (name.StartsWith("Store") ? 1.2f : 5.4f) / 2f * found.Transform.LossyScale.X;
        float x = found.Transform.Position.X;
        return (x - half, x + half);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2000, 1000)]
    public void TheRatePopupComesIntoViewAtZeroAndLeavesToFifteenTimesTheFactor(int width, int height)
    {
        using var world = new MenuWorld(width, height).Returning();
        world.OpenMenu();
        float m = RollerCoaster_UIResolutionSet.Multiplier;
        var rate = Ratepopup.obj;
        rate.Ratepopupopen();
        world.Host.RunSeconds(1f);
        Assert.True(rate.Israteshow);
        Assert.Equal(0f, rate.Transform.Position.Y, 3);
        Assert.True(world.OnScreen("RateLater"));
        world.Tap("RateLater", 0.5f);
        Assert.False(rate.Israteshow);
        // Out of view only once its parts have faded, a second after it was closed.
        Assert.Equal(0f, rate.Transform.Position.Y, 3);
        world.Host.RunSeconds(0.7f);
        Assert.Equal(15f * m, rate.Transform.Position.Y, 2);
        Assert.True(MainMenu.obj.Ismenu);
    }

    [Fact]
    public void TheQuitTintFadesInWhileTheGameIsPaused()
    {
        using var world = new MenuWorld().Returning();
        world.OpenMenu();
        var quit = QuitPage.obj;
        world.Runtime.Time.TimeScale = 0f;
        quit.ShowQuitPage();
        world.Host.RunSeconds(0.7f);
        var tint = quit.Tint.GetComponent<Engine.Rendering.SpriteRenderer>();
        Assert.Equal(0.6f, tint.Color.A, 2);
        Assert.Equal(quit.TintScaleVal, quit.Tint.Transform.LocalScale);
        quit.HideQuitPage();
        world.Host.RunSeconds(0.7f);
        Assert.Equal(0f, tint.Color.A, 2);
        Assert.Equal(0f, quit.Tint.Transform.LocalScale.X);
    }
}
