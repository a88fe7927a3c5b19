using System.Diagnostics;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Rendering;
using Coaster.Localization;

namespace Coaster.Services;

/// <summary>
/// The services hub on the persistent object "PluginManager": runs start-up (connectivity, time,
/// configuration, version check, first ad, hand-off) and is then the facade through which the game
/// reaches every publisher service. Optional services are found on this object or its children.
/// </summary>
public partial class PluginManager : Component
{
    static readonly RuntimeLocal<PluginManager> instance = new(default(PluginManager));

    /// <summary>The running hub of this runtime, or null.</summary>
    public static PluginManager Instance { get => LiveInstance.Of(instance.Value); private set => instance.Value = value; }

    // Settings, given by the start-up scene from the build's settings file.
    public string CommonDataURL = "";
    public string BaseDataURL = "";
    /// <summary>Base address of the time server; "/time.php" is appended.</summary>
    public string TimeServer = "";
    public bool isPotraitGame;
    public string NextScene = "";
    /// <summary>The login scene shown before <see cref="NextScene"/> until the player has agreed and continued once; empty for none.</summary>
    public string LoginScene = "";
    /// <summary>The publisher's privacy-policy and user-licence pages, opened from the login scene.</summary>
    public string PrivacyPolicyURL = "", LicenceURL = "";
    /// <summary>The in-game toast panel; when empty, toasts go to the native toast.</summary>
    public GameObject toastPopUp;
    /// <summary>Seconds before the time and picture requests give up.</summary>
    public int RequestTimeoutSeconds = 10;

    /// <summary>The exit page's featured game picture, once downloaded and decoded.</summary>
    public Texture2D gameExitTexture;
    /// <summary>The downloaded picture bytes, kept for a drawing layer that decodes them itself.</summary>
    public byte[] gameExitTextureBytes;

    /// <summary>Result of the single start-up connectivity check; never re-evaluated.</summary>
    public bool isInternetAvailable;
    /// <summary>Server time at start-up, or the device's local time when it could not be had.</summary>
    public DateTime currentDateTime;

    /// <summary>Where start-up stands.</summary>
    public StartupState State { get; private set; } = StartupState.CheckingConnectivity;

    // Real time since the connectivity check started, stopped while the update dialog waits for the
    // player: whatever the publisher does, start-up stops waiting for it once this passes the limit.
    readonly Stopwatch publisherPhase = new();
    double publisherLimit = 10;

    /// <summary>Real seconds left before start-up stops waiting for the publisher (the check's limit, counted from its start).</summary>
    public double StartupSecondsLeft => publisherLimit - publisherPhase.Elapsed.TotalSeconds;

    protected override void Awake()
    {
        Instance = this;
        ResetAdRun();
        GameObject.DontDestroyOnLoad(GameObject);
        // Until the time server answers, the device clock stands in.
        SetCurrentDateTime(DateTime.Now);
        Log.Info($"persistent data path: {Application.PersistentDataPath}");
        Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy() => Scenes.SceneLoaded -= OnSceneLoaded;

    protected override void Start()
    {
        State = StartupState.CheckingConnectivity;
        var check = Service<InternetHandler>();
        if (check != null) publisherLimit = check.timeOut;
        publisherPhase.Restart();
        if (check == null) OnConnectivityResult(false);
        else StartCoroutine(check.CheckInternetConnection(OnConnectivityResult));
    }

    /// <summary>The optional service of type <typeparamref name="T"/> on this object or its children, or null.</summary>
    public T Service<T>() where T : class => GameObject.GetComponentInChildren<T>(includeInactive: true);

    void OnConnectivityResult(bool connected)
    {
        isInternetAvailable = connected;
        StartCoroutine(HitServer());
        if (!connected) Service<GameDataHandler>()?.NoInternetLoadGameData();
        RequestingServerData();
    }

    public void RequestingServerData()
    {
        State = StartupState.LoadingConfiguration;
        var holder = Service<ServerDataHandler>();
        if (holder == null) OnServerDataLoaded();
        else StartCoroutine(holder.LoadServerData());
    }

    /// <summary>Called by the configuration holder once both documents are in.</summary>
    public void OnServerDataLoaded()
    {
        if (isInternetAvailable) StartCoroutine(loadExitGameTexture());
        CheckGameUpdatedVersion();
    }

    public void StartupInitializeTasks() => CheckGameUpdatedVersion();

    public void CheckGameUpdatedVersion()
    {
        State = StartupState.VersionCheck;
        var holder = Service<ServerDataHandler>();
        var bridge = Service<OrlunLibHandler_Orlun>();
        // Without a native side nobody could answer the dialog, so start-up goes on.
        if (isInternetAvailable && holder?.BaseData != null && bridge != null && bridge.HasNative
            && holder.BaseData.version.armv7 != Application.Version)
        {
            ShowUpdateVersionDailog();
            return;
        }
        ContinueToGame();
    }

    public void ShowUpdateVersionDailog()
    {
        State = StartupState.UpdateDialog;
        // The player's time with the dialog is not the publisher's.
        publisherPhase.Stop();
        Service<OrlunLibHandler_Orlun>()?.ShowAlertDialog(LanguageHandler.GetCurrentLanguageText("Please Update The Game To Latest Version"), LanguageHandler.GetCurrentLanguageText("Update"), LanguageHandler.GetCurrentLanguageText("Cancel"), NativeDialogType.UPDATEPOPUP);
    }

    /// <summary>The update dialog was cancelled, or the player came back from the store: start-up goes on.</summary>
    public void OnUpdateVersionCancel()
    {
        if (State != StartupState.UpdateDialog) return;
        publisherPhase.Start();
        ContinueToGame();
    }

    protected override void Update()
    {
        // The first ad's picture or interstitial comes from outside too; the menu does not wait past the limit for it.
        if (State == StartupState.WaitingForFirstAd && StartupSecondsLeft <= 0)
        {
            Log.Warn("start-up: the first full-screen ad was not ready within the start-up limit; opening the game without it");
            LoadNextScene();
        }
    }
}
