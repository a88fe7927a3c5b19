using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace Coaster.Tests.Tools;

public class PublisherCollectorsTests
{
    static object Batch(params (string id, string name)[] events) =>
        new { appId = "com.orlun.rollercoaster", events = events.Select(e => new { e.id, e.name, valueToSum = 1.0, @params = new Dictionary<string, object> { [e.name] = 3 } }) };

    static HttpRequestMessage Post(string path, object body, string header, string value)
    {
        var m = new HttpRequestMessage(HttpMethod.Post, path) { Content = JsonContent.Create(body) };
        if (value != null) m.Headers.Add(header, value);
        return m;
    }

    [Fact]
    public async Task BatchSentTwiceIsStoredOnceInOrder()
    {
        await using var server = await PublisherHarness.StartAsync();
        using var http = PublisherHarness.Client(server);
        var batch = Batch(("e1", "LC_page"), ("e2", "Game_Page"));
        var first = await (await http.SendAsync(Post("/analytics/v1/events", batch, "X-App-Id", "coaster-social"))).Content.ReadFromJsonAsync<JsonElement>();
        var again = await (await http.SendAsync(Post("/analytics/v1/events", batch, "X-App-Id", "coaster-social"))).Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal(2, first.GetProperty("accepted").GetInt32());
        Assert.Equal((0, 2), (again.GetProperty("accepted").GetInt32(), again.GetProperty("duplicates").GetInt32()));
        var stored = server.Games.Events(PublisherServer.PublisherServer.AnalyticsSource);
        Assert.Equal(new[] { "LC_page", "Game_Page" }, stored.Select(e => e.Name));
        Assert.Equal("{\"LC_page\":3}", stored[0].Parameters);
    }

    [Theory]
    [InlineData("/analytics/v1/events", "X-App-Id", null, HttpStatusCode.Unauthorized)]
    [InlineData("/analytics/v1/events", "X-App-Id", "coaster-games", HttpStatusCode.Unauthorized)]
    [InlineData("/attribution/v1/events", "Authentication", null, HttpStatusCode.Unauthorized)]
    [InlineData("/attribution/v1/events", "Authentication", "wrong-key", HttpStatusCode.Unauthorized)]
    [InlineData("/attribution/v1/events", "Authentication", "dev-key", HttpStatusCode.OK)]
    public async Task CollectorsTakeOnlyTheirOwnAppsAndKey(string path, string header, string value, HttpStatusCode expected)
    {
        await using var server = await PublisherHarness.StartAsync(o => o.AttributionDevKey = "dev-key");
        using var http = PublisherHarness.Client(server);
        using var reply = await http.SendAsync(Post(path, Batch(("a1", "launch")), header, value));
        Assert.Equal(expected, reply.StatusCode);
    }

    [Fact]
    public async Task MalformedBatchesAreRefusedWhole()
    {
        await using var server = await PublisherHarness.StartAsync();
        using var http = PublisherHarness.Client(server);
        object[] bad =
        {
            new { events = Array.Empty<object>() },
            new { events = new[] { new { id = "no spaces allowed", name = "x" } } },
            new { events = Enumerable.Range(0, PublisherServer.PublisherServer.MaxBatch + 1).Select(i => new { id = "e" + i, name = "x" }) },
            new { nothing = 1 },
        };
        foreach (var body in bad)
        {
            using var reply = await http.SendAsync(Post("/analytics/v1/events", body, "X-App-Id", "coaster-social"));
            Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
        }
        Assert.Empty(server.Games.Events(PublisherServer.PublisherServer.AnalyticsSource));
    }
}
