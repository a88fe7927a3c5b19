using System.Text.Json.Nodes;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Outside;
using Coaster.Services;

namespace Coaster.Tests.Outside;

[Collection(ServicesRuntimeCollection.Name)]
public class AdapterTests
{
    [Fact]
    public async Task StartRegistersTheFourteenEventsInOrderThenInitialisesWithTheKeyUnlogged()
    {
        using var log = new LogCapture(AdsWorld.AppKey);
        await using var w = await AdsWorld.StartAsync();
        Assert.Equal(new[]
        {
            "rewarded opened", "rewarded closed", "rewarded availability", "rewarded started", "rewarded ended",
            "rewarded rewarded", "rewarded show failed", "interstitial ready", "interstitial load failed",
            "interstitial show succeeded", "interstitial show failed", "interstitial clicked", "interstitial opened",
            "interstitial closed",
        }, w.Sdk.Subscriptions);
        Assert.Equal(new[] { $"Init {AdsWorld.AppKey} rewardedvideo,interstitial,banner", "ValidateIntegration" }, w.Sdk.Calls.Take(2));
        Assert.True(w.Adapter.isInitialized);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task TheFirstInterstitialInTheStartupSceneHandsOverWhetherItLoadsOrNot(bool fills)
    {
        var w = await AdsWorld.StartAsync(b => b["MenuAds"] = new JsonArray(2), waitForNextScene: false);
        await using var _ = w;
        w.Sdk.Fill = n => n == 1 ? fills : null;

        Assert.True(w.World.RunPaced(() => w.World.InNextScene, 10));
        Assert.Equal(1, w.Sdk.LoadAttempts);
        Assert.Equal(fills ? (int)ADS.MEDIATION : (int)ADS.NONE, w.Hub.LoadedAd);
        w.Step(5);
        // No rotation in the start-up scene: a failure does not ask the next entry.
        Assert.Equal(1, w.Sdk.LoadAttempts);
    }

    [Fact]
    public async Task AReadyInterstitialIsTakenWithoutLoadingAndOfflineNothingIsAsked()
    {
        await using var w = await AdsWorld.StartAsync();
        w.Sdk.InterstitialReady = true;
        w.Hub.RequestInterstitial();
        Assert.Equal((int)ADS.LOADING, w.Hub.LoadedAd);
        w.Step(2);
        Assert.Equal((int)ADS.MEDIATION, w.Hub.LoadedAd);
        Assert.Equal(0, w.Sdk.LoadAttempts);

        w.Hub.isInternetAvailable = false;
        w.Hub.LoadedAd = (int)ADS.NONE;
        w.Sdk.InterstitialReady = false;
        w.Hub.RequestInterstitial();
        w.Step(3);
        Assert.Equal(0, w.Sdk.LoadAttempts);
        Assert.Equal((int)ADS.LOADING, w.Hub.LoadedAd);
    }

    sealed class MenuAd : Component, IMenuAdHandler
    {
        public int GameScenes;
        public void LoadGameScene() => GameScenes++;
    }

    [Fact]
    public async Task AClosedInterstitialPreloadsTheNextAndInTheSceneAtIndexOneStartsTheGame()
    {
        await using var w = await AdsWorld.StartAsync();
        w.Sdk.Fill = _ => null;
        Assert.Equal(1, w.World.Runtime.Scenes.ActiveScene.BuildIndex);
        w.World.Runtime.MakeCurrent();
        var menuAd = new GameObject("MenuAdHandler").AddComponent<MenuAd>();

        w.Sdk.RaiseInterstitialClosed();
        w.Step(3);
        Assert.Equal(1, menuAd.GameScenes);
        Assert.Equal(1, w.Sdk.LoadAttempts);

        w.World.Runtime.Scenes.LoadScene("BaseScene");
        w.Step(2);
        Assert.Equal(2, w.World.Runtime.Scenes.ActiveScene.BuildIndex);
        w.World.Runtime.MakeCurrent();
        var other = new GameObject("MenuAdHandler").AddComponent<MenuAd>();
        w.Hub.LoadedAd = (int)ADS.NONE;
        w.Sdk.RaiseInterstitialClosed();
        w.Step(3);
        Assert.Equal(0, other.GameScenes);
        Assert.Equal(2, w.Sdk.LoadAttempts);
    }

    [Fact]
    public async Task BannerLoadsOnceThenOnlyShowsAndHidesAndPauseIsPassedOn()
    {
        await using var w = await AdsWorld.StartAsync();
        var a = w.Adapter;
        a.ShowBanner(false, AdBannerPosition.BOTTOM);
        a.ShowBanner(true, AdBannerPosition.BOTTOM);
        a.ShowBanner(true, AdBannerPosition.TOP);
        a.ShowBanner(false, AdBannerPosition.TOP);
        w.World.Runtime.RaisePause(true);
        w.World.Runtime.RaisePause(false);
        Assert.Equal(new[] { "LoadBanner BOTTOM", "DisplayBanner", "HideBanner", "Pause True", "Pause False" }, w.Sdk.Calls.Skip(2));
    }
}
