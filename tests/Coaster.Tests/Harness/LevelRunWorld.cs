using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Hosting;
using Coaster.Engine.Rendering;
using Coaster.Scenes;
using Coaster.Services;

namespace Coaster.Tests;

/// <summary>
/// The game's build list plus a stand-in "Menupage", on a headless 1280 × 720 runtime with fresh
/// statics; optionally a services hub with recording ads and games services that hands off to the
/// scene under test.
/// </summary>
internal sealed class LevelRunWorld : IDisposable
{
    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "coaster-levelrun-" + Guid.NewGuid().ToString("N"));

    public Runtime Runtime { get; } = new();
    public HeadlessHost Host { get; }
    public RecordingAds Ads { get; private set; }
    public RecordingGames Games { get; private set; }

    public LevelRunWorld()
    {
        GameStatics.Reset();
        Runtime.App.PersistentDataPath = dataFolder;
        Host = new HeadlessHost(Runtime);
        GameScenes.Register(Runtime, new (string, Action<Engine.Scenes.Scene>)[] { ("Menupage", _ => new GameObject("MenuStandIn")) });
    }

    public string ActiveScene => Runtime.Scenes.ActiveScene.Name;

    /// <summary>Starts a hub whose hand-off opens <paramref name="scene"/>, then waits until it is open.</summary>
    public void StartWithHub(string scene)
    {
        Runtime.MakeCurrent();
        var go = new GameObject("PluginManager");
        // The hub hands off to the stand-in menu first, so the scene under test opens once, online.
        go.AddComponent<PluginManager>(p => p.NextScene = "Menupage");
        go.AddComponent<StackManager>();
        go.AddComponent<GameDataHandler>();
        go.AddComponent<ServerDataHandler>();
        Ads = go.AddComponent<RecordingAds>();
        Games = go.AddComponent<RecordingGames>();
        FixedFrames.Until(Host, () => ActiveScene == "Menupage", 5f);
        // As if online with an interstitial loaded, so showing one reaches the adapter.
        var hub = go.GetComponent<PluginManager>();
        hub.isInternetAvailable = true;
        hub.LoadedAd = (int)ADS.MEDIATION;
        Ads.Calls.Clear();
        Runtime.Scenes.LoadScene(scene);
        FixedFrames.Until(Host, () => ActiveScene == scene, 5f);
        Host.Step();
    }

    /// <summary>Opens <paramref name="scene"/> without any hub.</summary>
    public void Open(string scene)
    {
        Runtime.MakeCurrent();
        Runtime.Scenes.LoadScene(scene);
        Host.Step(2);
    }

    /// <summary>Presses and releases the pointer over the object named <paramref name="name"/>, as seen by the main camera.</summary>
    public void TapOn(string name)
    {
        var go = Runtime.Objects.Find(name) ?? throw new InvalidOperationException($"no active object '{name}'");
        var p = Camera.Main.WorldToScreenPoint(go.Transform.Position);
        Host.Tap(new Vector2(p.X, p.Y));
    }

    public void Dispose()
    {
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (DirectoryNotFoundException) { }
        catch (IOException) { }
    }
}

/// <summary>An ad adapter with an interstitial always loaded; records what the hub asks of it.</summary>
internal sealed class RecordingAds : Component, IAdMediationAdapter
{
    public List<string> Calls { get; } = new();
    public void RequestInterstitial() => Calls.Add(nameof(RequestInterstitial));
    public bool IsInterstitialLoaded() => true;
    public void ShowInterstitial() => Calls.Add(nameof(ShowInterstitial));
    public void RequestRewardedVideo() => Calls.Add(nameof(RequestRewardedVideo));
    public bool IsRewardedVideoAvailable() => false;
    public void ShowRewardedVideo() => Calls.Add(nameof(ShowRewardedVideo));
}

internal sealed class RecordingGames : Component, IGamesService
{
    public List<(string id, long score)> Scores { get; } = new();
    public List<string> Achievements { get; } = new();
    public bool IsSignedIn => true;
    public void SignIn(int kind) { }
    public void SignOut() { }
    public void ReportAchievement(string id, double progress) => Achievements.Add(id);
    public void ReportScore(string id, long score) => Scores.Add((id, score));
}
