using System.Text.Json;

namespace Coaster.PublisherServer;

public sealed partial class PublisherServer
{
    const string ControlPath = "/_faults";

    static readonly JsonSerializerOptions controlJson = new(JsonSerializerDefaults.Web);

    // Bytes that fail as UTF-8 and as JSON; fixed so a failing test sees the same body every run.
    static readonly byte[] garbage = MakeGarbage();

    async Task ApplyFaults(HttpContext context, RequestDelegate next)
    {
        string path = context.Request.Path.Value ?? "/";
        if (path.StartsWith(ControlPath, StringComparison.Ordinal))
        {
            await next(context);
            return;
        }
        Record(context);
        var fault = Faults.Find(path);
        if (fault == null)
        {
            await next(context);
            return;
        }

        using var linked = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, stopping.Token);
        try
        {
            if (fault.DelayMs > 0) await Task.Delay(fault.DelayMs, linked.Token);
            switch (fault.Kind)
            {
                case PublisherFaultKind.Delay:
                    await next(context);
                    break;
                case PublisherFaultKind.Status:
                    context.Response.StatusCode = fault.StatusCode;
                    context.Response.ContentType = "text/plain; charset=utf-8";
                    await context.Response.WriteAsync($"fault: status {fault.StatusCode}", linked.Token);
                    break;
                case PublisherFaultKind.Abort:
                    context.Abort();
                    break;
                case PublisherFaultKind.Garbage:
                    context.Response.StatusCode = StatusCodes.Status200OK;
                    context.Response.ContentType = "application/octet-stream";
                    await context.Response.Body.WriteAsync(garbage, linked.Token);
                    break;
                case PublisherFaultKind.Hang:
                    await Task.Delay(Timeout.Infinite, linked.Token);
                    break;
                case PublisherFaultKind.Pad:
                    await Padded(context, next, fault.PadBytes, linked.Token);
                    break;
            }
        }
        catch (OperationCanceledException)
        {
            // The client gave up or the server is stopping: nobody is left to answer.
            context.Abort();
        }
    }

    // The route's own answer, then the padding streamed in chunks (no length header, so a client only
    // finds out how big the reply is by reading it).
    static async Task Padded(HttpContext context, RequestDelegate next, long padBytes, CancellationToken token)
    {
        var original = context.Response.Body;
        using var answer = new MemoryStream();
        context.Response.Body = answer;
        try { await next(context); }
        finally { context.Response.Body = original; }
        context.Response.ContentLength = null;
        answer.Position = 0;
        await answer.CopyToAsync(original, token);
        var spaces = new byte[64 * 1024];
        Array.Fill(spaces, (byte)' ');
        for (long left = padBytes; left > 0; left -= spaces.Length)
            await original.WriteAsync(spaces.AsMemory(0, (int)Math.Min(spaces.Length, left)), token);
    }

    void MapFaultControl(WebApplication web)
    {
        web.MapGet(ControlPath, () => Results.Json(
            Faults.Snapshot().ToDictionary(p => p.Key, p => p.Value.ToString()), controlJson));
        web.MapDelete(ControlPath, () =>
        {
            Faults.Clear();
            return Results.NoContent();
        });
        web.MapPost(ControlPath, async (HttpContext context) =>
        {
            FaultRequest request;
            try
            {
                request = await JsonSerializer.DeserializeAsync<FaultRequest>(context.Request.Body, controlJson);
            }
            catch (JsonException e)
            {
                return Results.BadRequest($"not a fault request: {e.Message}");
            }
            return SetFault(request);
        });
    }

    IResult SetFault(FaultRequest request)
    {
        if (request?.Prefix is not { Length: > 0 } prefix || prefix[0] != '/')
            return Results.BadRequest("prefix must be a path starting with '/'");
        if (string.Equals(request.Kind, "none", StringComparison.OrdinalIgnoreCase))
        {
            Faults.Remove(prefix);
            return Results.NoContent();
        }
        if (!Enum.TryParse(request.Kind, ignoreCase: true, out PublisherFaultKind kind) || !Enum.IsDefined(kind))
            return Results.BadRequest("kind must be delay, status, abort, garbage, hang, pad or none");
        if (request.DelayMs < 0 || request.Status is < 100 or > 599 || request.PadBytes < 0)
            return Results.BadRequest("delayMs and padBytes must be 0 or more and status 100 to 599");
        var fault = new PublisherFault { Kind = kind, DelayMs = request.DelayMs, StatusCode = request.Status, PadBytes = request.PadBytes };
        Faults.Set(prefix, fault);
        return Results.Text($"{prefix}: {fault}\n");
    }

    static byte[] MakeGarbage()
    {
        var bytes = new byte[256];
        new Random(20240105).NextBytes(bytes);
        // Lead with bytes that can never start UTF-8 text or a JSON value.
        bytes[0] = 0xFF;
        bytes[1] = 0xFE;
        bytes[2] = 0x00;
        return bytes;
    }
}
