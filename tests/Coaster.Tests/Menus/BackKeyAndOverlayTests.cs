using Coaster.Engine.UI;
using Coaster.Menus;
using Coaster.Services;

namespace Coaster.Tests.Menus;

/// <summary>The menu's back key through the page stack with the exit page over it, taps on overlays, and one page at a time.</summary>
public class BackKeyAndOverlayTests
{
    static MenuWorld OnlineWithExitPage()
    {
        var world = new MenuWorld().Returning();
        world.StartWithHub();
        PluginManager.Instance.isInternetAvailable = true;
        ServerDataHandler.Instance.BaseData.exitPageAdType = 2;
        return world;
    }

    static void Back(MenuWorld world, float after = 1.5f)
    {
        world.Host.PressKey(Engine.Input.Key.Escape);
        world.Host.RunSeconds(after);
    }

    static void TapControl(MenuWorld world, string name, float after = 1.5f)
    {
        var control = world.Runtime.Objects.Find(name);
        world.Host.Tap(control.GetComponent<UiRect>().GetScreenRect().Center);
        world.Host.RunSeconds(after);
    }

    [Fact]
    public void CancellingTheExitPageLeavesTheStackAsItWasAndPressesNothingBehindIt()
    {
        using var world = OnlineWithExitPage();
        var stack = PluginManager.Instance.Service<StackManager>();
        var before = stack.pages.ToList();

        Back(world);
        var page = world.Runtime.Objects.FindObjectOfType<ExitGamePage>(true);
        Assert.NotNull(page);
        Assert.Same(page.callMethod, stack.Top);

        // Cancel lies over the main panel's buttons: the press is the page's alone.
        TapControl(world, "Cancel", 2.5f);
        Assert.False(page.GameObject.ActiveSelf);
        Assert.Equal(before, stack.pages);
        Assert.Equal(new[] { "main panel" }, Menupages.Up());

        // The back key still works page by page, and on the main panel asks again.
        world.Tap("Play", 2.5f);
        Back(world);
        Assert.Equal(new[] { "main panel" }, Menupages.Up());
        Back(world);
        Assert.True(page.GameObject.ActiveSelf);
        Back(world);
        Assert.False(page.GameObject.ActiveSelf);
        Assert.Equal(before, stack.pages);
    }

    [Fact]
    public void ATapOnTheExitPagesBackdropDoesNotReachTheMenu()
    {
        using var world = OnlineWithExitPage();
        Back(world);
        var play = world.Screenpoint(world.Button("Play").Transform.Position);
        Assert.NotNull(world.Runtime.Ui.Raycast(play));
        world.Host.Tap(play);
        world.Host.RunSeconds(2.5f);
        Assert.Equal(new[] { "main panel" }, Menupages.Up());
    }

    [Theory]
    [InlineData("Theme1")]       // theme page to level page
    [InlineData("Backhome")]     // and back
    [InlineData("Themebackhome")]
    public void PageHeadingsNeverShowTwoAtOnceOnTheirSpot(string tap)
    {
        using var world = new MenuWorld().Returning();
        world.OpenMenu();
        world.Tap("Play", 2.5f);
        world.Tap("Buybutton", 2f);
        if (tap == "Backhome") world.Tap("Theme1", 2.5f);
        var headings = MainMenu.obj.Headings;
        Assert.Equal(6, headings.Length);
        float Alpha(Engine.Core.GameObject h) => h.ActiveInHierarchy ? h.GetComponent<Engine.Rendering.SpriteRenderer>().Color.A : 0f;

        world.Tap(tap, 0f);
        int most = 0;
        for (int f = 0; f < 180; f++)
        {
            world.Host.Step();
            most = Math.Max(most, headings.Count(h => Alpha(h) > 0.02f));
        }
        Assert.Equal(1, most);
        Assert.Single(headings, h => Alpha(h) > 0.99f);
    }

    [Theory]
    [InlineData("Play", "Settings")]
    [InlineData("Settings", "Play")]
    [InlineData("MultiplayerBtn", "PremiumBtn")]
    [InlineData("Theme1", "MultiplayerBtn")]
    public void ASecondPageButtonTappedWhileTheFirstPageLeavesOpensNothing(string first, string second)
    {
        using var world = new MenuWorld().Returning();
        world.OpenMenu();
        if (first is "MultiplayerBtn" or "Theme1")
        {
            world.Tap("Play", 2.5f);
            world.Tap("Buybutton", 2f);
            Assert.Equal(new[] { "theme page" }, Menupages.Up());
        }
        var at = world.Screenpoint(world.Button(second).Transform.Position);
        world.Tap(first, 0.05f);
        world.Host.Tap(at);
        world.Host.RunSeconds(3f);
        Assert.Single(Menupages.Up());
    }
}
