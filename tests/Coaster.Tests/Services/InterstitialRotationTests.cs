using System.Text.Json.Nodes;
using Coaster.Services;

namespace Coaster.Tests.Services;

[Collection(ServicesRuntimeCollection.Name)]
public class InterstitialRotationTests
{
    static Task<AdsWorld> Start(ADSHOWINGTYPE type, int entries, int primaries) => AdsWorld.StartAsync(b =>
    {
        b["InterstitialAdsShowingType"] = (int)type;
        b["BackupRotationalInterstitialAdsCount"] = primaries;
        // Served as other networks: loading the configuration makes every entry the mediation source.
        b["InterstitialAds"] = new JsonArray(Enumerable.Range(0, entries).Select(i => (JsonNode)JsonValue.Create(i % 4)).ToArray());
    });

    /// <summary>Records which entry each load attempt was for, answering all but the last of <paramref name="attempts"/> by <paramref name="fills"/>.</summary>
    static List<int> Attempts(AdsWorld w, int attempts, Func<int, bool> fills)
    {
        var tried = new List<int>();
        w.Sdk.OnLoad = () => tried.Add(w.Hub.RequestInterstitialIndex);
        w.Sdk.Fill = n => n < attempts ? fills(n) : null;
        return tried;
    }

    [Theory]
    // Every load failing: the list is walked from the position the showing type picks.
    [InlineData(ADSHOWINGTYPE.NORMAL, 3, 0, false, new[] { 0, 1, 2, 0, 1, 2, 0 })]
    [InlineData(ADSHOWINGTYPE.NORMAL, 1, 0, false, new[] { 0, 0, 0 })]
    [InlineData(ADSHOWINGTYPE.ROTATIONAL, 3, 0, false, new[] { 0, 1, 2, 0, 1 })]
    // The worked example: four entries A B C D, the first two primaries.
    [InlineData(ADSHOWINGTYPE.BACKUP_ROTATIONAL, 4, 2, false, new[] { 0, 1, 2, 3, 0, 1, 2, 3, 0 })]
    // ... and when A loads at once, the next regular request goes B, A, C, D, A, B, C, D.
    [InlineData(ADSHOWINGTYPE.BACKUP_ROTATIONAL, 4, 2, true, new[] { 0, 1, 0, 2, 3, 0, 1, 2, 3 })]
    // The first entry loading moves a rotation on by one for the next request; normal starts at the top again.
    [InlineData(ADSHOWINGTYPE.ROTATIONAL, 3, 0, true, new[] { 0, 1, 2, 0, 1 })]
    [InlineData(ADSHOWINGTYPE.NORMAL, 3, 0, true, new[] { 0, 0, 1, 2, 0 })]
    public async Task FailingLoadsWalkTheListInOrder(ADSHOWINGTYPE type, int entries, int primaries, bool firstLoads, int[] expected)
    {
        await using var w = await Start(type, entries, primaries);
        var tried = Attempts(w, expected.Length, n => firstLoads && n == 1);

        w.Hub.RequestInterstitial();
        if (firstLoads)
        {
            Assert.True(w.World.RunPaced(() => w.Hub.LoadedAd == (int)ADS.MEDIATION, 3));
            w.Hub.ShowInterstialAd();
            Assert.Equal(1, w.Sdk.Count("ShowInterstitial"));
            Assert.Equal((int)ADS.NONE, w.Hub.LoadedAd);
            // Closing the shown ad is what asks for the next one.
            w.Sdk.RaiseInterstitialClosed();
        }
        Assert.True(w.World.RunPaced(() => tried.Count >= expected.Length, 5));
        w.Step(5);
        Assert.Equal(expected, tried);
        // The last attempt went unanswered: the hub waits for it rather than asking again.
        Assert.Equal((int)ADS.LOADING, w.Hub.LoadedAd);
    }

    [Theory]
    // index, cycle -> index, cycle after a failure with two primaries of three entries
    [InlineData(1, 1, 0, 2)]
    [InlineData(0, 2, 2, 3)]
    [InlineData(2, 3, 0, 1)]
    public void BackupRotationStepAfterAFailure(int index, int cycle, int nextIndex, int nextCycle)
    {
        int c = cycle;
        Assert.Equal(nextIndex, AdRotation.AfterFailure(index, (int)ADSHOWINGTYPE.BACKUP_ROTATIONAL, 2, 3, ref c));
        Assert.Equal(nextCycle, c);
    }

    [Fact]
    public async Task ARequestWhileLoadingOrLoadedIsLeftAlone()
    {
        await using var w = await Start(ADSHOWINGTYPE.NORMAL, 2, 0);
        w.Sdk.Fill = _ => null;
        w.Hub.RequestInterstitial();
        w.Step(3);
        w.Hub.RequestInterstitial(1);
        w.Step(3);
        Assert.Equal(1, w.Sdk.LoadAttempts);
        Assert.Equal(0, w.Hub.RequestInterstitialIndex);

        // Past the end of the list: the request ends at once.
        w.Hub.LoadedAd = (int)ADS.NONE;
        w.Hub.RequestInterstitial(2);
        Assert.Equal((int)ADS.NONE, w.Hub.LoadedAd);
        w.Step(3);
        Assert.Equal(1, w.Sdk.LoadAttempts);
    }

    [Fact]
    public async Task AnEntryWithoutALoaderEndsTheRequest()
    {
        await using var w = await Start(ADSHOWINGTYPE.NORMAL, 2, 0);
        w.World.Config.BaseData.InterstitialAds[0] = (int)ADS.ADMOB;
        w.Hub.RequestInterstitial();
        Assert.Equal((int)ADS.NONE, w.Hub.LoadedAd);
        w.Step(3);
        Assert.Equal(0, w.Sdk.LoadAttempts);
    }
}
