using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Rendering;
using Coaster.Localization;
using Coaster.Services;

namespace Coaster.Outside;

/// <summary>
/// The Facebook account connection over the social SDK: initialisation, login with read permissions,
/// the profile name and picture, the share link, app events and sign-out. Results go out as events.
/// </summary>
public partial class FacebookHandler_Orlun : Component
{
    /// <summary>Purpose of the current sign-in, handed to the reward bridge after a share.</summary>
    public enum SignIn { NONE = 0, Authenticattion = 1, SHARE = 2, SHAREPOPUP = 3 }

    static readonly RuntimeLocal<FacebookHandler_Orlun> instance = new(default(FacebookHandler_Orlun));
    public static FacebookHandler_Orlun Instance { get => LiveInstance.Of(instance.Value); private set => instance.Value = value; }

    // Per running game, so a listener left by an earlier game never hears this one.
    static readonly RuntimeLocal<Action<LoginHandler.LoginType>> authenticated = new(() => null);
    static readonly RuntimeLocal<Action> authenticateFailed = new(() => null), share = new(() => null);
    static readonly RuntimeLocal<Action<Sprite>> loadPicture = new(() => null);
    static readonly RuntimeLocal<Action<string>> loadName = new(() => null);

    public static event Action<LoginHandler.LoginType> FacebookAuthenticated { add => authenticated.Value += value; remove => authenticated.Value -= value; }
    public static event Action FacebookAuthenticateFailed { add => authenticateFailed.Value += value; remove => authenticateFailed.Value -= value; }
    public static event Action FacebookShare { add => share.Value += value; remove => share.Value -= value; }
    public static event Action<Sprite> FacebookLoadPicture { add => loadPicture.Value += value; remove => loadPicture.Value -= value; }
    public static event Action<string> FacebookLoadName { add => loadName.Value += value; remove => loadName.Value -= value; }

    /// <summary>The read permissions asked for at login, in this order.</summary>
    public static readonly string[] ReadPermissions = { "public_profile", "email", "user_friends" };

    /// <summary>The social network's own app; without it the share dialog opens as a web page.</summary>
    public const string FacebookPackage = "com.facebook.katana";

    /// <summary>Setting: the social SDK; none means no social network (every sign-in fails).</summary>
    public ISocialSdk Sdk;
    public bool isInitialized;
    public string userName = "";
    public SignIn signIn = SignIn.NONE;

    static PluginManager Hub => PluginManager.Instance;
    bool Connected => Hub != null && Hub.isInternetAvailable;

    protected override void Awake() => Instance = this;

    protected override void Start() => Initialize();

    public void Initialize()
    {
        if (Sdk == null) return;
        if (Sdk.IsInitialized)
        {
            Activated();
            return;
        }
        Sdk.Init(Activated);
    }

    void Activated()
    {
        if (isInitialized || Sdk == null) return;
        Sdk.ActivateApp();
        isInitialized = true;
    }

    public void Login()
    {
        var bridge = Hub?.Service<OrlunLibHandler_Orlun>();
        if (Sdk != null && bridge != null && !bridge.IsGameAlreadyInstalled(FacebookPackage)) Sdk.ShareDialogInWebMode = true;
        if (!Connected)
        {
            Hub?.ShowToast(LanguageHandler.GetCurrentLanguageText("Internet Not Available"));
            return;
        }
        if (Sdk == null)
        {
            LoginResult(null);
            return;
        }
        if (Sdk.IsLoggedIn) LoginResult(null);
        else Sdk.LogInWithReadPermissions(ReadPermissions, LoginResult);
    }

    void LoginResult(SocialResult result)
    {
        if (Sdk == null || !Sdk.IsLoggedIn)
        {
            if (result?.Error != null) Log.Info($"facebook: login ended without a user ({(result.Cancelled ? "cancelled" : LogText.Outside(result.Error, 120))})");
            authenticateFailed.Value?.Invoke();
            return;
        }
        authenticated.Value?.Invoke(LoginHandler.LoginType.FACEBOOK);
        if (Connected) LoadProfilePicture();
        if (Connected) LoadName();
        share.Value?.Invoke();
    }

    /// <summary>Logs app event <paramref name="page"/> (value 1) when the SDK is initialised; before that it is dropped.</summary>
    public void LogEvent(string page) => LogAppEvent(page, new Dictionary<string, object>());

    /// <summary>As <see cref="LogEvent(string)"/>, with the parameter <paramref name="page"/> = <paramref name="levelNo"/>.</summary>
    public void LogEvent(string page, int levelNo) => LogAppEvent(page, new Dictionary<string, object> { [page] = levelNo });

    void LogAppEvent(string page, Dictionary<string, object> parameters)
    {
        if (Sdk == null || !Sdk.IsInitialized || string.IsNullOrEmpty(page)) return;
        Sdk.LogAppEvent(page, 1f, parameters);
    }

    /// <summary>Opens the share dialog for the configuration's share link; a share that ends well goes to the reward bridge.</summary>
    public void FacebookshareMainThread()
    {
        string link = Hub?.Service<ServerDataHandler>()?.BaseData?.Share?.FacebookShare;
        if (Sdk == null || string.IsNullOrWhiteSpace(link)) return;
        if (!Uri.TryCreate(link, UriKind.Absolute, out var url) || (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warn($"facebook: the share link {LogText.Outside(link)} is not a web address");
            return;
        }
        Sdk.ShareLink(url, "", "", null, result =>
        {
            if (result.Error != null || result.Cancelled) Log.Info($"facebook: share ended without sharing ({LogText.Outside(result.Error ?? "cancelled", 120)})");
            else Hub?.Service<BridgeManager_Orlun>()?.OnFacebookShare((int)signIn);
        });
    }

    public void SignOut()
    {
        if (Sdk != null && Sdk.IsLoggedIn) Sdk.LogOut();
    }
}
