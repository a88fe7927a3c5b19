using Coaster.Menus;

namespace Coaster.Tests.Menus;

/// <summary>The theme page: worlds unlock by stars in order on their own, or by a tap when the stars suffice.</summary>
public class ThemePageTests
{
    static MenuWorld OnThemePage(int stars, string flags = "1000")
    {
        var world = new MenuWorld().Returning();
        Upgradepage.Firststartdefaults(world.Prefs);
        world.Prefs.SetInt("Collectedstars", stars);
        world.Prefs.SetString("Themeunlocked", flags);
        world.OpenMenu(0.2f);
        RollerCoaster_Themeselection.Obj.Themesup();
        world.Host.RunSeconds(1.5f);
        return world;
    }

    static RollerCoaster_Themeselection Page => RollerCoaster_Themeselection.Obj;

    static string[] Tilenames => Page.Allthemesobj.Transform.Children.Select(t => t.GameObject.Name).ToArray();

    [Fact]
    public void AFreshInstallShowsTheStarsAgainstTheSecondWorldsPrice()
    {
        using var world = OnThemePage(10);
        Assert.Equal(new[] { "Theme1", "Lockedtheme2", "Lockedtheme3", "Lockedtheme4" }, Tilenames);
        Assert.Equal("10/" + Page.Themeunlcokprice[1], Page.Themestarstext[1].Text);
        Assert.Equal(" " + Page.Themeunlcokprice[2] + " \nto unlock world", Page.Allleveltext[2].Text);
        Assert.True(Page.Lockobj[1].ActiveSelf);
        Assert.False(Page.Lockobj[0].ActiveSelf);
        Assert.Equal("10", Page.Availablestars.Text);
    }

    [Fact]
    public void ReachingThePriceUnlocksTheNextWorldAtTheNextOpeningOneAtATime()
    {
        int second = 30, third = 60;
        using var world = OnThemePage(third + 5);
        // Enough stars for two worlds still opens only the next one per opening.
        Assert.Equal("1100", world.Prefs.GetString("Themeunlocked"));
        Assert.Equal("Theme2", Tilenames[1]);
        Assert.Equal("", Page.Themestarstext[1].Text);
        Reopen(world);
        Assert.Equal("1110", world.Prefs.GetString("Themeunlocked"));
        Assert.Equal("", Page.Themestarstext[3].Text);
        Reopen(world);
        Assert.Equal("1110", world.Prefs.GetString("Themeunlocked"));
        Assert.Equal((third + 5) + "/" + Page.Themeunlcokprice[3], Page.Themestarstext[3].Text);
        Assert.Equal(third + 5, world.Prefs.GetInt("Collectedstars"));
        Assert.Equal(second, Page.Themeunlcokprice[1]);
    }

    static void Reopen(MenuWorld world)
    {
        Page.Themesdown();
        world.Host.RunSeconds(1f);
        Page.Themesup();
        world.Host.RunSeconds(1f);
    }

    [Fact]
    public void TappingALockedWorldOutOfOrderUnlocksItAndTheSkippedOneOnlyByTap()
    {
        using var world = OnThemePage(25, "1000");
        Page.Themeunlcokprice = new[] { 0, 30, 20, 100 };
        world.Tap("Lockedtheme3", 1f);
        Assert.Equal("1010", world.Prefs.GetString("Themeunlocked"));
        Assert.Equal(25, world.Prefs.GetInt("Collectedstars"));
        Assert.Equal("Theme3", Tilenames[2]);
        world.Prefs.SetInt("Collectedstars", 40);
        Page.Showstars();
        // Two worlds are open, so the automatic path looks at the third, already open.
        Assert.Equal("1010", world.Prefs.GetString("Themeunlocked"));
        world.Tap("Lockedtheme2", 1f);
        Assert.Equal("1110", world.Prefs.GetString("Themeunlocked"));
    }

    [Fact]
    public void ALockedWorldWithoutEnoughStarsStaysLockedAndAnOpenOneLeadsToItsLevels()
    {
        using var world = OnThemePage(10);
        world.Tap("Lockedtheme4", 1f);
        Assert.Equal("1000", world.Prefs.GetString("Themeunlocked"));
        Assert.True(Page.IsUp);
        world.Tap("Theme1", 1.5f);
        Assert.Equal(1, MainMenu.Themeselected);
        Assert.True(Levelselectionpage.Obj.Islevelopened);
        Assert.False(Page.IsUp);
    }
}
