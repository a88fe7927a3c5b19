using Coaster.Engine.Diagnostics;
using Microsoft.Extensions.Logging;

namespace Coaster.Tests.Services;

[Collection(ServicesRuntimeCollection.Name)]
public class HubTimeTests
{
    [Theory]
    [InlineData("05-01-2024#13:07:09", 2024, 1, 5, 13, 7, 9)]
    [InlineData("31-12-1999#23:59:59\n", 1999, 12, 31, 23, 59, 59)]
    [InlineData("1-2-2030#4:5:6", 2030, 2, 1, 4, 5, 6)]
    public void TimeReplyOfTheDocumentedFormParses(string reply, int y, int mo, int d, int h, int mi, int s)
    {
        using var world = new ServicesWorld();
        Assert.Equal(new DateTime(y, mo, d, h, mi, s), world.Hub.StringToDateTime(reply));
    }

    [Theory]
    [InlineData("")]
    [InlineData("2024-01-05T13:07:09")]
    [InlineData("05-01-2024#13:07")]
    [InlineData("31-02-2024#10:00:00")]
    [InlineData("05-01-2024#25:00:00")]
    [InlineData("-5-01-2024#13:07:09")]
    [InlineData("05-01-2024#13:07:09#1")]
    public void MalformedTimeReplyFallsBackToTheDeviceTimeWithALogLine(string reply)
    {
        using var world = new ServicesWorld();
        using var log = new LogCapture("time server reply");
        var before = DateTime.Now;
        var parsed = world.Hub.StringToDateTime(reply);
        Assert.InRange(parsed, before, DateTime.Now);
        Assert.Contains(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void CurrentDateTimeAdvancesWithRealTimeNotGameOrFrameTime()
    {
        using var world = new ServicesWorld();
        var hub = world.Hub;
        var before = hub.CurrentDateTime;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Paused game time, and many frames of frame time in next to no real time.
        world.Runtime.Time.TimeScale = 0f;
        world.Host.RunSeconds(30f);
        Thread.Sleep(200);
        double real = clock.Elapsed.TotalSeconds;
        double advanced = (hub.CurrentDateTime - before).TotalSeconds;
        Assert.InRange(advanced, 0.2, real + 0.05);
    }
}
