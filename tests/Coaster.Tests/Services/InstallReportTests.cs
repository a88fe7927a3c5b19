using Coaster.Engine.Diagnostics;
using Coaster.Engine.Platform;
using Coaster.Engine.Storage;
using Coaster.PublisherServer;
using Coaster.Services;

namespace Coaster.Tests.Services;

[Collection(ServicesRuntimeCollection.Name)]
public class InstallReportTests
{
    const string Route = "/gamedownload/installcount.php?gamesid=";

    /// <summary>One start of the same installation (the preference store lives across starts).</summary>
    static void StartOnce(PublisherServer.PublisherServer server, PreferenceStore prefs, bool online = true)
    {
        var settings = ServicesWorld.Online(server);
        if (!online) settings.InternetCheckURL = "";
        using var world = new ServicesWorld(settings, start: false);
        world.Runtime.Prefs = prefs;
        if (!online) world.Runtime.App.InternetReachability = InternetReachability.NotReachable;
        world.Start();
        var tracker = world.Hub.Service<TrackInstallsHandler>();
        // Without network the hand-off does not start the report at all.
        Assert.True(world.RunPaced(() => world.InNextScene && (tracker.isInitialized || !online)));
        world.Host.Step(5);
        Assert.Equal(online, tracker.isInitialized);
    }

    static int Reports(PublisherServer.PublisherServer server) => server.RequestLog.Count(p => p.StartsWith(Route));

    [Fact]
    public async Task TheInstallIsReportedOnceThenNeverAgain()
    {
        await using var server = await PublisherHarness.StartAsync();
        var prefs = PreferenceStore.InMemory();
        using var log = new LogCapture("Download count");
        StartOnce(server, prefs);
        Assert.Equal(1, server.InstallCount("com.coaster.ride"));
        Assert.Equal("Increased", prefs.GetString("CountIncreasedOnInstall"));
        Assert.Contains(log.Lines, l => l.Text == "Download count increased Successfully");

        StartOnce(server, prefs);
        StartOnce(server, prefs);
        Assert.Equal(1, Reports(server));
        Assert.Equal(1, server.InstallCount("com.coaster.ride"));
    }

    [Fact]
    public async Task AFirstStartOfflineSendsNothingAndTheNextStartWithNetworkReports()
    {
        await using var server = await PublisherHarness.StartAsync();
        var prefs = PreferenceStore.InMemory();
        StartOnce(server, prefs, online: false);
        Assert.Equal(0, Reports(server));
        Assert.False(prefs.HasKey("CountIncreasedOnInstall"));

        StartOnce(server, prefs);
        Assert.Equal(1, server.InstallCount("com.coaster.ride"));
    }

    [Theory]
    [InlineData("abort")]
    [InlineData("status 500")]
    public async Task AFailedReportIsTriedAgainAtTheNextStart(string fault)
    {
        await using var server = await PublisherHarness.StartAsync();
        var prefs = PreferenceStore.InMemory();
        using var log = new LogCapture("Download count");
        server.Faults.Set("/gamedownload", fault == "abort" ? PublisherFault.Abort() : PublisherFault.Status(500));
        StartOnce(server, prefs);
        Assert.False(prefs.HasKey("CountIncreasedOnInstall"));
        Assert.Contains(log.Lines, l => l.Text.StartsWith("Download count couldn't be increased"));

        server.Faults.Clear();
        StartOnce(server, prefs);
        Assert.Equal("Increased", prefs.GetString("CountIncreasedOnInstall"));
        Assert.Equal(2, Reports(server));
    }
}
