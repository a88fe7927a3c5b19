using System.Globalization;
using Coaster.Engine.Audio;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Rendering;
using Coaster.Menus;
using Coaster.Services;

namespace Coaster.LevelRun;

/// <summary>
/// The level-complete screen: grades the run, pays coins and stars, advances the theme's level
/// counter, hands out the milestone gift, reports to the games service and shows an interstitial,
/// all once as the scene starts; then waits for the player's choice of where to go.
/// </summary>
public partial class RollerCoaster_Levelcomplete : Component
{
    /// <summary>Time allowed for the level and time left on its clock at the finish, seconds; the ride sets both.</summary>
    static readonly Coaster.Engine.Core.RuntimeLocal<float> gametimer = new(60f), finishtimer = new(10f);
    public static float Gametimer { get => gametimer.Value; set => gametimer.Value = value; }
    public static float Finishtimer { get => finishtimer.Value; set => finishtimer.Value = value; }
    static readonly Coaster.Engine.Core.RuntimeLocal<RollerCoaster_Levelcomplete> _objLocal = new(default(RollerCoaster_Levelcomplete));
    // Per running game: games side by side in tests must not read each other's screen.
    public static RollerCoaster_Levelcomplete obj { get => _objLocal.Value; set => _objLocal.Value = value; }

    public Camera Cam;
    /// <summary>The result panel; carries the result jingle.</summary>
    public GameObject Levelcompletegrp;
    public GameObject Quitpage;
    public GameObject giftPopup;
    public GameObject giftPopupBG;
    /// <summary>The panel's parts, faded in one after another.</summary>
    public GameObject[] Allobjs = Array.Empty<GameObject>();
    public Sprite Completestar, Incompletestar;
    /// <summary>The star slots, left to right.</summary>
    public SpriteRenderer[] Stars = Array.Empty<SpriteRenderer>();
    /// <summary>Base score by absolute level − 1.</summary>
    public float[] AssignScore = Array.Empty<float>();
    public float Scoretobeassign;
    public float Totalscoretobeassign;
    public TextMesh Assignscoretext, Assigntotalscoretext, Assigntotalcashtext;
    public AudioSource Btnsound;
    public TextMesh Sharetext;
    public TextMesh Availablestarstext;
    /// <summary>The rate prompt, shown by activating it.</summary>
    public GameObject _ratepop;
    public GameObject levelCompletePage;
    public bool ShowRateNow, ShowShareNow;

    // Settings of the games service, given by the scene.
    public string LeaderboardId = "";
    /// <summary>Ids of the level 1, 5, 10, ... 45 achievements, in that order.</summary>
    public string[] AchievementIds = Array.Empty<string>();

    /// <summary>The share prompt after early levels and milestone levels.</summary>
    public Resultpopup Shareunlockpopup;
    /// <summary>Coins this run paid, counted up on screen.</summary>
    public TextMesh Earnedcoinstext;

    /// <summary>Coins this run paid; 0 until the scene has started.</summary>
    public int Coinsearned { get; private set; }

    /// <summary>Star grade of this run: 0, 1 or 2 for one to three stars.</summary>
    public int Stargrade { get; private set; }

    PluginManager Hub => PluginManager.Instance;

    protected override void Awake() => obj = this;

    protected override void Start()
    {
        if (Sharetext) Sharetext.GameObject.SetActive(false);
        // The next run, of this level or another, starts at its station, not at this run's save point.
        UIcontrol.Savepointpos = System.Numerics.Vector3.Zero;
        UIcontrol.Savepointrot = System.Numerics.Vector3.Zero;
        UIcontrol.Pickpoint = 0;
        UIcontrol.Leveltargetsaved = 0;
        Time.TimeScale = 1f;
        hideGiftBg();
        var jingle = Levelcompletegrp ? Levelcompletegrp.GetComponent<AudioSource>() : null;
        if (jingle != null && !MainMenu.Ismute) jingle.Play();
        Levelcompleteup();
        // Stars, unlock, gift and coins are one reward: a quit part way must keep all of it or none.
        Prefs.Batch(() =>
        {
            Checkstars();
            Advancelevelcounter();
            Payreward();
        });
        Hub?.ShowInterstialAd();
        Hub?.PushScoreToLeaderboard(LeaderboardId, Prefs.GetInt(Upgradepage.Totalcash));
        int achievement = Levelrewards.AchievementIndex(MainMenu.Levelselected);
        if (achievement >= 0 && achievement < AchievementIds.Length) Hub?.UnlockAchievment(AchievementIds[achievement]);
        Registerbackkey();
        Popstars();
    }

    public void Checkstars()
    {
        Stargrade = Levelrewards.Stargrade(Gametimer, Finishtimer);
        Showstars(Stargrade);
    }

    /// <summary>Adds <paramref name="Number"/> + 1 stars to the stored count and shows as many gold stars.</summary>
    public void Showstars(int Number)
    {
        Progress.AddStars(Prefs, Number + 1);
        for (int i = 0; i < Stars.Length; i++)
            if (Stars[i] != null) Stars[i].Sprite = i <= Number ? Completestar : Incompletestar;
    }

    /// <summary>Finishing the newest unlocked level of the theme unlocks the next; a replay changes nothing.</summary>
    void Advancelevelcounter()
    {
        int theme = MainMenu.Themeselected;
        string key = Levelselectionpage.LevelCounterKey(theme);
        if (key == null)
        {
            Log.Warn($"level complete: theme {theme} has no level counter; nothing unlocked");
            return;
        }
        int n = MainMenu.Levelselected - Levelselectionpage.ThemeOffset(theme);
        int counter = Prefs.GetInt(key);
        if (n < counter) return;
        if (Levelrewards.PaysGift(theme, counter)) Givegift();
        Prefs.SetInt(key, counter + 1);
    }

    void Payreward()
    {
        int index = MainMenu.Levelselected - 1;
        if (index >= 0 && index < AssignScore.Length) Scoretobeassign = AssignScore[index];
        else
        {
            // A level the table does not cover still pays its time bonus rather than stopping the screen.
            Log.Error($"level complete: no base score for level {MainMenu.Levelselected} (the table covers 1-{AssignScore.Length})");
            Scoretobeassign = 0f;
        }
        Totalscoretobeassign = Levelrewards.Totalscore(Scoretobeassign, Finishtimer);
        Coinsearned = Levelrewards.Coins(Totalscoretobeassign);
        int balance = Progress.AddCoins(Prefs, Coinsearned);
        if (Assignscoretext) Assignscoretext.Text = Scoretobeassign.ToString(CultureInfo.InvariantCulture);
        if (Assigntotalscoretext) Assigntotalscoretext.Text = Totalscoretobeassign.ToString(CultureInfo.InvariantCulture);
        if (Assigntotalcashtext) Assigntotalcashtext.Text = balance.ToString(CultureInfo.InvariantCulture);
        if (Availablestarstext) Availablestarstext.Text = Prefs.GetInt(Upgradepage.Collectedstars).ToString(CultureInfo.InvariantCulture);
    }
}
