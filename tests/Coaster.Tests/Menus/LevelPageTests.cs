using System.Numerics;
using Coaster.Menus;
using Coaster.Services;

namespace Coaster.Tests.Menus;

/// <summary>The level page: locks by the theme's counter, video and share unlocks, and swipe against tap.</summary>
[Collection(GameStaticsCollection.Name)]
public class LevelPageTests
{
    /// <summary>The menu with <paramref name="theme"/>'s level page up, its counter at <paramref name="counter"/>.</summary>
    static MenuWorld OnLevelPage(int theme = 1, int counter = 1)
    {
        var world = new MenuWorld().Returning();
        world.OpenMenu(0.2f);
        if (counter != 1) world.Prefs.SetInt(Levelselectionpage.LevelCounterKey(theme), counter);
        MainMenu.Themeselected = theme;
        Levelselectionpage.Obj.Levelsup();
        world.Host.RunSeconds(2f);
        return world;
    }

    static Levelselectionpage Page => Levelselectionpage.Obj;

    [Fact]
    public void AFreshInstallHasLevelOnePlayableAndEveryOtherLocked()
    {
        using var world = OnLevelPage();
        Assert.Equal(50, Page.Allevels.Count);
        Assert.False(Page.Lockobj[0].ActiveSelf);
        Assert.All(Page.Lockobj.Skip(1), l => Assert.True(l.ActiveSelf));
        Assert.True(Page.Allevels[0].Transform.GetChild(0).GameObject.ActiveInHierarchy);
        Assert.False(Page.Allevels[1].Transform.GetChild(0).GameObject.ActiveInHierarchy);
        Assert.Equal(0, MainMenu.Leveloffset);

        world.Tap("Level2", 1.5f);
        Assert.Equal(45, MainMenu.Levelselected);
        Assert.True(RollerCoaster_Store.Obj.IsUp);
        Assert.Equal("Menupage", world.ActiveScene);
    }

    [Fact]
    public void TwoVideosUnlockTheFirstSevenLevelsAndTheButtonGoesForGood()
    {
        using var world = OnLevelPage();
        var button = Page.watchVideoToUnlockButton_levels;
        Assert.Equal("Watch 2 videos\nTo Unlock", button.GetComponentInChildren<Engine.Rendering.TextMesh>().Text);
        GamePages.Levelselectionpage.WatchedVideoSuccessfully();
        Assert.True(button.ActiveSelf);
        Assert.All(button.GetComponentsInChildren<Engine.Rendering.TextMesh>(true), t => Assert.Equal("Watch 1 videos\nTo Unlock", t.Text));
        Assert.Equal(1, world.Prefs.GetInt("Levelsunlocked1"));
        int commits = world.Prefs.Commits;
        GamePages.Levelselectionpage.WatchedVideoSuccessfully();
        // The video's count and the unlock it earns are stored together.
        Assert.Equal(commits + 1, world.Prefs.Commits);
        Assert.Equal(7, world.Prefs.GetInt("Levelsunlocked1"));
        Assert.False(button.ActiveSelf);
        Assert.Equal(7, Page.Lockobj.Count(l => !l.ActiveSelf));

        world.Runtime.Scenes.LoadScene("Menupage");
        world.Host.RunSeconds(1f);
        Assert.False(Levelselectionpage.Obj.watchVideoToUnlockButton_levels.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 13)]
    [InlineData(9, 13)]
    [InlineData(13, 13)]
    [InlineData(20, 20)]
    public void TheShareRewardRaisesTheFirstThemeToThirteenAndNeverLowersIt(int before, int after)
    {
        using var world = OnLevelPage(1, before);
        Page.Unlock_13Levels();
        Assert.Equal(after, world.Prefs.GetInt("Levelsunlocked1"));
        Assert.Equal(after, Page.Lockobj.Count(l => !l.ActiveSelf));
        Assert.False(Page.shareToUnlockButton_levels.ActiveSelf);
    }

    [Fact]
    public void ThemeThreesSecondLevelStartsAsLevelFortyFour()
    {
        using var world = OnLevelPage(3, 2);
        Assert.Equal(42, MainMenu.Leveloffset);
        Assert.Equal(21, Page.Allevels.Count);
        world.Tap("Level2", 2.5f);
        Assert.Equal(44, MainMenu.Levelselected);
        Assert.Equal("Theme3", world.ActiveScene);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(-0.1f, true)]
    [InlineData(0.12f, false)]
    [InlineData(-3f, false)]
    public void ATravelOfATenthOrLessIsATapAndMoreIsASwipe(float dx, bool tap)
    {
        using var world = OnLevelPage(1, 5);
        var from = world.Button("Level3").Transform.Position;
        var page = Page;
        // A hair under the travel given, so the pointer's pixel rounding cannot push a tenth over.
        world.Drag(from, dx * 0.999f);
        world.Host.RunSeconds(0.5f);
        Assert.Equal(tap, MainMenu.Levelselected == 3);
        Assert.Equal(tap, !page.Islevelopened);
        world.Host.RunSeconds(1f);
        Assert.Equal(tap ? "Theme_1" : "Menupage", world.ActiveScene);
    }

    [Fact]
    public void ASwipeMovesTheStripAtTwiceTheFingerWithinItsLimits()
    {
        using var world = OnLevelPage();
        var strip = Page.Levelset.Transform;
        world.Drag(new Vector3(3f, 0.1f, 0), -3f);
        world.Host.RunSeconds(1.2f);
        Assert.InRange(strip.LocalPosition.X, -6.1f, -5.7f);
        for (int i = 0; i < 6; i++)
        {
            world.Drag(new Vector3(7f, 0.1f, 0), -8f);
            world.Host.RunSeconds(1.2f);
        }
        Assert.Equal(-77f, strip.LocalPosition.X, 2);
        // Past the limit the strip holds; a later press glides it no further.
        Assert.True(Page.Isreleased);
    }
}
