using System.Collections;
using Coaster.Engine.Timing;

namespace Coaster.Services;

// The facade the game calls. A forward to a service that is not present does nothing.
public partial class PluginManager
{
    OrlunLibHandler_Orlun Bridge => Service<OrlunLibHandler_Orlun>();

    /// <summary>Shows <paramref name="msg"/> in the toast panel when the hub has one, else as a native toast.</summary>
    public void ShowToast(string msg)
    {
        if (toastPopUp)
        {
            Service<IRewardBridge>()?.ToastContent(msg);
            var panel = toastPopUp.GetComponentInChildren<ToastPopupScript>(includeInactive: true) ?? ToastPopupScript.Instance;
            panel?.ShowToast();
            return;
        }
        Bridge?.ShowToast(msg);
    }

    /// <summary>Shows a toast after <paramref name="Delaytime"/> scaled seconds, if the hub still exists then.</summary>
    public void ShowDelayToast(float Delaytime, string msg) => StartCoroutine(DelayToast(Delaytime, msg));

    IEnumerator DelayToast(float delay, string msg)
    {
        yield return new WaitForSeconds(delay);
        Instance?.ShowToast(msg);
    }

    public void ShowLoading() => Bridge?.ShowLoading();
    public void DismissLoading() => Bridge?.DismissLoading();
    public void OnNoAdsFound() => Bridge?.DismissLoading();

    /// <summary>Shares through the native side; <paramref name="shared"/> is the asking page's reward for a Facebook share.</summary>
    public void NativeShare(NativeShare nativeShare, Action shared = null) => Bridge?.NativeSharing(nativeShare, shared);

    /// <summary>
    /// Opens the scene's more-games slider when it has games to show, else the store at the configuration's
    /// more-games value: a package id (with a ".") or a publisher name.
    /// </summary>
    public void MoreGames()
    {
        if (Engine.Core.GameObject.FindObjectOfType<IMoreGamesSlider>()?.OpenSlider() == true) return;
        string value = Service<ServerDataHandler>()?.CommonData?.MoreGames;
        if (string.IsNullOrWhiteSpace(value)) return;
        Application.OpenUrl(value.Contains('.') ? StoreLink.Details(value) : StoreLink.Publisher(value));
    }

    /// <summary>Opens the game's own store page.</summary>
    public void RateUS() => Application.OpenUrl(StoreLink.Details(Application.Identifier));

    public void ExitPage() => Service<IRewardBridge>()?.ShowExitPage();

    // ---- games service, sign-in, analytics ----

    public void ShowAcheivments() => Service<IGamesService>()?.SignIn(1);
    public void ShowLeaderboard() => Service<IGamesService>()?.SignIn(0);
    public void UnlockAchievment(string id) => Service<IGamesService>()?.ReportAchievement(id, 100);
    public void PushScoreToLeaderboard(string id, long score) => Service<IGamesService>()?.ReportScore(id, score);

    public void GoogleSignIn()
    {
        var games = Service<IGamesService>();
        if (games == null) return;
        if (games.IsSignedIn) games.SignOut();
        else games.SignIn(3);
    }

    public void GoogleSignInOnStart() => Service<IGamesService>()?.SignIn(3);

    public void Login(int loginType) => Service<ISocialLogin>()?.Login(loginType);

    public void OnSignIn(bool isSignIn) => Service<IRewardBridge>()?.OnSignInEvent(isSignIn);
    public void OnSignOut(bool isSignIn) => Service<IRewardBridge>()?.OnSignInEvent(isSignIn);

    public void SetReachedPage(string page) => Service<IAnalytics>()?.SetReachedPage(page);
    public void SetReachedPage(string page, int levelNo) => Service<IAnalytics>()?.SetReachedPage(page, levelNo);

    public void OnGifAdLoaded() => Service<IVideoPromoLoader>()?.MarkDownloaded();
}
