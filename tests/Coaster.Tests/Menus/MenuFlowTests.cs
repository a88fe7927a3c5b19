using Coaster.Menus;
using Coaster.Race;

namespace Coaster.Tests.Menus;

/// <summary>The menu scene as a player goes through it with the pointer, and its ways back from the level-complete screen.</summary>
public class MenuFlowTests
{
    /// <summary>A menu opened once, with the welcome gift and the day's bonus already taken.</summary>
    static MenuWorld Settled()
    {
        var world = new MenuWorld();
        world.OpenMenu();
        world.Tap("ClaimBonus", 0.5f);
        world.Tap("Day1", 1.5f);
        return world;
    }

    [Fact]
    public void FirstStartWritesTheDefaultsAndTheWelcomeGiftIsShownOnce()
    {
        using var world = new MenuWorld();
        world.OpenMenu();
        var prefs = world.Prefs;
        Assert.Equal(1, prefs.GetInt("Onetime"));
        Assert.Equal("1000000000", prefs.GetString("Engineunolcked1"));
        Assert.Equal("1000", prefs.GetString("Themeunlocked"));
        Assert.Equal(10, prefs.GetInt("Collectedstars"));
        Assert.True(world.OnScreen("ClaimBonus"));
        // The daily bonus waits behind the welcome gift instead of opening over it.
        world.Host.RunSeconds(2f);
        Assert.False(world.OnScreen("Day1"));
        // The welcome popup sits over the main panel: its Play button is not reachable yet.
        world.Tap("ClaimBonus", 0.5f);
        Assert.Equal(1100, prefs.GetInt("Totalcash"));
        Assert.False(world.OnScreen("ClaimBonus"));
        world.Host.RunSeconds(1f);
        Assert.True(world.OnScreen("Day1"));

        world.Runtime.Scenes.LoadScene("Menupage");
        world.Host.RunSeconds(2f);
        Assert.False(world.OnScreen("ClaimBonus"));
        Assert.Equal(1100, prefs.GetInt("Totalcash"));
    }

    [Fact]
    public void AFreshInstallReachesLevelOneWithTheMouseAndComesBackHome()
    {
        using var world = Settled();
        world.Tap("Play");
        world.Tap("Buybutton", 1.5f);
        world.Tap("Theme1", 1.5f);
        Assert.True(Levelselectionpage.Obj.Islevelopened);
        world.Tap("Level1", 2f);
        Assert.Equal("Theme_1", world.ActiveScene);
        Assert.Contains("Loading", world.Loaded);
        Assert.Equal((1, 0), (MainMenu.Levelselected, MainMenu.Engineselected));

        world.Runtime.Scenes.LoadScene("Levelcomplete");
        world.Host.RunSeconds(1.5f);
        world.Tap("Home", 3f);
        Assert.Equal("Menupage", world.ActiveScene);
        Assert.True(MainMenu.obj.Ismenu);
        Assert.True(world.OnScreen("Play"));
        Assert.Equal(2, world.Prefs.GetInt("Levelsunlocked1"));
    }

    [Fact]
    public void TheChosenCoasterRidesTheRealFirstLevel()
    {
        using var world = new MenuWorld(realLevels: true).Returning();
        world.OpenMenu();
        world.Tap("Play");
        world.Tap("Next", 0.4f);
        world.Prefs.SetInt("Totalcash", 5000);
        world.Tap("Buybutton", 0.4f);
        world.Tap("Buybutton", 1.5f);
        world.Tap("Theme1", 1.5f);
        world.Tap("Level1", 2f);
        world.Host.RunUntil(() => world.ActiveScene == "Theme_1", 5f);
        world.Host.Step(3);
        Assert.Equal("Theme_1", world.ActiveScene);
        Assert.Equal((1, 1), (MainMenu.Levelselected, MainMenu.Engineselected));
        Assert.True(world.Runtime.Objects.Find("Level1")?.ActiveSelf);
        Assert.False(world.Runtime.Objects.FindIncludingInactive("Level2").ActiveSelf);
    }

    [Fact]
    public void UpgradeFromTheLevelCompleteScreenOpensTheCoasterPageOnTheThemesNewestLevel()
    {
        using var world = Settled();
        world.Prefs.SetInt("Theme2levelsunlocked", 4);
        MainMenu.Themeselected = 2;
        MainMenu.Levelselected = 53;
        world.Runtime.Scenes.LoadScene("Levelcomplete");
        world.Host.RunSeconds(1.5f);
        world.Tap("Upgrade", 3f);
        Assert.Equal("Menupage", world.ActiveScene);
        Assert.Equal(4, MainMenu.Levelselected);
        Assert.True(Upgradepage.Obj.IsUp);
        Assert.True(world.OnScreen("Buybutton"));
        Assert.False(MainMenu.obj.Ismenu);
        Assert.False(MainMenu.Isfromlevelcomplete);
    }

    [Fact]
    public void NextAndRaceFromTheLevelCompleteScreenOpenTheLevelPageAndTheLobby()
    {
        using var world = Settled();
        world.Runtime.Scenes.LoadScene("Levelcomplete");
        world.Host.RunSeconds(1.5f);
        world.Tap("Next", 3.5f);
        Assert.Equal("Menupage", world.ActiveScene);
        Assert.True(Levelselectionpage.Obj.Islevelopened);
        Assert.True(world.OnScreen("Level1"));
        // Both the main panel's moves run at the same moment; its delayed move out wins.
        Assert.False(world.OnScreen("Play"));
        Assert.False(MainMenu._lvlSelection);

        world.Runtime.Scenes.LoadScene("Levelcomplete");
        world.Host.RunSeconds(1.5f);
        world.Tap("MultiPlayer", 3.5f);
        Assert.True(multiplayerPage.instance.GameObject.ActiveSelf);
        Assert.True(world.OnScreen("500mts"));
        Assert.True(MainMenu.isMultiplayer);
        Assert.False(MainMenu._isMultiplayer);
    }

    [Fact]
    public void StorebackReturnsToTheThemePageUntilACoasterPriceSendsThePlayerToTheCoinsPage()
    {
        using var world = Settled();
        world.Tap("Play");
        world.Tap("Buybutton", 1.5f);
        world.Tap("Totalcash_modeSel", 1.5f);
        Assert.True(RollerCoaster_Store.Obj.IsUp);
        world.Tap("Storeback", 1.5f);
        Assert.True(RollerCoaster_Themeselection.Obj.IsUp);
        Assert.False(RollerCoaster_Store.Obj.IsUp);

        world.Tap("Themebackhome", 1.5f);
        world.Prefs.SetInt("Totalcash", 10);
        world.Tap("Next", 0.5f);
        world.Tap("Buybutton", 1.5f);
        Assert.Equal("Store", MainMenu.obj.storenavigation);
        Assert.True(RollerCoaster_Store.Obj.IsUp);
        Assert.Equal(10, world.Prefs.GetInt("Totalcash"));
        world.Tap("Storeback", 1.5f);
        Assert.True(Upgradepage.Obj.IsUp);
        Assert.True(world.OnScreen("Buybutton"));

        world.Runtime.Scenes.LoadScene("Menupage");
        world.Host.RunSeconds(2f);
        Assert.Equal("Theme", MainMenu.obj.storenavigation);
    }

    [Fact]
    public void MuteSurvivesALevelAndTheWayBack()
    {
        using var world = Settled();
        world.Tap("Settings", 1.5f);
        world.Tap("Sound", 0.5f);
        Assert.True(MainMenu.Ismute);
        Assert.Equal(0f, world.Runtime.Audio.ListenerVolume);
        Assert.Same(MainMenu.obj.Unmutetex, MainMenu.obj.Soundbtn.Transform.Find("SoundIcon").GameObject.GetComponent<Engine.Rendering.SpriteRenderer>().Sprite);

        world.Runtime.Scenes.LoadScene("Levelcomplete");
        world.Host.RunSeconds(1.5f);
        world.Tap("Home", 3f);
        Assert.True(MainMenu.Ismute);
        Assert.Equal(0f, world.Runtime.Audio.ListenerVolume);
        Assert.All(MainMenu.obj.Allaudio, a => Assert.Equal(0f, a.Volume));
    }

    [Fact]
    public void ShadowsSwitchOffAtOnceAndStayOffInEveryLaterSceneUntilSwitchedOn()
    {
        using var world = Settled();
        Engine.Rendering.Sprite Face() => MainMenu.obj.Shadowsbtn.Transform.Find("ShadowsIcon").GameObject.GetComponent<Engine.Rendering.SpriteRenderer>().Sprite;
        bool Shadowed() => world.Runtime.Scenes.ActiveScene.RenderSettings.Shadows;
        Assert.True(Shadowed());
        Assert.Same(MainMenu.obj.Shadowsontex, Face());

        world.Tap("Settings", 1.5f);
        world.Tap("Shadows", 0.5f);
        Assert.False(Shadowed());
        Assert.Equal(0, world.Prefs.GetInt(ShadowSetting.Key, 1));
        Assert.Same(MainMenu.obj.Shadowsofftex, Face());

        world.Runtime.Scenes.LoadScene("Levelcomplete");
        world.Host.RunSeconds(1.5f);
        Assert.False(Shadowed());
        world.Tap("Home", 3f);
        Assert.Equal(MenuWorld.Menupage, world.ActiveScene);
        Assert.False(Shadowed());
        Assert.Same(MainMenu.obj.Shadowsofftex, Face());

        world.Tap("Settings", 1.5f);
        world.Tap("Shadows", 0.5f);
        Assert.True(Shadowed());
        Assert.Same(MainMenu.obj.Shadowsontex, Face());
    }

    [Fact]
    public void EscapeLeavesTheOpenPageAndOnTheMainPanelAsksToQuit()
    {
        using var world = Settled();
        world.Tap("Play");
        Assert.True(Upgradepage.Obj.IsUp);
        world.Host.PressKey(Engine.Input.Key.Escape);
        world.Host.RunSeconds(2f);
        Assert.False(Upgradepage.Obj.IsUp);
        Assert.True(MainMenu.obj.Ismenu);
        world.Host.PressKey(Engine.Input.Key.Escape);
        world.Host.Step(2);
        Assert.True(QuitPage.obj.IsShown);
        world.Tap("Quitno", 0.5f);
        Assert.False(QuitPage.obj.IsShown);
    }
}
