using Coaster.Engine.Core;
using Coaster.Services.Config;
using Coaster.Localization;

namespace Coaster.Services;

public partial class OrlunLibHandler_Orlun
{
    protected override void Update()
    {
        if (Input.BackPressed) OnBackPressed();
    }

    /// <summary>Gives the back key to the top page, or runs the exit behaviour the configuration selects.</summary>
    public void OnBackPressed()
    {
        if (StackManager && StackManager.pages.Count > 0)
        {
            // The page removes its own entry when it closes.
            InvokePage(StackManager.pages[^1]);
            return;
        }
        ExitBehaviour();
    }

    /// <summary>The exit question or page that the configuration selects, as the back key runs it with no page open.</summary>
    public void ExitBehaviour()
    {
        var holder = ServerDataHandler.Instance;
        if (!Online || !holder)
        {
            ShowAlertDialog(LanguageHandler.GetCurrentLanguageText("Do you want to exit?"), LanguageHandler.GetCurrentLanguageText("Yes"), LanguageHandler.GetCurrentLanguageText("No"), NativeDialogType.EXITPAGE);
            Time.TimeScale = 0f;
            return;
        }
        switch (holder.BaseData?.exitPageAdType ?? 0)
        {
            case 0:
                ShowAlertDialog(LanguageHandler.GetCurrentLanguageText("Do you want to exit?"), LanguageHandler.GetCurrentLanguageText("Yes"), LanguageHandler.GetCurrentLanguageText("No"), NativeDialogType.EXITPAGE);
                break;
            case 1:
                if (!isWebViewShown) ShowWebView();
                else
                {
                    Time.TimeScale = 1f;
                    HideWebView();
                }
                break;
            case 2:
                PluginManager.Instance?.ExitPage();
                break;
        }
    }

    void InvokePage(CallMethod page)
    {
        switch (page.MethodType)
        {
            case MethodType.PARAMETERIZED:
                page.function?.Invoke(page.parameter);
                break;
            case MethodType.NONPARAMETERIZED:
                page.fun?.Invoke();
                break;
            case MethodType.SCENEOBJECTPARAM:
                var back = new GameObject(BACKBUTONCODE, Runtime);
                try { page.functionSceneObject?.Invoke(back); }
                // The handler only reads it during the call; without this every press leaves one behind.
                finally { GameObject.Destroy(back); }
                break;
        }
    }

    public void AlertCallback(string answer)
    {
        bool yes = answer == "yes";
        bool no = answer == "no" || answer == "No";
        Engine.Diagnostics.Log.Info($"bridge: alert {nativeDialogType} answered {answer}");
        var hub = PluginManager.Instance;
        switch (nativeDialogType)
        {
            case NativeDialogType.EXITPAGE:
                if (yes) Application.Quit();
                else if (no) Time.TimeScale = 1f;
                break;
            case NativeDialogType.SHAREPOPUP:
                if (yes) hub?.NativeShare(NativeShare.COMMON);
                break;
            case NativeDialogType.RATEPOPUP:
                if (yes)
                {
                    hub?.RateUS();
                    MarkRated();
                }
                break;
            case NativeDialogType.UPDATEPOPUP:
                // Once the store page has been asked for, start-up goes on: waiting for the window to
                // lose and regain focus would wait for ever where the browser opens behind it.
                if (yes) hub?.RateUS();
                if (yes || no)
                {
                    nativeDialogType = NativeDialogType.NONE;
                    hub?.OnUpdateVersionCancel();
                }
                break;
        }
    }

    static void MarkRated()
    {
        var data = GameDataHandler.Instance;
        if (data?.GameData == null) return;
        data.GameData.isRated = true;
        data.Save();
    }

    public void WebViewCallback(string answer)
    {
        switch (answer)
        {
            case "close":
                GameDataHandler.Instance?.Save();
                Application.Quit();
                break;
            case "no":
                Time.TimeScale = 1f;
                HideWebView();
                break;
            case "rateit":
                PluginManager.Instance?.RateUS();
                break;
            default:
                // A store id picked on the page.
                if (!string.IsNullOrWhiteSpace(answer)) Application.OpenUrl(StoreLink.Details(answer));
                break;
        }
    }

    public void OnShareAppNotFound(string packageName)
    {
        string msg = packageName switch
        {
            "com.facebook.katana" => "Facebook App Not Installed",
            "com.whatsapp" => "WhatsApp  Not Installed",
            "com.twitter.android" => "Twitter App Not Installed",
            "com.instagram.android" => "Instagram App Not Installed",
            _ => null,
        };
        if (msg != null) ShowToast(LanguageHandler.GetCurrentLanguageText(msg));
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || nativeDialogType != NativeDialogType.UPDATEPOPUP) return;
        nativeDialogType = NativeDialogType.NONE;
        PluginManager.Instance?.OnUpdateVersionCancel();
    }

    /// <summary>
    /// Shares to <paramref name="nativeShare"/>. A Facebook share pays <paramref name="shared"/> 2 s later
    /// (the native side reports no result); only the page that asked is paid, and a share without one pays nothing.
    /// </summary>
    public void NativeSharing(NativeShare nativeShare, Action shared = null)
    {
        if (!Online)
        {
            ShowToast(LanguageHandler.GetCurrentLanguageText("Internet Not Available"));
            return;
        }
        var share = ServerDataHandler.Instance?.BaseData?.Share ?? new Share();
        switch (nativeShare)
        {
            case NativeShare.FACEBOOK:
                Native("nativeShare", "com.facebook.katana", share.FacebookShare);
                if (shared != null)
                {
                    sharerewards.Enqueue(shared);
                    Invoke(Payshare, 2f);
                }
                break;
            case NativeShare.TWITTER:
                Native("nativeShare", "com.twitter.android", share.TwitterShare);
                break;
            case NativeShare.WHATSAPP:
                Native("nativeShare", "com.whatsapp", share.WhatsAppShare);
                break;
            case NativeShare.INSTAGRAM:
                Native("nativeShare", "com.instagram.android", share.FacebookShare);
                break;
            case NativeShare.COMMON:
                Native("nativeIntentShare", StoreDetailsPage + Application.Identifier);
                break;
        }
    }

    readonly Queue<Action> sharerewards = new();

    void Payshare()
    {
        if (sharerewards.Count > 0) sharerewards.Dequeue()();
    }
}
