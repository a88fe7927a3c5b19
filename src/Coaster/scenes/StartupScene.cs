using Coaster.Engine.Core;
using Coaster.Engine.Scenes;
using Coaster.Localization;
using Coaster.Platform;
using Coaster.Services;

namespace Coaster.Scenes;

/// <summary>
/// The start-up scene (build index 0): the persistent object "PluginManager" with the services hub,
/// the native bridge and the service singletons, set from the build's settings.
/// </summary>
public static class StartupScene
{
    public const string Name = "Startup";

    /// <summary>Adds the start-up scene to an empty build list, so it gets index 0.</summary>
    /// <param name="activity">Makes the activity class instance; null runs without a native side.</param>
    /// <param name="addServices">Adds further services (the ad adapter with its SDK, promos) to the hub's object.</param>
    public static int Register(SceneManager scenes, BuildSettings settings, NativeActivityFactory activity,
        Action<GameObject> addServices = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (scenes.SceneCountInBuildSettings != 0)
            throw new InvalidOperationException($"the start-up scene must be the first in the build list, which already has {scenes.SceneCountInBuildSettings}");
        return scenes.Add(Name, _ => Build(settings, activity, addServices));
    }

    public static GameObject Build(BuildSettings settings, NativeActivityFactory activity, Action<GameObject> addServices = null)
    {
        // Loading index 0 again must not start a second hub beside the surviving one.
        if (PluginManager.Instance) return PluginManager.Instance.GameObject;
        Languages.Ensure();
        var go = new GameObject(OrlunLibHandler_Orlun.ReceiverName);
        go.AddComponent<PluginManager>(p =>
        {
            p.CommonDataURL = settings.CommonDataURL;
            p.BaseDataURL = settings.BaseDataURL;
            p.TimeServer = settings.TimeServer;
            p.isPotraitGame = settings.isPotraitGame;
            p.NextScene = settings.NextScene;
            p.LoginScene = settings.LoginScene;
            p.PrivacyPolicyURL = settings.PrivacyPolicyURL;
            p.LicenceURL = settings.LicenceURL;
            p.RequestTimeoutSeconds = settings.RequestTimeoutSeconds;
        });
        go.AddComponent<OrlunLibHandler_Orlun>(b =>
        {
            b.ActivityFactory = activity;
            b.StoreDetailsPage = settings.StoreDetailsPage;
        });
        go.AddComponent<StackManager>();
        go.AddComponent<MainThread>();
        go.AddComponent<GameDataHandler>();
        go.AddComponent<ServerDataHandler>(s =>
        {
            s.CommomDataFileName = settings.CommomDataFileName;
            s.BaseDataFileName = settings.BaseDataFileName;
            s.RequestTimeoutSeconds = settings.RequestTimeoutSeconds;
        });
        go.AddComponent<InternetHandler>(i => i.CheckURL = settings.InternetCheckURL);
        go.AddComponent<RatePopHandler>();
        addServices?.Invoke(go);
        if (go.GetComponent<IPromoAssetHandler>() == null) go.AddComponent<Promos.OrlunAdHandler_Orlun>();
        if (go.GetComponent<IVideoPromoLoader>() == null) go.AddComponent<Promos.GifAdLoadingHandler>();
        // A game may bring its own reward bridge or install report; the kit's own serve otherwise.
        if (go.GetComponent<IRewardBridge>() == null) go.AddComponent<BridgeManager_Orlun>();
        if (go.GetComponent<IInstallTracker>() == null)
            go.AddComponent<TrackInstallsHandler>(t =>
            {
                t.TrackServer = settings.TrackServer;
                t.RequestTimeoutSeconds = settings.RequestTimeoutSeconds;
            });
        return go;
    }
}
