using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Hosting;
using Coaster.Engine.Rendering;
using Coaster.LevelRun;
using Coaster.Menus;
using Coaster.Scenes;

namespace Coaster.Tests;

/// <summary>
/// The game's scenes on a headless runtime, a level started the way the level page starts it
/// (statics, then "Loading"), played by a driver until the run reports its end.
/// </summary>
sealed class LevelRunHarness : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("coaster-run-").FullName;
    public readonly HeadlessHost Host = new(frameDelta: 1f / 30f);
    public Runtime Runtime => Host.Runtime;
    public RunReporter Reporter { get; }

    public LevelRunHarness(int level, int coaster, bool autopilot = true)
    {
        Runtime.App.PersistentDataPath = data;
        GameScenes.Register(Runtime, new (string, Action<Coaster.Engine.Scenes.Scene>)[] { ("Menupage", _ => new GameObject("MenuStandIn")) });
        Upgradepage.Firststartdefaults(Runtime.Prefs);
        MainMenu.Themeselected = 1;
        MainMenu.Levelselected = level;
        MainMenu.Engineselected = coaster;
        UIcontrol.Savepointpos = Vector3.Zero;
        UIcontrol.Savepointrot = Vector3.Zero;
        Loading.Levelname = ThemeScene.Theme1;
        Reporter = RunReporter.Create(null, autopilot, quitWhenDone: false);
        Runtime.Scenes.LoadScene(LoadingScene.Name);
    }

    /// <summary>Runs until the run ends or <paramref name="seconds"/> of game time pass.</summary>
    public RunReport Play(float seconds = 300f)
    {
        FixedFrames.Until(Host, () => Reporter.Report != null, seconds);
        return Reporter.Report;
    }

    public bool RunUntil(Func<bool> condition, float seconds) => FixedFrames.Until(Host, condition, seconds);

    /// <summary>Taps an active HUD object through the HUD camera, as a finger would.</summary>
    public void TapHud(string name)
    {
        var go = Runtime.Objects.Find(name) ?? throw new InvalidOperationException($"no active '{name}'");
        var cam = Camera.AllCameras.Last(c => c.Orthographic);
        var p = cam.WorldToScreenPoint(go.Transform.Position);
        Host.Tap(new Vector2(p.X, p.Y));
    }

    public void Dispose()
    {
        try { Directory.Delete(data, true); } catch (IOException) { }
    }
}
