using Coaster.Engine.Core;
using Coaster.Outside;
using Coaster.Localization;
using Coaster.Platform;
using Coaster.Scenes;
using Coaster.Services;

namespace Coaster.Desktop.Outside;

/// <summary>
/// Puts the sign-in, social, games-service, analytics and attribution handlers on the services hub,
/// each over its desktop stand-in SDK; the stand-ins are closed when the game quits.
/// </summary>
public static class OutsideServices
{
    public static void AddTo(GameObject hub, Runtime runtime, BuildSettings settings)
    {
        // The SDKs answer on their own threads; their callbacks run in the game through the main-thread queue.
        Action<Action> post = action => MainThread.Call(() => action());
        var social = new DesktopSocialSdk(runtime, settings, post);
        var games = new DesktopGamesSdk(runtime, settings, post, message => PluginManager.Instance?.ShowToast(LanguageHandler.GetCurrentLanguageText(message)),
            kind => kind == GamesScreenKind.Leaderboard ? GamesScreen.Leaderboard() : GamesScreen.Achievements());
        var attribution = new DesktopAttributionSdk(settings, runtime.App.PersistentDataPath);
        runtime.App.Quitting += () =>
        {
            social.Dispose();
            games.Dispose();
            attribution.Dispose();
        };

        hub.AddComponent<FacebookHandler_Orlun>(f => f.Sdk = social);
        hub.AddComponent<LoginHandler>();
        hub.AddComponent<GooglePlayGamesHandler>(g => g.Sdk = games);
        hub.AddComponent<AnalyticsHandler_Orlun>();
        hub.AddComponent<AppsFlyerHandler>(a =>
        {
            a.AppFlyersID = settings.AppsFlyerDevKey;
            a.Sdk = attribution;
        });
        hub.AddComponent<CrashlyticsHandler_Orlun>();
        hub.AddComponent<OneSignalHandler_Orlun>();
    }
}
