using Coaster.Engine.Audio;
using Coaster.Engine.Core;
using Coaster.Engine.Platform;
using Coaster.Engine.Rendering;
using Coaster.LevelRun;
using Coaster.Localization;
using Coaster.Promos;
using Coaster.Services;

namespace Coaster.Menus;

/// <summary>
/// The menu scene's controller: picks the page the scene opens on, runs the taps of the buttons that
/// belong to no single page, and owns the mute switch. Its statics carry the player's choices and
/// the menu's opening page from scene to scene; they live for one run (one runtime) and are never stored.
/// </summary>
public partial class MainMenu : Component
{
    static readonly RuntimeLocal<int> themeselected = new(1), levelselected = new(45), leveloffset = new(0),
        engineselected = new(9), multiplayerlevelnum = new(0);
    static readonly RuntimeLocal<bool> ismute = new(false), isfromlevelcomplete = new(false), ismultiplayerEntry = new(false),
        lvlselection = new(false), ismultiplayer = new(false), playerwon = new(false), aiwon = new(false);

    /// <summary>Theme of the level being chosen or played, 1..4.</summary>
    public static int Themeselected { get => themeselected.Value; set => themeselected.Value = value; }
    /// <summary>Level within the theme on the level page; absolute (offset added) once it starts; 101..103 for races.</summary>
    public static int Levelselected { get => levelselected.Value; set => levelselected.Value = value; }
    /// <summary>Added to the current theme's level numbers: 0, 50, 42 or 63.</summary>
    public static int Leveloffset { get => leveloffset.Value; set => leveloffset.Value = value; }
    /// <summary>Index of the coaster the player rides.</summary>
    public static int Engineselected { get => engineselected.Value; set => engineselected.Value = value; }
    public static bool Ismute { get => ismute.Value; set => ismute.Value = value; }
    /// <summary>The menu opens on the coaster page.</summary>
    public static bool Isfromlevelcomplete { get => isfromlevelcomplete.Value; set => isfromlevelcomplete.Value = value; }
    /// <summary>The menu opens on the race lobby.</summary>
    public static bool _isMultiplayer { get => ismultiplayerEntry.Value; set => ismultiplayerEntry.Value = value; }
    /// <summary>The menu opens on the level page.</summary>
    public static bool _lvlSelection { get => lvlselection.Value; set => lvlselection.Value = value; }
    /// <summary>The run being set up or played is a race.</summary>
    public static bool isMultiplayer { get => ismultiplayer.Value; set => ismultiplayer.Value = value; }
    public static bool isMultiplayer_PlayerWon { get => playerwon.Value; set => playerwon.Value = value; }
    public static bool isMultiplayer_AiWon { get => aiwon.Value; set => aiwon.Value = value; }
    /// <summary>Race distance chosen: 1, 2 or 3.</summary>
    public static int multiplayerLevelNum { get => multiplayerlevelnum.Value; set => multiplayerlevelnum.Value = value; }

    static readonly RuntimeLocal<MainMenu> running = new(default(MainMenu));
    /// <summary>The running controller of this runtime, or null.</summary>
    public static MainMenu obj { get => LiveInstance.Of(running.Value); private set => running.Value = value; }

    /// <summary>Parts of the main panel, faded one after another.</summary>
    public GameObject[] Allobjs = Array.Empty<GameObject>();
    public AudioSource[] Allaudio = Array.Empty<AudioSource>();
    /// <summary>Sound-button pictures: <see cref="Mutetex"/> while sound is on, <see cref="Unmutetex"/> while muted.</summary>
    public Sprite Mutetex, Unmutetex;
    public GameObject Soundbtn;
    /// <summary>Shadows-button pictures, for shadows on and off.</summary>
    public Sprite Shadowsontex, Shadowsofftex;
    public GameObject Shadowsbtn;
    public AudioSource Btnsound;
    /// <summary>The main panel is up.</summary>
    public bool Ismenu;
    /// <summary>Where the coins page's back button returns: "Theme" → theme page, anything else → coaster page.</summary>
    public string storenavigation = "Theme";
    public GameObject multiplayerPage;
    public GameObject searchingPlayerPage;
    public TextMesh GoogleSignInText;
    public GameObject _thanku_popup;
    public GameObject _levelSelection;
    public GameObject _dailyBonus_popup;
    public Camera Cam;
    public GameObject NotEnoughCash;
    /// <summary>The main panel's root, moved into and out of view.</summary>
    public GameObject Mainpanel;

    static readonly float[] raceCoinsNeeded = { 2499, 4999, 9999 };

    protected override void Awake()
    {
        if (Prefs.GetInt("Onetime") == 0)
        {
            if (_thanku_popup) _thanku_popup.Transform.LocalScale = System.Numerics.Vector3.One;
            Prefs.SetInt("Onetime", 1);
        }
    }

    protected override void OnEnable() => Invoke(DailyBonus, 0.5f);

    protected override void Start()
    {
        obj = this;
        if (searchingPlayerPage) searchingPlayerPage.SetActive(false);
        if (multiplayerPage) multiplayerPage.SetActive(false);
        // A level started from the menu starts from its beginning, not from the last run's save point.
        UIcontrol.Savepointpos = System.Numerics.Vector3.Zero;
        UIcontrol.Savepointrot = System.Numerics.Vector3.Zero;
        UIcontrol.Pickpoint = 0;
        UIcontrol.Leveltargetsaved = 0;
        Screen.SleepTimeout = ScreenState.NeverSleep;
        Time.TimeScale = 1f;
        Panelanimation.HideAtStart(Allobjs);
        bool openselsewhere = _lvlSelection || _isMultiplayer && !Ismenu;
        if (_lvlSelection)
        {
            Invoke(Menudown, 1f);
            var levels = _levelSelection ? _levelSelection.GetComponent<Levelselectionpage>() : Levelselectionpage.Obj;
            if (levels)
            {
                levels.Enabled = true;
                levels.Invoke(levels.Levelsup, 0.2f);
            }
            Playbtnsound();
            _lvlSelection = false;
        }
        if (_isMultiplayer && !Ismenu)
        {
            Invoke(Menudown, 1f);
            Invoke(showMultiplayerPage, 1.5f);
            _isMultiplayer = false;
        }
        // The menu opens on one page: the main panel only when neither the level page nor the lobby opens.
        if (!openselsewhere && (!Isfromlevelcomplete || Ismenu)) Invoke(Menuup, 1f);
        else if (!openselsewhere)
        {
            string key = Levelselectionpage.LevelCounterKey(Themeselected);
            if (key != null) Levelselected = Prefs.GetInt(key);
            Menudown();
            var coasters = Upgradepage.Obj;
            if (coasters) coasters.Invoke(coasters.Upgradeup, 1f);
        }
        Isfromlevelcomplete = false;
        Allaudio = GameObject.FindObjectsOfType<AudioSource>(includeInactive: true);
        if (Ismute) Muteall();
        else Unmuteall();
        Showshadows(ShadowSetting.IsOn(Prefs));
        var music = GetComponent<AudioSource>();
        if (music != null && music.Clip != null) music.Play();
        Hub?.RequestRewardedVideoAd();
        Registerbackkey();
    }

    PluginManager Hub => PluginManager.Instance;

    public void Menuup()
    {
        if (Mainpanel) Panelanimation.MoveY(Mainpanel, RollerCoaster_UIResolutionSet.newPosX(0), 0.01f, 0f);
        Panelanimation.Up(null, Allobjs, PanelTiming.MainPanel);
        Ismenu = true;
        SliderMenuAdHandler.Instance?.ShowMenuAdIcon();
    }

    public void Menudown()
    {
        Panelanimation.Down(Mainpanel, Allobjs, PanelTiming.MainPanel);
        Ismenu = false;
        SliderMenuAdHandler.Instance?.ShowMoreGamesSideOff();
    }

    public void Muteall() => Setsound(true);

    public void Unmuteall() => Setsound(false);

    void Setsound(bool mute)
    {
        foreach (var source in Allaudio) if (source != null) source.Volume = mute ? 0f : 1f;
        Showstate(Soundbtn, mute ? Unmutetex : Mutetex);
        Ismute = mute;
        Runtime.Audio.ListenerVolume = mute ? 0f : 1f;
    }

    /// <summary>The settings page's shadows switch.</summary>
    public void Toggleshadows() => Showshadows(ShadowSetting.Toggle(Prefs, Scenes.ActiveScene));

    void Showshadows(bool on) => Showstate(Shadowsbtn, on ? Shadowsontex : Shadowsofftex);

    // A switch's icon shows its state; a button without one shows it on its face.
    static void Showstate(GameObject button, Sprite picture)
    {
        var face = button ? (button.Transform.Find(button.Name + "Icon")?.GameObject.GetComponent<SpriteRenderer>() ?? button.GetComponent<SpriteRenderer>()) : null;
        if (face != null && picture != null) face.Sprite = picture;
    }

    public void Playbtnsound()
    {
        if (Btnsound != null && !Ismute) Btnsound.Play();
    }

    /// <summary>Adds <paramref name="Amount"/> coins (negative takes them) to the stored balance, shows it on the theme page, and returns it.</summary>
    public static int Addcash(int Amount)
    {
        var prefs = Runtime.Current?.Prefs;
        if (prefs == null) return 0;
        int balance = Progress.AddCoins(prefs, Amount);
        var themes = RollerCoaster_Themeselection.Obj;
        if (themes && themes.totalCoins) themes.totalCoins.Text = balance.ToString();
        return balance;
    }

    public void showMultiplayerPage()
    {
        if (multiplayerPage) multiplayerPage.SetActive(true);
    }

    public void DailyBonus()
    {
        // On a first start the welcome gift comes first; the bonus waits until it is claimed.
        if (_thanku_popup && _thanku_popup.Transform.LocalScale.X > 0f) { Invoke(DailyBonus, 0.5f); return; }
        if (DailyBonusManager.isDailyBonusAvaliable && _dailyBonus_popup) _dailyBonus_popup.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    public void DailyBonus_BackBtn()
    {
        if (_dailyBonus_popup) _dailyBonus_popup.Transform.LocalScale = System.Numerics.Vector3.Zero;
    }

    public void ClaimBonus()
    {
        if (_thanku_popup) _thanku_popup.Transform.LocalScale = System.Numerics.Vector3.Zero;
        Addcash(1000);
        Hub?.ShowToast(Texts.Get("toast.welcomecoins", 1000));
    }

    public void Hiderateshowmenu()
    {
        if (Ratepopup.obj) Ratepopup.obj.Ratepopupdown();
        Menuup();
    }

    public void CheckGoogleSignInText(bool IsSigned)
    {
        if (GoogleSignInText) Texts.Put(GoogleSignInText, Texts.Ref(IsSigned ? "menu.signout" : "menu.signin"));
    }
}
