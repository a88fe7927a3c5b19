using Coaster.Engine.Core;
using Coaster.Engine.Hosting;
using Coaster.LevelRun;
using Coaster.Menus;
using Coaster.Race;
using Coaster.Scenes;

namespace Coaster.Tests;

/// <summary>
/// A race started as the command line starts it (the balance checked, the fee taken as the race level
/// starts), on the game's scenes on a headless runtime at 30 frames a second, driven by the reference
/// driver until the run reports its end. <see cref="Opponent"/> picks the candidate as the searching page would.
/// </summary>
sealed class RaceHarness : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("coaster-race-").FullName;
    public readonly HeadlessHost Host;
    public Runtime Runtime => Host.Runtime;
    public RunReporter Reporter { get; }

    public RaceHarness(int level, int coaster, int coins, int opponent = -1, bool autopilot = true, int seed = 12345)
    {
        Host = new HeadlessHost(new Runtime(seed), frameDelta: 1f / 30f);
        Runtime.MakeCurrent();
        GameStatics.Reset();
        Runtime.App.PersistentDataPath = data;
        GameScenes.Register(Runtime, new (string, Action<Coaster.Engine.Scenes.Scene>)[] { ("Menupage", _ => new GameObject("MenuStandIn")) });
        Upgradepage.Firststartdefaults(Runtime.Prefs);
        Runtime.Prefs.SetInt(Upgradepage.Totalcash, coins);
        MainMenu.Engineselected = coaster;
        AIcontroller.Shownopponent = opponent;
        var error = Racestart.Choose(Runtime.Prefs, level);
        if (error != null) throw new InvalidOperationException(error);
        Reporter = RunReporter.Create(null, autopilot, quitWhenDone: false);
        Runtime.Scenes.LoadScene(LoadingScene.Name);
    }

    public int Coins => Runtime.Prefs.GetInt(Upgradepage.Totalcash);

    /// <summary>Runs until the race reports its end or <paramref name="seconds"/> of game time pass.</summary>
    public RunReport Play(float seconds = 200f)
    {
        Host.RunUntil(() => Reporter.Report != null, seconds);
        return Reporter.Report;
    }

    public bool RunUntil(Func<bool> condition, float seconds) => Host.RunUntil(condition, seconds);

    public void Dispose()
    {
        try { Directory.Delete(data, true); } catch (IOException) { }
    }
}
