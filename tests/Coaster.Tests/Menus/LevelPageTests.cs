using System.Numerics;
using Coaster.Menus;
using Coaster.Services;

namespace Coaster.Tests.Menus;

/// <summary>The level page: locks by the theme's counter, video and share unlocks, and swipe against tap.</summary>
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

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 2)]
    public void ASwipeTurnsOnePageAndTheStripRestsOnWholePagesWithinTheTheme(int theme, int pages)
    {
        using var world = OnLevelPage(theme);
        var strip = Page.Levelset.Transform;
        float page = Coaster.Scenes.MenuScene.Pagewidth;
        bool Lit(int i) => Page.Pagedots[i].GameObject.ActiveSelf && Page.Pagedots[i].Color.A > 0.9f;
        Assert.Equal(pages, Page.Pagedots.Count(d => d.GameObject.ActiveSelf));
        Assert.True(Lit(0));

        // A short swipe still turns the page; the strip never stops between two.
        world.Drag(new Vector3(3f, 0.1f, 0), -2f);
        world.Host.RunSeconds(1.2f);
        Assert.Equal(-page, strip.LocalPosition.X, 3);
        Assert.True(Lit(1) && !Lit(0));
        // A swipe that barely moves glides back to the page it started on.
        world.Drag(new Vector3(3f, 0.1f, 0), 0.6f);
        world.Host.RunSeconds(1.2f);
        Assert.Equal(-page, strip.LocalPosition.X, 3);
        for (int i = 0; i < 6; i++)
        {
            world.Drag(new Vector3(7f, 0.1f, 0), -8f);
            world.Host.RunSeconds(1.2f);
        }
        Assert.Equal(-(pages - 1) * page, strip.LocalPosition.X, 3);
        Assert.True(Lit(pages - 1));
        Assert.True(Page.Isreleased);
    }

    [Fact]
    public void TheStripIsDrawnAndTappedOnlyInsideItsFrame()
    {
        using var world = new MenuWorld(1680, 720).Returning();
        world.OpenMenu(0.2f);
        world.Prefs.SetInt(Levelselectionpage.LevelCounterKey(1), 12);
        MainMenu.Themeselected = 1;
        Page.Levelsup();
        world.Host.RunSeconds(2f);
        var menu = Engine.Rendering.Camera.Main;
        var stripcam = Page.Maskcam.GetComponentInChildren<Engine.Rendering.Camera>();
        Assert.Equal(0, menu.CullingMask & (1 << Stripmask.Layer));
        Assert.All(Page.Levelset.GetComponentsInChildren<Engine.Core.Transform>(), t => Assert.Equal(Stripmask.Layer, t.GameObject.Layer));
        // The strip camera's view is the frame's inside.
        var frame = world.Screenpoint(Page.Maskcam.Transform.Find("Maskframe").Position);
        var view = stripcam.Rect;
        Assert.InRange(MathF.Abs(frame.X / 1680f - (view.X + view.Width / 2f)), 0f, 0.003f);
        Assert.InRange(MathF.Abs(frame.Y / 720f - (view.Y + view.Height / 2f)), 0f, 0.003f);

        // Half way to the second page, unlocked level 11 lies on screen but right of the frame: no tap reaches it.
        Page.Levelset.Transform.LocalPosition = new Vector3(-4f, 0f, 0f);
        var eleven = world.Screenpoint(Engine.Core.GameObject.Find("Level11").Transform.Position);
        Assert.InRange(eleven.X, (view.X + view.Width) * 1680f + 20f, 1660f);
        world.Host.Tap(eleven);
        world.Host.RunSeconds(1.5f);
        Assert.True(Page.Islevelopened);
        Assert.Equal("Menupage", world.ActiveScene);
    }
}
