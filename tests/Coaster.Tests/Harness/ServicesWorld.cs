using System.Diagnostics;
using Coaster.Engine.Core;
using Coaster.Engine.Hosting;
using Coaster.Platform;
using Coaster.Scenes;
using Coaster.Services;

namespace Coaster.Tests;

/// <summary>
/// A runtime with the start-up scene and a stand-in next scene, driven by a headless host. Frames run
/// at 1/60 s; the paced runs sleep between frames so loopback replies arrive within frame time.
/// </summary>
internal sealed class ServicesWorld : IDisposable
{
    public const string NextSceneName = "NextStandIn";

    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "coaster-services-" + Guid.NewGuid().ToString("N"));
    readonly bool ownsFolder = true;

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public FakeActivity Activity { get; private set; }
    public BuildSettings Settings { get; }

    public ServicesWorld(BuildSettings settings = null, bool withActivity = true, Action<GameObject> addServices = null,
        string appVersion = "1.0", string dataFolder = null, bool start = true)
    {
        if (dataFolder != null)
        {
            this.dataFolder = dataFolder;
            ownsFolder = false;
        }
        Settings = settings ?? Offline();
        Settings.NextScene = NextSceneName;
        Runtime = new Runtime();
        Runtime.App.PersistentDataPath = this.dataFolder;
        Runtime.App.Version = appVersion;
        Host = new HeadlessHost(Runtime);
        NativeActivityFactory factory = withActivity ? answer => Activity = new FakeActivity(answer) : null;
        StartupScene.Register(Runtime.Scenes, Settings, factory, addServices);
        Runtime.Scenes.Add(NextSceneName, _ => new GameObject("NextSceneMarker"));
        Runtime.Scenes.Add("BaseScene", _ => new GameObject("BaseSceneMarker"));
        if (start) Start();
    }

    public void Start()
    {
        Runtime.MakeCurrent();
        Runtime.Scenes.LoadScene(0);
        // The load happens at the end of the first frame; the services start on the second.
        Host.Step(2);
    }

    /// <summary>As <see cref="Start"/>, with the kit's own promotion handlers taken off the hub before its services start.</summary>
    public void StartWithoutPromos()
    {
        Runtime.MakeCurrent();
        Runtime.Scenes.LoadScene(0);
        Host.Step(1);
        foreach (var c in Hub.GameObject.GetComponents<Component>())
            if (c is IPromoAssetHandler or IVideoPromoLoader) GameObject.Destroy(c);
        Host.Step(1);
    }

    public static BuildSettings Offline() => new() { RequestTimeoutSeconds = 2 };

    public static BuildSettings Online(PublisherServer.PublisherServer server)
    {
        var s = Offline();
        s.UsePublisher(server.BaseAddress.ToString());
        return s;
    }

    public string DataFolder => dataFolder;
    public PluginManager Hub => Current(() => PluginManager.Instance);
    public ServerDataHandler Config => Current(() => ServerDataHandler.Instance);
    public OrlunLibHandler_Orlun Bridge => Current(() => OrlunLibHandler_Orlun.Instance);
    public bool InNextScene => Runtime.Scenes.ActiveScene.Name == NextSceneName;

    T Current<T>(Func<T> get)
    {
        Runtime.MakeCurrent();
        return get();
    }

    /// <summary>
    /// Steps frames, sleeping a little between them, until the condition holds or real time runs out.
    /// For waits on loopback replies, which come in real time: pacing the frames keeps the game time that
    /// the services' other waits count (ad delays, toasts, animations) close to the time the replies take.
    /// </summary>
    public bool RunPaced(Func<bool> condition, double realSeconds = 10) => RunPaced(Host, condition, realSeconds);

    /// <summary>As the instance method, for any headless host.</summary>
    public static bool RunPaced(HeadlessHost host, Func<bool> condition, double realSeconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < realSeconds)
        {
            host.Step();
            if (condition()) return true;
            Thread.Sleep(2);
        }
        return condition();
    }

    public void PressBack()
    {
        Host.PressKey(Engine.Input.Key.Escape);
        Host.Step();
    }

    public void Dispose()
    {
        if (!ownsFolder) return;
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ServicesRuntimeCollection
{
    // Two things here are one per process: the main-thread queue (other threads feed it with no game of
    // their own, and every start-up scene's executor drains and resets it) and the log, whose lines
    // several of these tests count by the kit's own texts. So the tests that start the services run alone.
    public const string Name = "services runtime";
}
