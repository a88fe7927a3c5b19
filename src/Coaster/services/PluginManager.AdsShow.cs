using System.Collections;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Timing;
using Coaster.Localization;

namespace Coaster.Services;

// Showing what the request side loaded, at the game's request, and the end of a rewarded video.
public partial class PluginManager
{
    /// <summary>Shows a loaded interstitial; without one it is silently skipped. Either way the state returns to NONE unless a load is running.</summary>
    public void ShowInterstialAd()
    {
        if (!isInternetAvailable || Service<GameDataHandler>() == null) return;
        var adapter = Mediation;
        if (LoadedAd == (int)ADS.MEDIATION && adapter != null && adapter.IsInterstitialLoaded()) adapter.ShowInterstitial();
        if (LoadedAd != (int)ADS.LOADING) LoadedAd = (int)ADS.NONE;
    }

    /// <summary>Shows an interstitial after the level-completed delay.</summary>
    public void ShowLevelCompletedInterstitialAd()
    {
        StartCoroutine(DelayedInterstitial(Config?.AdsDelay.LevelCompletedDelay ?? 0f));
        SetReachedPage("LC_page");
    }

    /// <summary>Leaving a paused level to the menu: the same wait as after a completed level.</summary>
    public void ShowPauseToHomeInterstitalAd()
    {
        StartCoroutine(DelayedInterstitial(Config?.AdsDelay.LevelCompletedDelay ?? 0f));
        SetReachedPage("Pause_To_Home");
    }

    /// <summary>Shows an interstitial after the level-failed delay; with isalterAds only on the first, third, fifth ... failure of a run.</summary>
    public void ShowLevelFailedInterstitialAd()
    {
        var config = Config;
        bool every = config == null || !config.isalterAds;
        if (every || LevelFailCount % 2 == 0)
        {
            if (!every) Log.Error("Level Failed Ad Called");
            StartCoroutine(DelayedInterstitial(config?.AdsDelay.LevelFailedDelay ?? 0f));
            SetReachedPage("LF_page");
        }
        LevelFailCount++;
    }

    IEnumerator DelayedInterstitial(float delay)
    {
        if (!isInternetAvailable) yield break;
        // Game time: a paused game holds the ad back until it resumes.
        yield return new WaitForSeconds(delay);
        ShowInterstialAd();
    }

    /// <summary>Shows a loaded rewarded video for <paramref name="placement"/>, or tells the player why not.</summary>
    public void ShowRewardedVideoAd(RewardType_Orlun placement)
    {
        if (!isInternetAvailable)
        {
            ShowToast(LanguageHandler.GetCurrentLanguageText("Network Not Available"));
            return;
        }
        if (LoadedRewardedAd is (int)ADS.NONE or (int)ADS.LOADING or (int)ADS.NEWREQUEST)
        {
            ShowToast(LanguageHandler.GetCurrentLanguageText("Please Wait Ad Loading"));
            Service<IRewardBridge>()?.OnNoRewardedVideoAdsFound();
            return;
        }
        RewardPlacement = (int)placement;
        var list = Config?.RewardVideoAds;
        RewardedVideoAdsCount = list?.Count ?? 0;
        if (RewardedVideoAdIndex >= RewardedVideoAdsCount) return;
        if (list[RewardedVideoAdIndex] == (int)ADS.MEDIATION) Mediation?.ShowRewardedVideo();
        if (LoadedRewardedAd != (int)ADS.LOADING) LoadedRewardedAd = (int)ADS.NONE;
    }

    /// <summary>The video closed after its reward event: the reward is paid on the main thread.</summary>
    public void OnRewardedVideoFinished()
    {
        var bridge = Service<IRewardBridge>();
        if (bridge != null) MainThread.Call(bridge.MainThreadOnRewardedFinished);
    }

    /// <summary>The video closed before its reward event: nothing is paid.</summary>
    public void OnRewardVideoMiddleClosed() => Service<IRewardBridge>()?.OnRewardVideoMiddleClosed();
}
