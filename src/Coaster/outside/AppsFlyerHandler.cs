using Coaster.Engine.Core;
using Coaster.Services;

namespace Coaster.Outside;

/// <summary>Starts install attribution at launch with the developer key of the build.</summary>
public class AppsFlyerHandler : Component
{
    static readonly RuntimeLocal<AppsFlyerHandler> instance = new(default(AppsFlyerHandler));
    public static AppsFlyerHandler Instance { get => LiveInstance.Of(instance.Value); private set => instance.Value = value; }

    /// <summary>Setting: the attribution service's developer key. A secret: never logged or shown.</summary>
    public string AppFlyersID = "";

    /// <summary>Setting: the attribution SDK; none means no attribution.</summary>
    public IAttributionSdk Sdk;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (Sdk == null) return;
        Sdk.InitSDK(AppFlyersID, Application.Identifier);
        Sdk.StartSDK();
    }

    /// <summary>Attribution event <paramref name="eventName"/> with the one value <paramref name="eventName"/> = "Orlun".</summary>
    public void LogEvent(string eventName) => Sdk?.SendEvent(eventName, new Dictionary<string, string> { [eventName] = "Orlun" });

    public void trackEvent(string eventName, Dictionary<string, string> eventValues) => Sdk?.SendEvent(eventName, eventValues ?? new());
}
