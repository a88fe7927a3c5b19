using Coaster.Engine.Core;

namespace Coaster.Menus;

/// <summary>
/// The menu's pages as one set: which page a button belongs to and which pages are up. A page takes
/// taps only while it is up, so a page on its way out cannot open a second page over the next one.
/// </summary>
public static class Menupages
{
    /// <summary>False when <paramref name="hit"/> lies on a page that is not up; objects on no page (popups) always take taps.</summary>
    public static bool Takestaps(GameObject hit)
    {
        var menu = MainMenu.obj;
        var coasters = Upgradepage.Obj;
        var themes = RollerCoaster_Themeselection.Obj;
        var levels = Levelselectionpage.Obj;
        var store = RollerCoaster_Store.Obj;
        var settings = RollerCoaster_Settting.Obj;
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (menu && go == menu.Mainpanel) return menu.Ismenu;
            if (coasters && go == coasters.Pageroot) return coasters.IsUp;
            if (themes && go == themes.Pageroot) return themes.IsUp;
            if (levels && go == levels.Pageroot) return levels.Islevelopened;
            if (store && go == store.Pageroot) return store.IsUp;
            if (settings && go == settings.Pageroot) return settings.IsUp;
        }
        return true;
    }

    /// <summary>Names of the pages that are up now; one at most once the menu has settled.</summary>
    public static List<string> Up()
    {
        var up = new List<string>();
        var menu = MainMenu.obj;
        if (menu && menu.Ismenu) up.Add("main panel");
        if (Upgradepage.Obj is { IsUp: true }) up.Add("coaster page");
        if (RollerCoaster_Themeselection.Obj is { IsUp: true }) up.Add("theme page");
        if (Levelselectionpage.Obj is { Islevelopened: true }) up.Add("level page");
        if (RollerCoaster_Store.Obj is { IsUp: true }) up.Add("coins page");
        if (RollerCoaster_Settting.Obj is { IsUp: true }) up.Add("settings");
        if (menu && menu.multiplayerPage && menu.multiplayerPage.ActiveSelf) up.Add("race lobby");
        return up;
    }
}
