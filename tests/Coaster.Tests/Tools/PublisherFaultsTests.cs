using System.Diagnostics;
using System.Net;
using System.Net.Http.Json;
using System.Text;
using Coaster.PublisherServer;
using Coaster.Services;

namespace Coaster.Tests.Tools;

public class PublisherFaultsTests
{
    [Theory]
    [InlineData(500)]
    [InlineData(503)]
    [InlineData(404)]
    public async Task StatusFaultAnswersThatStatusOnlyUnderItsPrefix(int status)
    {
        await using var server = await PublisherHarness.StartAsync();
        server.Faults.Set("/config/", PublisherFault.Status(status));
        using var client = PublisherHarness.Client(server);

        Assert.Equal((HttpStatusCode)status, (await client.GetAsync("/config/common.json")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/time.php")).StatusCode);
    }

    [Fact]
    public async Task GarbageFaultAnswersOkWithABodyNoParserAccepts()
    {
        await using var server = await PublisherHarness.StartAsync();
        server.Faults.Set("/config/", PublisherFault.Garbage());
        using var client = PublisherHarness.Client(server);

        using var response = await client.GetAsync("/config/base.json");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        byte[] body = await response.Content.ReadAsByteArrayAsync();
        Assert.NotEmpty(body);
        Assert.Throws<DecoderFallbackException>(() => new UTF8Encoding(false, true).GetString(body));
        Assert.Null(ServerDocuments.ParseBase(Encoding.UTF8.GetString(body), "garbage"));
    }

    [Fact]
    public async Task PadFaultSendsTheNormalAnswerThenSpacesWithoutALength()
    {
        await using var server = await PublisherHarness.StartAsync(o => o.Clock = () => new DateTime(2024, 1, 5, 13, 7, 9));
        server.Faults.Set("/time.php", PublisherFault.Pad(200_000));
        using var client = PublisherHarness.Client(server);

        using var response = await client.GetAsync("/time.php", HttpCompletionOption.ResponseHeadersRead);
        Assert.Null(response.Content.Headers.ContentLength);
        string body = await response.Content.ReadAsStringAsync();
        Assert.Equal("05-01-2024#13:07:09".Length + 200_000, body.Length);
        Assert.Equal("05-01-2024#13:07:09", body.TrimEnd(' '));
    }

    [Fact]
    public async Task AbortFaultClosesTheConnectionWithoutAnAnswer()
    {
        await using var server = await PublisherHarness.StartAsync();
        server.Faults.Set("/time.php", PublisherFault.Abort());
        using var client = PublisherHarness.Client(server);

        await Assert.ThrowsAsync<HttpRequestException>(() => client.GetAsync("/time.php"));
        Assert.Equal(HttpStatusCode.NoContent, (await client.GetAsync("/generate_204")).StatusCode);
    }

    [Fact]
    public async Task DelayFaultAnswersNormallyAfterTheDelay()
    {
        await using var server = await PublisherHarness.StartAsync(o => o.Clock = () => new DateTime(2024, 1, 5, 13, 7, 9));
        server.Faults.Set("/time.php", PublisherFault.Delay(400));
        using var client = PublisherHarness.Client(server);

        var watch = Stopwatch.StartNew();
        string reply = await client.GetStringAsync("/time.php");
        Assert.Equal("05-01-2024#13:07:09", reply);
        Assert.True(watch.ElapsedMilliseconds >= 380, $"answered after {watch.ElapsedMilliseconds} ms");
    }

    [Fact]
    public async Task HangFaultNeverAnswersUntilTheClientGivesUp()
    {
        await using var server = await PublisherHarness.StartAsync();
        server.Faults.Set("/generate_204", PublisherFault.Hang());
        using var patient = PublisherHarness.Client(server, TimeSpan.FromSeconds(30));
        using var impatient = PublisherHarness.Client(server, TimeSpan.FromMilliseconds(500));

        var watch = Stopwatch.StartNew();
        await Assert.ThrowsAsync<TaskCanceledException>(() => impatient.GetAsync("/generate_204"));
        Assert.InRange(watch.ElapsedMilliseconds, 450, 5000);

        // Other routes keep answering, and stopping the server ends a hang still in flight.
        Assert.Equal(HttpStatusCode.OK, (await patient.GetAsync("/time.php")).StatusCode);
        var hanging = patient.GetAsync("/generate_204");
        await Task.Delay(200);
        Assert.False(hanging.IsCompleted);
        watch.Restart();
        await server.StopAsync();
        await Assert.ThrowsAnyAsync<HttpRequestException>(() => hanging);
        Assert.True(watch.ElapsedMilliseconds < 5000, $"stopping took {watch.ElapsedMilliseconds} ms");
    }

    [Fact]
    public async Task LongestPrefixWinsAndRemovingAFaultRestoresTheRoute()
    {
        await using var server = await PublisherHarness.StartAsync();
        server.Faults.Set("/", PublisherFault.Status(500));
        server.Faults.Set("/generate_204", PublisherFault.Delay(0));
        using var client = PublisherHarness.Client(server);

        Assert.Equal(HttpStatusCode.NoContent, (await client.GetAsync("/generate_204")).StatusCode);
        Assert.Equal(HttpStatusCode.InternalServerError, (await client.GetAsync("/time.php")).StatusCode);

        Assert.True(server.Faults.Remove("/"));
        Assert.False(server.Faults.Remove("/"));
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/time.php")).StatusCode);
    }

    [Fact]
    public void BadPrefixIsRejected()
    {
        var faults = new PublisherFaults();
        Assert.Throws<ArgumentException>(() => faults.Set("config/", PublisherFault.Abort()));
        Assert.Throws<ArgumentException>(() => faults.Set("", PublisherFault.Abort()));
        Assert.Throws<ArgumentNullException>(() => faults.Set("/config/", null));
    }

    [Fact]
    public async Task FaultsCanBeSetListedAndClearedOverLoopback()
    {
        await using var server = await PublisherHarness.StartAsync();
        using var client = PublisherHarness.Client(server);

        var set = await client.PostAsJsonAsync("/_faults", new { prefix = "/config/", kind = "Status", status = 503 });
        Assert.Equal(HttpStatusCode.OK, set.StatusCode);
        (await client.PostAsJsonAsync("/_faults", new { prefix = "/time.php", kind = "garbage" })).Dispose();
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await client.GetAsync("/config/base.json")).StatusCode);
        Assert.Equal(PublisherFaultKind.Garbage, server.Faults.Find("/time.php").Kind);
        Assert.Contains("/config/", await client.GetStringAsync("/_faults"));

        (await client.PostAsJsonAsync("/_faults", new { prefix = "/config/", kind = "none" })).Dispose();
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/config/base.json")).StatusCode);
        (await client.DeleteAsync("/_faults")).Dispose();
        Assert.Empty(server.Faults.Snapshot());

        // Control requests are not the game's traffic.
        Assert.DoesNotContain(server.RequestLog, p => p.StartsWith("/_faults"));
    }

    [Theory]
    [InlineData("""{"prefix":"/config/","kind":"explode"}""")]
    [InlineData("""{"prefix":"config","kind":"abort"}""")]
    [InlineData("""{"kind":"abort"}""")]
    [InlineData("""{"prefix":"/x","kind":"status","status":42}""")]
    [InlineData("""{"prefix":"/x","kind":"delay","delayMs":-1}""")]
    [InlineData("not json")]
    public async Task MalformedFaultRequestIsRefusedAndChangesNothing(string body)
    {
        await using var server = await PublisherHarness.StartAsync();
        using var client = PublisherHarness.Client(server);
        using var response = await client.PostAsync("/_faults", new StringContent(body, Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Empty(server.Faults.Snapshot());
    }
}
