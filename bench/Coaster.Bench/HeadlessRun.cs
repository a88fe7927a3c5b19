using Coaster.Engine.Core;
using Coaster.Engine.Hosting;
using Coaster.LevelRun;
using Coaster.Menus;
using Coaster.Scenes;

namespace Coaster.Bench;

/// <summary>
/// A headless game at 30 frames a second on the game's scenes, with a fresh data folder holding a new
/// installation's defaults; <see cref="Start"/> opens the level chosen in the statics through the
/// loading screen, driven by the reference driver until the run reports its end.
/// </summary>
sealed class HeadlessRun : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("coaster-bench-").FullName;
    public readonly HeadlessHost Host = new(frameDelta: 1f / 30f);
    public Runtime Runtime => Host.Runtime;
    public RunReporter Reporter { get; private set; }

    public HeadlessRun()
    {
        Runtime.App.PersistentDataPath = data;
        GameScenes.Register(Runtime);
        Upgradepage.Firststartdefaults(Runtime.Prefs);
    }

    public void Start()
    {
        Reporter = RunReporter.Create(null, autopilot: true, quitWhenDone: false);
        Runtime.Scenes.LoadScene(LoadingScene.Name);
    }

    public void Dispose()
    {
        try { Directory.Delete(data, true); } catch (IOException) { }
    }
}
