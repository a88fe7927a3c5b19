using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Physics;
using Coaster.Engine.Rendering;
using Coaster.Localization;
using Coaster.Menus;

namespace Coaster.Services;

/// <summary>
/// The daily-bonus popup: ticks for the days of the streak so far and today's claim marker on its
/// day button, which is the only button that takes a tap while a bonus waits.
/// </summary>
public class DailyBonusUIHandler : Component
{
    /// <summary>Tick images, days 1 to 7.</summary>
    public GameObject[] TickImg = Array.Empty<GameObject>();
    /// <summary>Claim markers, days 1 to 7, each a child of its day button.</summary>
    public GameObject[] _claim_txt = Array.Empty<GameObject>();
    /// <summary>The day buttons; a button takes taps while its collider is on.</summary>
    public GameObject[] _TodayButton = Array.Empty<GameObject>();
    public TextMesh _ClaimBonusTimer;
    public Camera Cam;

    DateTime _today, _NextClaimDay;

    protected override void Start()
    {
        _today = DailyBonusManager.Today();
        _NextClaimDay = _today.AddHours(24);
        Log.Info("_today " + _today);
        Log.Info("_nextclaimday " + _NextClaimDay);
        setDataBasedOnSelected();
    }

    public void setDataBasedOnSelected()
    {
        int n = Prefs.GetInt(DailyBonusManager._dailyBonusDaysCount);
        Hideclaims();
        int today = Math.Clamp(Math.Min(Math.Max(n, 1), 7) - 1, 0, 6);
        bool open = DailyBonusManager.isDailyBonusAvaliable && Prefs.GetInt(DailyBonusManager._dailyBonusClaimed) == 0;
        // Today's day shows either its claim marker or, once claimed, its tick; never both.
        int ticked = open ? today : Math.Min(n, 7);
        for (int i = 0; i < TickImg.Length; i++) if (TickImg[i]) TickImg[i].SetActive(i < ticked);
        if (_ClaimBonusTimer) Texts.Put(_ClaimBonusTimer, Texts.Ref(open ? "menu.daily.tap" : "menu.daily.tomorrow"));
        if (!open) return;
        if (today < _claim_txt.Length && _claim_txt[today]) _claim_txt[today].SetActive(true);
        Interactive(today, true);
    }

    void Hideclaims()
    {
        for (int i = 0; i < _claim_txt.Length; i++) if (_claim_txt[i]) _claim_txt[i].SetActive(false);
        for (int i = 0; i < _TodayButton.Length; i++) Interactive(i, false);
    }

    void Interactive(int day, bool on)
    {
        var collider = day < _TodayButton.Length && _TodayButton[day] ? _TodayButton[day].GetComponent<Collider>() : null;
        if (collider != null) collider.Enabled = on;
    }

    public void OnClaimClick()
    {
        DailyBonusManager.isDailyBonusAvaliable = false;
        // The claim and its coins are stored together: a claim recorded without its payment is a lost bonus.
        Prefs.Batch(() =>
        {
            Prefs.SetInt(DailyBonusManager._dailyBonusClaimed, 1);
            CheckDailyBonus();
        });
        // Today's day now shows its tick, and nothing asks to claim any more.
        setDataBasedOnSelected();
        var menu = MainMenu.obj;
        if (menu) menu.DailyBonus_BackBtn();
    }

    /// <summary>Pays the coins of the stored streak day; no toast and no coin event.</summary>
    public void CheckDailyBonus()
    {
        int n = Prefs.GetInt(DailyBonusManager._dailyBonusDaysCount);
        Progress.AddCoins(Prefs, DailyBonusManager.Amount(n));
        Prefs.SetInt(DailyBonusManager._dailyBonusClaimed, 1);
    }

    public void OnCloseClick() { }

    protected override void Update()
    {
        if (Cam == null || !Input.GetMouseButtonUp(0)) return;
        if (!Physics.Raycast(Cam.ScreenPointToRay(Input.MousePosition), out var hit, 100f)) return;
        for (int i = 0; i < _TodayButton.Length; i++)
            if (_TodayButton[i] && hit.Collider.GameObject == _TodayButton[i]) { OnClaimClick(); return; }
    }
}
