namespace Coaster.Outside;

/// <summary>The install-attribution SDK: started once at launch with the developer key; events are fire-and-forget.</summary>
public interface IAttributionSdk
{
    /// <summary><paramref name="devKey"/> is a secret: the SDK keeps it to itself.</summary>
    void InitSDK(string devKey, string appId);
    void StartSDK();
    void SendEvent(string eventName, IReadOnlyDictionary<string, string> eventValues);
}
