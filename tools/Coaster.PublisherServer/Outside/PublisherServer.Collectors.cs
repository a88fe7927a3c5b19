using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Coaster.PublisherServer;

// The analytics and attribution collectors: batches of events, each stored once by its id, so a
// batch sent again after a lost answer counts nothing twice.
public sealed partial class PublisherServer
{
    /// <summary>Most events one batch may carry.</summary>
    public const int MaxBatch = 100;

    public const string AnalyticsSource = "analytics", AttributionSource = "attribution";

    void MapCollectors(WebApplication web)
    {
        web.MapPost("/analytics/v1/events", async (HttpContext context) =>
        {
            string app = context.Request.Headers["X-App-Id"].ToString();
            if (!options.SignInClients.Exists(c => c.Id == app && c.Kind == SignInClient.Social)) return Unauthorized();
            return await Collect(context, AnalyticsSource, app);
        });
        web.MapPost("/attribution/v1/events", async (HttpContext context) =>
        {
            string key = context.Request.Headers["Authentication"].ToString();
            if (!AttributionKeyAccepted(key)) return Unauthorized();
            return await Collect(context, AttributionSource, null);
        });
    }

    bool AttributionKeyAccepted(string key)
    {
        if (string.IsNullOrEmpty(key)) return false;
        if (options.AttributionDevKey == null) return true;
        return CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(options.AttributionDevKey));
    }

    async Task<IResult> Collect(HttpContext context, string source, string app)
    {
        var body = await JsonBody(context, 256 * 1024);
        if (body is not { } root || !root.TryGetProperty("events", out var events) || events.ValueKind != JsonValueKind.Array)
            return BadRequest("expected {\"events\": [...]}");
        if (events.GetArrayLength() is 0 or > MaxBatch) return BadRequest($"a batch holds 1 to {MaxBatch} events");
        if (app == null && (!root.TryGetProperty("appId", out var appId) || appId.ValueKind != JsonValueKind.String || !IsPlainId(appId.GetString(), 128)))
            return BadRequest("appId is missing");
        app ??= root.GetProperty("appId").GetString();
        int accepted = 0, duplicates = 0;
        foreach (var e in events.EnumerateArray())
        {
            if (!TryEvent(e, out var id, out var name, out var value, out var parameters)) return BadRequest("every event needs an id, a name and at most 25 parameters");
            if (database.RecordEvent(source, id, app, name, value, parameters, Now)) accepted++;
            else duplicates++;
        }
        return Results.Json(new { accepted, duplicates });
    }

    static bool TryEvent(JsonElement e, out string id, out string name, out double? value, out string parameters)
    {
        id = name = parameters = null;
        value = null;
        if (e.ValueKind != JsonValueKind.Object) return false;
        id = e.TryGetProperty("id", out var i) && i.ValueKind == JsonValueKind.String ? i.GetString() : null;
        name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
        if (!IsPlainId(id) || string.IsNullOrEmpty(name) || name.Length > 100) return false;
        if (e.TryGetProperty("valueToSum", out var v) && v.ValueKind == JsonValueKind.Number) value = v.GetDouble();
        if (!e.TryGetProperty("params", out var p) || p.ValueKind == JsonValueKind.Null) parameters = "{}";
        else if (p.ValueKind != JsonValueKind.Object || p.EnumerateObject().Count() > 25) return false;
        else parameters = p.GetRawText();
        return true;
    }
}
