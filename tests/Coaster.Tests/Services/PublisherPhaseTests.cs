using System.Collections;
using System.Diagnostics;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.PublisherServer;
using Coaster.Services;

namespace Coaster.Tests.Services;

/// <summary>
/// Start-up against a real publisher server, in real time: the connectivity check, the documents
/// and the time fetched side by side under one deadline, and replies too big to accept.
/// </summary>
[Collection(ServicesRuntimeCollection.Name)]
public class PublisherPhaseTests
{
    static readonly DateTime ServerTime = new(2024, 1, 5, 13, 7, 9);

    /// <summary>Start-up gives up on the publisher this many real seconds after the check starts.</summary>
    const float Limit = 1.5f;

    static ServicesWorld World(PublisherServer.PublisherServer server, Action<GameObject> addServices = null) =>
        new(ServicesWorld.Online(server), addServices: go =>
        {
            go.GetComponent<InternetHandler>().timeOut = Limit;
            addServices?.Invoke(go);
        });

    /// <summary>Steps frames back to back, as a headless run does, until the next scene or the time runs out; the real seconds it took.</summary>
    static double RunUnpacedToNextScene(ServicesWorld world, double maxSeconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (!world.InNextScene && clock.Elapsed.TotalSeconds < maxSeconds) world.Host.Step();
        Assert.True(world.InNextScene, $"start-up did not hand over within {maxSeconds} s");
        return clock.Elapsed.TotalSeconds;
    }

    [Fact]
    public async Task FramesRunBackToBackStillWaitForASlowButHealthyServer()
    {
        await using var server = await PublisherHarness.StartAsync(o => o.Clock = () => ServerTime);
        server.Faults.Set("/generate_204", PublisherFault.Delay(400));
        using var world = World(server);

        RunUnpacedToNextScene(world);
        Assert.True(world.Hub.isInternetAvailable, "the check gave up after frame time, not real time");
        Assert.Equal(ServerTime, world.Hub.currentDateTime);
        Assert.StartsWith(server.BaseAddress.GetLeftPart(UriPartial.Authority), world.Config.BaseData.ExitGame.gameLink);
    }

    [Fact]
    public async Task HangingConnectivityCheckGivesUpAfterItsLimitInRealTime()
    {
        await using var server = await PublisherHarness.StartAsync();
        server.Faults.Set("/generate_204", PublisherFault.Hang());
        using var world = World(server);

        double seconds = RunUnpacedToNextScene(world);
        Assert.InRange(seconds, Limit - 0.05, Limit + 1.0);
        Assert.False(world.Hub.isInternetAvailable);
        Assert.True(world.Hub.Service<InternetHandler>().failed);
        Assert.DoesNotContain("/config/common.json", server.RequestLog);
    }

    [Theory]
    [InlineData("/config/")]          // both documents
    [InlineData("/config/base.json")] // one of them
    public async Task StalledDocumentsCostOneDeadlineNotOneTimeoutEach(string prefix)
    {
        await using var server = await PublisherHarness.StartAsync(o => o.Clock = () => ServerTime);
        server.Faults.Set(prefix, PublisherFault.Hang());
        using var world = World(server);

        double seconds = RunUnpacedToNextScene(world);
        Assert.InRange(seconds, Limit - 0.05, Limit + 1.0);
        Assert.True(world.Hub.isInternetAvailable);
        // Fetched beside the documents, the time came in although they never did.
        Assert.Equal(ServerTime, world.Hub.currentDateTime);
        Assert.Contains(PublisherServer.PublisherServer.PackagedOrigin, world.Config.BaseData.ExitGame.gameLink);
        Assert.True(world.Config.isInitilized);
    }

    [Fact]
    public async Task BothDocumentsAreAskedForAtOnce()
    {
        await using var server = await PublisherHarness.StartAsync();
        // Each document takes 0.6 s: one after the other they would take 1.2 s, past the limit.
        server.Faults.Set("/config/", PublisherFault.Delay(600));
        using var world = World(server, go => go.GetComponent<InternetHandler>().timeOut = 1.1f);

        RunUnpacedToNextScene(world);
        string origin = server.BaseAddress.GetLeftPart(UriPartial.Authority);
        Assert.StartsWith(origin, world.Config.CommonData.MenuAd.OrlunAd.Landscape_Link);
        Assert.StartsWith(origin, world.Config.BaseData.ExitGame.gameLink);
    }

    /// <summary>A first-ad handler that never reports.</summary>
    sealed class SilentPromo : Component, IPromoAssetHandler
    {
        public IEnumerator Initialize()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public async Task AFirstAdThatNeverComesDoesNotHoldTheMenuPastTheDeadline()
    {
        var docs = new ServedDocuments(b => b["MenuAds"] = new System.Text.Json.Nodes.JsonArray(0));
        using var _ = docs;
        await using var server = await PublisherHarness.StartAsync(o => o.ContentRoot = docs.Folder);
        using var world = World(server, go => go.AddComponent<SilentPromo>());

        double seconds = RunUnpacedToNextScene(world);
        Assert.InRange(seconds, Limit - 0.05, Limit + 1.0);
    }

    [Theory]
    [InlineData("/time.php", 64L << 20)]
    [InlineData("/config/base.json", 32L << 20)]
    [InlineData("/config/common.json", 2L << 20)]
    public async Task RepliesTooBigForWhatTheyCarryAreFailedRequests(string path, long padding)
    {
        await using var server = await PublisherHarness.StartAsync(o => o.Clock = () => ServerTime);
        // Still a valid reply once the spaces are trimmed: only its size makes it unacceptable.
        server.Faults.Set(path, PublisherFault.Pad(padding));
        using var log = new LogCapture(path);
        using var world = World(server);

        RunUnpacedToNextScene(world);
        Assert.True(world.Hub.isInternetAvailable);
        // Nothing waits for the time, so its request may still be under way at the hand-off.
        Assert.True(world.RunPaced(() => log.Lines.Any(l => l.Text.Contains("larger than")), 10), "no line about the size");
        if (path == "/time.php")
        {
            Assert.NotEqual(ServerTime, world.Hub.currentDateTime);
            Assert.True(Math.Abs((world.Hub.currentDateTime - DateTime.Now).TotalSeconds) < 30, "the device time stands in");
        }
        else
        {
            Assert.True(world.RunPaced(() => world.Hub.currentDateTime == ServerTime, 5), "the time did not come in");
            var served = path.EndsWith("base.json") ? world.Config.BaseData.ExitGame.gameLink : world.Config.CommonData.MenuAd.OrlunAd.Landscape_Link;
            Assert.Contains(PublisherServer.PublisherServer.PackagedOrigin, served);
        }
    }

    [Fact]
    public async Task TheClockCountsFromTheMomentTheTimeReplyArrived()
    {
        await using var server = await PublisherHarness.StartAsync(o => o.Clock = () => ServerTime);
        server.Faults.Set("/time.php", PublisherFault.Delay(800));
        using var world = World(server);

        RunUnpacedToNextScene(world);
        Assert.True(world.RunPaced(() => world.Hub.currentDateTime == ServerTime, 5));
        // The reply took 0.8 s to come; none of that is added to the time it carried.
        double ahead = (world.Hub.CurrentDateTime - ServerTime).TotalSeconds;
        Assert.InRange(ahead, 0, 0.5);
        Thread.Sleep(300);
        Assert.InRange((world.Hub.CurrentDateTime - ServerTime).TotalSeconds, ahead + 0.25, ahead + 1.0);
    }

    [Fact]
    public async Task ServerTextReachesTheLogShortAndWithoutControlCharacters()
    {
        await using var server = await PublisherHarness.StartAsync();
        server.Faults.Set("/time.php", PublisherFault.Garbage());
        using var log = new LogCapture("time server");
        using var world = World(server);

        RunUnpacedToNextScene(world);
        var line = Assert.Single(log.Lines, l => l.Text.Contains("time server reply")).Text;
        Assert.DoesNotContain(line, char.IsControl);
        Assert.True(line.Length < 400, $"a {line.Length}-character line");
    }
}
