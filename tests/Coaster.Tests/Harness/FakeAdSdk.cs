using Coaster.Outside;

namespace Coaster.Tests;

/// <summary>
/// An in-process mediation SDK: records every call and raises its events from a worker thread, as a
/// real SDK does. Interstitial loads are answered by <see cref="Fill"/> (attempt number, from 1).
/// </summary>
internal sealed class FakeAdSdk : IAdMediationSdk
{
    public List<string> Calls { get; } = new();
    public List<string> Subscriptions { get; } = new();
    /// <summary>Whether interstitial load attempt n fills; null leaves the attempt unanswered.</summary>
    public Func<int, bool?> Fill = _ => false;
    /// <summary>Called on each load attempt, on the thread that asked (the main thread).</summary>
    public Action OnLoad;
    public bool InterstitialReady;
    public bool RewardedAvailable;
    public int LoadAttempts;

    public int Count(string call) => Calls.Count(c => c == call);

    /// <summary>Raises an event on a worker thread and waits until the raise has returned.</summary>
    public static void OnWorker(Action raise)
    {
        var t = new Thread(() => raise());
        t.Start();
        t.Join();
    }

    public void Init(string appKey, IReadOnlyList<string> adUnits) => Calls.Add($"Init {appKey} {string.Join(",", adUnits)}");
    public void ValidateIntegration() => Calls.Add("ValidateIntegration");
    public void LoadBanner(AdBannerPosition position) => Calls.Add($"LoadBanner {position}");
    public void DisplayBanner() => Calls.Add("DisplayBanner");
    public void HideBanner() => Calls.Add("HideBanner");

    public void LoadInterstitial()
    {
        Calls.Add("LoadInterstitial");
        OnLoad?.Invoke();
        bool? fills = Fill(++LoadAttempts);
        if (fills == null) return;
        InterstitialReady = fills.Value;
        if (fills.Value) OnWorker(() => interstitialReady?.Invoke());
        else OnWorker(() => interstitialLoadFailed?.Invoke("no fill"));
    }

    public bool IsInterstitialReady() => InterstitialReady;

    public void ShowInterstitial()
    {
        Calls.Add("ShowInterstitial");
        InterstitialReady = false;
    }

    public bool IsRewardedVideoAvailable() => RewardedAvailable;

    public void ShowRewardedVideo()
    {
        Calls.Add("ShowRewardedVideo");
        RewardedAvailable = false;
    }

    public void OnApplicationPause(bool paused) => Calls.Add($"Pause {paused}");

    public void RaiseRewarded() => OnWorker(() => rewarded?.Invoke("DefaultRewardedVideo"));
    public void RaiseRewardedClosed() => OnWorker(() => rewardedClosed?.Invoke());
    public void RaiseInterstitialClosed() => OnWorker(() => interstitialClosed?.Invoke());

    Action rewardedClosed, interstitialReady, interstitialClosed;
    Action<string> rewarded, interstitialLoadFailed;

    // Every event records its subscription, so the registration order can be checked.
    public event Action RewardedVideoAdOpenedEvent { add => Subscriptions.Add("rewarded opened"); remove { } }
    public event Action RewardedVideoAdClosedEvent { add { Subscriptions.Add("rewarded closed"); rewardedClosed += value; } remove { } }
    public event Action<bool> RewardedVideoAvailabilityChangedEvent { add => Subscriptions.Add("rewarded availability"); remove { } }
    public event Action RewardedVideoAdStartedEvent { add => Subscriptions.Add("rewarded started"); remove { } }
    public event Action RewardedVideoAdEndedEvent { add => Subscriptions.Add("rewarded ended"); remove { } }
    public event Action<string> RewardedVideoAdRewardedEvent { add { Subscriptions.Add("rewarded rewarded"); rewarded += value; } remove { } }
    public event Action<string> RewardedVideoAdShowFailedEvent { add => Subscriptions.Add("rewarded show failed"); remove { } }
    public event Action InterstitialAdReadyEvent { add { Subscriptions.Add("interstitial ready"); interstitialReady += value; } remove { } }
    public event Action<string> InterstitialAdLoadFailedEvent { add { Subscriptions.Add("interstitial load failed"); interstitialLoadFailed += value; } remove { } }
    public event Action InterstitialAdShowSucceededEvent { add => Subscriptions.Add("interstitial show succeeded"); remove { } }
    public event Action<string> InterstitialAdShowFailedEvent { add => Subscriptions.Add("interstitial show failed"); remove { } }
    public event Action InterstitialAdClickedEvent { add => Subscriptions.Add("interstitial clicked"); remove { } }
    public event Action InterstitialAdOpenedEvent { add => Subscriptions.Add("interstitial opened"); remove { } }
    public event Action InterstitialAdClosedEvent { add { Subscriptions.Add("interstitial closed"); interstitialClosed += value; } remove { } }
}
