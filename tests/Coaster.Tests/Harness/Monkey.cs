using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Hosting;
using Coaster.Engine.Input;
using Coaster.Engine.Physics;
using Coaster.Engine.Rendering;
using Coaster.Engine.Storage;
using Coaster.Engine.UI;
using Coaster.Menus;
using Coaster.Platform;
using Coaster.Scenes;
using Microsoft.Extensions.Logging;

namespace Coaster.Tests;

/// <summary>
/// The whole game from its start-up scene, offline, played by a seeded random player: taps on buttons
/// and anywhere, taps on overlays, drags and swipes of the level grid, the back key held and tapped,
/// held arrows, the app going to the background and losing focus. Every other seed plays as if online
/// with the exit page as the back key's last step. It records the scenes it reached, the error lines
/// of its own runtime, every drop of stored progress that no tap or race entry explains, and the faults
/// of the interface: a stale back-key entry, an overlay that lets a tap through, two pages up at once.
/// </summary>
internal sealed class Monkey : IDisposable
{
    // Names that lead deeper into the game; tapped more often so runs reach levels and their ends.
    static readonly string[] Onward =
    {
        "Play", "Buybutton", "Next", "Retry", "PauseRetry", "Resume", "Start", "ClaimBonus", "Day1", "Quitno",
        "Theme1", "Level1", "Level2",
    };

    // Error lines the game writes on purpose; anything else at error level is a fault.
    static readonly string[] AllowedErrors =
    {
        // The services kit marks each alternate level-failed interstitial in the error log by design.
        "Level Failed Ad Called",
    };

    static readonly ConcurrentDictionary<Type, bool> pointerTypes = new();

    readonly string data = Directory.CreateTempSubdirectory("coaster-monkey-").FullName;
    readonly int seed;
    readonly Random rng;
    readonly List<string> errors = new();
    readonly List<string> drops = new();
    readonly List<string> faults = new();
    // World tap lines logged while the monkey was tapping an overlay's backdrop.
    readonly List<string> throughoverlay = new();
    bool overlaytap;
    readonly Queue<string> trace = new();
    readonly List<(GameObject go, Vector2 at, int weight)> targets = new();
    FakeActivity activity;
    int answered;
    bool tapping;
    bool raceLoad;
    int coins;
    int[] counters;

    public Monkey(int seed)
    {
        this.seed = seed;
        rng = new Random(seed);
        GameStatics.Reset();
        Log.Listener += OnLog;
        Launch();
    }

    /// <summary>Starts the game as the desktop does: a runtime on the data folder's preferences, scene 0 first.</summary>
    void Launch()
    {
        Prefs?.Dispose();
        activity = null;
        Runtime = new Runtime(seed + Launches);
        Runtime.App.PersistentDataPath = data;
        Prefs = new PreferenceStore(Path.Combine(data, "prefs.db"));
        Runtime.Prefs = Prefs;
        // A player who has been through the login scene once: the random player plays the game, not its agreements.
        Prefs.SetInt(Coaster.Services.PluginManager.LoginAgreedKey, 1);
        Host = new HeadlessHost(Runtime, 1f / 30f);
        var settings = BuildSettingsFile.Load(Runtime.App.ContentPath);
        answered = 0;
        StartupScene.Register(Runtime.Scenes, settings, answer => activity = new FakeActivity(answer));
        // The menu offers levels of worlds whose scenes are not built yet.
        var missing = LevelScenes.Where(n => !GameScenes.Names.Contains(n));
        GameScenes.Register(Runtime, missing.Select(n => (n, (Action<Engine.Scenes.Scene>)(_ =>
            new GameObject("LevelStandIn").AddComponent<LevelStandIn>()))));
        Runtime.Scenes.SceneLoaded += s =>
        {
            Visited.Add(s.Name);
            Note("scene " + s.Name);
            if (ThemeSceneNames.Contains(s.Name) && MainMenu.isMultiplayer) raceLoad = true;
            if (seed % 2 == 0) Online();
        };
        Runtime.Scenes.LoadScene(0);
        Launches++;
    }

    // Every level scene the menu can open, the races' one included.
    static readonly string[] LevelScenes =
        Enumerable.Range(1, 11).Select(g => "Theme_" + g).Concat(new[] { "Theme2", "Theme3", "Theme4" }).ToArray();

    static readonly HashSet<string> ThemeSceneNames = ThemeScene.Entries.Select(e => e.name).ToHashSet();

    public Runtime Runtime { get; private set; }
    public HeadlessHost Host { get; private set; }
    PreferenceStore Prefs { get; set; }
    /// <summary>Frames run over every launch.</summary>
    public int Frames { get; private set; }
    /// <summary>Starts of the game: the first, and one after each quit.</summary>
    public int Launches { get; private set; }
    public SortedSet<string> Visited { get; } = new(StringComparer.Ordinal);
    public IReadOnlyList<string> Errors => errors;
    /// <summary>Drops of coins or unlock counters that no purchase explains, and negative balances.</summary>
    public IReadOnlyList<string> Drops => drops;
    /// <summary>Stale back-key entries, overlays that let a tap through, two menu pages up at once.</summary>
    public IReadOnlyList<string> Faults => faults;
    public int Actions { get; private set; }
    /// <summary>The last actions and scene loads, oldest first: the way to a fault.</summary>
    public IEnumerable<string> Trace => trace;

    void Note(string what)
    {
        if (trace.Count == 120) trace.Dequeue();
        trace.Enqueue($"{Frames}: {what}");
    }

    /// <summary>Plays <paramref name="frames"/> frames; a quit is followed by a fresh start on the same saved data.</summary>
    public void Play(int frames)
    {
        Snapshot();
        while (Frames < frames)
        {
            if (Runtime.App.QuitRequested)
            {
                Note("quit; start again");
                Launch();
                // What the last run saved is what the new one reads.
                Check();
            }
            Act();
            Actions++;
        }
    }

    void Act()
    {
        // On a ride the player mostly watches and works the levers; in the menus mostly taps.
        bool riding = ThemeSceneNames.Contains(Runtime.Scenes.ActiveScene.Name);
        // A device dialog (the exit question) waits for its answer; the game is frozen behind it.
        if (activity != null && activity.Count("showAlertDialog") > answered && rng.Next(4) != 0)
        {
            answered = activity.Count("showAlertDialog");
            string answer = rng.Next(5) == 0 ? "yes" : "no";
            Note("dialog " + answer);
            activity.Answer("AlertCallback", answer);
            Step(rng.Next(1, 30));
            return;
        }
        if (riding && rng.Next(2) == 0) { Step(rng.Next(15, 120)); return; }
        int roll = rng.Next(100);
        if (roll < 42) TapButton();
        else if (roll < 50) { var p = RandomPoint(); Note($"tap at {p}"); Tap(p); }
        else if (roll < 56) Drag();
        else if (roll < 59) Hold(Engine.Input.Key.Escape, rng.Next(1, 20));
        else if (roll < 62) Quicktap(Engine.Input.Key.Escape);
        else if (roll < 66) TapOverlay();
        else if (roll < 70) SwipeGrid();
        else if (roll < 80) Arrows();
        else if (roll < 84) Background();
        else if (roll < 87) Unfocus();
        else Step(rng.Next(5, 90));
    }

    void TapButton()
    {
        FindTargets();
        if (targets.Count == 0) { Step(5); return; }
        int total = targets.Sum(t => t.weight), pick = rng.Next(Math.Max(total, 1));
        if (total == 0) { Step(5); return; }
        foreach (var t in targets)
        {
            if ((pick -= t.weight) >= 0) continue;
            Note($"tap {t.go.Name} of {targets.Count}");
            Tap(t.at);
            break;
        }
        // Pages move in and out over a second or two; a player mostly waits for them, sometimes not.
        Step(rng.Next(4) == 0 ? rng.Next(1, 20) : rng.Next(30, 100));
    }

    /// <summary>A tap on a backdrop of an interface overlay (no control under it): nothing behind may answer.</summary>
    void TapOverlay()
    {
        // Best where a button of the game lies under the overlay: that is where a leaking tap shows.
        FindTargets();
        var points = targets.Where(t => t.go.GetComponent<UiSelectable>() == null).Select(t => t.at).ToList();
        for (int i = 0; i < 10; i++) points.Add(RandomPoint());
        foreach (var p in points.OrderBy(_ => rng.Next()))
        {
            var graphic = Runtime.Ui.Raycast(p);
            if (graphic == null || graphic.GetComponentInParent<UiSelectable>() != null) continue;
            Note($"tap overlay {graphic.Name} at {p}");
            overlaytap = true;
            Tap(p);
            overlaytap = false;
            Step(rng.Next(1, 30));
            return;
        }
        Step(5);
    }

    /// <summary>A horizontal swipe across the level grid while the level page is up.</summary>
    void SwipeGrid()
    {
        var page = Levelselectionpage.Obj;
        if (page == null || !page.Islevelopened || !page.Maskcam) { Step(5); return; }
        var cam = Camera.Main;
        var c = cam.WorldToScreenPoint(page.Maskcam.Transform.Position);
        float reach = Runtime.Screen.Width * 0.3f;
        var a = new Vector2(c.X + (float)(rng.NextDouble() * 2 - 1) * reach, c.Y);
        var b = new Vector2(a.X + (float)(rng.NextDouble() * 2 - 1) * reach, c.Y + rng.Next(-20, 20));
        int frames = rng.Next(2, 15);
        Note($"swipe grid {a} {b} {frames}");
        Stroke(a, b, frames);
        Step(rng.Next(10, 60));
    }

    /// <summary>A key pressed and released between two frames.</summary>
    void Quicktap(Key key)
    {
        Note($"quick tap {key}");
        Runtime.Input.SetKey(key, true);
        Runtime.Input.SetKey(key, false);
        Step(rng.Next(1, 40));
    }

    /// <summary>Plays on as if online, with the exit page as the back key's last step.</summary>
    void Online()
    {
        var hub = Coaster.Services.PluginManager.Instance;
        var config = Coaster.Services.ServerDataHandler.Instance?.BaseData;
        if (hub == null || config == null) return;
        hub.isInternetAvailable = true;
        config.exitPageAdType = 2;
    }

    void Background()
    {
        Note("pause");
        Runtime.RaisePause(true);
        Step(rng.Next(1, 30));
        Runtime.RaisePause(false);
        Step(1);
    }

    void Unfocus()
    {
        Note("unfocus");
        Runtime.RaiseFocus(false);
        Step(rng.Next(1, 30));
        Runtime.RaiseFocus(true);
        Step(1);
    }

    void Tap(Vector2 at)
    {
        tapping = true;
        Host.PointerDown(at);
        Step(1);
        Host.PointerUp();
        Step(1);
        tapping = false;
    }

    void Drag()
    {
        var a = RandomPoint();
        var b = RandomPoint();
        int frames = rng.Next(2, 20);
        Note($"drag {a} {b} {frames}");
        Stroke(a, b, frames);
    }

    /// <summary>A press at <paramref name="a"/> moved to <paramref name="b"/> over <paramref name="frames"/> frames, then released.</summary>
    void Stroke(Vector2 a, Vector2 b, int frames)
    {
        tapping = true;
        Host.PointerDown(a);
        Step(1);
        for (int i = 1; i <= frames; i++)
        {
            Host.PointerMove(Vector2.Lerp(a, b, i / (float)frames));
            Step(1);
        }
        Host.PointerUp();
        Step(1);
        tapping = false;
    }

    void Arrows()
    {
        var key = rng.Next(4) switch
        {
            0 => Engine.Input.Key.UpArrow,
            1 => Engine.Input.Key.DownArrow,
            2 => Engine.Input.Key.LeftArrow,
            _ => Engine.Input.Key.RightArrow,
        };
        Hold(key, rng.Next(1, 90));
    }

    void Hold(Key key, int frames)
    {
        Note($"hold {key} {frames}");
        Runtime.Input.SetKey(key, true);
        Step(frames);
        Runtime.Input.SetKey(key, false);
        Step(1);
    }

    Vector2 RandomPoint() => new(rng.Next(Runtime.Screen.Width), rng.Next(Runtime.Screen.Height));

    void Step(int frames)
    {
        for (int i = 0; i < frames && !Runtime.App.QuitRequested; i++)
        {
            Host.Step();
            Frames++;
            Check();
        }
    }

    /// <summary>
    /// Objects a tap can reach: colliders of pointer-handling components or seen through an interface
    /// (orthographic) camera, where the pick at their screen point finds them; interactable controls.
    /// </summary>
    void FindTargets()
    {
        targets.Clear();
        var cams = Camera.AllCameras;
        Runtime.Objects.Walk(go =>
        {
            if (go.GetComponent<UiSelectable>() is { } control && control.IsActiveAndEnabled && control.IsInteractable()
                && go.GetComponent<UiRect>() is { } rect)
            {
                targets.Add((go, rect.GetScreenRect().Center, Weight(go.Name)));
                return;
            }
            if (go.GetComponent<Collider>() is not { Enabled: true }) return;
            bool handles = go.Components.Any(c => HandlesPointer(c.GetType()));
            for (int i = cams.Count - 1; i >= 0; i--)
            {
                var cam = cams[i];
                if (!cam.IsActiveAndEnabled || !(cam.Orthographic || handles)) continue;
                var p = cam.WorldToScreenPoint(go.Transform.Position);
                var at = new Vector2(p.X, p.Y);
                if (p.Z < 0 || at.X < 0 || at.Y < 0 || at.X >= Runtime.Screen.Width || at.Y >= Runtime.Screen.Height) continue;
                if (Runtime.Physics.PickUnderPointer(at) != go) continue;
                targets.Add((go, at, Weight(go.Name)));
                return;
            }
        }, includeInactive: false);
    }

    static int Weight(string name) =>
        Onward.Contains(name) ? 8
        // A page's blocker only swallows taps; its back button is the way out of the coins page.
        : name.EndsWith("blocker", StringComparison.OrdinalIgnoreCase) ? 0
        : name == "Storeback" ? 4
        : name.StartsWith("Level", StringComparison.Ordinal) || name.StartsWith("Theme", StringComparison.Ordinal) ? 2
        : 2;

    static bool HandlesPointer(Type t) => pointerTypes.GetOrAdd(t, static t =>
        new[] { "OnMouseDown", "OnMouseUp", "OnMouseUpAsButton" }.Any(n =>
            t.GetMethod(n, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component)));

    // ---- progress ----

    static string[] CounterKeys => Levelselectionpage.LevelCounterKeys;

    void Snapshot()
    {
        var prefs = Runtime.Prefs;
        coins = prefs.GetInt(Upgradepage.Totalcash);
        counters = CounterKeys.Select(k => prefs.GetInt(k))
            .Append(Progress.CountUnlocked(prefs.GetString(RollerCoaster_Themeselection.Themeunlocked)))
            .Append(Progress.CountUnlocked(prefs.GetString(Upgradepage.Engineunolcked)))
            .ToArray();
    }

    /// <summary>After each frame: coins fall only on a tap (a purchase) or as a race's entry fee, never below zero; unlocks never fall.</summary>
    void Check()
    {
        int before = coins;
        var old = counters;
        Snapshot();
        string at = $"frame {Frames} in {Runtime.Scenes.ActiveScene?.Name}";
        if (coins < 0) drops.Add($"{at}: coins {coins}");
        if (coins < before && !tapping && !raceLoad) drops.Add($"{at}: coins {before} -> {coins} without a purchase");
        raceLoad = false;
        for (int i = 0; i < counters.Length; i++)
            if (counters[i] < old[i]) drops.Add($"{at}: unlock counter {i} {old[i]} -> {counters[i]}");
        Checkinterface(at);
    }

    void Checkinterface(string at)
    {
        var stack = Coaster.Services.PluginManager.Instance?.Service<Coaster.Services.StackManager>();
        if (stack != null)
            foreach (var entry in stack.pages)
                foreach (var target in new[] { entry.fun?.Target, entry.function?.Target, entry.functionSceneObject?.Target })
                    if (target is Component c && (!c || !c.GameObject.ActiveInHierarchy))
                        Fault(at, $"stale back-key entry of {c.GetType().Name}");
        if (Runtime.Scenes.ActiveScene?.Name == MenuScene.Name && Menupages.Up() is { Count: > 1 } up)
            Fault(at, $"two pages up at once: {string.Join(", ", up)}");
        if (throughoverlay.Count > 0)
        {
            Fault(at, $"a tap on an overlay reached the game behind it: {string.Join("; ", throughoverlay)}");
            throughoverlay.Clear();
        }
    }

    readonly HashSet<string> faultkinds = new();

    // The first frame of each kind of fault, so a fault that lasts does not flood the report.
    void Fault(string at, string what)
    {
        if (faultkinds.Add(what)) faults.Add($"{at}: {what}");
    }

    void OnLog(LogLevel level, string text)
    {
        if (Runtime.Current != Runtime) return;
        if (overlaytap && (text.StartsWith("menu: ", StringComparison.Ordinal) || text.StartsWith("hud: tap", StringComparison.Ordinal))) throughoverlay.Add(text);
        if (level < LogLevel.Error) return;
        foreach (var allowed in AllowedErrors)
            if (text.StartsWith(allowed, StringComparison.Ordinal)) return;
        errors.Add($"frame {Frames} in {Runtime.Scenes.ActiveScene?.Name}: {text}");
    }

    public void Dispose()
    {
        Log.Listener -= OnLog;
        Prefs?.Dispose();
        try { Directory.Delete(data, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
