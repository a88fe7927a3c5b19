using Coaster.Engine.Core;
using Coaster.Engine.UI;
using Coaster.Outside;

namespace Coaster.Tests.Outside;

[Collection(ServicesRuntimeCollection.Name)]
public class SignInTests
{
    static LoginSceneCalls LoginScene(OutsideWorld w, bool privacy, bool agreement)
    {
        w.Runtime.MakeCurrent();
        UiToggle Box(string name, bool on)
        {
            var t = new GameObject(name).AddComponent<UiToggle>();
            t.SetIsOnWithoutNotify(on);
            return t;
        }
        var loading = new GameObject("Loading");
        loading.SetActive(false);
        return new GameObject("LoginSceneCalls").AddComponent<LoginSceneCalls>(c =>
        {
            c.privacyPolicyCheckbox = Box("Privacy", privacy);
            c.userAgreementCheckbox = Box("Agreement", agreement);
            c.Loading = loading;
        });
    }

    [Theory]
    [InlineData(false, false, "Please Agree Privacy Policy")]
    [InlineData(false, true, "Please Agree Privacy Policy")]
    [InlineData(true, false, "Please Agree User Agreement")]
    public void EachButtonAsksForTheFirstMissingAgreementAndSignsNobodyIn(bool privacy, bool agreement, string toast)
    {
        using var w = new OutsideWorld();
        var heard = w.ListenToLogin();
        var calls = LoginScene(w, privacy, agreement);
        calls.Guest();
        calls.Facebook();
        calls.Twitter();
        Assert.Equal(new[] { toast, toast, toast }, w.Toasts);
        Assert.Empty(heard);
        Assert.Equal(LoginHandler.LoginType.GUEST, w.Login.loginType);
        Assert.DoesNotContain(w.Social.Calls, c => c.StartsWith("LogIn"));
    }

    [Fact]
    public void GuestIsAuthenticatedNamedAndPicturelessStoresNothingAndMovesOn()
    {
        using var w = new OutsideWorld();
        var heard = w.ListenToLogin();
        LoginScene(w, true, true).Guest();
        Assert.Equal(new[] { "Authenticated", "LoadName:Guest", "LoadPicture:none" }, heard);
        Assert.False(w.Runtime.Prefs.HasKey(LoginHandler.AuthenticationTypeKey));
        Assert.False(w.Login.isAuthenticated());
        w.World.Host.Step(2);
        Assert.True(w.World.InNextScene);
        Assert.Equal(1, w.Runtime.Prefs.GetInt(Coaster.Services.PluginManager.LoginAgreedKey));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FacebookSignInRaisesTheSameEventsWhetherTheSdkAlreadyHasAUserOrLogsOneIn(bool alreadyLoggedIn)
    {
        using var w = new OutsideWorld();
        w.Social.IsLoggedIn = alreadyLoggedIn;
        w.Social.Replies["me?fields=name"] = "{\"name\":\"Rider\\u0007 One\",\"id\":\"7\"}";
        var heard = w.ListenToLogin();
        w.Login.Login(LoginHandler.LoginType.FACEBOOK);

        Assert.Equal(alreadyLoggedIn ? 0 : 1, w.Social.Calls.Count(c => c == "LogIn:public_profile,email,user_friends"));
        // The picture reply is missing here: it is logged and no picture event follows.
        Assert.Equal(new[] { "Authenticated", "LoadName:Rider One", "Share" }, heard);
        Assert.Equal(1, w.Runtime.Prefs.GetInt(LoginHandler.AuthenticationTypeKey));
        Assert.Equal(new[] { FacebookHandler_Orlun.PicturePath, FacebookHandler_Orlun.NamePath }, w.Social.Requests.Select(r => r.query));
        Assert.True(w.Social.ShareDialogInWebMode, "without the network's own app installed the share dialog is the web one");
    }

    [Fact]
    public void RefusedFacebookLoginTellsThePlayerAndStillGoesOnToTheNextScene()
    {
        using var w = new OutsideWorld();
        w.Social.LoginSucceeds = false;
        var heard = w.ListenToLogin();
        LoginScene(w, true, true).Facebook();
        Assert.Equal(new[] { "AuthenticateFailed" }, heard);
        Assert.Equal(new[] { "Authentication Failed" }, w.Toasts);
        Assert.False(w.Runtime.Prefs.HasKey(LoginHandler.AuthenticationTypeKey));
        w.World.Host.Step(2);
        Assert.True(w.World.InNextScene);
    }

    [Theory]
    [InlineData(false, "Network Not Available")]
    [InlineData(true, "Internet Not Available")]
    public void WithoutAConnectionNoSignInEventIsRaised(bool callHandlerDirectly, string toast)
    {
        using var w = new OutsideWorld(online: false);
        var heard = w.ListenToLogin();
        if (callHandlerDirectly) w.Facebook.Login();
        else w.Login.Login(LoginHandler.LoginType.FACEBOOK);
        Assert.Equal(new[] { toast }, w.Toasts);
        Assert.Empty(heard);
        Assert.DoesNotContain(w.Social.Calls, c => c.StartsWith("LogIn"));
    }

    [Fact]
    public void SignOutLogsOutOfFacebookOnlyAfterAFacebookSignIn()
    {
        using var w = new OutsideWorld();
        w.Login.Login(LoginHandler.LoginType.GUEST);
        w.Social.IsLoggedIn = true;
        w.Runtime.Prefs.SetString(LoginHandler.PlayerNameKey, "kept name");
        w.Login.SignOut();
        Assert.DoesNotContain("LogOut", w.Social.Calls);
        Assert.False(w.Runtime.Prefs.HasKey(LoginHandler.PlayerNameKey));

        w.Login.Login(LoginHandler.LoginType.FACEBOOK);
        Assert.True(w.Login.isAuthenticated());
        w.Login.SignOut();
        Assert.Contains("LogOut", w.Social.Calls);
        Assert.False(w.Login.isAuthenticated());
        Assert.Equal(0, w.Login.getAuthenticatedType());
    }

    [Fact]
    public void InitialisationLogsTheActivationOnceWhetherTheSdkStartsNowOrHadStarted()
    {
        using var w = new OutsideWorld();
        Assert.True(w.Facebook.isInitialized);
        Assert.Equal(new[] { "Init", "ActivateApp" }, w.Social.Calls);
        w.Facebook.Initialize();
        Assert.Equal(1, w.Social.Calls.Count(c => c == "ActivateApp"));
    }
}
