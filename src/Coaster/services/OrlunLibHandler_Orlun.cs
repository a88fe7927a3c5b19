using System.Runtime.InteropServices;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Platform;
using Coaster.Localization;

namespace Coaster.Services;

/// <summary>
/// The game's only door to the publisher's activity class: calls its methods by name with positional
/// arguments and takes its answers, sent as named messages to the object "PluginManager". It also
/// owns the back key (see the Back partial).
/// </summary>
public partial class OrlunLibHandler_Orlun : Component, INativeMessageReceiver
{
    static readonly RuntimeLocal<OrlunLibHandler_Orlun> instance = new(default(OrlunLibHandler_Orlun));

    /// <summary>The running bridge of this runtime, or null.</summary>
    public static OrlunLibHandler_Orlun Instance { get => LiveInstance.Of(instance.Value); private set => instance.Value = value; }

    /// <summary>Name of the scene object given to back-key handlers that take one.</summary>
    public const string BACKBUTONCODE = "BTN_BACK";

    /// <summary>The object the activity class answers to.</summary>
    public const string ReceiverName = "PluginManager";

    public INativeActivity nativeFunctionalities;
    public bool isWebViewShown;
    public StackManager StackManager;
    public NativeDialogType nativeDialogType = NativeDialogType.NONE;

    /// <summary>Setting: makes the activity class instance; none means no native side (every call does nothing).</summary>
    public NativeActivityFactory ActivityFactory;
    /// <summary>Setting: web address of a store details page; the application id is appended.</summary>
    public string StoreDetailsPage = "";

    Runtime runtime;

    /// <summary>True when the activity class instance exists.</summary>
    public bool HasNative => nativeFunctionalities != null;

    protected override void Awake()
    {
        Instance = this;
        runtime = Runtime;
        StackManager ??= GetComponentInChildren<StackManager>(true);
    }

    protected override void Start()
    {
        nativeFunctionalities = ActivityFactory?.Invoke(Deliver);
        Native("Initilize", ReceiverName);
        CreateNotificationChannel("channel name", "channel_description", "channel_id");
        var hub = PluginManager.Instance;
        hub?.Service<INotificationScheduler>()?.CancelNotifications();
    }

    void Native(string method, params object[] args)
    {
        if (nativeFunctionalities == null) return;
        try { nativeFunctionalities.Call(method, args); }
        catch (Exception e) { Log.Error($"native {method} failed: {e.Message}"); }
    }

    T Native<T>(string method, params object[] args)
    {
        if (nativeFunctionalities == null) return default;
        try { return nativeFunctionalities.Call<T>(method, args); }
        catch (Exception e)
        {
            Log.Error($"native {method} failed: {e.Message}");
            return default;
        }
    }

    // Answers may come from the device side's own thread; they are handled on the main thread.
    void Deliver(string objectName, string message, string argument)
    {
        if (Runtime.Current == runtime) Dispatch(objectName, message, argument);
        else MainThread.Call(_ => Dispatch(objectName, message, argument), null);
    }

    void Dispatch(string objectName, string message, string argument)
    {
        var target = runtime.Objects.Find(objectName);
        if (target == null)
        {
            Log.Warn($"native answer {message} for missing object '{objectName}'");
            return;
        }
        foreach (var receiver in target.GetComponents<INativeMessageReceiver>()) receiver.OnNativeMessage(message, argument);
    }

    public void OnNativeMessage(string message, string argument)
    {
        switch (message)
        {
            case "AlertCallback": AlertCallback(argument); break;
            case "WebViewCallback": WebViewCallback(argument); break;
            case "OnShareAppNotFound": OnShareAppNotFound(argument); break;
        }
    }

    public void CreateNotificationChannel(string channel_name, string channel_description, string channel_id) =>
        Native("createNotificationChannel", channel_name, channel_description, channel_id);

    public bool IsGameAlreadyInstalled(string packageName) => Native<bool>("isAppInstalled", packageName);

    public void ShowToast(string msg) => Native("showMessage", msg);

    public void ShowLoading() => Native("showLoading", LanguageHandler.GetCurrentLanguageText("Loading"), LanguageHandler.GetCurrentLanguageText("Wait"));

    public void DismissLoading() => Native("dismissLoading");

    public void HideIcon(int HideDelayTime, int UnHideDelaytime) => Native("hideIcon", HideDelayTime, UnHideDelaytime);

    public void UnHideIcon() => Native("unHideIcon");

    public void SetLocalNotification(int id, long timeInMilliSeconds, string message) =>
        Native("SetNotification", id, timeInMilliSeconds, Application.ProductName, message,
            "ic_onesignal_large_icon_default", "ic_stat_onesignal_default", Application.Identifier, "channel_id");

    public void CancelNotification(int id) => Native("CancelNotification", id);

    /// <summary>The first three letters of the processor architecture, upper-cased.</summary>
    public string GetArchitecture()
    {
        string arch = RuntimeInformation.ProcessArchitecture.ToString();
        return arch[..Math.Min(3, arch.Length)].ToUpperInvariant();
    }

    /// <summary>Shows the two-button alert; its answer is handled by <paramref name="nativeDialogType"/>.</summary>
    public void ShowAlertDialog(string msg, string YesNameButton, string NoNameButton, NativeDialogType nativeDialogType)
    {
        this.nativeDialogType = nativeDialogType;
        Log.Info($"bridge: alert {nativeDialogType} '{msg}'");
        Native("showAlertDialog", Application.ProductName, msg, YesNameButton, NoNameButton, false);
    }

    static bool Online => PluginManager.Instance is { isInternetAvailable: true };

    /// <summary>Prepares the exit web page for the game's orientation.</summary>
    public void LoadWebView()
    {
        var common = ServerDataHandler.Instance?.CommonData;
        bool portrait = PluginManager.Instance is { isPotraitGame: true };
        string url = common == null ? "" : portrait ? common.ExitPage.Portrait_Link : common.ExitPage.Landscape_Link;
        Native("showWebView", url, ReceiverName);
    }

    public void ShowWebView()
    {
        string scene = Scenes.ActiveScene.Name;
        if (scene == "SampleScene" || scene == "BaseScene" || !Online) return;
        isWebViewShown = true;
        Native("showWebView");
        Time.TimeScale = 0f;
    }

    public void HideWebView()
    {
        if (!Online) return;
        isWebViewShown = false;
        Native("hideWebView");
    }
}
