using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Services.Config;

namespace Coaster.Services;

// Which network to ask for the next interstitial and rewarded video, and the load state of each.
// Only the mediation entry has a loader; the configuration rewrites every entry to it.
public partial class PluginManager
{
    /// <summary>Interstitial state: a network value when that network has one ready, else NONE, LOADING or NEWREQUEST.</summary>
    public int LoadedAd = (int)ADS.NONE;
    /// <summary>Index into InterstitialAds of the entry being requested.</summary>
    public int RequestInterstitialIndex;
    /// <summary>Attempts made in the current backup-rotation cycle of interstitials.</summary>
    public int BackupRotationalInterstitialAdsCountInGame;

    /// <summary>Rewarded-video state, same values as <see cref="LoadedAd"/>.</summary>
    public int LoadedRewardedAd = (int)ADS.NONE;
    /// <summary>Index into RewardVideoAds of the entry being requested.</summary>
    public int RewardedVideoAdIndex;
    /// <summary>Attempts made in the current backup-rotation cycle of rewarded videos.</summary>
    public int BackupRotationalRewardedAdsCountInGame;
    /// <summary>Length of RewardVideoAds at the last show request.</summary>
    public int RewardedVideoAdsCount;
    /// <summary>The <see cref="RewardType_Orlun"/> of the video being shown, kept until it ends.</summary>
    public int RewardPlacement;

    /// <summary>Rotation positions in InterstitialAds and RewardVideoAds; -1 before the first regular request of a run.</summary>
    public static int RotationInterstitialAdsPreference { get => rotationInterstitial.Value; set => rotationInterstitial.Value = value; }
    public static int RotationRewardedAdsPreference { get => rotationRewarded.Value; set => rotationRewarded.Value = value; }
    /// <summary>Level-failed ad calls so far in this run.</summary>
    public static int LevelFailCount { get => levelFailCount.Value; set => levelFailCount.Value = value; }
    static readonly RuntimeLocal<int> rotationInterstitial = new(-1), rotationRewarded = new(-1), levelFailCount = new(0);

    // A new hub is a new run: nothing of the ad state is kept on disk or from an earlier hub.
    static void ResetAdRun()
    {
        RotationInterstitialAdsPreference = -1;
        RotationRewardedAdsPreference = -1;
        LevelFailCount = 0;
    }

    BaseData Config => Service<ServerDataHandler>()?.BaseData;
    IAdMediationAdapter Mediation => Service<IAdMediationAdapter>();

    static bool Idle(int state) => state == (int)ADS.NONE || state == (int)ADS.NEWREQUEST;

    /// <summary>Requests an interstitial from the entry the showing type chooses.</summary>
    public void RequestInterstitial()
    {
        var config = Config;
        if (config == null) return;
        if (config.InterstitialAdsShowingType == (int)ADSHOWINGTYPE.NORMAL) RequestInterstitial(0);
        else RequestRotationInterstitialAd();
    }

    public void RequestRotationInterstitialAd()
    {
        var config = Config;
        if (config == null) return;
        RotationInterstitialAdsPreference = AdRotation.NextPosition(RotationInterstitialAdsPreference,
            config.InterstitialAdsShowingType, config.BackupRotationalInterstitialAdsCount, config.InterstitialAds.Count,
            ref BackupRotationalInterstitialAdsCountInGame);
        RequestInterstitial(RotationInterstitialAdsPreference);
    }

    /// <summary>Requests the interstitial entry at <paramref name="index"/>; a request in progress or a ready ad is left alone.</summary>
    public void RequestInterstitial(int index)
    {
        if (!Idle(LoadedAd)) return;
        LoadedAd = (int)ADS.LOADING;
        var list = Config?.InterstitialAds;
        if (list == null || index < 0 || index >= list.Count)
        {
            LoadedAd = (int)ADS.NONE;
            return;
        }
        RequestInterstitialIndex = index;
        var adapter = Mediation;
        if (list[index] == (int)ADS.MEDIATION && adapter != null)
        {
            adapter.RequestInterstitial();
            return;
        }
        // No loader for this entry: the request ends here rather than waiting for an answer that never comes.
        Log.Info($"interstitial entry {index} ({(ADS)list[index]}) has no loader");
        LoadedAd = (int)ADS.NONE;
    }

    /// <summary>Requests a rewarded video from the entry the showing type chooses.</summary>
    public void RequestRewardedVideoAd()
    {
        var config = Config;
        if (config == null) return;
        if (config.RewardedAdsShowingType == (int)ADSHOWINGTYPE.NORMAL) RequestRewardedVideoAd(0);
        else RequestRotationRewardedAd();
    }

    public void RequestRotationRewardedAd()
    {
        var config = Config;
        if (config == null) return;
        RotationRewardedAdsPreference = AdRotation.NextPosition(RotationRewardedAdsPreference,
            config.RewardedAdsShowingType, config.BackupRotationalRewardedAdsCount, config.RewardVideoAds.Count,
            ref BackupRotationalRewardedAdsCountInGame);
        RequestRewardedVideoAd(RotationRewardedAdsPreference);
    }

    /// <summary>Requests the rewarded entry at <paramref name="index"/>; only with connectivity and nothing loading or loaded.</summary>
    public void RequestRewardedVideoAd(int index)
    {
        if (!isInternetAvailable || !Idle(LoadedRewardedAd)) return;
        LoadedRewardedAd = (int)ADS.LOADING;
        var list = Config?.RewardVideoAds;
        if (list == null || index < 0 || index >= list.Count)
        {
            LoadedRewardedAd = (int)ADS.NONE;
            return;
        }
        RewardedVideoAdIndex = index;
        var adapter = Mediation;
        if (list[index] == (int)ADS.MEDIATION && adapter != null)
        {
            adapter.RequestRewardedVideo();
            return;
        }
        Log.Info($"rewarded entry {index} ({(ADS)list[index]}) has no loader");
        LoadedRewardedAd = (int)ADS.NONE;
    }

    /// <summary>The entry being requested failed to load an interstitial: moves to the next entry and requests it.</summary>
    public void OnInterstitialRequestFailed()
    {
        var config = Config;
        if (config == null) return;
        LoadedAd = (int)ADS.NEWREQUEST;
        RequestInterstitialIndex = AdRotation.AfterFailure(RequestInterstitialIndex, config.InterstitialAdsShowingType,
            config.BackupRotationalInterstitialAdsCount, config.InterstitialAds.Count, ref BackupRotationalInterstitialAdsCountInGame);
        RotationInterstitialAdsPreference = RequestInterstitialIndex;
        RequestInterstitial(RequestInterstitialIndex);
    }

    /// <summary>The entry being requested has no rewarded video: moves to the next entry and requests it.</summary>
    public void OnRewardedRequestFailed()
    {
        var config = Config;
        if (config == null) return;
        LoadedRewardedAd = (int)ADS.NEWREQUEST;
        RewardedVideoAdIndex = AdRotation.AfterFailure(RewardedVideoAdIndex, config.RewardedAdsShowingType,
            config.BackupRotationalRewardedAdsCount, config.RewardVideoAds.Count, ref BackupRotationalRewardedAdsCountInGame);
        RotationRewardedAdsPreference = RewardedVideoAdIndex;
        RequestRewardedVideoAd(RewardedVideoAdIndex);
    }
}
