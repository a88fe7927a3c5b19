using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Localization;
using Coaster.Services;

namespace Coaster.Outside;

/// <summary>
/// The games-service connection: signs in before each leaderboard or achievements screen, reports
/// scores and achievements, and for a cloud-save sign-in reconciles the saved data file with the
/// player's cloud slot before the game scene loads.
/// </summary>
public partial class GooglePlayGamesHandler : Component, IGamesService
{
    /// <summary>What to do once a sign-in succeeds.</summary>
    public enum SignInType { LEADERBOARD = 0, ACHEIVMENTS = 1, CLOUD_DATA = 2, NONE = 3 }

    static readonly RuntimeLocal<GooglePlayGamesHandler> instance = new(default(GooglePlayGamesHandler));
    public static GooglePlayGamesHandler Instance { get => LiveInstance.Of(instance.Value); private set => instance.Value = value; }

    /// <summary>Setting: the games SDK; none means no games service (every sign-in fails).</summary>
    public IGamesSdk Sdk;
    public SignInType signInType = SignInType.NONE;
    public bool isSignIn;
    /// <summary>The cloud-save reconciliation has ended, whatever its outcome.</summary>
    public bool isInitialized;
    public SavedGameMetadata game;
    public ISavedGameClient savedGameClient;

    static PluginManager Hub => PluginManager.Instance;
    bool Connected => Hub != null && Hub.isInternetAvailable;

    protected override void Awake() => Instance = this;

    public void SignIn(SignInType type)
    {
        if (!Connected)
        {
            if (type != SignInType.NONE) Hub?.ShowToast(LanguageHandler.GetCurrentLanguageText("Internet Not Available"));
            return;
        }
        signInType = type;
        if (Sdk == null)
        {
            OnAuthenticated(false, "no games service in this build");
            return;
        }
        Sdk.InitializeInstance();
        Sdk.DebugLogEnabled = true;
        Sdk.Activate();
        Sdk.Authenticate(OnAuthenticated);
    }

    public void Initialize(SignInType type) => SignIn(type);

    void OnAuthenticated(bool success, string message)
    {
        isSignIn = success;
        Hub?.OnSignIn(success);
        Log.Error($"Authentication::::{success}{LogText.Outside(message ?? "", 200)}");
        if (!success) return;
        switch (signInType)
        {
            case SignInType.LEADERBOARD: Sdk.ShowLeaderboardUI(); break;
            case SignInType.ACHEIVMENTS: Sdk.ShowAchievementsUI(); break;
            case SignInType.CLOUD_DATA:
                OpenSavedGame();
                Log.Error("Login Success");
                break;
        }
    }

    public void Logout()
    {
        Sdk?.SignOut();
        isSignIn = false;
        Hub?.OnSignOut(false);
    }

    public void ReportScore(string leaderboardID, long score)
    {
        if (!Connected || Sdk == null) return;
        Sdk.ReportScore(score, leaderboardID, _ => { });
    }

    public void ReportProgress(string achievmentID, double progress)
    {
        if (!Connected || Sdk == null) return;
        Sdk.ReportProgress(achievmentID, progress, _ => { });
    }

    public void IncrementAchievement(string achievmentID, int steps)
    {
        if (!Connected || Sdk == null) return;
        Sdk.IncrementAchievement(achievmentID, steps, _ => { });
    }

    bool IGamesService.IsSignedIn => isSignIn;
    void IGamesService.SignIn(int kind) => SignIn((SignInType)kind);
    void IGamesService.SignOut() => Logout();
    void IGamesService.ReportAchievement(string id, double progress) => ReportProgress(id, progress);
    void IGamesService.ReportScore(string id, long score) => ReportScore(id, score);
}
