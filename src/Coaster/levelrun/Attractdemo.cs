using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Platform;
using Coaster.Engine.Rendering;
using Coaster.Engine.Scenes;
using Coaster.Engine.Storage;
using Coaster.Engine.UI;
using Coaster.Menus;
using Coaster.Ride;

namespace Coaster.LevelRun;

/// <summary>
/// A demo ride for the main menu's attract mode, kept across scene loads while it runs: the reference
/// driver plays a level behind a "press any key" banner, on a scratch preference store so nothing it
/// does (coins, unlocks, bests) reaches the player's progress, and with the cross-scene choices put back
/// afterwards. Any input, the end of the ride or <see cref="Longest"/> s take it back to the menu.
/// </summary>
public sealed class Attractdemo : Component
{
    /// <summary>A demo never runs longer than this, seconds of real time.</summary>
    public const float Longest = 75f;
    /// <summary>How long the end of the ride (the finish or a crash) is shown before the menu comes back.</summary>
    const float Endshown = 1.5f;

    static readonly RuntimeLocal<Attractdemo> running = new(default(Attractdemo));

    /// <summary>The demo playing now, or null.</summary>
    public static Attractdemo Running { get => running.Value; private set => running.Value = value; }

    public int Theme, Level;
    public float Elapsed, Ended = -1f;
    PreferenceStore saved, scratch;
    (int theme, int level, int offset, int engine, bool race, Vector3 pos, Vector3 rot, int pick, int stops, string loading) statics;
    bool inLevel, leaving;

    /// <summary>One of the player's unlocked levels whose scene this build has, or null when there is none.</summary>
    public static (int Theme, int Level)? Pick(Runtime runtime, GameRandom random)
    {
        var prefs = runtime.Prefs;
        var choices = new List<(int, int)>();
        string themes = prefs.GetString(RollerCoaster_Themeselection.Themeunlocked, "1");
        for (int theme = 1; theme <= 4; theme++)
        {
            if (theme > 1 && (themes.Length < theme || themes[theme - 1] != '1')) continue;
            string key = Levelselectionpage.LevelCounterKey(theme);
            int unlocked = Math.Max(1, prefs.GetInt(key, 1));
            for (int n = 1; n <= unlocked; n++)
            {
                int level = n + Levelselectionpage.ThemeOffset(theme);
                var scene = UIcontrol.Levelscenename(theme, level);
                if (scene != null && runtime.Scenes.IndexOf(scene) >= 0) choices.Add((theme, level));
            }
        }
        return choices.Count == 0 ? null : choices[random.Range(0, choices.Count)];
    }

    /// <summary>Starts a demo of absolute level <paramref name="level"/> of <paramref name="theme"/> through the loading screen.</summary>
    public static Attractdemo Start(int theme, int level)
    {
        if (Running != null) return Running;
        var go = new GameObject("Attractdemo");
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent<Attractdemo>(d => { d.Theme = theme; d.Level = level; });
    }

    protected override void Awake()
    {
        Running = this;
        statics = (MainMenu.Themeselected, MainMenu.Levelselected, MainMenu.Leveloffset, MainMenu.Engineselected, MainMenu.isMultiplayer,
            UIcontrol.Savepointpos, UIcontrol.Savepointrot, UIcontrol.Pickpoint, UIcontrol.Leveltargetsaved, Loading.Levelname);
        saved = Runtime.Prefs;
        scratch = PreferenceStore.InMemory();
        Upgradepage.Firststartdefaults(scratch);
        Runtime.Prefs = scratch;
        Banner();
        Scenes.SceneLoaded += Loaded;
        MainMenu.Themeselected = Theme;
        MainMenu.Levelselected = Level;
        MainMenu.Leveloffset = Levelselectionpage.ThemeOffset(Theme);
        MainMenu.isMultiplayer = false;
        UIcontrol.Savepointpos = Vector3.Zero;
        UIcontrol.Savepointrot = Vector3.Zero;
        UIcontrol.Pickpoint = 0;
        Loading.Levelname = UIcontrol.Levelscenename(Theme, Level);
        Scenes.LoadScene(LoadingScene);
    }

    /// <summary>The loading screen's scene name, as the level page opens a level through it.</summary>
    public const string LoadingScene = "Loading";

    void Loaded(Scene scene)
    {
        inLevel = GameObject.FindObjectOfType<Coaster.Levels.PlayedLevel>() != null;
        if (inLevel) new GameObject("Autopilot").AddComponent<Autopilot>();
    }

    protected override void Update()
    {
        if (leaving) return;
        Elapsed += Time.UnscaledDeltaTime;
        // The first moments belong to the loading, when the menu's last input may still be seen.
        if (Elapsed > 0.5f && Input.AnyDeviceInput) { Stop(); return; }
        if (Elapsed > Longest) { Stop(); return; }
        if (!inLevel) return;
        var train = RollerCoaster_Engine.Obj;
        var ui = UIcontrol.Obj;
        bool over = train != null && train.Iscrashed || ui != null && (ui.Islevelcomplete || ui.Timervalue <= 0f);
        // Back before the run's end brings its screens: no fail panel, no result screen, no advertisement.
        if (over && Ended < 0f) Ended = Elapsed;
        if (Ended >= 0f && Elapsed - Ended > Endshown) Stop();
    }

    /// <summary>Ends the demo: the player's preferences and choices come back and the menu opens again.</summary>
    public void Stop()
    {
        if (leaving) return;
        leaving = true;
        Scenes.SceneLoaded -= Loaded;
        Runtime.Prefs = saved;
        scratch.Dispose();
        (MainMenu.Themeselected, MainMenu.Levelselected, MainMenu.Leveloffset, MainMenu.Engineselected, MainMenu.isMultiplayer,
            UIcontrol.Savepointpos, UIcontrol.Savepointrot, UIcontrol.Pickpoint, UIcontrol.Leveltargetsaved, _) = statics;
        Loading.Levelname = "Menupage";
        Time.TimeScale = 1f;
        Running = null;
        Scenes.LoadScene(LoadingScene);
        GameObject.Destroy(GameObject);
    }

    void Banner()
    {
        var canvas = Ui.CreateCanvas("Attractbanner", 50);
        canvas.Transform.SetParent(Transform, false);
        var band = Ui.Panel(canvas.Transform, "Attractband", new Vector2(0f, 0.72f), new Vector2(1f, 0.8f), Vector2.Zero, Vector2.Zero, new Color(0.04f, 0.07f, 0.18f, 0.62f));
        band.GetComponent<UiImage>().RaycastTarget = false;
        Ui.Label(band.Transform, "Attracttext", "DEMO  \u2022  press any key to play", 34f, Color.White, bold: true);
    }
}
