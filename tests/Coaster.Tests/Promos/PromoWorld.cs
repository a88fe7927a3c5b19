using Coaster.Engine.Core;
using Coaster.Engine.Hosting;
using Coaster.Engine.Storage;
using Coaster.Menus;
using Coaster.Platform;
using Coaster.Promos;
using Coaster.Scenes;
using Coaster.Services;

namespace Coaster.Tests.Promos;

/// <summary>
/// The whole game's build list from the start-up scene, against a real publisher server, with its
/// preferences and files in a data folder that outlives the run, so a second start sees the first's cache.
/// </summary>
internal sealed class PromoWorld : IDisposable
{
    public Runtime Runtime { get; } = new();
    public HeadlessHost Host { get; }
    public FakeActivity Activity { get; private set; }
    public string DataFolder { get; }
    readonly PreferenceStore prefs;

    public PromoWorld(BuildSettings settings, string dataFolder, Action<FakeActivity> device = null)
    {
        GameStatics.Reset();
        DailyBonusManager.isDailyBonusAvaliable = false;
        DataFolder = dataFolder;
        Directory.CreateDirectory(dataFolder);
        Runtime.App.PersistentDataPath = dataFolder;
        Runtime.Prefs = prefs = new PreferenceStore(Path.Combine(dataFolder, "prefs.db"));
        // A returning player: the menu opens without the welcome gift and the daily bonus over it.
        prefs.SetInt("Onetime", 1);
        prefs.SetString("CheckDailyBonus", DateTime.Now.ToString("yyyy-MM-dd"));
        prefs.SetInt("CheckDailyBonusDays", 1);
        prefs.SetInt("IsDailyBonusClaimed", 1);
        Runtime.Screen.Resize(1280, 720);
        Host = new HeadlessHost(Runtime);
        settings.NextScene = PromoScene.Name;
        StartupScene.Register(Runtime.Scenes, settings, answer =>
        {
            Activity = new FakeActivity(answer);
            device?.Invoke(Activity);
            return Activity;
        });
        GameScenes.Register(Runtime);
    }

    public static BuildSettings Online(PublisherServer.PublisherServer server)
    {
        var s = new BuildSettings { RequestTimeoutSeconds = 3 };
        s.UsePublisher(server.BaseAddress.ToString());
        return s;
    }

    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "coaster-promo-" + Guid.NewGuid().ToString("N"));

    public string Scene => Runtime.Scenes.ActiveScene.Name;
    public MenuAdHandler_Orlun MenuAd => Current(() => MenuAdHandler_Orlun.Instance);
    public PluginManager Hub => Current(() => PluginManager.Instance);
    public GameData Saved => Current(() => GameDataHandler.Instance?.GameData);
    public string File(string name) => DataFolder + name;

    T Current<T>(Func<T> get)
    {
        Runtime.MakeCurrent();
        return get();
    }

    public void Start()
    {
        Runtime.MakeCurrent();
        Runtime.Scenes.LoadScene(0);
        Host.Step(2);
    }

    /// <summary>Steps frames, sleeping a little between them, until the condition holds or real time runs out.</summary>
    public bool RunUntil(Func<bool> condition, double realSeconds = 15) => ServicesWorld.RunPaced(Host, condition, realSeconds);

    /// <summary>Runs until the menu scene is up, noting whether the promo panel showed on the way; false if the menu never came.</summary>
    public bool RunToMenu(out bool panelShown)
    {
        bool shown = false;
        bool reached = RunUntil(() =>
        {
            shown |= MenuAd is { IsShowing: true };
            return Scene == "Menupage";
        });
        panelShown = shown;
        return reached;
    }

    /// <summary>Runs frames for a stretch of real time.</summary>
    public void RunFor(double realSeconds) => RunUntil(() => false, realSeconds);

    public void Dispose()
    {
        Runtime.MakeCurrent();
        Runtime.App.Quit();
        prefs.Dispose();
    }

    public static void DeleteFolder(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
