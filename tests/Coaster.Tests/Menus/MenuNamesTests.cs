using Coaster.Engine.Physics;

namespace Coaster.Tests.Menus;

/// <summary>Every name the menu's tap tables switch on is a button of the scene.</summary>
public class MenuNamesTests
{
    static readonly string[] names =
    {
        "Play", "Settings", "Home", "MoregamesMenu", "MoregamesSettings", "MoreGames", "Backhome", "Themebackhome", "Upgradehome",
        "Sound", "Shadows", "Storenext", "Storeprevious", "Totalcash", "Totalcash_levelSel", "Totalcash_modeSel", "Totalcash_multiPlayer",
        "Storeback", "Achievements", "Leaderboard", "Theme1", "Lockedtheme2", "Lockedtheme3", "Lockedtheme4", "MultiplayerBtn",
        "PremiumBtn", "multibackhome", "FreeCoins", "DailyBonus", "500mts", "750mts", "1000mts",
        "Next", "Previous", "Buybutton", "ShareYes", "ShareNo", "ShareToUnlock", "WatchVideoToUnlock", "WatchVideoToGetCoins",
        "WatchVideoToUnlockLev", "ShareToUnlockLev", "Level1", "Level50", "ClaimBonus", "DailyBonus_BackBtn", "Day1", "Day7",
    };

    [Fact]
    public void EveryTappableNameIsAnObjectWithACollider()
    {
        using var world = new MenuWorld().Returning();
        world.OpenMenu(0.5f);
        ThemesUp(world);
        var found = new HashSet<string>();
        world.Runtime.Objects.Walk(go => { if (go.GetComponent<Collider>() != null) found.Add(go.Name); }, includeInactive: true);
        var missing = names.Where(n => !found.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "no button named " + string.Join(", ", missing));
    }

    // The locked tiles take their names when the theme page first comes up.
    static void ThemesUp(MenuWorld world)
    {
        Coaster.Menus.RollerCoaster_Themeselection.Obj.Themesup();
        world.Host.Step(2);
    }
}
