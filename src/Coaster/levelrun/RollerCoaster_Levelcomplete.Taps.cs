using Coaster.Localization;
using Coaster.Menus;
using Coaster.Services;

namespace Coaster.LevelRun;

public partial class RollerCoaster_Levelcomplete
{
    const string Menupage = "Menupage";
    const string LoadingScene = "Loading";

    CallMethod backEntry;

    protected override void Update()
    {
        if (backEntry == null && Input.BackPressed) Backkey();
        if (!Input.GetMouseButtonUp(0) || Cam == null) return;
        if (Physics.Raycast(Cam.ScreenPointToRay(Input.MousePosition), out var hit, 100f))
            Tapped(hit.Collider.GameObject.Name);
    }

    /// <summary>The action of a tap on the object named <paramref name="name"/>; other names do nothing.</summary>
    public void Tapped(string name)
    {
        switch (name)
        {
            case "Next": Checkrate(); Click(); break;
            case "MultiPlayer":
                Openmenu();
                MainMenu._isMultiplayer = true;
                MainMenu.isMultiplayer = true;
                MainMenu.Isfromlevelcomplete = false;
                Click();
                break;
            case "Home": Openmenu(); MainMenu.Isfromlevelcomplete = false; Click(); break;
            case "Upgrade": Openmenu(); MainMenu.Isfromlevelcomplete = true; Click(); break;
            case "Share": Hub?.NativeShare(NativeShare.FACEBOOK); Click(); break;
            case "Moregames": Hub?.MoreGames(); break;
            case "Exityes": Time.TimeScale = 1f; Gotomenu(); break;
            case "Exitno": Hidequit(); break;
            case "Shareyesbtn": Gotomenu(); Hub?.NativeShare(NativeShare.FACEBOOK); Click(); break;
            case "Sharenobtn": Gotomenu(); break;
            // A "rate" answer that went nowhere would leave the player wondering; it opens the store page too.
            case "RateYes": Hub?.RateUS(); Gotomenu(); break;
            case "RateNo": Gotomenu(); break;
        }
    }

    void Click()
    {
        if (Btnsound != null && !MainMenu.Ismute) Btnsound.Play();
    }

    void Openmenu()
    {
        Loading.Levelname = Menupage;
        Scenes.LoadScene(LoadingScene);
    }

    /// <summary>Back to the menu's level page through the loading screen.</summary>
    public void Gotomenu()
    {
        MainMenu._lvlSelection = true;
        Openmenu();
    }

    /// <summary>"Next": the rate prompt for a player who has not rated, the share prompt for a listed level, else the level page.</summary>
    public void Checkrate()
    {
        var ratePopUp = ServerDataHandler.Instance?.BaseData?.RatePopUp;
        bool listed = ratePopUp != null && ratePopUp.levelNumbers.Contains(MainMenu.Levelselected);
        bool rated = GameDataHandler.Instance?.GameData?.isRated ?? false;
        if (!rated && ratePopUp is { isEnabled: true } && listed)
        {
            ShowRateNow = true;
            Prefs.SetString("RatedAlready", "Done");
        }
        if (listed) ShowShareNow = true;
        if (ShowRateNow)
        {
            Showratepopup();
            ShowRateNow = false;
        }
        else if (ShowShareNow) Invoke(Shareunlockopen, 0f);
        else Gotomenu();
    }

    /// <summary>The share prompt after levels 4, 12 and 20, once each, while some coaster is still locked.</summary>
    public void Checkshareunlock()
    {
        if (Progress.CountUnlocked(Prefs.GetString(Upgradepage.Engineunolcked)) > 9) return;
        if (Prefs.GetString(Upgradepage.Enginesallunlocked) != "false") return;
        (int level, string key)[] prompts = { (4, Upgradepage.Sharepopuplevel4), (12, Upgradepage.Sharepopuplevel12), (20, Upgradepage.Sharepopuplevel20) };
        foreach (var (level, key) in prompts)
        {
            if (MainMenu.Levelselected != level || Prefs.GetString(key) == "True") continue;
            Prefs.SetString(key, "True");
            Hidelevelcompetepopup();
            Invoke(Shareunlockopen, 0f);
        }
    }

    void Shareunlockopen()
    {
        if (!Shareunlockpopup)
        {
            Gotomenu();
            return;
        }
        // The popup replaces the page, and says what the publisher's configuration says.
        if (levelCompletePage) levelCompletePage.SetActive(false);
        string message = ServerDataHandler.Instance?.BaseData?.SharePopUp?.message;
        if (Shareunlockpopup.Message && !string.IsNullOrWhiteSpace(message)) Texts.PutData(Shareunlockpopup.Message, message);
        Shareunlockpopup.Open();
    }

    void Showratepopup()
    {
        if (!_ratepop) return;
        var popup = _ratepop.GetComponent<Resultpopup>();
        if (popup != null) popup.Open();
        else _ratepop.SetActive(true);
    }

    bool Rateshowing => _ratepop && _ratepop.ActiveInHierarchy && (_ratepop.GetComponent<Resultpopup>()?.IsShowing ?? true);

    /// <summary>
    /// The back key, one step per press: a prompt over the page answers "no", the quit page closes,
    /// and otherwise the quit page opens.
    /// </summary>
    public void Backkey()
    {
        if (Quitpage && Quitpage.ActiveSelf) Hidequit();
        else if (Shareunlockpopup && Shareunlockpopup.IsShowing) Tapped("Sharenobtn");
        else if (Rateshowing) Tapped("RateNo");
        else Showquit();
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
