using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Services;

namespace Coaster.Tests.Services;

[Collection(ServicesRuntimeCollection.Name)]
public class DelayedInterstitialTests
{
    static Task<AdsWorld> Start(bool alter) => AdsWorld.StartAsync(b =>
    {
        b["isalterAds"] = alter;
        b["AdsDelay"]!["LevelCompletedDelay"] = 0.5;
        b["AdsDelay"]!["LevelFailedDelay"] = 1.5;
    }, go => go.AddComponent<RecordingPages>());

    static void Ready(AdsWorld w)
    {
        w.Sdk.InterstitialReady = true;
        w.Hub.LoadedAd = (int)ADS.MEDIATION;
    }

    [Theory]
    [InlineData(true, new[] { true, false, true, false, true })]
    [InlineData(false, new[] { true, true, true, true, true })]
    public async Task LevelFailuresShowAfterTheFailedDelayEveryOtherTimeWithAlternation(bool alter, bool[] shown)
    {
        using var log = new LogCapture("Level Failed Ad Called");
        await using var w = await Start(alter);
        var pages = w.Hub.Service<RecordingPages>();
        for (int failure = 0; failure < shown.Length; failure++)
        {
            Ready(w);
            int before = w.Sdk.Count("ShowInterstitial");
            w.Hub.ShowLevelFailedInterstitialAd();
            w.World.Host.RunSeconds(1.4f);
            Assert.Equal(before, w.Sdk.Count("ShowInterstitial"));
            w.World.Host.RunSeconds(0.2f);
            Assert.Equal(before + (shown[failure] ? 1 : 0), w.Sdk.Count("ShowInterstitial"));
        }
        Assert.Equal(5, PluginManager.LevelFailCount);
        int calls = shown.Count(s => s);
        Assert.Equal(Enumerable.Repeat("LF_page", calls), pages.Reached);
        Assert.Equal(alter ? calls : 0, log.Lines.Count);
    }

    [Fact]
    public async Task LevelCompletedAndPauseToHomeWaitTheCompletedDelayInGameTime()
    {
        await using var w = await Start(false);
        var pages = w.Hub.Service<RecordingPages>();
        Ready(w);
        w.Hub.ShowLevelCompletedInterstitialAd();
        w.World.Host.RunSeconds(0.4f);
        Assert.Equal(0, w.Sdk.Count("ShowInterstitial"));
        w.World.Host.RunSeconds(0.2f);
        Assert.Equal(1, w.Sdk.Count("ShowInterstitial"));

        // A paused game holds the ad back.
        Ready(w);
        w.Hub.ShowPauseToHomeInterstitalAd();
        w.World.Runtime.Time.TimeScale = 0f;
        w.World.Host.RunSeconds(1f);
        Assert.Equal(1, w.Sdk.Count("ShowInterstitial"));
        w.World.Runtime.Time.TimeScale = 1f;
        w.World.Host.RunSeconds(0.6f);
        Assert.Equal(2, w.Sdk.Count("ShowInterstitial"));
        Assert.Equal(new[] { "LC_page", "Pause_To_Home" }, pages.Reached);
    }

    [Theory]
    [InlineData(ADS.MEDIATION, false, ADS.NONE)]
    [InlineData(ADS.LOADING, false, ADS.LOADING)]
    [InlineData(ADS.NEWREQUEST, false, ADS.NONE)]
    [InlineData(ADS.MEDIATION, true, ADS.MEDIATION)]
    public async Task ShowingReturnsTheStateToNoneUnlessLoadingAndNeverOffline(ADS state, bool offline, ADS after)
    {
        await using var w = await Start(false);
        w.Sdk.InterstitialReady = state == ADS.MEDIATION;
        w.Hub.LoadedAd = (int)state;
        w.Hub.isInternetAvailable = !offline;
        w.Hub.ShowInterstialAd();
        Assert.Equal((int)after, w.Hub.LoadedAd);
        Assert.Equal(state == ADS.MEDIATION && !offline ? 1 : 0, w.Sdk.Count("ShowInterstitial"));
    }
}
