using System.Collections;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Platform;
using Coaster.Engine.Rendering;
using Coaster.Engine.Timing;
using Coaster.Engine.UI;
using Coaster.Services;

namespace Coaster.Promos;

/// <summary>
/// The start-up menu promotion of "BaseScene": the publisher's own picture of one of its games, or an
/// interstitial, then the hand-over to the game. Also starts the mini more-games download.
/// </summary>
public class MenuAdHandler_Orlun : Component, IMenuAdHandler
{
    public const string SceneName = "BaseScene";

    static readonly RuntimeLocal<MenuAdHandler_Orlun> instance = new(default(MenuAdHandler_Orlun));
    static readonly RuntimeLocal<bool> adLoaded = new(false);

    /// <summary>The running handler of this runtime, or null.</summary>
    public static MenuAdHandler_Orlun Instance { get => LiveInstance.Of(instance.Value); private set => instance.Value = value; }

    /// <summary>True once a promo has been started in this run; a later visit skips the own picture.</summary>
    public static bool isAdLoaded { get => adLoaded.Value; set => adLoaded.Value = value; }

    /// <summary>The promo panel; hidden until a picture is ready.</summary>
    public GameObject MenuAd;
    /// <summary>The panel's picture.</summary>
    public UiImage menuAd;
    /// <summary>The cached promo picture, once loaded.</summary>
    public Texture2D menuAdTexture;
    /// <summary>Position in the configuration's MenuAds list that decides the promo.</summary>
    public int PresentAdIndex;
    /// <summary>Entries of MenuAds when the promo started.</summary>
    public int TotalAdsCount;
    /// <summary>The game's first scene. The hub's NextScene names this scene itself, so the hand-over needs its own.</summary>
    public string GameScene = "Menupage";
    /// <summary>Real seconds an interstitial that never reports closing may hold the promo scene.</summary>
    public float InterstitialWaitLimit = 30f;

    bool handedOver;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        // Offline (or when the start-up check found no publisher) the game opens at once, as without the promo.
        bool online = Application.InternetReachability != InternetReachability.NotReachable && PluginManager.Instance is { isInternetAvailable: true };
        if (online) LoadMenuAd();
        else LoadGameScene();
    }

    static ServerDataHandler Config => ServerDataHandler.Instance;

    /// <summary>Decides and starts the menu promo.</summary>
    public void LoadMenuAd()
    {
        var menuAds = Config?.BaseData?.MenuAds;
        var common = Config?.CommonData;
        bool excluded = common == null || common.MenuAd.excludeMenuAds.Contains(Application.Identifier);
        if (menuAds != null && common != null && !excluded && !isAdLoaded)
        {
            TotalAdsCount = menuAds.Count;
            MenuPromoSource(menuAds);
            return;
        }
        if (menuAds is { Count: > 0 } && menuAds[0] == (int)ADS.ADMOB)
        {
            TotalAdsCount = menuAds.Count;
            MenuPromoSource(menuAds);
            return;
        }
        ReloadGameData();
        LoadGameScene();
    }

    void MenuPromoSource(List<int> menuAds)
    {
        if (PresentAdIndex < 0 || PresentAdIndex >= TotalAdsCount || PresentAdIndex >= menuAds.Count)
        {
            LoadGameScene();
            return;
        }
        switch ((ADS)menuAds[PresentAdIndex])
        {
            case ADS.ADMOB:
                if (Scenes.ActiveScene.BuildIndex != 1) return;
                var hub = PluginManager.Instance;
                var adapter = hub?.Service<IAdMediationAdapter>();
                if (hub != null && hub.LoadedAd == (int)ADS.MEDIATION && adapter != null && adapter.IsInterstitialLoaded())
                {
                    hub.ShowInterstialAd();
                    isAdLoaded = true;
                    StartCoroutine(InterstitialWatch());
                }
                else LoadGameScene();
                return;
            case ADS.ORLUN:
                StartCoroutine(OwnPromoImage());
                isAdLoaded = true;
                return;
            default:
                LoadGameScene();
                return;
        }
    }

    // The adapter hands over when the interstitial closes; one that never reports back must not hold the game.
    IEnumerator InterstitialWatch()
    {
        yield return new WaitForSecondsRealtime(InterstitialWaitLimit);
        if (handedOver) yield break;
        Log.Warn($"menu promo: the interstitial did not close within {InterstitialWaitLimit} s; opening the game");
        LoadGameScene();
    }

    IEnumerator OwnPromoImage()
    {
        string file = PromoCache.MenuAdFile;
        string package = Config?.CommonData?.MenuAd.OrlunAd.PackageName ?? "";
        var bridge = OrlunLibHandler_Orlun.Instance;
        // A picture that does not decode counts as no picture: nothing broken is ever shown.
        var picture = File.Exists(file) ? ImageDecoder.DecodeFile(file) : null;
        if (picture == null || (bridge != null && bridge.IsGameAlreadyInstalled(package)))
        {
            MainThread.Call(GooglePlayGamesMainThread);
            yield break;
        }
        picture.Name = "menu promo";
        menuAdTexture = picture;
        if (menuAd != null)
        {
            menuAd.Texture = picture;
            menuAd.PreserveAspect = true;
            menuAd.Color = Color.White;
        }
        if (MenuAd) MenuAd.SetActive(true);
        Log.Info($"menu promo: showing the picture of {LogText.Outside(package)}");
        yield return null;
    }

    /// <summary>Whether the promo panel is on screen.</summary>
    public bool IsShowing => MenuAd && MenuAd.ActiveSelf;

    /// <summary>Hands over to the game, starting the mini more-games download when the set changed.</summary>
    public void LoadGameScene()
    {
        if (handedOver) return;
        handedOver = true;
        var hub = PluginManager.Instance;
        var mini = Config?.CommonData?.MiniMoreGames;
        var saved = GameDataHandler.Instance?.GameData;
        var assets = OrlunAdHandler_Orlun.Instance;
        if (hub is { isInternetAvailable: true } && mini != null && saved != null && assets != null && mini.version != saved.miniMoregamesVersion)
            assets.StartCoroutine(assets.DownloadMiniMoreGames());
        Scenes.LoadSceneAsync(GameScene);
    }

    /// <summary>The panel's close button: the game goes on.</summary>
    public void Close()
    {
        ReloadGameData();
        LoadGameScene();
        if (MenuAd) MenuAd.SetActive(false);
    }

    /// <summary>The panel's picture: the promoted game's store page.</summary>
    public void OnAdClick()
    {
        string package = Config?.CommonData?.MenuAd.OrlunAd.PackageName;
        if (string.IsNullOrWhiteSpace(package)) return;
        Application.OpenUrl(StoreLink.Details(package));
    }

    /// <summary>No promo to show: reload the saved data and go on to the game.</summary>
    public void GooglePlayGamesMainThread()
    {
        if (!this) return;
        ReloadGameData();
        LoadGameScene();
    }

    /// <summary>Waits a frame, then hands over; the argument is not used.</summary>
    public void Download(string assetPackName) => StartCoroutine(DownloadAfterFrame());

    IEnumerator DownloadAfterFrame()
    {
        yield return null;
        LoadGameScene();
    }

    public void ShowInterstitial() => PluginManager.Instance?.ShowLevelCompletedInterstitialAd();
    public void ShowRewardedVideo() => PluginManager.Instance?.ShowRewardedVideoAd(RewardType_Orlun.Revive);
    public void RequestInterstitial() => PluginManager.Instance?.RequestInterstitial();

    static void ReloadGameData() => GameDataHandler.Instance?.NoInternetLoadGameData();

    protected override void OnApplicationPause(bool paused)
    {
        // Back from the store page the promo sent the player to: the game goes on by itself.
        if (!paused && Scenes.ActiveScene.Name == SceneName && IsShowing) Close();
    }
}
