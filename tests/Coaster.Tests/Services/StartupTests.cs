using Coaster.PublisherServer;
using Coaster.Services;

namespace Coaster.Tests.Services;

[Collection(ServicesRuntimeCollection.Name)]
public class StartupTests
{
    static readonly DateTime ServerTime = new(2024, 1, 5, 13, 7, 9);

    [Fact]
    public async Task OnlineStartupReachesTheNextSceneWithBothDocumentsAndTheTimeFromTheServer()
    {
        await using var server = await PublisherHarness.StartAsync(o => o.Clock = () => ServerTime);
        using var world = new ServicesWorld(ServicesWorld.Online(server));

        Assert.True(world.RunPaced(() => world.InNextScene));
        var hub = world.Hub;
        Assert.True(hub.isInternetAvailable);
        Assert.Equal(StartupState.Serving, hub.State);
        Assert.Equal(ServerTime, hub.currentDateTime);
        // The server rewrites the packaged origin to its own: these came over the wire.
        string origin = server.BaseAddress.GetLeftPart(UriPartial.Authority);
        Assert.StartsWith(origin, world.Config.CommonData.MenuAd.OrlunAd.Landscape_Link);
        Assert.StartsWith(origin, world.Config.BaseData.ExitGame.gameLink);
        Assert.All(world.Config.BaseData.InterstitialAds.Concat(world.Config.BaseData.RewardVideoAds), a => Assert.Equal((int)ADS.MEDIATION, a));
        Assert.Contains(world.Activity.Args("showWebView"), a => a.Length == 2 && (string)a[0] == world.Config.CommonData.ExitPage.Landscape_Link);
        Assert.Equal(0, world.Activity.Count("showAlertDialog"));
        Assert.True(world.RunPaced(() => hub.gameExitTextureBytes != null, 5));
        // The hand-off with network also reports the installation, on its own request.
        Assert.True(world.RunPaced(() => server.RequestLog.Any(p => p.StartsWith("/gamedownload/")), 5));
        Assert.Equal(new[] { "/generate_204", "/time.php", "/config/common.json", "/config/base.json",
                "/gamedownload/installcount.php?gamesid=" + world.Runtime.App.Identifier }.Order(),
            server.RequestLog.Where(p => !p.StartsWith("/promo/")).Order());
    }

    [Fact]
    public async Task OfflineStartupUsesThePackagedCopiesAndSendsNothing()
    {
        await using var server = await PublisherHarness.StartAsync();
        var settings = ServicesWorld.Online(server);
        settings.InternetCheckURL = ""; // no check address: offline at once, though the other addresses are set
        using var world = new ServicesWorld(settings, appVersion: "9.9");

        world.Host.Step(3);
        Assert.True(world.InNextScene);
        Assert.False(world.Hub.isInternetAvailable);
        Assert.Empty(server.RequestLog);
        Assert.Contains(PublisherServer.PublisherServer.PackagedOrigin, world.Config.CommonData.MenuAd.OrlunAd.Landscape_Link);
        Assert.Contains(PublisherServer.PublisherServer.PackagedOrigin, world.Config.BaseData.ExitGame.gameLink);
        Assert.True(Math.Abs((world.Hub.currentDateTime - DateTime.Now).TotalSeconds) < 5);
        // A differing version shows no dialog offline, and the exit page is never prepared.
        Assert.Equal(0, world.Activity.Count("showAlertDialog"));
        Assert.Equal(0, world.Activity.Count("showWebView"));
        Assert.NotNull(world.Runtime.Scenes.ActiveScene);
        Assert.True(File.Exists(Path.Combine(world.DataFolder, "GameData.dat")));
    }

    [Fact]
    public void DefaultSettingsStartOfflineWithoutAnyWait()
    {
        var settings = Coaster.Platform.BuildSettingsFile.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        Assert.False(settings.HasPublisher);
        using var world = new ServicesWorld(settings);
        world.Host.Step(3);
        Assert.True(world.InNextScene);
        Assert.False(world.Hub.isInternetAvailable);
    }

    [Fact]
    public void AStoreThatCannotSaveIsToldOnScreenOnce()
    {
        using var world = new ServicesWorld(start: false);
        var blocker = Path.Combine(world.DataFolder, "not-a-folder");
        Directory.CreateDirectory(world.DataFolder);
        File.WriteAllText(blocker, "");
        using var prefs = new Engine.Storage.PreferenceStore(Path.Combine(blocker, "prefs.db"));
        Assert.True(prefs.NotSaving);
        world.Runtime.Prefs = prefs;
        world.Start();
        world.Host.Step(3);
        Assert.True(world.InNextScene);
        Assert.Equal(new[] { new object[] { PluginManager.ProgressNotSavedToast } }, world.Activity.Args("showMessage"));
        // Reloading the start-up scene later does not say it again.
        world.Hub.LoadNextScene();
        world.Host.Step(2);
        Assert.Single(world.Activity.Args("showMessage"));
    }

    [Fact]
    public void AStoreThatSavesSaysNothing()
    {
        using var world = new ServicesWorld();
        world.Host.Step(3);
        Assert.True(world.InNextScene);
        Assert.Empty(world.Activity.Args("showMessage"));
    }

    public static TheoryData<string> PerGameFaults => new() { "status500", "garbage", "hang", "abort" };

    [Theory]
    [MemberData(nameof(PerGameFaults))]
    public async Task PerGameDocumentFailingFallsBackToItsPackagedCopyAlone(string fault)
    {
        await using var server = await PublisherHarness.StartAsync();
        server.Faults.Set("/config/base.json", fault switch
        {
            "status500" => PublisherFault.Status(500),
            "garbage" => PublisherFault.Garbage(),
            "hang" => PublisherFault.Hang(),
            _ => PublisherFault.Abort(),
        });
        using var world = new ServicesWorld(ServicesWorld.Online(server));

        Assert.True(world.RunPaced(() => world.InNextScene, 15));
        Assert.True(world.Hub.isInternetAvailable);
        Assert.StartsWith(server.BaseAddress.GetLeftPart(UriPartial.Authority), world.Config.CommonData.MenuAd.OrlunAd.Landscape_Link);
        Assert.Contains(PublisherServer.PublisherServer.PackagedOrigin, world.Config.BaseData.ExitGame.gameLink);
        Assert.True(world.Config.isInitilized);
    }
}
