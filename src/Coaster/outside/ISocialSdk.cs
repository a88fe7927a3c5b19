namespace Coaster.Outside;

/// <summary>
/// The social network's client SDK: initialisation, login with read permissions, graph requests, the
/// share-link dialog, app events and log-out. It delivers every callback on the main thread.
/// </summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }
    /// <summary>A user is logged in (a login of this run, or one remembered from an earlier run).</summary>
    bool IsLoggedIn { get; }
    /// <summary>The share dialog opens as a web page instead of in the network's own app.</summary>
    bool ShareDialogInWebMode { get; set; }

    void Init(Action onInitComplete);
    /// <summary>Logs the app's activation as an app event.</summary>
    void ActivateApp();
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback);
    /// <summary>A graph request: <paramref name="query"/> is a path such as "me?fields=name"; <paramref name="form"/> goes with a POST.</summary>
    void API(string query, SocialHttpMethod method, Action<SocialResult> callback, IReadOnlyDictionary<string, string> form = null);
    void ShareLink(Uri contentUrl, string contentTitle, string contentDescription, Uri photoUrl, Action<SocialResult> callback);
    void LogAppEvent(string logEvent, float? valueToSum, IReadOnlyDictionary<string, object> parameters);
    void LogOut();
}
