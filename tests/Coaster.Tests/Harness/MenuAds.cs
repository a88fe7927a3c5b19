using Coaster.Engine.Core;
using Coaster.Services;

namespace Coaster.Tests;

/// <summary>An ad adapter with videos always available; records what the hub asks of it.</summary>
internal sealed class MenuAds : Component, IAdMediationAdapter
{
    public List<string> Calls { get; } = new();
    public void RequestInterstitial() => Calls.Add(nameof(RequestInterstitial));
    public bool IsInterstitialLoaded() => true;
    public void ShowInterstitial() => Calls.Add(nameof(ShowInterstitial));
    public void RequestRewardedVideo() => Calls.Add(nameof(RequestRewardedVideo));
    public bool IsRewardedVideoAvailable() => true;
    public void ShowRewardedVideo() => Calls.Add(nameof(ShowRewardedVideo));
}
