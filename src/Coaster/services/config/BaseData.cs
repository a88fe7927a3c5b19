using System.Text.Json.Serialization;

namespace Coaster.Services.Config;

/// <summary>The per-game document: ad networks and their order, ad delays, prompts, share links, version and exit behaviour.</summary>
public class BaseData
{
    // Both showing types default to rotational (1), unlike every other number.
    [JsonInclude] public int InterstitialAdsShowingType = 1;
    [JsonInclude] public int RewardedAdsShowingType = 1;

    /// <summary>Primary entries at the head of InterstitialAds in backup-rotation mode.</summary>
    [JsonInclude] public int BackupRotationalInterstitialAdsCount;

    /// <summary>Primary entries at the head of RewardVideoAds in backup-rotation mode.</summary>
    [JsonInclude] public int BackupRotationalRewardedAdsCount;

    /// <summary>First entry picks the first full-screen ad after start-up; the length bounds the menu-ad attempts.</summary>
    [JsonInclude] public List<int> MenuAds = new();

    [JsonInclude] public List<int> VideoAds = new();
    [JsonInclude] public List<int> RewardVideoAds = new();
    [JsonInclude] public List<int> InterstitialAds = new();

    [JsonInclude] public Share Share = new();
    [JsonInclude] public RatePopUp RatePopUp = new();
    [JsonInclude] public SharePopUp SharePopUp = new();
    [JsonInclude] public AdsDelay AdsDelay = new();

    [JsonInclude] public bool isBannerAdAvailable;
    [JsonInclude] public bool isMiniBannerAdAvailable;
    [JsonInclude] public bool isAdaptiveBannerAdAvailable;

    [JsonInclude] public Version version = new();

    /// <summary>Level-failed interstitial only on every second failure.</summary>
    [JsonInclude] public bool isalterAds;

    [JsonInclude] public ExitGame ExitGame = new();

    /// <summary>Back button with no page claiming it: 0 native exit dialog, 1 exit web page, 2 the reward bridge's exit page.</summary>
    [JsonInclude] public int exitPageAdType;

    // A JSON null reads as null; the services read these without checks, so null becomes the default.
    internal void FillNulls()
    {
        MenuAds ??= new();
        VideoAds ??= new();
        RewardVideoAds ??= new();
        InterstitialAds ??= new();
        Share ??= new();
        Share.FillNulls();
        RatePopUp ??= new();
        RatePopUp.FillNulls();
        SharePopUp ??= new();
        SharePopUp.FillNulls();
        AdsDelay ??= new();
        version ??= new();
        version.FillNulls();
        ExitGame ??= new();
        ExitGame.FillNulls();
    }
}
