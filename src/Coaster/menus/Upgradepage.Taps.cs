using Coaster.LevelRun;
using Coaster.Localization;
using Coaster.Services;

namespace Coaster.Menus;

public partial class Upgradepage
{
    /// <summary>The last level of each theme, by absolute number.</summary>
    static readonly int[] lastLevel = { 50, 70, 63, 84 };

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || Cam == null) return;
        if (!Physics.Raycast(Cam.ScreenPointToRay(Input.MousePosition), out var hit, 100f) || !Menupages.Takestaps(hit.Collider.GameObject)) return;
        if (IsUp) Engine.Diagnostics.Log.Info($"menu: press {hit.Collider.GameObject.Name}");
        Tapped(hit.Collider.GameObject.Name);
    }

    /// <summary>The action of a press on the object named <paramref name="name"/>; other names do nothing.</summary>
    public void Tapped(string name)
    {
        switch (name)
        {
            case "Next":
                if (Count < Costdetails.Length - 1) { Count++; Checkengines(Count); Click(); }
                break;
            case "Previous":
                if (Count > 0) { Count--; Checkengines(Count); Click(); }
                break;
            case "ShareYes":
                Closesharepopup();
                Upgradeup();
                Invoke(Addcoinsnow, 3f);
                break;
            case "ShareNo":
                Upgradeup();
                Closesharepopup();
                break;
            case "ShareToUnlock":
                sharedfor = Count;
                PluginManager.Instance?.NativeShare(NativeShare.FACEBOOK, () => { if (this) SharedSuccessfully(); });
                break;
            case "WatchVideoToUnlock": PluginManager.Instance?.ShowRewardedVideoAd(RewardType_Orlun.Unlock); break;
            case "WatchVideoToGetCoins": PluginManager.Instance?.ShowRewardedVideoAd(RewardType_Orlun.Coins); break;
        }
        // Both rows read the caption in turn, so a purchase that turns it into "Play" does not also continue.
        if (name == "Buybutton" && playBuyTxt && Texts.KeyOf(playBuyTxt) == PlayKey)
        {
            var themes = RollerCoaster_Themeselection.Obj;
            if (themes) themes.Invoke(themes.Themesup, 1f);
            Upgradedown();
        }
        else if (name == "Buybutton")
        {
            Purchaseengine(Count);
            Click();
        }
    }

    void Click()
    {
        if (MainMenu.obj) MainMenu.obj.Playbtnsound();
    }

    void Closesharepopup()
    {
        var popup = Sharepopup ? Sharepopup.GetComponent<Sharepopup>() : null;
        popup?.Sharepopupdown();
    }

    /// <summary>Starts the chosen level through the loading screen, or the race set-up when a race is chosen.</summary>
    public void LevelSelected()
    {
        if (MainMenu.isMultiplayer)
        {
            Obj?.Upgradedown();
            Invoke(showSearchingPlayer, 0.6f);
        }
        else
        {
            MainMenu.Levelselected += MainMenu.Leveloffset;
            int theme = MainMenu.Themeselected;
            if (theme is >= 1 and <= 4) MainMenu.Levelselected = Math.Min(MainMenu.Levelselected, lastLevel[theme - 1]);
            Loading.Levelname = Scenename(theme, MainMenu.Levelselected);
            Scenes.LoadScene("Loading");
        }
        Click();
        MainMenu.Engineselected = Count;
    }

    /// <summary>Theme 1 keeps five levels per scene ("Theme_1".."Theme_10"); the other themes have one scene each.</summary>
    public static string Scenename(int theme, int level) =>
        theme == 1 ? "Theme_" + Math.Clamp((level + 4) / 5, 1, 10) : "Theme" + theme;

    public void showSearchingPlayer()
    {
        var searching = MainMenu.obj ? MainMenu.obj.searchingPlayerPage : null;
        if (searching) searching.SetActive(true);
        Invoke(openMultiplayerLevel, 6f);
    }

    public void openMultiplayerLevel()
    {
        Loading.Levelname = "Theme_" + 11;
        Scenes.LoadScene("Loading");
    }
}
