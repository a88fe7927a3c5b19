using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Hosting;
using Coaster.Engine.Physics;
using Coaster.Engine.Rendering;
using Coaster.Scenes;
using Coaster.Services;

namespace Coaster.Tests;

/// <summary>
/// The game's build list with stand-in level scenes on a headless runtime with fresh statics and a
/// controllable calendar, optionally with a services hub whose ads and native side record their calls.
/// Taps find a button by name and press it where the menu camera shows it.
/// </summary>
internal sealed class MenuWorld : IDisposable
{
    public static readonly string[] Levelscenes =
        Enumerable.Range(1, 10).Select(g => "Theme_" + g).Concat(new[] { "Theme2", "Theme3", "Theme4" }).ToArray();

    public const string Menupage = "Menupage";

    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "coaster-menu-" + Guid.NewGuid().ToString("N"));

    public Runtime Runtime { get; } = new();
    public HeadlessHost Host { get; }
    public MenuAds Ads { get; private set; }
    public FakeActivity Activity { get; private set; }
    public List<string> Loaded { get; } = new();
    /// <summary>The calendar the daily bonus reads.</summary>
    public DateTime Today = new(2026, 3, 10);

    /// <param name="realLevels">Keeps the game's own level scenes; stand-ins only for the ones not built yet.</param>
    public MenuWorld(int width = 1280, int height = 720, bool realLevels = false)
    {
        GameStatics.Reset();
        DailyBonusManager.isDailyBonusAvaliable = false;
        DailyBonusManager.Today = () => Today;
        Runtime.App.PersistentDataPath = dataFolder;
        Runtime.Screen.Resize(width, height);
        Host = new HeadlessHost(Runtime);
        var standins = Levelscenes.Where(n => !realLevels || !GameScenes.Names.Contains(n));
        GameScenes.Register(Runtime, standins.Select(n => (n, (Action<Engine.Scenes.Scene>)(_ => new GameObject("LevelStandIn")))));
        Runtime.Scenes.SceneLoaded += s => Loaded.Add(s.Name);
    }

    public Engine.Storage.PreferenceStore Prefs => Runtime.Prefs;

    /// <summary>A player who has had the welcome gift and claimed today's bonus: the menu opens without popups.</summary>
    public MenuWorld Returning()
    {
        Prefs.SetInt("Onetime", 1);
        Prefs.SetString("CheckDailyBonus", Today.ToString("yyyy-MM-dd"));
        Prefs.SetInt("CheckDailyBonusDays", 1);
        Prefs.SetInt("IsDailyBonusClaimed", 1);
        return this;
    }
    public string ActiveScene => Runtime.Scenes.ActiveScene.Name;

    /// <summary>Opens the menu without a hub and lets its opening moves finish.</summary>
    public void OpenMenu(float settle = 3f)
    {
        Runtime.MakeCurrent();
        Runtime.Scenes.LoadScene(Menupage);
        Host.Step(2);
        FixedFrames.Run(Host, settle);
    }

    /// <summary>Starts a hub with recording ads and a recording native side that hands off to the menu.</summary>
    public void StartWithHub(float settle = 3f)
    {
        Runtime.MakeCurrent();
        var go = new GameObject("PluginManager");
        go.AddComponent<PluginManager>(p => p.NextScene = Menupage);
        go.AddComponent<OrlunLibHandler_Orlun>(b => b.ActivityFactory = answer => Activity = new FakeActivity(answer));
        go.AddComponent<StackManager>();
        go.AddComponent<GameDataHandler>();
        go.AddComponent<ServerDataHandler>();
        go.AddComponent<BridgeManager_Orlun>();
        Ads = go.AddComponent<MenuAds>();
        FixedFrames.Until(Host, () => ActiveScene == Menupage, 5f);
        FixedFrames.Run(Host, settle);
    }

    /// <summary>The object named <paramref name="name"/> with a collider that the menu camera shows on screen.</summary>
    public GameObject Button(string name)
    {
        GameObject found = null;
        Runtime.Objects.Walk(go =>
        {
            if (found != null || go.Name != name || go.GetComponent<Collider>() is not { Enabled: true }) return;
            var p = Camera.Main.WorldToScreenPoint(go.Transform.Position);
            if (p.X >= 0 && p.X <= Runtime.Screen.Width && p.Y >= 0 && p.Y <= Runtime.Screen.Height) found = go;
        }, includeInactive: false);
        return found ?? throw new InvalidOperationException($"no button '{name}' on screen");
    }

    public bool OnScreen(string name)
    {
        try { Button(name); return true; }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>Presses and releases over the button named <paramref name="name"/>, then runs <paramref name="after"/> seconds.</summary>
    public void Tap(string name, float after = 2.5f)
    {
        Host.Tap(Screenpoint(Button(name).Transform.Position));
        FixedFrames.Run(Host, after);
    }

    public Vector2 Screenpoint(Vector3 world)
    {
        var p = Camera.Main.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A drag from <paramref name="from"/> by <paramref name="dx"/> world units across several frames.</summary>
    public void Drag(Vector3 from, float dx)
    {
        var a = Screenpoint(from);
        var b = Screenpoint(from + new Vector3(dx, 0, 0));
        Host.PointerDown(a);
        Host.Step();
        for (int i = 1; i <= 6; i++)
        {
            Host.PointerMove(Vector2.Lerp(a, b, i / 6f));
            Host.Step();
        }
        Host.PointerUp();
        Host.Step();
    }

    public void Dispose()
    {
        DailyBonusManager.Today = () => DateTime.Now.Date;
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (DirectoryNotFoundException) { }
        catch (IOException) { }
    }
}
