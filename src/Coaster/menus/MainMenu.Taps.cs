using System.Numerics;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Tweening;
using Coaster.LevelRun;
using Coaster.Localization;
using Coaster.Services;

namespace Coaster.Menus;

public partial class MainMenu
{
    CallMethod backEntry;

    protected override void Update()
    {
        // With the services hub the bridge hands the back key to our stack entry instead.
        if (backEntry == null && Input.BackPressed) Backkey();
        if (!Input.GetMouseButtonUp(0) || Cam == null) return;
        if (!Physics.Raycast(Cam.ScreenPointToRay(Input.MousePosition), out var hit, 100f)) return;
        var go = hit.Collider.GameObject;
        if (!Menupages.Takestaps(go)) return;
        Log.Info($"menu: tap {go.Name}");
        Tapped(go.Name);
    }

    static Upgradepage Coasters => Upgradepage.Obj;
    static RollerCoaster_Themeselection Themes => RollerCoaster_Themeselection.Obj;
    static Levelselectionpage Levels => Levelselectionpage.Obj;
    static RollerCoaster_Store Store => RollerCoaster_Store.Obj;
    static RollerCoaster_Settting Settings => RollerCoaster_Settting.Obj;

    /// <summary>The action of a tap on the object named <paramref name="name"/>; other names do nothing.</summary>
    public void Tapped(string name)
    {
        switch (name)
        {
            case "Play": Menudown(); Invoke(Playdelayed, 1f); return;
            case "Settings":
                Menudown();
                if (Settings) Settings.Invoke(Settings.Settingsup, 1f);
                Playbtnsound();
                return;
            case "Home":
                if (Settings) Settings.Settingsdown();
                Invoke(Menuup, 1f);
                Playbtnsound();
                return;
            case "MoregamesMenu" or "MoregamesSettings" or "MoreGames": Hub?.MoreGames(); return;
            case "Backhome":
                if (Levels) Levels.Levelsdown();
                if (Themes) Themes.Invoke(Themes.Themesup, 1f);
                if (Store) Store.Invoke(Store.Storedown, 0.1f);
                Playbtnsound();
                return;
            case "Themebackhome":
                if (Themes) Themes.Themesdown();
                if (Coasters) Coasters.Invoke(Coasters.Upgradeup, 1f);
                Playbtnsound();
                return;
            case "Upgradehome":
                if (Coasters) Coasters.Upgradedown();
                Invoke(Menuup, 1f);
                Playbtnsound();
                return;
            case "Sound":
                if (Ismute) Unmuteall();
                else Muteall();
                Playbtnsound();
                return;
            case "Shadows":
                Toggleshadows();
                Playbtnsound();
                return;
            case "Storenext": Slidestore(-20f); return;
            case "Storeprevious": Slidestore(0f); return;
            case "Totalcash":
                if (Coasters) Coasters.Upgradedown();
                Storeupin(1f);
                return;
            case "Totalcash_levelSel":
                if (Coasters) Coasters.Upgradedown();
                if (Levels) Levels.Levelsdown();
                Storeupin(1f);
                return;
            case "Totalcash_modeSel":
                if (Coasters) Coasters.Upgradedown();
                if (Themes) Themes.Themesdown();
                Storeupin(1f);
                return;
            case "Totalcash_multiPlayer":
                if (Coasters) Coasters.Upgradedown();
                if (Themes) Themes.Themesdown();
                if (Levels) Levels.Levelsdown();
                if (multiplayerPage) multiplayerPage.SetActive(false);
                Storeupin(0.5f);
                return;
            case "Storeback":
                if (storenavigation != "Theme") { if (Coasters) Coasters.Invoke(Coasters.Upgradeup, 1f); }
                else if (Themes) Themes.Invoke(Themes.Themesup, 1f);
                if (Store)
                {
                    Store.Storedown();
                    Store.Invoke(Store.Storedown, 0.1f);
                }
                Playbtnsound();
                return;
            case "Achievements": Hub?.ShowAcheivments(); return;
            case "Leaderboard": Hub?.ShowLeaderboard(); return;
            case "MultiplayerBtn":
                if (Themes) Themes.Leave(0.2f);
                Invoke(showMultiplayerPage, 1.5f);
                isMultiplayer = true;
                return;
            case "PremiumBtn":
                if (Themes) Themes.Leave(0.2f);
                if (Levels) Levels.Invoke(Levels.Levelsup, 1f);
                isMultiplayer = false;
                Themeselected = 2;
                return;
            case "multibackhome":
                if (multiplayerPage) multiplayerPage.SetActive(false);
                if (Themes) Themes.Invoke(Themes.Themesup, 0.2f);
                Playbtnsound();
                return;
            case "FreeCoins": Hub?.ShowRewardedVideoAd(RewardType_Orlun.Coins); return;
            case "DailyBonus":
                if (!_dailyBonus_popup) return;
                _dailyBonus_popup.GetComponent<DailyBonusUIHandler>()?.setDataBasedOnSelected();
                _dailyBonus_popup.Transform.LocalScale = Vector3.One;
                return;
            // The two popups' own buttons.
            case "ClaimBonus": ClaimBonus(); Playbtnsound(); return;
            case "DailyBonus_BackBtn": DailyBonus_BackBtn(); Playbtnsound(); return;
            case "RateUs": Hub?.RateUS(); Hiderateshowmenu(); return;
            case "RateLater": Hiderateshowmenu(); return;
            case "500mts": Racedistance(1); return;
            case "750mts": Racedistance(2); return;
            case "1000mts": Racedistance(3); return;
        }
        if (name.Contains("Lockedtheme"))
        {
            if (Themes && int.TryParse(name.AsSpan(11), out int locked)) Themes.Purchasetheme(locked);
        }
        else if (name.Contains("Theme") && !name.Contains("back") && name.Length > 5 && int.TryParse(name.AsSpan(5), out int theme))
        {
            Themeselected = theme;
            if (Themes) Themes.Leave(0.1f);
            if (Store) Store.Invoke(Store.Storedown, 0.1f);
            Invoke(Openlevelpage, 0.1f);
            isMultiplayer = false;
        }
    }

    void Playdelayed()
    {
        Playbtnsound();
        if (Coasters) Coasters.Invoke(Coasters.Upgradeup, 1f);
    }

    void Openlevelpage()
    {
        var levels = _levelSelection ? _levelSelection.GetComponent<Levelselectionpage>() : Levels;
        if (!levels) return;
        levels.Enabled = true;
        Playbtnsound();
        levels.Invoke(levels.Levelsup, 0.2f);
    }

    void Storeupin(float delay)
    {
        if (Store) Store.Invoke(Store.Storeup, delay);
    }

    void Slidestore(float x)
    {
        if (!Store || !Store.Storegroup) return;
        var target = Store.Storegroup.Transform.Position;
        target.X = RollerCoaster_UIResolutionSet.newPosX(x);
        Tweens.MoveTo(Store.Storegroup, target, 0.5f).Axes(TweenAxes.X).Ease("easeoutsine");
    }

    /// <summary>Where the not-enough-coins banner stops: in the strip below the race cards, above the screen's edge.</summary>
    public const float Bannershowny = -3.05f;

    /// <summary>A race lobby button: enough coins starts the race set-up, too few slide the banner in and out.</summary>
    public void Racedistance(int distance)
    {
        if (Prefs.GetInt(Upgradepage.Totalcash) > raceCoinsNeeded[distance - 1])
        {
            multiplayerLevelNum = distance;
            Themeselected = 1;
            Levelselected = 100 + distance;
            if (Coasters) Coasters.LevelSelected();
            if (multiplayerPage) multiplayerPage.SetActive(false);
            Playbtnsound();
            return;
        }
        if (!NotEnoughCash) return;
        // The caption and its shadow copy.
        foreach (var text in NotEnoughCash.GetComponentsInChildren<Engine.Rendering.TextMesh>(includeInactive: true))
            Texts.Put(text, Texts.Ref("race.needcoins", raceCoinsNeeded[distance - 1] + 1));
        Tweens.Stop(NotEnoughCash);
        var shown = NotEnoughCash.Transform.Position;
        shown.Y = Bannershowny;
        var hidden = shown;
        hidden.Y = -5f;
        Tweens.MoveTo(NotEnoughCash, shown, 0.3f).Axes(TweenAxes.Y).Delay(0.1f).Ease("linear");
        Tweens.MoveTo(NotEnoughCash, hidden, 0.3f).Axes(TweenAxes.Y).Delay(1.5f).Ease("linear");
    }
}
