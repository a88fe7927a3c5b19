using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Coaster.Engine.Diagnostics;

namespace Coaster.Desktop.Outside;

/// <summary>Posts a batch of queued events to a collector; its header carries the app id or key, which is never logged.</summary>
public static class EventCollector
{
    /// <summary>
    /// True when the batch is done with: taken, or refused as undeliverable (dropped with a log line,
    /// so one bad batch cannot hold up every later one). False when it should be sent again later.
    /// </summary>
    public static async Task<bool> SendAsync(string name, Uri endpoint, string header, string headerValue, JsonObject extra,
        IReadOnlyList<JsonObject> batch, TimeSpan timeout, CancellationToken token)
    {
        var body = extra?.DeepClone().AsObject() ?? new JsonObject();
        body["events"] = new JsonArray(batch.Select(e => (JsonNode)e.DeepClone()).ToArray());
        using var request = new HttpRequestMessage(HttpMethod.Post, endpoint) { Content = new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json") };
        request.Headers.TryAddWithoutValidation(header, headerValue);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(token);
        limit.CancelAfter(timeout);
        try
        {
            using var reply = await OutsideHttp.Client.SendAsync(request, limit.Token).ConfigureAwait(false);
            if (reply.IsSuccessStatusCode) return true;
            int status = (int)reply.StatusCode;
            if (status is >= 400 and < 500 && reply.StatusCode is not (HttpStatusCode.RequestTimeout or HttpStatusCode.TooManyRequests))
            {
                Log.Warn($"{name}: the collector refused {batch.Count} events (HTTP {status}); they are dropped");
                return true;
            }
            return false;
        }
        catch (Exception e) when (e is HttpRequestException or IOException || (e is OperationCanceledException && !token.IsCancellationRequested))
        {
            return false;
        }
    }
}
