using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Rendering;
using Coaster.Localization;
using Coaster.Services;

namespace Coaster.Outside;

/// <summary>
/// The provider-neutral sign-in front: screens call it and listen to its five events; it forwards to
/// the provider and relays the provider's events while enabled. A Facebook sign-in is remembered in
/// the preference store; a guest's is not.
/// </summary>
public class LoginHandler : Component, ISocialLogin
{
    public enum LoginType { GUEST = 0, FACEBOOK = 1, TWITTER = 2 }

    /// <summary>1 after a successful Facebook sign-in; absent for guests and after sign-out.</summary>
    public const string AuthenticationTypeKey = "login_page_authetication_type";
    public const string PlayerNameKey = "player_name";

    static readonly RuntimeLocal<LoginHandler> instance = new(default(LoginHandler));
    public static LoginHandler Instance { get => LiveInstance.Of(instance.Value); private set => instance.Value = value; }

    static readonly RuntimeLocal<Action> authenticated = new(() => null), authenticateFailed = new(() => null), share = new(() => null);
    static readonly RuntimeLocal<Action<Sprite>> loadPicture = new(() => null);
    static readonly RuntimeLocal<Action<string>> loadName = new(() => null);

    public static event Action Authenticated { add => authenticated.Value += value; remove => authenticated.Value -= value; }
    public static event Action AuthenticateFailed { add => authenticateFailed.Value += value; remove => authenticateFailed.Value -= value; }
    /// <summary>Raised after every successful Facebook sign-in.</summary>
    public static event Action Share { add => share.Value += value; remove => share.Value -= value; }
    /// <summary>The profile picture is ready; null for a guest.</summary>
    public static event Action<Sprite> LoadPicture { add => loadPicture.Value += value; remove => loadPicture.Value -= value; }
    public static event Action<string> LoadName { add => loadName.Value += value; remove => loadName.Value -= value; }

    public LoginType loginType;

    static PluginManager Hub => PluginManager.Instance;

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        FacebookHandler_Orlun.FacebookAuthenticated += OnFacebookAuthenticated;
        FacebookHandler_Orlun.FacebookAuthenticateFailed += OnFacebookAuthenticateFailed;
        FacebookHandler_Orlun.FacebookLoadName += OnFacebookLoadName;
        FacebookHandler_Orlun.FacebookLoadPicture += OnFacebookLoadPicture;
        FacebookHandler_Orlun.FacebookShare += OnFacebookShare;
    }

    protected override void OnDisable()
    {
        FacebookHandler_Orlun.FacebookAuthenticated -= OnFacebookAuthenticated;
        FacebookHandler_Orlun.FacebookAuthenticateFailed -= OnFacebookAuthenticateFailed;
        FacebookHandler_Orlun.FacebookLoadName -= OnFacebookLoadName;
        FacebookHandler_Orlun.FacebookLoadPicture -= OnFacebookLoadPicture;
        FacebookHandler_Orlun.FacebookShare -= OnFacebookShare;
    }

    public void Login(LoginType type)
    {
        loginType = type;
        switch (type)
        {
            case LoginType.FACEBOOK:
                if (Hub == null || !Hub.isInternetAvailable) Hub?.ShowToast(LanguageHandler.GetCurrentLanguageText("Network Not Available"));
                else FacebookHandler_Orlun.Instance?.Login();
                break;
            case LoginType.GUEST:
                authenticated.Value?.Invoke();
                loadName.Value?.Invoke("Guest");
                loadPicture.Value?.Invoke(null);
                break;
        }
    }

    void ISocialLogin.Login(int type) => Login((LoginType)type);

    void ISocialLogin.InitializeSdk() => FacebookHandler_Orlun.Instance?.Initialize();

    /// <summary>The provider of the remembered sign-in: 1 for Facebook, 0 for none.</summary>
    public int getAuthenticatedType()
    {
        int type = Prefs.GetInt(AuthenticationTypeKey, 0);
        Log.Error($"login: remembered sign-in type {type}");
        return type;
    }

    public bool isAuthenticated() => Prefs.HasKey(AuthenticationTypeKey);

    public void SignOut()
    {
        if (getAuthenticatedType() == 1) FacebookHandler_Orlun.Instance?.SignOut();
        Prefs.DeleteKey(AuthenticationTypeKey);
        Prefs.DeleteKey(PlayerNameKey);
        Log.Error("Sign OUt Successfully");
    }

    void OnFacebookAuthenticated(LoginType type)
    {
        Prefs.SetInt(AuthenticationTypeKey, 1);
        authenticated.Value?.Invoke();
    }

    void OnFacebookAuthenticateFailed() => authenticateFailed.Value?.Invoke();
    void OnFacebookLoadName(string name) => loadName.Value?.Invoke(name);
    void OnFacebookLoadPicture(Sprite sprite) => loadPicture.Value?.Invoke(sprite);
    void OnFacebookShare() => share.Value?.Invoke();
}
