using Coaster.Engine.Core;
using Coaster.Engine.Hosting;
using Coaster.Engine.Scenes;
using Coaster.LevelRun;
using Coaster.Menus;

namespace Coaster.Scenes;

/// <summary>
/// One level played without a window: the game's scenes on a fresh headless runtime, the level chosen
/// the way the level page chooses it (or at a save point, as a retry), a driver on the levers and a
/// reporter that tells how the run ended.
/// </summary>
public sealed class HeadlessLevelRun : IDisposable
{
    /// <summary>Frames per simulated second: the game's own target frame rate.</summary>
    public const float FrameDelta = 1f / 30f;

    readonly string data = Directory.CreateTempSubdirectory("coaster-level-").FullName;

    public HeadlessHost Host { get; } = new(frameDelta: FrameDelta);
    public Runtime Runtime => Host.Runtime;
    public RunReporter Reporter { get; private set; }

    /// <summary>Sets up level <paramref name="number"/> of <paramref name="theme"/>; throws <see cref="ArgumentException"/> for a level the catalog has not.</summary>
    public HeadlessLevelRun(LevelCatalog catalog, int theme, int number, int coaster, int savepoint = 0, bool fullThrottle = false)
    {
        Runtime.App.PersistentDataPath = data;
        Runtime.App.ContentPath = catalog.ContentPath;
        // The level-complete screen's buttons lead to the menu, which a run never needs to build.
        GameScenes.Register(Runtime, ThemeScene.EntriesOf(catalog).Append((MenuScene.Name, _ => new GameObject("Menu stand-in"))));
        Upgradepage.Firststartdefaults(Runtime.Prefs);
        var error = LevelStart.Choose(catalog, theme, number, coaster, savepoint);
        if (error != null) throw new ArgumentException(error);
        Reporter = RunReporter.Create(null, autopilot: !fullThrottle, quitWhenDone: false);
        Reporter.DriveFullThrottle = fullThrottle;
        Runtime.Scenes.LoadScene(LoadingScene.Name);
    }

    /// <summary>Runs until the run ends or <paramref name="seconds"/> of game time pass; null when it did not end.</summary>
    public RunReport Play(float seconds)
    {
        Host.RunUntil(() => Reporter.Report != null, seconds);
        return Reporter.Report;
    }

    public void Dispose()
    {
        try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
