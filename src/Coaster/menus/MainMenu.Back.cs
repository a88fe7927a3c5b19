using Coaster.Engine.Diagnostics;
using Coaster.Services;

namespace Coaster.Menus;

public partial class MainMenu
{
    /// <summary>
    /// The back key leaves the open page the way its own back button does; on the main panel it hands
    /// over to the services' exit behaviour, or without them asks on the quit page. Popups close first.
    /// </summary>
    public void Backkey()
    {
        if (QuitPage.obj && QuitPage.obj.IsShown) { QuitPage.obj.HideQuitPage(); return; }
        if (_dailyBonus_popup && _dailyBonus_popup.Transform.LocalScale.X > 0.5f) { DailyBonus_BackBtn(); return; }
        if (_thanku_popup && _thanku_popup.Transform.LocalScale.X > 0.5f) { ClaimBonus(); return; }
        if (searchingPlayerPage && searchingPlayerPage.ActiveSelf) return;
        string back = Backname();
        Log.Info($"menu: back key, {back ?? (Ismenu ? "exit" : "between pages")}");
        if (back != null) Tapped(back);
        else if (Ismenu && !Exitthroughservices() && QuitPage.obj) QuitPage.obj.ShowQuitPage();
    }

    /// <summary>Runs the bridge's own exit behaviour (its exit dialog or page); a page it opens stacks over this menu's entry.</summary>
    bool Exitthroughservices()
    {
        var bridge = OrlunLibHandler_Orlun.Instance;
        if (bridge == null || backEntry == null) return false;
        bridge.ExitBehaviour();
        return true;
    }

    /// <summary>The back button of the page that is up, or null on the main panel.</summary>
    string Backname()
    {
        if (multiplayerPage && multiplayerPage.ActiveSelf) return "multibackhome";
        if (Store && Store.IsUp) return "Storeback";
        if (Levels && Levels.Islevelopened) return "Backhome";
        if (Themes && Themes.IsUp) return "Themebackhome";
        if (Coasters && Coasters.IsUp) return "Upgradehome";
        if (Settings && Settings.IsUp) return "Home";
        return null;
    }

    void Registerbackkey()
    {
        backEntry = Hub?.Service<StackManager>()?.Push(Backkey);
    }

    protected override void OnDestroy()
    {
        Hub?.Service<StackManager>()?.Remove(backEntry);
    }
}
