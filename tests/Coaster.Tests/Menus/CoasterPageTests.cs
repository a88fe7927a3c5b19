using Coaster.LevelRun;
using Coaster.Localization;
using Coaster.Menus;
using Coaster.Services;
using MenuLayout = Coaster.Scenes.MenuScene;

namespace Coaster.Tests.Menus;

/// <summary>The coaster page: paging, buying with coins, video and share unlocks, and the start of the chosen level.</summary>
public class CoasterPageTests
{
    /// <summary>The menu on its coaster page, with <paramref name="coins"/> coins and the popups already dealt with.</summary>
    static MenuWorld OnCoasterPage(int coins = 100)
    {
        var world = new MenuWorld().Returning();
        world.OpenMenu();
        world.Prefs.SetInt("Totalcash", coins);
        world.Tap("Play");
        return world;
    }

    static string Caption => Upgradepage.Obj.playBuyTxt.Text;

    static void Page(MenuWorld world, string button, int times)
    {
        for (int i = 0; i < times; i++) world.Tap(button, 0.4f);
    }

    [Fact]
    public void PagingStopsAtBothEndsAndShowsEachCoastersDetailsAndPrice()
    {
        using var world = OnCoasterPage();
        var page = Upgradepage.Obj;
        Assert.Equal("Play", Caption);
        world.Tap("Previous", 0.4f);
        Assert.Equal(0, page.Count);
        Page(world, "Next", 12);
        Assert.Equal(9, page.Count);
        Assert.Equal(page.Costdetails[9].ToString(), Caption);
        Assert.Equal(page.Costdetails[9].ToString(), page.playBuyShadowTxt.Text);
        Assert.Equal(Texts.Resolve(page.Nametextdetails[9]), page.Nametext.Text);
        Assert.Same(page.Allcarts[9], page.Cartobj.GetComponent<Engine.Rendering.SpriteRenderer>().Sprite);
    }

    [Fact]
    public void BuyingForExactlyTheBalanceLeavesNothingAndTheCoasterShowsPlay()
    {
        using var world = OnCoasterPage(MenuLayout.Coasterprices[1]);
        world.Tap("Next", 0.4f);
        int commits = world.Prefs.Commits;
        world.Tap("Buybutton", 1.5f);
        // Coins and the unlock go to the store together.
        Assert.Equal(commits + 1, world.Prefs.Commits);
        Assert.Equal(0, world.Prefs.GetInt("Totalcash"));
        Assert.Equal("1100000000", world.Prefs.GetString("Engineunolcked1"));
        Assert.Equal("Play", Caption);
        Assert.Equal("0", Upgradepage.Obj.Availablecashtext.Text);
        // The purchase does not also continue to the theme page.
        Assert.True(Upgradepage.Obj.IsUp);
        Assert.False(RollerCoaster_Themeselection.Obj.IsUp);
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(6, 5)]
    public void VideosCountDownAndTheLastOneUnlocksTheCoaster(int coaster, int videos)
    {
        using var world = OnCoasterPage();
        Page(world, "Next", coaster);
        var page = Upgradepage.Obj;
        for (int left = videos; left >= 1; left--)
        {
            Assert.True(page.watchVideoToUnlockButton.ActiveSelf);
            Assert.All(page.watchVideoToUnlockButton.GetComponentsInChildren<Engine.Rendering.TextMesh>(true),
                t => Assert.Equal("Watch " + left + " videos\nTo Unlock", t.Text));
            Assert.NotEqual("Play", Caption);
            int commits = world.Prefs.Commits;
            GamePages.CoasterPage.WatchedVideoSuccessfully();
            // The last video's count and the unlock it earns are stored together.
            Assert.Equal(commits + 1, world.Prefs.Commits);
        }
        Assert.Equal("Play", Caption);
        Assert.False(page.watchVideoToUnlockButton.ActiveSelf);
        Assert.True(Progress.IsUnlocked(world.Prefs.GetString("Engineunolcked1"), coaster));
        Assert.Equal(videos, Progress.ReadIntArray(world.Prefs, "WatchedVideosToUnlock")[coaster]);
    }

    [Fact]
    public void CoastersWithoutAVideoPriceNeverShowTheVideoButton()
    {
        using var world = OnCoasterPage();
        var page = Upgradepage.Obj;
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(i is 2 or 6, page.watchVideoToUnlockButton.ActiveSelf);
            world.Tap("Next", 0.4f);
        }
    }

    [Fact]
    public void TheFifthCoasterOffersTheShareAndItsRewardUnlocksIt()
    {
        using var world = OnCoasterPage();
        var page = Upgradepage.Obj;
        Page(world, "Next", 3);
        Assert.False(page.shareToUnlock.ActiveSelf);
        world.Tap("Next", 0.4f);
        Assert.True(page.shareToUnlock.ActiveSelf);
        page.SharedSuccessfully();
        Assert.Equal("Play", Caption);
        Assert.False(page.shareToUnlock.ActiveSelf);
        Assert.Equal("1000100000", world.Prefs.GetString("Engineunolcked1"));
    }

    [Fact]
    public void AfterBuyingCoasterTwoPagingBackShowsPlayWithItsOwnNameAndSpeed()
    {
        using var world = OnCoasterPage(10000);
        Page(world, "Next", 2);
        world.Tap("Buybutton", 0.4f);
        world.Tap("Next", 0.4f);
        world.Tap("Previous", 0.4f);
        var page = Upgradepage.Obj;
        Assert.Equal(("Play", Texts.Resolve(page.Nametextdetails[2]), Texts.Resolve(page.Speedtextdetails[2])), (Caption, page.Nametext.Text, page.Speedtext.Text));
        Assert.Equal(10000 - page.Costdetails[2], world.Prefs.GetInt("Totalcash"));
    }

    [Theory]
    [InlineData(1, 23, "Theme_5", 23)]
    [InlineData(1, 50, "Theme_10", 50)]
    [InlineData(2, 3, "Theme2", 53)]
    [InlineData(3, 2, "Theme3", 44)]
    [InlineData(4, 21, "Theme4", 84)]
    [InlineData(4, 30, "Theme4", 84)]
    public void TheChosenLevelBecomesItsSceneAndAbsoluteNumber(int theme, int level, string scene, int absolute)
    {
        using var world = OnCoasterPage();
        Page(world, "Next", 1);
        MainMenu.Themeselected = theme;
        MainMenu.Leveloffset = Levelselectionpage.ThemeOffset(theme);
        MainMenu.Levelselected = level;
        Upgradepage.Obj.LevelSelected();
        world.Host.Step(3);
        Assert.Equal((scene, absolute, 1), (Loading.Levelname, MainMenu.Levelselected, MainMenu.Engineselected));
        world.Host.RunSeconds(0.5f);
        Assert.Equal(scene, world.ActiveScene);
    }
}
