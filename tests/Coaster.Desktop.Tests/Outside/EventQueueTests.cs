using System.Text.Json.Nodes;
using Coaster.Desktop.Outside;
using Coaster.Engine.Diagnostics;
using Coaster.Platform;
using Coaster.PublisherServer;

namespace Coaster.Desktop.Tests.Outside;

[Collection("log")]
public sealed class EventQueueTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("coaster-queue-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    static bool Eventually(Func<bool> condition, double seconds = 10)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (condition()) return true;
            Thread.Sleep(10);
        }
        return condition();
    }

    [Fact]
    public void OfflineEventsWaitInTheFileAcrossARestartAndGoOutOldestFirstOnce()
    {
        string file = Path.Combine(dir, "q.json");
        bool online = false;
        var sent = new List<string>();
        Task<bool> Send(IReadOnlyList<JsonObject> batch, CancellationToken _)
        {
            if (!online) return Task.FromResult(false);
            lock (sent) sent.AddRange(batch.Select(e => (string)e["name"]));
            return Task.FromResult(true);
        }
        using (var first = new EventQueue(file, "test", Send) { RetryDelay = TimeSpan.FromMilliseconds(20) })
        {
            first.Add("one", 1, null);
            first.Add("two", 1, new JsonObject { ["level"] = 3 });
            Assert.Equal(2, first.Count);
        }
        online = true;
        Assert.Contains("two", File.ReadAllText(file));
        using var second = new EventQueue(file, "test", Send) { RetryDelay = TimeSpan.FromMilliseconds(20) };
        Assert.True(Eventually(() => second.Count == 0));
        second.Add("three", null, null);
        Assert.True(Eventually(() => second.Count == 0));
        lock (sent) Assert.Equal(new[] { "one", "two", "three" }, sent);
        Assert.Equal("[]", File.ReadAllText(file));
    }

    [Fact]
    public void PastItsCapacityTheOldestAreDroppedWithOneLogLine()
    {
        using var log = new LogCapture("capped:");
        using var queue = new EventQueue(Path.Combine(dir, "q.json"), "capped", (_, _) => Task.FromResult(false), capacity: 3);
        for (int i = 0; i < 10; i++) queue.Add("e" + i, null, null);
        Assert.Equal(3, queue.Count);
        Assert.Single(log.Lines, l => l.Text.Contains("dropping the oldest"));
        var names = JsonNode.Parse(File.ReadAllText(Path.Combine(dir, "q.json")))!.AsArray().Select(e => (string)e!["name"]);
        Assert.Equal(new[] { "e7", "e8", "e9" }, names);
    }

    [Fact]
    public void DamagedQueueFileStartsEmptyWithALogLine()
    {
        string file = Path.Combine(dir, "q.json");
        File.WriteAllText(file, "{ not a list");
        using var log = new LogCapture("damaged:");
        using var queue = new EventQueue(file, "damaged", (_, _) => Task.FromResult(true));
        Assert.Equal(0, queue.Count);
        Assert.Single(log.Lines, l => l.Text.Contains("could not be read"));
    }

    [SkippableFact]
    public async Task AttributionWaitsOutAFaultyCollectorAndCarriesItsKeyOnlyInTheHeader()
    {
        await using var server = await PublisherServer.PublisherServer.StartAsync(new PublisherServerOptions { Port = 0, AttributionDevKey = "secret-dev-key-123" });
        var settings = new BuildSettings { RequestTimeoutSeconds = 3 };
        settings.UsePublisher(server.BaseAddress.ToString());
        using var log = new LogCapture("");
        server.Faults.Set("/attribution/", PublisherFault.Status(503));
        using (var sdk = new DesktopAttributionSdk(settings, dir))
        {
            sdk.InitSDK("secret-dev-key-123", "com.orlun.rollercoaster");
            sdk.StartSDK();
            Assert.True(Eventually(() => server.RequestLog.Contains("/attribution/v1/events")));
            Assert.Equal(1, sdk.Events.Count);
            server.Faults.Remove("/attribution/");
            Assert.True(Eventually(() => sdk.Events.Count == 0, 15));
        }
        var stored = Assert.Single(server.Games.Events(PublisherServer.PublisherServer.AttributionSource));
        Assert.Equal(("launch", "com.orlun.rollercoaster"), (stored.Name, stored.App));
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("secret-dev-key-123"));
        Assert.DoesNotContain("secret-dev-key-123", File.ReadAllText(Path.Combine(dir, DesktopAttributionSdk.QueueFileName)));
    }

    [SkippableFact]
    public async Task BatchSentAgainAfterALostAnswerIsCountedOnceAndARefusedOneIsDroppedNotRetried()
    {
        await using var server = await PublisherServer.PublisherServer.StartAsync(new PublisherServerOptions { Port = 0 });
        var endpoint = new Uri(server.BaseAddress, "analytics/v1/events");
        var batch = new[] { new JsonObject { ["id"] = "e1", ["name"] = "LC_page", ["valueToSum"] = 1.0 } };
        for (int i = 0; i < 2; i++)
            Assert.True(await EventCollector.SendAsync("analytics", endpoint, "X-App-Id", "coaster-social", null, batch, TimeSpan.FromSeconds(3), default));
        Assert.Single(server.Games.Events(PublisherServer.PublisherServer.AnalyticsSource));

        using var log = new LogCapture("analytics:");
        Assert.True(await EventCollector.SendAsync("analytics", endpoint, "X-App-Id", "not-registered", null, batch, TimeSpan.FromSeconds(3), default));
        Assert.Single(log.Lines, l => l.Text.Contains("dropped"));
        server.Faults.Set("/analytics/", PublisherFault.Status(500));
        Assert.False(await EventCollector.SendAsync("analytics", endpoint, "X-App-Id", "coaster-social", null, batch, TimeSpan.FromSeconds(3), default));
    }
}
