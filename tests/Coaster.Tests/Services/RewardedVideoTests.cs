using System.Text.Json.Nodes;
using Coaster.Engine.Core;
using Coaster.Services;

namespace Coaster.Tests.Services;

[Collection(ServicesRuntimeCollection.Name)]
public class RewardedVideoTests
{
    /// <summary>An online start with a rewarded video loaded.</summary>
    static async Task<AdsWorld> Loaded(Action<JsonObject> editBase = null)
    {
        var w = await AdsWorld.StartAsync(editBase);
        w.Sdk.RewardedAvailable = true;
        w.Hub.RequestRewardedVideoAd();
        w.Step(2);
        Assert.Equal((int)ADS.MEDIATION, w.Hub.LoadedRewardedAd);
        return w;
    }

    static int Cash(AdsWorld w) => w.World.Runtime.Prefs.GetInt("Totalcash");

    [Fact]
    public async Task CoinsVideoPaysExactlyOncePerRewardEvent()
    {
        await using var w = await Loaded();
        w.World.Runtime.Prefs.SetInt("Totalcash", 120);
        w.World.Runtime.Time.TimeScale = 0f;
        w.Hub.ShowRewardedVideoAd(RewardType_Orlun.Coins);
        Assert.Equal(1, w.Sdk.Count("ShowRewardedVideo"));
        Assert.Equal((int)ADS.NONE, w.Hub.LoadedRewardedAd);

        w.Sdk.RaiseRewarded();
        w.Sdk.RaiseRewardedClosed();
        w.Step(3);
        Assert.Equal(5120, Cash(w));
        Assert.Equal(new object[] { "5000 Coins added successfully" }, w.World.Activity.Args("showMessage").Single());
        Assert.Equal(1f, w.World.Runtime.Time.TimeScale);
        // The next video is asked for at once.
        Assert.NotEqual((int)ADS.NONE, w.Hub.LoadedRewardedAd);

        // A second close without a new reward event is a close before the reward.
        w.Sdk.RaiseRewardedClosed();
        w.Step(3);
        Assert.Equal(5120, Cash(w));
    }

    [Fact]
    public async Task ClosingBeforeTheRewardPaysNothingAndRequestsTheNext()
    {
        await using var w = await Loaded();
        w.Hub.ShowRewardedVideoAd(RewardType_Orlun.Coins);
        w.Sdk.RewardedAvailable = true;
        w.Sdk.RaiseRewardedClosed();
        w.Step(3);
        Assert.Equal(0, Cash(w));
        Assert.Equal(0, w.World.Activity.Count("showMessage"));
        Assert.Equal((int)ADS.MEDIATION, w.Hub.LoadedRewardedAd);
    }

    [Fact]
    public async Task ARewardEventAfterItsCloseCountsForTheNextClose()
    {
        await using var w = await Loaded();
        w.Hub.ShowRewardedVideoAd(RewardType_Orlun.Coins);
        w.Sdk.RaiseRewardedClosed();
        w.Sdk.RaiseRewarded();
        w.Step(3);
        Assert.Equal(0, Cash(w));
        Assert.True(w.Adapter.isRewardAvailable);

        w.Sdk.RaiseRewardedClosed();
        w.Step(3);
        Assert.Equal(5000, Cash(w));
        Assert.False(w.Adapter.isRewardAvailable);
    }

    sealed class Page : Component, IWatchedVideoPage
    {
        public int Watched;
        public void WatchedVideoSuccessfully() => Watched++;
    }

    [Theory]
    [InlineData(RewardType_Orlun.UnlockLevel, 1, 0, 0)]
    [InlineData(RewardType_Orlun.Unlock, 0, 1, 0)]
    [InlineData(RewardType_Orlun.Coins, 0, 0, 5000)]
    [InlineData(RewardType_Orlun.Revive, 0, 0, 0)]
    [InlineData(RewardType_Orlun.DoubleReward, 0, 0, 0)]
    public async Task TheRewardFollowsThePlacement(RewardType_Orlun placement, int levelPage, int coasterPage, int coins)
    {
        await using var w = await Loaded();
        w.World.Runtime.MakeCurrent();
        var level = new GameObject("Levelselectionpage").AddComponent<Page>();
        var coaster = new GameObject("CoasterPage").AddComponent<Page>();
        GamePages.Levelselectionpage = level;
        GamePages.CoasterPage = coaster;
        try
        {
            w.Hub.ShowRewardedVideoAd(placement);
            w.World.Runtime.Time.TimeScale = 0f;
            w.Sdk.RaiseRewarded();
            w.Sdk.RaiseRewardedClosed();
            w.Step(3);
            Assert.Equal((levelPage, coasterPage, coins), (level.Watched, coaster.Watched, Cash(w)));
            Assert.Equal(1f, w.World.Runtime.Time.TimeScale);
            Assert.NotEqual((int)ADS.NONE, w.Hub.LoadedRewardedAd);
        }
        finally
        {
            GamePages.Levelselectionpage = null;
            GamePages.CoasterPage = null;
        }
    }

    [Fact]
    public async Task APageLeftBeforeTheVideoEndedGetsNothing()
    {
        await using var w = await Loaded();
        w.World.Runtime.MakeCurrent();
        var level = new GameObject("Levelselectionpage").AddComponent<Page>();
        GamePages.Levelselectionpage = level;
        try
        {
            w.Hub.ShowRewardedVideoAd(RewardType_Orlun.UnlockLevel);
            GameObject.Destroy(level.GameObject);
            w.Step();
            w.Sdk.RaiseRewarded();
            w.Sdk.RaiseRewardedClosed();
            w.Step(3);
            Assert.Equal(0, level.Watched);
        }
        finally { GamePages.Levelselectionpage = null; }
    }

    [Fact]
    public async Task WithoutAVideoTheRequestRepeatsEachFrameAndAShowAsksToWait()
    {
        await using var w = await AdsWorld.StartAsync();
        w.Hub.RequestRewardedVideoAd();
        w.Step(10);
        Assert.Equal((int)ADS.LOADING, w.Hub.LoadedRewardedAd);
        int placement = w.Hub.RewardPlacement;
        w.Hub.ShowRewardedVideoAd(RewardType_Orlun.Coins);
        Assert.Equal(new object[] { "Please Wait Ad Loading" }, w.World.Activity.Args("showMessage").Single());
        Assert.Equal(placement, w.Hub.RewardPlacement);
        Assert.Equal(0, w.Sdk.Count("ShowRewardedVideo"));

        // The video the SDK loads by itself is found within a frame or two.
        w.Sdk.RewardedAvailable = true;
        w.Step(2);
        Assert.Equal((int)ADS.MEDIATION, w.Hub.LoadedRewardedAd);
    }

    [Fact]
    public async Task AnEmptyRewardedListEndsInNoneAndShowsAskToWait()
    {
        await using var w = await AdsWorld.StartAsync(b => b["RewardVideoAds"] = new JsonArray());
        w.Sdk.RewardedAvailable = true;
        w.Hub.RequestRewardedVideoAd();
        Assert.Equal((int)ADS.NONE, w.Hub.LoadedRewardedAd);
        w.Step(3);
        Assert.Equal((int)ADS.NONE, w.Hub.LoadedRewardedAd);
        w.Hub.ShowRewardedVideoAd(RewardType_Orlun.Coins);
        Assert.Equal(new object[] { "Please Wait Ad Loading" }, w.World.Activity.Args("showMessage").Single());
    }

    [Fact]
    public async Task OfflineNoVideoIsRequestedAndAShowSaysTheNetworkIsMissing()
    {
        using var world = new ServicesWorld(addServices: go => Coaster.Outside.AdMediationHandler.AddTo(go, "", new FakeAdSdk { RewardedAvailable = true }));
        world.Host.Step(3);
        world.Hub.RequestRewardedVideoAd();
        world.Host.Step(3);
        Assert.Equal((int)ADS.NONE, world.Hub.LoadedRewardedAd);
        world.Hub.ShowRewardedVideoAd(RewardType_Orlun.Coins);
        Assert.Equal(new object[] { "Network Not Available" }, world.Activity.Args("showMessage").Single());
    }
}
