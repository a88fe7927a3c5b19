using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Services;

namespace Coaster.Menus;

/// <summary>
/// The level page: the chosen theme's levels on a swipeable strip, locked or playable, with video
/// and share unlocks for the first theme. Holds the keys of the four themes' unlocked-level counters.
/// </summary>
public partial class Levelselectionpage : Component, IShareUnlockPage, IWatchedVideoPage
{
    public static readonly string Levelsunlocked = "Levelsunlocked1";
    public static readonly string Theme2levelsunlocked = "Theme2levelsunlocked";
    public static readonly string Theme3levelsunlocked = "Theme3levelsunlocked";
    public static readonly string Theme4levelsunlocked = "Theme4levelsunlocked";
    /// <summary>Integer array; entry 4 counts videos watched toward theme-1 levels up to 7.</summary>
    public static readonly string WATCHED_VIDEOS_LIST_LEVELS = "WatchedVideosToUnlock_Levels";

    /// <summary>Counter keys in theme order (theme 1 first).</summary>
    public static string[] LevelCounterKeys => new[] { Levelsunlocked, Theme2levelsunlocked, Theme3levelsunlocked, Theme4levelsunlocked };

    /// <summary>Number added to a theme's level numbers to make them absolute, theme 1..4.</summary>
    static readonly int[] offsets = { 0, 50, 42, 63 };

    /// <summary>The counter key of <paramref name="theme"/> (1..4), or null for any other number.</summary>
    public static string LevelCounterKey(int theme) => theme is >= 1 and <= 4 ? LevelCounterKeys[theme - 1] : null;

    /// <summary>The level offset of <paramref name="theme"/> (1..4); 0 for any other number.</summary>
    public static int ThemeOffset(int theme) => theme is >= 1 and <= 4 ? offsets[theme - 1] : 0;

    static readonly RuntimeLocal<Levelselectionpage> running = new(default(Levelselectionpage));
    public static Levelselectionpage Obj { get => LiveInstance.Of(running.Value); private set => running.Value = value; }

    public GameObject Levelset;
    public GameObject Maskcam;
    public GameObject[] Allobjs = Array.Empty<GameObject>();
    public List<GameObject> Lockobj = new();
    public List<GameObject> Allevels = new();
    public TextMesh totalCoins;
    public GameObject[] Themeslevels = Array.Empty<GameObject>();
    public Camera Cam;
    public float Pos1, Pos2, Diff;
    public float Minlimit, Maxlimit;
    public System.Numerics.Vector3 Initialpos, Currentpos;
    public bool Isreleased = true;
    public bool Islevelopened;
    /// <summary>Videos needed; entry 4 (theme-1 levels up to 7) is the only one read.</summary>
    public int[] watchVideosToUnlockLevels = { 0, 0, 0, 0, 2, 0, 0, 0, 0, 0 };
    public GameObject watchVideoToUnlockButton_levels;
    public GameObject shareToUnlockButton_levels;
    /// <summary>The page's root, moved into and out of view.</summary>
    public GameObject Pageroot;
    /// <summary>World x between two pages of the strip.</summary>
    public float Pagewidth = 19.25f;
    /// <summary>Level buttons on one page of the strip.</summary>
    public int Levelsperpage = 10;
    /// <summary>One dot per page, the current page's lit; as many show as the theme has pages.</summary>
    public SpriteRenderer[] Pagedots = Array.Empty<SpriteRenderer>();

    /// <summary>Pages of the theme shown.</summary>
    public int Pages => Math.Max(1, (Allevels.Count + Levelsperpage - 1) / Levelsperpage);

    /// <summary>The page the strip is on or gliding to, 0 first.</summary>
    public int Currentpage { get; private set; }

    protected override void Awake()
    {
        Obj = this;
        // The reward bridge pays a finished UnlockLevel video to the page registered here.
        GamePages.Levelselectionpage = this;
    }

    protected override void Start()
    {
        Showcoins();
        levelCheck();
        Checklevelsstatus(MainMenu.Themeselected);
        Panelanimation.HideAtStart(Allobjs);
        if (Levelset) Levelset.SetActive(false);
        if (Maskcam) Maskcam.SetActive(false);
    }

    void Showcoins()
    {
        if (totalCoins) totalCoins.Text = Prefs.GetInt(Upgradepage.Totalcash).ToString();
    }

    public void Levelsup()
    {
        Islevelopened = true;
        Panelanimation.Up(Pageroot, Allobjs, PanelTiming.LevelPage);
        Enablenow(true);
        Showcoins();
        Checklevelsstatus(MainMenu.Themeselected);
    }

    public void Levelsdown()
    {
        Islevelopened = false;
        Panelanimation.Down(Pageroot, Allobjs, PanelTiming.LevelPage);
        Enablenow(false);
    }

    public void Enablenow(bool Status)
    {
        pendingStatus = Status;
        CancelInvoke(Applyenable);
        Invoke(Applyenable, 0.25f);
    }

    bool pendingStatus;

    void Applyenable()
    {
        if (Levelset)
        {
            Levelset.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            Levelset.SetActive(pendingStatus);
        }
        Currentpage = 0;
        Showdots();
        if (Maskcam) Maskcam.SetActive(pendingStatus);
    }

    public void Checklevelsall()
    {
        for (int t = 1; t <= 4; t++) Checklevelsstatus(t);
        var themes = RollerCoaster_Themeselection.Obj;
        if (themes) themes.Checkallthemes();
    }

    public void ShowRewardedVideo() => PluginManager.Instance?.ShowRewardedVideoAd(RewardType_Orlun.UnlockLevel);

    /// <summary>The glide after a swipe ends: the strip rests exactly on its page.</summary>
    public void Maleisrelase()
    {
        Isreleased = true;
        if (!Levelset) return;
        var p = Levelset.Transform.LocalPosition;
        p.X = -Currentpage * Pagewidth;
        Levelset.Transform.LocalPosition = p;
    }

    void Showdots()
    {
        for (int i = 0; i < Pagedots.Length; i++)
        {
            if (!Pagedots[i]) continue;
            Pagedots[i].GameObject.SetActive(i < Pages && Pages > 1);
            var c = Pagedots[i].Color;
            c.A = i == Currentpage ? 1f : 0.35f;
            Pagedots[i].Color = c;
        }
    }
}
