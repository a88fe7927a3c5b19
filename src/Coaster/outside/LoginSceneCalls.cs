using Coaster.Engine.Core;
using Coaster.Engine.UI;
using Coaster.Localization;
using Coaster.Services;

namespace Coaster.Outside;

/// <summary>
/// The login scene's buttons and check boxes: guest, Facebook and Twitter sign-in behind the two
/// agreements, the policy pages and the language picker. Any outcome of a sign-in moves on to the next scene.
/// </summary>
public class LoginSceneCalls : Component
{
    /// <summary>Shown while the next scene loads.</summary>
    public GameObject Loading;
    public UiToggle privacyPolicyCheckbox, userAgreementCheckbox;
    /// <summary>The language picker panel; none in a build without one.</summary>
    public GameObject LanguageSelection;
    /// <summary>The scene's own screen, put away while the picker is open so the picker is seen and tapped.</summary>
    public GameObject LoginScreen;

    // Settings: the publisher's pages (the hub's when empty), and where to go without a services hub.
    public string PrivacyPolicyURL = "", LicenceURL = "";
    public string FallbackNextScene = "Menupage";

    bool leaving;

    protected override void OnEnable()
    {
        LoginHandler.Authenticated += OnAuthenticated;
        LoginHandler.AuthenticateFailed += OnAuthenticateFailed;
    }

    protected override void OnDisable()
    {
        LoginHandler.Authenticated -= OnAuthenticated;
        LoginHandler.AuthenticateFailed -= OnAuthenticateFailed;
    }

    static LoginHandler Login => LoginHandler.Instance;

    public void Guest()
    {
        if (CheckAgreements()) Login?.Login(LoginHandler.LoginType.GUEST);
    }

    public void Facebook()
    {
        if (CheckAgreements()) Login?.Login(LoginHandler.LoginType.FACEBOOK);
    }

    public void Twitter()
    {
        if (!CheckAgreements() || Login == null) return;
        Login.loginType = LoginHandler.LoginType.TWITTER;
        // The choice is kept; there is no Twitter sign-in to follow it.
        PluginManager.Instance?.ShowToast(LanguageHandler.GetCurrentLanguageText("Twitter sign-in is not available yet"));
    }

    public void PrivacyPolicy() => Open(PrivacyPolicyURL.Length > 0 ? PrivacyPolicyURL : PluginManager.Instance?.PrivacyPolicyURL);

    public void UserAgreements() => Open(LicenceURL.Length > 0 ? LicenceURL : PluginManager.Instance?.LicenceURL);

    void Open(string url)
    {
        if (string.IsNullOrWhiteSpace(url)) PluginManager.Instance?.ShowToast(LanguageHandler.GetCurrentLanguageText("This page is not available right now"));
        else Application.OpenUrl(url);
    }

    public bool CheckAgreements()
    {
        if (privacyPolicyCheckbox == null || !privacyPolicyCheckbox.IsOn)
        {
            PluginManager.Instance?.ShowToast(LanguageHandler.GetCurrentLanguageText("Please Agree Privacy Policy"));
            return false;
        }
        if (userAgreementCheckbox == null || !userAgreementCheckbox.IsOn)
        {
            PluginManager.Instance?.ShowToast(LanguageHandler.GetCurrentLanguageText("Please Agree User Agreement"));
            return false;
        }
        return true;
    }

    public void OnLanguageSelectionClick()
    {
        if (!LanguageSelection) return;
        LanguageSelection.SetActive(true);
        if (LoginScreen) LoginScreen.SetActive(false);
    }

    protected override void Update()
    {
        // The picker closes itself (its close button, the back key); the screen comes back then.
        if (LoginScreen && !LoginScreen.ActiveSelf && LanguageSelection && !LanguageSelection.ActiveSelf) LoginScreen.SetActive(true);
    }

    void OnAuthenticated()
    {
        if (Loading) Loading.SetActive(true);
        LoadNext();
    }

    void OnAuthenticateFailed()
    {
        PluginManager.Instance?.ShowToast(LanguageHandler.GetCurrentLanguageText("Authentication Failed"));
        LoadNext();
    }

    void LoadNext()
    {
        if (leaving) return;
        leaving = true;
        // The agreements are given: later starts go straight to the game.
        Prefs.SetInt(PluginManager.LoginAgreedKey, 1);
        var hub = PluginManager.Instance;
        Scenes.LoadScene(hub != null && !string.IsNullOrEmpty(hub.NextScene) ? hub.NextScene : FallbackNextScene);
    }
}
