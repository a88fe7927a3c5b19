using System.Text.Json.Nodes;
using Coaster.Engine.Core;
using Coaster.Outside;
using Coaster.Services;

namespace Coaster.Tests;

/// <summary>
/// An online start against the local publisher server, serving the packaged per-game document with
/// the test's changes, with the mediation adapter on the fake SDK. Starts in the next scene unless
/// the first ad holds start-up.
/// </summary>
internal sealed class AdsWorld : IAsyncDisposable
{
    public const string AppKey = "mediation-key-7f3a";

    public ServicesWorld World { get; private set; }
    public FakeAdSdk Sdk { get; } = new();
    public PublisherServer.PublisherServer Server { get; private set; }
    ServedDocuments docs;

    public PluginManager Hub => World.Hub;
    public AdMediationHandler Adapter => Hub.Service<AdMediationHandler>();

    /// <param name="editBase">Changes to the per-game document; the first menu ad is the own promo (no wait) unless changed.</param>
    public static async Task<AdsWorld> StartAsync(Action<JsonObject> editBase = null, Action<GameObject> addServices = null,
        bool waitForNextScene = true)
    {
        var w = new AdsWorld();
        w.docs = new ServedDocuments(b =>
        {
            b["MenuAds"] = new JsonArray(0);
            editBase?.Invoke(b);
        });
        w.Server = await PublisherHarness.StartAsync(o => o.ContentRoot = w.docs.Folder);
        var settings = ServicesWorld.Online(w.Server);
        settings.AdMediationAppKey = AppKey;
        w.World = new ServicesWorld(settings, addServices: go =>
        {
            AdMediationHandler.AddTo(go, settings.AdMediationAppKey, w.Sdk);
            addServices?.Invoke(go);
        });
        if (waitForNextScene) Assert.True(w.World.RunPaced(() => w.World.InNextScene), "start-up did not hand over");
        return w;
    }

    public static JsonArray Entries(int count) => new(Enumerable.Range(0, count).Select(_ => (JsonNode)JsonValue.Create(4)).ToArray());

    public void Step(int frames = 1) => World.Host.Step(frames);

    public async ValueTask DisposeAsync()
    {
        World?.Dispose();
        if (Server != null) await Server.DisposeAsync();
        docs?.Dispose();
    }
}
