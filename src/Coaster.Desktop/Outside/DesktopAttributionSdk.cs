using System.Text.Json.Nodes;
using Coaster.Engine.Diagnostics;
using Coaster.Outside;
using Coaster.Platform;

namespace Coaster.Desktop.Outside;

/// <summary>
/// The desktop stand-in of the attribution SDK: the launch and every event go through a durable queue
/// to the publisher server's attribution collector, with the developer key in a header. The key is
/// held here and nowhere else: never logged, never written to the queue file.
/// </summary>
public sealed class DesktopAttributionSdk : IAttributionSdk, IDisposable
{
    public const string QueueFileName = "attribution-queue.json";

    readonly Uri collector;
    readonly TimeSpan timeout;
    readonly string queuePath;
    string devKey = "", appId = "";
    EventQueue events;

    public DesktopAttributionSdk(BuildSettings settings, string dataFolder)
    {
        collector = OutsideAddress.Root(settings.AnalyticsServer);
        timeout = TimeSpan.FromSeconds(settings.RequestTimeoutSeconds);
        queuePath = Path.Combine(dataFolder, QueueFileName);
    }

    /// <summary>Events waiting for the collector; null until started.</summary>
    public EventQueue Events => events;

    public void InitSDK(string key, string id)
    {
        devKey = key ?? "";
        appId = id ?? "";
    }

    public void StartSDK()
    {
        if (events != null) return;
        if (devKey.Length == 0)
        {
            Log.Warn("attribution: this build has no developer key; attribution is off");
            return;
        }
        events = new EventQueue(queuePath, "attribution", (batch, stop) => collector == null ? Task.FromResult(false)
            : EventCollector.SendAsync("attribution", new Uri(collector, "attribution/v1/events"), "Authentication", devKey, new JsonObject { ["appId"] = appId }, batch, timeout, stop));
        events.Add("launch", null, null);
    }

    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> eventValues)
    {
        if (events == null || string.IsNullOrEmpty(eventName)) return;
        var values = new JsonObject();
        foreach (var (k, v) in eventValues ?? new Dictionary<string, string>()) values[k] = v;
        events.Add(eventName, null, values);
    }

    public void Dispose() => events?.Dispose();
}
