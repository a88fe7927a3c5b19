using System.Collections;
using System.Text.Json.Nodes;
using Coaster.Engine.Core;
using Coaster.Services;

namespace Coaster.Tests.Services;

[Collection(ServicesRuntimeCollection.Name)]
public class VersionAndFirstAdTests
{
    static async Task<(PublisherServer.PublisherServer, ServedDocuments)> Serve(Action<JsonObject> editBase)
    {
        var docs = new ServedDocuments(editBase);
        var server = await PublisherHarness.StartAsync(o => o.ContentRoot = docs.Folder);
        return (server, docs);
    }

    [Theory]
    [InlineData("1.0a", "1.0A", true)]
    [InlineData("1.0a", "1.0a", false)]
    public async Task VersionCheckComparesExactly(string game, string served, bool dialog)
    {
        var (server, docs) = await Serve(b => { b["version"]!["armv7"] = served; b["MenuAds"] = new JsonArray(); });
        await using var _ = server;
        using var __ = docs;
        using var world = new ServicesWorld(ServicesWorld.Online(server), appVersion: game);

        Assert.True(world.RunPaced(() => world.InNextScene || world.Hub.State == StartupState.UpdateDialog));
        Assert.Equal(dialog, world.Hub.State == StartupState.UpdateDialog);
        Assert.Equal(dialog ? 1 : 0, world.Activity.Count("showAlertDialog"));
        if (dialog)
        {
            var args = world.Activity.Args("showAlertDialog").Single();
            Assert.Equal(new object[] { world.Runtime.App.ProductName, "Please Update The Game To Latest Version", "Update", "Cancel", false }, args);
        }
    }

    [Theory]
    [InlineData("no")]
    [InlineData("yes")]
    public async Task UpdateDialogNeverBlocksStartup(string path)
    {
        var (server, docs) = await Serve(b => { b["version"]!["armv7"] = "2.0"; b["MenuAds"] = new JsonArray(); });
        await using var _ = server;
        using var __ = docs;
        using var world = new ServicesWorld(ServicesWorld.Online(server), appVersion: "1.0");
        Assert.True(world.RunPaced(() => world.Hub.State == StartupState.UpdateDialog));

        // "Update" asks for the store page and goes on: a browser that opens without taking focus
        // must not leave start-up waiting for a focus change that never comes.
        world.Activity.Answer("AlertCallback", path);
        if (path == "yes") Assert.Contains("market://details?id=" + world.Runtime.App.Identifier, world.Runtime.App.OpenedUrls);
        world.Host.Step(2);
        Assert.True(world.InNextScene);
        Assert.Equal(NativeDialogType.NONE, world.Bridge.nativeDialogType);
        // A late second answer does not load the next scene again.
        world.Runtime.RaisePause(true);
        world.Runtime.RaisePause(false);
        Assert.Equal(StartupState.Serving, world.Hub.State);
    }

    /// <summary>A first-ad handler that holds start-up until the test releases it.</summary>
    sealed class HeldPromo : Component, IPromoAssetHandler
    {
        public bool Started, Release;
        public IEnumerator Initialize()
        {
            Started = true;
            while (!Release) yield return null;
            PluginManager.Instance.OnOrlunAdLoaded();
        }
    }

    sealed class HeldAds : Component, IAdMediationAdapter
    {
        public int Requests;
        public void RequestInterstitial() => Requests++;
        public bool IsInterstitialLoaded() => false;
        public void ShowInterstitial() { }
        public void RequestRewardedVideo() { }
        public bool IsRewardedVideoAvailable() => false;
        public void ShowRewardedVideo() { }
    }

    [Theory]
    [InlineData("[0]", true, true)]
    [InlineData("[2, 0]", true, true)]
    [InlineData("[0]", false, false)]
    [InlineData("[2]", false, false)]
    [InlineData("[5, 0]", true, false)]
    [InlineData("[]", true, false)]
    public async Task FirstMenuAdEntryDecidesWhetherStartupWaits(string menuAds, bool handlersPresent, bool waits)
    {
        var (server, docs) = await Serve(b => b["MenuAds"] = JsonNode.Parse(menuAds));
        await using var _ = server;
        using var __ = docs;
        using var world = new ServicesWorld(ServicesWorld.Online(server), addServices: handlersPresent
            ? go => { go.AddComponent<HeldPromo>(); go.AddComponent<HeldAds>(); }
            : null, start: handlersPresent);
        if (!handlersPresent) world.StartWithoutPromos();

        Assert.True(world.RunPaced(() => world.InNextScene || world.Hub.State == StartupState.WaitingForFirstAd));
        world.Host.Step(30);
        Assert.Equal(!waits, world.InNextScene);
        if (!waits) return;

        var promo = world.Hub.Service<HeldPromo>();
        var ads = world.Hub.Service<HeldAds>();
        bool orlun = menuAds.StartsWith("[0");
        Assert.Equal(orlun, promo.Started);
        Assert.Equal(orlun ? 0 : 1, ads.Requests);
        if (orlun) promo.Release = true;
        else world.Hub.OnAdmobInitialized();
        world.Host.Step(3);
        Assert.True(world.InNextScene);
        // Late or repeated reports after the hand-off change nothing.
        world.Hub.OnAdmobInitialized();
        world.Hub.OnOrlunAdLoaded();
        world.Host.Step(2);
        Assert.Equal(StartupState.Serving, world.Hub.State);
    }
}
