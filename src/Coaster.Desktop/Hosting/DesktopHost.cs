using Coaster.Desktop.Showcase;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Scenes;
using Coaster.Engine.Storage;
using Coaster.Localization;

namespace Coaster.Desktop.Hosting;

/// <summary>
/// Starts the game: parses the command line, sets up the data folder, log, preferences and build
/// list on a new runtime, opens the first scene and runs the window (or the headless loop) until
/// the game quits, the window closes or the frame count is reached. Returns the process exit code.
/// </summary>
public static class DesktopHost
{
    public const string LogFile = "coaster.log";
    public const string PreferencesFile = "prefs.db";

    /// <summary>
    /// Runs the game with <paramref name="args"/>. <paramref name="extraScenes"/> join the build list
    /// after the game's scenes (and before the built-in showcase); with no game scenes the first of
    /// them opens by default. <paramref name="commandLine"/> may carry the game's own options, and
    /// <paramref name="configure"/> sees the runtime and the parsed options before the first frame.
    /// </summary>
    /// <param name="register">Fills the build list (the game's by default); answers an error text for bad options, or the scene a plain run opens (null: the fallback).</param>
    public static int Run(string[] args, IEnumerable<(string name, Action<Scene> build)> extraScenes = null,
        CommandLine commandLine = null, Action<Runtime, HostOptions> configure = null,
        Func<Runtime, HostOptions, IEnumerable<(string name, Action<Scene> build)>, (string error, string first)> register = null)
    {
        commandLine ??= GameLauncher.CommandLine();
        register ??= GameLauncher.Register;
        var options = commandLine.Parse(args ?? [], out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"coaster: {error}");
            Console.Error.Write(commandLine.Usage);
            return CommandLine.UsageExitCode;
        }

        if (options.DataDir != null && string.IsNullOrWhiteSpace(options.DataDir))
            return CannotStart("--data-dir needs a folder, and it was given an empty name");
        var dataDir = DataFolder.Resolve(options.DataDir);
        if (File.Exists(dataDir)) return CannotStart($"the data folder {dataDir} is a file, not a folder");
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return CannotStart($"the data folder {dataDir} cannot be made: {e.Message}");
        }
        using var folderLock = DataFolderLock.Take(dataDir, out var lockError);
        if (lockError != null) return CannotStart(lockError);
        if (!options.Headless && DisplayProbe.Problem() is { } displayProblem) return CannotStart(displayProblem);
        Log.Configure(Path.Combine(dataDir, LogFile));
        if (folderLock == null) Log.Warn($"host: the data folder {dataDir} cannot be written; nothing this run changes will be kept");

        var runtime = options.Seed is int seed ? new Runtime(seed) : new Runtime();
        runtime.App.PersistentDataPath = dataDir;
        // A button that opens a page says so when this machine has no browser to open it in.
        runtime.App.UrlHandler = url => UrlOpener.Open(url, _ => Coaster.Services.MainThread.Call(() =>
            Coaster.Services.PluginManager.Instance?.ShowToast(LanguageHandler.GetCurrentLanguageText("No web browser could be opened on this computer"))));
        runtime.App.SystemLanguage = SystemLanguage.Detect();
        using var prefs = new PreferenceStore(Path.Combine(dataDir, PreferencesFile));
        runtime.Prefs = prefs;

        var extras = new List<(string name, Action<Scene> build)>(extraScenes ?? []);
        string fallback = extras.Count > 0 ? extras[0].name : ShowcaseScene.Name;
        extras.Add(ShowcaseScene.Entry);
        var (registerError, gameFirst) = register(runtime, options, extras);
        if (registerError != null)
        {
            Console.Error.WriteLine($"coaster: could not start: {registerError}");
            Console.Error.Write(commandLine.Usage);
            return CommandLine.UsageExitCode;
        }

        string first = options.Scene ?? gameFirst ?? fallback;
        if (runtime.Scenes.IndexOf(first) < 0)
        {
            var names = Enumerable.Range(0, runtime.Scenes.SceneCountInBuildSettings).Select(runtime.Scenes.NameOf);
            Console.Error.WriteLine($"coaster: --scene {first}: no such scene; the build list has: {string.Join(", ", names)}");
            return CommandLine.UsageExitCode;
        }
        Log.Info($"host: data folder {dataDir}, first scene '{first}', system language {runtime.App.SystemLanguage}{(options.Headless ? ", headless" : "")}");
        configure?.Invoke(runtime, options);
        using var signals = new QuitSignals();
        runtime.Scenes.LoadScene(first);

        return options.Headless ? RunHeadless(runtime, options, signals) : new WindowLoop(runtime, options, signals).Run();
    }

    static int CannotStart(string reason)
    {
        Console.Error.WriteLine($"coaster: could not start: {reason}");
        return CommandLine.UsageExitCode;
    }

    /// <summary>True (and the game told to quit, as closing the window does) once a quit signal came.</summary>
    internal static bool QuitBySignal(Runtime runtime, QuitSignals signals)
    {
        if (signals?.Requested == null) return false;
        if (!runtime.App.QuitRequested)
        {
            Log.Info($"host: {signals.Requested} received; quitting");
            runtime.App.Quit();
        }
        return true;
    }

    static int RunHeadless(Runtime runtime, HostOptions options, QuitSignals signals)
    {
        if (options.Screenshot != null) Log.Warn("host: --screenshot needs a window; no picture is written in a headless run");
        var host = new Engine.Hosting.HeadlessHost(runtime);
        while (!runtime.App.QuitRequested && (options.Frames == 0 || host.Frames < options.Frames))
        {
            if (QuitBySignal(runtime, signals)) break;
            // Game time advances as a window at the target rate would, only faster.
            int target = runtime.Time.TargetFrameRate;
            host.FrameDelta = target > 0 ? 1f / target : 1f / 60f;
            host.Step();
        }
        if (!runtime.App.QuitRequested) runtime.App.Quit();
        Log.Info($"host: headless run ended after {host.Frames} frames");
        return runtime.App.QuitCode;
    }
}
