using System.Collections;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Services;

namespace Coaster.Outside;

/// <summary>
/// The only place that talks to the ad-mediation SDK: initialises it, forwards load and show requests,
/// and turns its events into the hub's LoadedAd and LoadedRewardedAd and calls back into the hub.
/// </summary>
public partial class AdMediationHandler : Component, IAdMediationAdapter
{
    static readonly RuntimeLocal<AdMediationHandler> instance = new(default(AdMediationHandler));

    /// <summary>The running adapter of this runtime, or null.</summary>
    public static AdMediationHandler Instance { get => LiveInstance.Of(instance.Value); private set => instance.Value = value; }

    /// <summary>Setting: the mediation app key. A secret: never written by code, never logged.</summary>
    public string App_ID = "";
    public bool isInitialized;
    /// <summary>A banner has been loaded; later show requests only display it.</summary>
    public bool isRequested;
    /// <summary>The current rewarded video earned its reward; cleared by the next rewarded close.</summary>
    public bool isRewardAvailable;

    /// <summary>Setting: the SDK; none means no ads (every request finds nothing).</summary>
    public IAdMediationSdk Sdk;

    /// <summary>The ad units passed at initialisation, in order.</summary>
    public static readonly string[] AdUnits = { "rewardedvideo", "interstitial", "banner" };

    /// <summary>Adds the adapter to the hub's object with its key and SDK.</summary>
    public static AdMediationHandler AddTo(GameObject hub, string appId, IAdMediationSdk sdk) =>
        hub.AddComponent<AdMediationHandler>(a =>
        {
            a.App_ID = appId ?? "";
            a.Sdk = sdk;
        });

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        RegisterEvents();
        Initialize();
    }

    public void Initialize()
    {
        if (Sdk == null) return;
        Sdk.Init(App_ID, AdUnits);
        Sdk.ValidateIntegration();
        isInitialized = true;
    }

    /// <summary>Loads a banner the first time, then only displays or hides it.</summary>
    public void ShowBanner(bool isShow, AdBannerPosition position)
    {
        if (Sdk == null) return;
        if (isShow)
        {
            if (isRequested) Sdk.DisplayBanner();
            else
            {
                Sdk.LoadBanner(position);
                isRequested = true;
            }
        }
        else if (isRequested) Sdk.HideBanner();
    }

    public void RequestInterstitial() => StartCoroutine(InterstitialRequest());

    IEnumerator InterstitialRequest()
    {
        yield return null;
        var hub = PluginManager.Instance;
        if (hub == null || !hub.isInternetAvailable) yield break;
        if (IsInterstitialLoaded())
        {
            Log.Error("mediation interstitial is loaded");
            hub.LoadedAd = (int)ADS.MEDIATION;
        }
        else Sdk?.LoadInterstitial();
    }

    public bool IsInterstitialLoaded() => Sdk != null && Sdk.IsInterstitialReady();

    public void ShowInterstitial() => Sdk?.ShowInterstitial();

    public void RequestRewardedVideo() => StartCoroutine(RewardedRequest());

    IEnumerator RewardedRequest()
    {
        yield return null;
        var hub = PluginManager.Instance;
        if (hub == null) yield break;
        if (IsRewardedVideoAvailable())
        {
            Log.Error("mediation rewarded ad is loaded");
            hub.LoadedRewardedAd = (int)ADS.MEDIATION;
            yield break;
        }
        // The SDK loads videos by itself; the hub asks again through its rotation, once a frame.
        hub.OnRewardedRequestFailed();
    }

    public bool IsRewardedVideoAvailable() => Sdk != null && Sdk.IsRewardedVideoAvailable();

    public void ShowRewardedVideo() => Sdk?.ShowRewardedVideo();

    /// <summary>An interstitial closed in "BaseScene": the menu promotion hands over to the game.</summary>
    public void OnAdCloseMainThread() => GameObject.FindObjectOfType<IMenuAdHandler>()?.LoadGameScene();

    protected override void OnApplicationPause(bool paused) => Sdk?.OnApplicationPause(paused);
}
