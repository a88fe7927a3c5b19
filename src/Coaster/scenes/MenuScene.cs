using System.Numerics;
using Coaster.Art.Ui;
using Coaster.Engine.Audio;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.Scenes;
using Coaster.LevelRun;
using Coaster.Localization;
using Coaster.Menus;
using Coaster.Services;

namespace Coaster.Scenes;

/// <summary>
/// The menu scene: every page between runs in one scene — main panel, coaster page, theme page, level
/// page, coins page, settings, race lobby and searching page — and the welcome, daily-bonus, rate and
/// quit popups. Pages wait out of view above the screen and slide in as the controller says. Button
/// objects carry the names the controllers' tap tables switch on.
/// </summary>
public static partial class MenuScene
{
    public const string Name = "Menupage";

    public static void Build(Scene scene)
    {
        var cam = SceneBasics.MenuCamera();
        MenuBackdrop.Build(cam, 0.35f);
        new GameObject("UIResolution").AddComponent<RollerCoaster_UIResolutionSet>(f => f.UICamera = cam);
        Persistentservices();

        var click = new GameObject("Btnsound").AddComponent<AudioSource>();
        click.Clip = UiSounds.Click;
        var w = new Wiring { Cam = cam };
        // The coaster page first: it writes the first-start defaults the other pages read.
        CoasterPage(w);
        MainPanel(w);
        ThemePage(w);
        LevelPage(w);
        CoinsPage(w);
        SettingsPanel(w);
        RaceLobby(w);
        SearchingPage(w);
        Popups(w);
        var popups = GameObject.FindObjectsOfType<Scaledpopup>(includeInactive: true);
        MoreGamesSide.Build(withVideoBoard: true, () => Array.Exists(popups, p => p && p.IsShown) || QuitPage.obj is { IsShown: true });
        w.Coasterpage.modeSelectionCahsText = w.Coinsthemes;
        w.Coasterpage.levelselectionCashText = w.Coinslevels;

        var controller = new GameObject("MainMenu");
        controller.AddComponent<AudioSource>(a =>
        {
            a.Clip = UiMusic.Menu;
            a.Loop = true;
        });
        controller.AddComponent<MainMenu>(m =>
        {
            m.Cam = cam;
            m.Mainpanel = w.Mainpanel;
            m.Allobjs = w.Mainparts;
            m.Btnsound = click;
            m.Soundbtn = w.Soundbtn;
            m.Mutetex = Icon("sound-on", () => UiIcons.Sound(true));
            m.Unmutetex = Icon("sound-off", () => UiIcons.Sound(false));
            m.Shadowsbtn = w.Shadowsbtn;
            m.Shadowsontex = Icon("shadows-on", () => UiIcons.Shadows(true));
            m.Shadowsofftex = Icon("shadows-off", () => UiIcons.Shadows(false));
            m.multiplayerPage = w.Lobby;
            m.searchingPlayerPage = w.Searching;
            m._thanku_popup = w.Welcome;
            m._dailyBonus_popup = w.Dailybonus;
            m._levelSelection = w.Levelpage;
            m.NotEnoughCash = w.NotEnoughCash;
            m.Headings = new[] { "Upgraderibbon", "Themeribbon", "Levelribbon", "Storeribbon", "Settingsribbon", "Lobbyribbon" }
                .Select(GameObject.Find).Where(h => h != null).ToArray();
        });
        controller.AddComponent<Attractmode>();
    }

    /// <summary>
    /// The daily bonus and the reminders belong with the services hub; a menu opened without one
    /// (a build that starts here, a test) gets its own, kept for the rest of the run.
    /// </summary>
    static void Persistentservices()
    {
        var hub = PluginManager.Instance;
        if (hub?.Service<DailyBonusManager>() != null || GameObject.FindObjectOfType<DailyBonusManager>(true) != null) return;
        var go = new GameObject("DailyBonusManager");
        go.AddComponent<DailyBonusManager>();
        if (hub?.Service<LocalNotificationHandler_Orlun>() == null)
            go.AddComponent<LocalNotificationHandler_Orlun>(n => n.notificationTexts = Remindertexts);
        GameObject.DontDestroyOnLoad(go);
    }

    /// <summary>The reminders' texts, one notification per text and day.</summary>
    public static readonly string[] Remindertexts =
    {
        Texts.Ref("reminder.waiting"),
        Texts.Ref("reminder.worlds"),
        Texts.Ref("reminder.coins"),
    };

    /// <summary>Objects the builders hand to the controllers.</summary>
    sealed class Wiring
    {
        public Camera Cam;
        public GameObject Mainpanel, Soundbtn, Shadowsbtn, Lobby, Searching, Welcome, Dailybonus, Levelpage, NotEnoughCash;
        public GameObject[] Mainparts;
        public TextMesh Coinscoaster, Coinsthemes, Coinslevels;
        public Upgradepage Coasterpage;
    }

    static Sprite Icon(string key, Func<Texture2D> make) => UiKit.Cached(key, make);
    static Sprite Coin => Icon("coin", () => UiIcons.Coin());
    static Sprite Star => Icon("star", () => UiIcons.Star(true));

    /// <summary>A page root waiting out of view above the screen.</summary>
    static GameObject Root(string name, float z, bool scaled)
    {
        var root = new GameObject(name);
        float y = scaled ? RollerCoaster_UIResolutionSet.newPosX(PanelTiming.OutOfViewY) : PanelTiming.OutOfViewY;
        // Before any fitting has run the factor is 0; the page must still start out of view.
        if (y < 1f) y = PanelTiming.OutOfViewY;
        root.Transform.Position = new Vector3(0, y, z);
        return root;
    }

    /// <summary>A page heading on a ribbon.</summary>
    static GameObject Heading(Transform parent, string name, string title, float y = 4.1f, float width = 7.2f)
    {
        var ribbon = UiKit.Panel(parent, name, new Vector2(width, 1.1f), new Vector3(0, y, 0.5f), UiPalette.RibbonTop, UiPalette.RibbonBottom, UiPalette.TextLight, order: 5);
        UiKit.Text(ribbon.Transform, name + "Title", title, new Vector3(0, 0.02f, -0.1f), 0.52f, UiPalette.TextLight);
        return ribbon.GameObject;
    }

    /// <summary>A coin (or star) balance chip; named for the tap table when it is a button.</summary>
    static (GameObject chip, TextMesh text) Chip(Transform parent, string name, Vector3 at, Sprite icon, bool button)
    {
        var chip = UiKit.Panel(parent, name, new Vector2(3f, 0.85f), at, UiPalette.BlueBottom.WithAlpha(0.92f), UiPalette.Ink.WithAlpha(0.92f), UiPalette.TextLight, order: 5).GameObject;
        if (button)
        {
            chip.AddComponent<Engine.Physics.BoxCollider>(c => c.Size = new Vector3(3f, 0.85f, 0.2f));
            chip.AddComponent<ClickButtonEffect>();
            UiKit.Image(chip.Transform, name + "Plus", Icon("plus", () => MenuGlyphs.Cross()), new Vector3(1.2f, 0, -0.1f), new Vector2(0.42f, 0.42f), order: 6)
                .Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        }
        chip.AddComponent<adjustToScreen>();
        UiKit.Image(chip.Transform, name + "Icon", icon, new Vector3(-1.25f, 0, -0.1f), new Vector2(0.95f, 0.95f), order: 6);
        var text = UiKit.Text(chip.Transform, name + "Text", "0", new Vector3(0f, 0, -0.1f), 0.44f, UiPalette.TextLight, order: 7);
        return (chip, text);
    }

    /// <summary>A round back button at the top-left corner, pushed outward on wide screens.</summary>
    static GameObject Backbutton(Transform parent, string name)
    {
        var b = UiKit.Button(parent, name, new Vector2(1.1f, 1.1f), new Vector3(-7.9f, 4.1f, 0), UiPalette.OrangeTop, UiPalette.OrangeBottom,
            Icon("glyph-back", () => MenuGlyphs.Back()), round: true, order: 6);
        b.AddComponent<adjustToScreen>();
        return b;
    }

    /// <summary>An empty group object to fade as one part.</summary>
    static GameObject Group(Transform parent, string name) => new(name, parent);
}
