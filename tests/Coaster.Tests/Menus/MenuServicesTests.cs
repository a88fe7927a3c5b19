using Coaster.Menus;
using Coaster.Services;

namespace Coaster.Tests.Menus;

/// <summary>The menu with the services hub: the video placements it asks for, rewards paid back, the welcome toast, the share reward and the back key through the page stack.</summary>
public class MenuServicesTests
{
    [Fact]
    public void TheVideoButtonsAskForTheirPlacements()
    {
        using var world = new MenuWorld().Returning();
        world.StartWithHub();
        var hub = PluginManager.Instance;
        hub.isInternetAvailable = true;
        var asked = new List<RewardType_Orlun>();
        void Tap(string name)
        {
            hub.LoadedRewardedAd = (int)ADS.MEDIATION;
            hub.RewardPlacement = 0;
            world.Tap(name, 0.3f);
            asked.Add((RewardType_Orlun)hub.RewardPlacement);
        }
        Tap("FreeCoins");
        world.Tap("Play");
        world.Tap("Next", 0.3f);
        world.Tap("Next", 0.3f);
        Tap("WatchVideoToUnlock");
        Tap("WatchVideoToGetCoins");
        Assert.Equal(new[] { RewardType_Orlun.Coins, RewardType_Orlun.Unlock, RewardType_Orlun.Coins }, asked);
    }

    [Fact]
    public void TheRewardBridgePaysFinishedVideosIntoTheOpenPages()
    {
        using var world = new MenuWorld().Returning();
        world.StartWithHub();
        var hub = PluginManager.Instance;
        var bridge = BridgeManager_Orlun.Instance;
        world.Tap("Play");
        world.Tap("Next", 0.3f);
        world.Tap("Next", 0.3f);
        hub.RewardPlacement = (int)RewardType_Orlun.Unlock;
        bridge.MainThreadOnRewardedFinished();
        Assert.Equal(1, Progress.ReadIntArray(world.Prefs, "WatchedVideosToUnlock")[2]);
        Assert.Equal("Watch 2 videos\nTo Unlock", Upgradepage.Obj.watchVideoToUnlockButton.GetComponentInChildren<Engine.Rendering.TextMesh>().Text);

        hub.RewardPlacement = (int)RewardType_Orlun.UnlockLevel;
        bridge.MainThreadOnRewardedFinished();
        Assert.Equal(1, Progress.ReadIntArray(world.Prefs, "WatchedVideosToUnlock_Levels")[4]);

        int before = world.Prefs.GetInt("Totalcash");
        hub.RewardPlacement = (int)RewardType_Orlun.Coins;
        bridge.MainThreadOnRewardedFinished();
        Assert.Equal((before + 5000).ToString(), Upgradepage.Obj.Availablecashtext.Text);
        Assert.Equal((before + 5000).ToString(), Upgradepage.Obj.levelselectionCashText.Text);
    }

    [Fact]
    public void ClaimingTheWelcomeGiftShowsItsToast()
    {
        using var world = new MenuWorld();
        world.StartWithHub();
        world.Tap("ClaimBonus", 0.5f);
        Assert.Contains(world.Activity.Args("showMessage"), a => (string)a[0] == "Congratulation 1000 Coins Added");
        Assert.Equal(1100, world.Prefs.GetInt("Totalcash"));
    }

    /// <summary>A returning player with theme-1 levels up to 9, the hub online.</summary>
    static MenuWorld OnlineWithNineLevels()
    {
        var world = new MenuWorld().Returning();
        Upgradepage.Firststartdefaults(world.Prefs);
        world.Prefs.SetInt("Levelsunlocked1", 9);
        world.StartWithHub();
        PluginManager.Instance.isInternetAvailable = true;
        return world;
    }

    [Fact]
    public void AFacebookShareFromTheLevelPageUnlocksThirteenLevelsTwoSecondsLater()
    {
        using var world = OnlineWithNineLevels();
        Levelselectionpage.Obj.Levelsup();
        world.Host.RunSeconds(1f);
        world.Tap("ShareToUnlockLev", 1.8f);
        Assert.Equal(9, world.Prefs.GetInt("Levelsunlocked1"));
        Assert.Single(world.Activity.Args("nativeShare"));
        world.Host.RunSeconds(0.3f);
        Assert.Equal(13, world.Prefs.GetInt("Levelsunlocked1"));
        Assert.Equal(13, Levelselectionpage.Obj.Lockobj.Count(l => !l.ActiveSelf));
    }

    [Fact]
    public void ShareToUnlockOnTheFifthCoasterUnlocksItAndNoLevels()
    {
        using var world = OnlineWithNineLevels();
        world.Tap("Play");
        for (int i = 0; i < 4; i++) world.Tap("Next", 0.4f);
        world.Tap("ShareToUnlock", 0.5f);
        world.Tap("Next", 0.4f); // paged on before the share's answer
        world.Host.RunSeconds(2f);
        Assert.True(Progress.IsUnlocked(world.Prefs, "Engineunolcked1", 4));
        Assert.Equal(9, world.Prefs.GetInt("Levelsunlocked1"));
    }

    [Fact]
    public void ALockedWorldAnUnaffordableCoasterAndALockedLevelSayWhatTheyNeed()
    {
        using var world = new MenuWorld().Returning();
        Upgradepage.Firststartdefaults(world.Prefs);
        world.StartWithHub();
        List<string> Toasts() => world.Activity.Args("showMessage").Select(a => (string)a[0]).ToList();

        world.Tap("Play");
        world.Tap("Next", 0.4f);
        int price = Upgradepage.Obj.Costdetails[1];
        world.Tap("Buybutton", 2f);
        Assert.Contains($"You need {price - 100} more coins for this coaster", Toasts());
        Assert.True(RollerCoaster_Store.Obj.IsUp);

        world.Tap("Storeback", 2.5f);
        world.Tap("Previous", 0.4f);
        world.Tap("Buybutton", 2f);
        int stars = world.Prefs.GetInt("Collectedstars"), needs = RollerCoaster_Themeselection.Obj.Themeunlcokprice[1];
        world.Tap("Lockedtheme2", 0.5f);
        Assert.Contains($"Collect {needs - stars} more stars to open this world", Toasts());
        Assert.False(Progress.IsUnlocked(world.Prefs, "Themeunlocked", 1));

        world.Tap("Theme1", 2f);
        world.Tap("Level4", 0.5f);
        Assert.Contains("Finish level 1 to unlock the next level", Toasts());
    }

    [Fact]
    public void TheBackKeyReachesTheMenuThroughThePageStack()
    {
        using var world = new MenuWorld().Returning();
        world.StartWithHub();
        world.Tap("Settings", 1.5f);
        Assert.True(RollerCoaster_Settting.Obj.IsUp);
        world.Host.PressKey(Engine.Input.Key.Escape);
        world.Host.RunSeconds(1.5f);
        Assert.False(RollerCoaster_Settting.Obj.IsUp);
        Assert.True(MainMenu.obj.Ismenu);
        Assert.Empty(world.Activity.Args("showAlertDialog"));
        // On the main panel the services' exit dialog answers, not the menu's own quit page.
        world.Host.PressKey(Engine.Input.Key.Escape);
        world.Host.Step(2);
        Assert.Single(world.Activity.Args("showAlertDialog"));
        Assert.False(QuitPage.obj.IsShown);
    }
}
