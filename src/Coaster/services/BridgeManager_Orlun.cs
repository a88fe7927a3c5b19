using Coaster.Engine.Core;
using Coaster.Engine.UI;
using Coaster.Localization;

namespace Coaster.Services;

/// <summary>
/// The seam between the publisher services and the game: the only place where a finished rewarded
/// video becomes a reward (coins, level and coaster unlocks), and where toast texts are written.
/// </summary>
public class BridgeManager_Orlun : Component, IRewardBridge
{
    static readonly RuntimeLocal<BridgeManager_Orlun> instance = new(default(BridgeManager_Orlun));

    /// <summary>The running bridge of this runtime, or null.</summary>
    public static BridgeManager_Orlun Instance { get => LiveInstance.Of(instance.Value); private set => instance.Value = value; }

    /// <summary>Raised with the new coin total whenever coins are added; pages unsubscribe when they close.</summary>
    public static event CoinsAdded CoinsAddedEvent { add => coinsAdded.Value += value; remove => coinsAdded.Value -= value; }
    static readonly RuntimeLocal<CoinsAdded> coinsAdded = new(default(CoinsAdded));

    /// <summary>The game's saved coin count.</summary>
    public const string TotalcashKey = "Totalcash";

    /// <summary>Coins paid for a video watched with the Coins placement.</summary>
    public const int VideoCoins = 5000;

    protected override void Awake() => Instance = this;

    /// <summary>Pays the reward for the hub's <see cref="PluginManager.RewardPlacement"/>; runs from the main-thread queue.</summary>
    public void MainThreadOnRewardedFinished()
    {
        // The video may have been shown over a paused game.
        if (Time.TimeScale == 0f) Time.TimeScale = 1f;
        var hub = PluginManager.Instance;
        if (hub == null) return;
        hub.RequestRewardedVideoAd();
        switch ((RewardType_Orlun)hub.RewardPlacement)
        {
            case RewardType_Orlun.UnlockLevel:
                GamePages.Levelselectionpage?.WatchedVideoSuccessfully();
                break;
            case RewardType_Orlun.Unlock:
                GamePages.CoasterPage?.WatchedVideoSuccessfully();
                break;
            case RewardType_Orlun.Coins:
                AddCoins(VideoCoins, true);
                break;
        }
    }

    public void OnRewardVideoMiddleClosed() => PluginManager.Instance?.RequestRewardedVideoAd();

    /// <summary>Adds <paramref name="addCoins"/> to the saved coin count, shows a toast for a positive amount when asked, and tells the subscribers.</summary>
    public void AddCoins(int addCoins, bool showToast)
    {
        int total = Menus.Progress.Saturated(Prefs.GetInt(TotalcashKey, 0), addCoins);
        Prefs.SetInt(TotalcashKey, total);
        if (addCoins > 0 && showToast) PluginManager.Instance?.ShowToast(addCoins + " " + LanguageHandler.GetCurrentLanguageText("Coins added successfully"));
        coinsAdded.Value?.Invoke(total);
    }

    /// <summary>Writes <paramref name="msg"/>, localised where it names a known reward, into the toast panel's first text.</summary>
    public void ToastContent(string msg)
    {
        var panel = PluginManager.Instance?.toastPopUp;
        if (!panel) return;
        var text = panel.GetComponentInChildren<UiText>(includeInactive: true);
        if (text != null) text.Text = ToastText(msg ?? "");
    }

    static readonly string[] countedPhrases =
        { "Keys Added Successfully", "Hoverboards Added Successfully", "Wings Added Successfully", "Scorebooster Added Successfully" };

    /// <summary>The toast text for <paramref name="msg"/>: a count followed by the translated reward phrase, or the message unchanged.</summary>
    public static string ToastText(string msg)
    {
        const string coins = "Coins Added Successfully";
        if (msg.Contains(coins, StringComparison.Ordinal))
        {
            string count = Count(msg);
            string phrase = LanguageHandler.GetCurrentLanguageText(coins);
            // Language 13 writes the count inside its phrase, where the table has zeros.
            return LanguageHandler.currentLanguageIndex == 13 ? phrase.Replace("0", count) : count + " " + phrase;
        }
        foreach (string phrase in countedPhrases)
            if (msg.Contains(phrase, StringComparison.Ordinal)) return Count(msg) + " " + LanguageHandler.GetCurrentLanguageText(phrase);
        return msg;
    }

    static string Count(string msg)
    {
        int space = msg.IndexOfAny(new[] { ' ', '\t', '\n', '\r' });
        return space < 0 ? msg : msg[..space];
    }

    public void OnNoRewardedVideoAdsFound() { }
    /// <summary>A Facebook share ended well; <paramref name="signIn"/> is the purpose of the sign-in behind it.</summary>
    public void OnFacebookShare(int signIn) { }
    public void OnSignInEvent(bool isSignIn) { }

    /// <summary>Back key with exit type 2: opens the exit page with the configuration's featured game.</summary>
    public void ShowExitPage() => ExitGamePage.Open(Runtime);
}
