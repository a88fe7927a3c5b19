using System.Runtime.InteropServices;
using Coaster.Desktop.Hosting;
using Coaster.Desktop.Input;
using Coaster.Engine.Core;
using Coaster.Engine.Input;

namespace Coaster.Desktop.Tests.Hosting;

public class HostPlatformTests
{
    [Theory]
    [InlineData("/srv/data", null, "/srv/data")]
    [InlineData(null, "/xdg", "/xdg/coaster")]
    [InlineData(null, "relative/xdg", "/home/u/.local/share/coaster")] // a relative XDG_DATA_HOME is invalid
    [InlineData(null, null, "/home/u/.local/share/coaster")]
    public void DataFolderFollowsOptionThenXdgThenHome(string option, string xdg, string expected)
    {
        Assert.Equal(expected, DataFolder.Resolve(option, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/u"));
    }

    [Theory]
    [InlineData("https://example.com/a?b=c", "https://example.com/a?b=c")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("market://details?id=com.orlun.coaster", "https://play.google.com/store/apps/details?id=com.orlun.coaster")]
    [InlineData("market://search?q=pub:Orlun%20Games", "https://play.google.com/store/search?q=pub%3AOrlun%20Games")]
    [InlineData("market://details?id=a&b=c;rm -rf", "https://play.google.com/store/apps/details?id=a")]
    [InlineData("market://details", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("ftp://example.com", null)]
    [InlineData("not a url", null)]
    [InlineData("", null)]
    public void OnlyWebAndStoreAddressesAreOpened(string url, string expected) => Assert.Equal(expected, UrlOpener.ToBrowserAddress(url));

    [Fact]
    public void AnOversizedAddressIsNeitherOpenedNorLoggedWhole()
    {
        // A share text or store id from the server, eight megabytes long, with a terminal escape in it.
        string url = "market://details?id=\u001b[2J" + new string('a', 8 * 1024 * 1024);
        Assert.Null(UrlOpener.ToBrowserAddress(url));
        using var log = new Coaster.Engine.Diagnostics.LogCapture("url: not opening");
        UrlOpener.Open(url);
        var line = Assert.Single(log.Lines).Text;
        Assert.True(line.Length < 400, $"a {line.Length}-character line");
        Assert.DoesNotContain(line, char.IsControl);
    }

    [Fact]
    public void TheAddressIsOneArgumentOnEverySystem()
    {
        const string address = "https://example.com/?q=a b;echo & x";
        foreach (var os in new[] { OSPlatform.Linux, OSPlatform.OSX, OSPlatform.Windows })
        {
            var psi = UrlOpener.Command(address, os);
            Assert.False(psi.UseShellExecute);
            Assert.Equal(address, psi.ArgumentList[^1]);
            Assert.Equal("", psi.Arguments);
        }
        Assert.Equal("xdg-open", UrlOpener.Command(address, OSPlatform.Linux).FileName);
    }

    [Theory]
    [InlineData("no-such-browser-here", false)] // cannot be started at all
    [InlineData("false", false)]                // starts and reports failure
    [InlineData("true", true)]
    public void ABrowserThatCannotOpenThePageIsReported(string launcher, bool opens)
    {
        using var failed = new ManualResetEventSlim();
        string reported = null;
        UrlOpener.Open("market://details?id=com.x", a => { reported = a; failed.Set(); },
            a => new System.Diagnostics.ProcessStartInfo(launcher, [a]) { UseShellExecute = false });
        bool heard = failed.Wait(opens ? 1000 : 10_000);
        Assert.Equal(!opens, heard);
        if (!opens) Assert.Equal("https://play.google.com/store/apps/details?id=com.x", reported);
    }

    [Fact]
    public void EveryEngineKeyIsMappedOnce()
    {
        var mapped = KeyMap.Pairs.Select(p => p.Engine).ToList();
        Assert.Equal(mapped.Count, mapped.Distinct().Count());
        for (var k = Key.None + 1; k < Key.Count; k++) Assert.Contains(k, mapped);
    }

    [Fact]
    public void ScreenPositionsFlipToABottomLeftOrigin() =>
        Assert.Equal(new System.Numerics.Vector2(10, 700), RaylibInput.ToEngineScreen(new System.Numerics.Vector2(10, 20), 720));

    [Fact]
    public void FocusChangesRaisePauseAndResumeOnlyOnTransitions()
    {
        var runtime = new Runtime();
        var life = new AppLifecycle(runtime);
        life.Update(focused: false, minimized: false); // never focused yet: a virtual display without a window manager
        Assert.False(runtime.App.IsPaused);
        life.Update(true, false);
        Assert.False(runtime.App.IsPaused);
        life.Update(false, false);
        Assert.True(runtime.App.IsPaused);
        Assert.False(runtime.App.IsFocused);
        life.Update(true, false);
        Assert.False(runtime.App.IsPaused);
        Assert.True(runtime.App.IsFocused);
        life.Update(true, true); // minimised while still reporting focus
        Assert.True(runtime.App.IsPaused);
        life.Update(true, false);
        Assert.False(runtime.App.IsPaused);
    }

    [Theory]
    [InlineData(1.0, 1.01, 0.1, 1.1)]   // on time: one period on
    [InlineData(1.0, 1.15, 0.1, 1.1)]   // a little late: the deadline is past, so no wait, and the rate catches up
    [InlineData(1.0, 1.5, 0.1, 1.5)]    // far behind: start over from now
    [InlineData(5.0, 1.0, 0.1, 1.1)]    // deadline far ahead (rate changed): one period from now
    public void PacerDeadlines(double previous, double now, double period, double expected) =>
        Assert.Equal(expected, FramePacer.NextDeadline(previous, now, period), 9);

    [Fact]
    public void PacerNeverReturnsBeforeTheFrameIsUp()
    {
        // Only the lower bound: a loaded machine may make frames later, never earlier. Counted from the
        // pacer's start, since a late frame is caught up by the next ones returning early.
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var pacer = new FramePacer();
        for (int i = 0; i < 10; i++) pacer.Wait(50);
        Assert.True(sw.Elapsed.TotalMilliseconds >= 195, $"10 frames at 50 fps took {sw.Elapsed.TotalMilliseconds:0} ms");
    }
}
