using System.Collections;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Net;
using Coaster.Engine.Platform;
using Coaster.Engine.Scenes;
using Coaster.Platform;
using Coaster.Localization;

namespace Coaster.Services;

public partial class PluginManager
{
    /// <summary>The toast a run whose progress cannot be stored shows once.</summary>
    public const string ProgressNotSavedToast = "Progress cannot be saved";

    /// <summary>Chooses the first full-screen ad from the configuration's first MenuAds entry, or hands over at once.</summary>
    public void ContinueToGame()
    {
        State = StartupState.WaitingForFirstAd;
        var menuAds = Service<ServerDataHandler>()?.BaseData?.MenuAds;
        if (isInternetAvailable && menuAds is { Count: > 0 })
        {
            switch ((ADS)menuAds[0])
            {
                case ADS.ORLUN:
                    var promo = Service<IPromoAssetHandler>();
                    if (promo == null) break;
                    // The handler's own object runs its routine, so it stops with the handler.
                    ((promo as Component) ?? this).StartCoroutine(promo.Initialize());
                    return;
                case ADS.ADMOB:
                    // Only the mediation adapter reports the first interstitial; without it nobody would.
                    if (Mediation == null) break;
                    RequestInterstitial();
                    return;
            }
        }
        LoadNextScene();
    }

    /// <summary>The menu-ad picture is ready, fresh, failed or unreachable.</summary>
    public void OnOrlunAdLoaded()
    {
        if (State == StartupState.WaitingForFirstAd) LoadNextScene();
    }

    /// <summary>The first interstitial is ready or failed to load.</summary>
    public void OnAdmobInitialized()
    {
        if (State == StartupState.WaitingForFirstAd) LoadNextScene();
    }

    /// <summary>Largest exit-game picture downloaded, bytes; the cards are a few hundred kilobytes.</summary>
    public const int PictureMaxBytes = 8 << 20;

    bool savingWarned;

    /// <summary>Set once the player has agreed on the login scene and gone on; later starts skip it.</summary>
    public const string LoginAgreedKey = "login_agreed";

    // The scene start-up hands over to: the login scene until its agreements are given, then the game.
    string handOffScene;

    static readonly RuntimeLocal<string> returnScene = new(() => null);

    /// <summary>A scene opened before start-up (from the command line) that start-up should hand back to instead.</summary>
    public static string ReturnScene { get => returnScene.Value; set => returnScene.Value = value; }

    string HandOffScene()
    {
        string back = ReturnScene;
        ReturnScene = null;
        if (!string.IsNullOrEmpty(back) && Scenes.IndexOf(back) >= 0) return back;
        return FirstScene();
    }

    string FirstScene() =>
        !string.IsNullOrEmpty(LoginScene) && Scenes.IndexOf(LoginScene) >= 0 && Prefs != null && !Prefs.HasKey(LoginAgreedKey) ? LoginScene : NextScene;

    public void LoadNextScene()
    {
        State = StartupState.HandOff;
        if (Prefs.NotSaving && !savingWarned)
        {
            // Said once per run: the player sees their progress but must know this session's will not last.
            savingWarned = true;
            Log.Warn("start-up: the data folder cannot be written; progress cannot be saved");
            ShowToast(LanguageHandler.GetCurrentLanguageText(ProgressNotSavedToast));
        }
        if (Application.InternetReachability != InternetReachability.NotReachable) OnDataLoaded();
        handOffScene = HandOffScene();
        Scenes.LoadScene(handOffScene);
    }

    public void OnDataLoaded()
    {
        var social = Service<ISocialLogin>();
        if (social != null) MainThread.Call(social.InitializeSdk);
        var tracker = Service<IInstallTracker>();
        if (tracker != null) ((tracker as Component) ?? this).StartCoroutine(tracker.Initialize());
    }

    void OnSceneLoaded(Scene scene)
    {
        if (State == StartupState.HandOff && scene.Name == handOffScene) State = StartupState.Serving;
    }

    /// <summary>Downloads the exit page's featured game picture; nobody waits for it.</summary>
    public IEnumerator loadExitGameTexture()
    {
        string link = Service<ServerDataHandler>()?.BaseData?.ExitGame.gameLink;
        if (string.IsNullOrWhiteSpace(link)) yield break;
        var request = WebRequest.Get(link);
        request.Timeout = RequestTimeoutSeconds;
        request.MaxBytes = PictureMaxBytes;
        yield return request.Send();
        if (request.Result != WebRequestResult.Success)
        {
            Log.Warn($"exit game picture {LogText.Outside(link)}: {request.Error}");
            yield break;
        }
        gameExitTextureBytes = request.Data;
        gameExitTexture = ImageDecoding.TryDecode(request.Data);
    }
}
