using System.Net;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Timing;

namespace Coaster.Engine.Net;

/// <summary>
/// An HTTP GET whose outcome arrives later: yield <see cref="Send"/>'s operation from a coroutine, then
/// read the result on the main thread. Status codes other than 2xx are protocol errors; timeouts,
/// refused connections and aborted replies are connection errors; a body larger than
/// <see cref="MaxBytes"/> is a data processing error, found before more than that is read.
/// </summary>
public sealed class WebRequest
{
    static readonly HttpClient client = new(new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(15),
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AutomaticDecompression = DecompressionMethods.All,
    })
    { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    /// <summary>Largest body a request accepts unless it sets its own <see cref="MaxBytes"/>, bytes.</summary>
    public const long DefaultMaxBytes = 8L * 1024 * 1024;

    WebRequestOperation operation;
    readonly CancellationTokenSource abort = new();

    public string Url { get; }
    /// <summary>Real seconds before the request gives up; 0 means no limit.</summary>
    public double Timeout { get; set; }
    /// <summary>Largest body accepted, bytes; set it to what the reply can sensibly be.</summary>
    public long MaxBytes { get; set; } = DefaultMaxBytes;
    public WebRequestResult Result { get; private set; }
    /// <summary>HTTP status of the reply, 0 when none arrived.</summary>
    public long ResponseCode { get; private set; }
    public byte[] Data { get; private set; }
    public string Error { get; private set; }
    public bool IsDone => operation?.IsDone ?? false;

    /// <summary>The body as UTF-8 text (empty when none).</summary>
    public string Text => Data == null ? "" : System.Text.Encoding.UTF8.GetString(Data);

    WebRequest(string url) { Url = url; }

    public static WebRequest Get(string url) => new(url);

    /// <summary>Gives up on a request still under way: it ends as a connection error "aborted".</summary>
    public void Abort()
    {
        try { abort.Cancel(); }
        catch (ObjectDisposedException) { }
    }

    /// <summary>Starts the request on a worker thread; the operation completes there.</summary>
    public WebRequestOperation Send()
    {
        if (operation != null) throw new InvalidOperationException($"request to {Url} was already sent");
        operation = new WebRequestOperation(this);
        Result = WebRequestResult.InProgress;
        _ = Task.Run(RunAsync);
        return operation;
    }

    async Task RunAsync()
    {
        try
        {
            if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https"))
            {
                Fail(WebRequestResult.DataProcessingError, $"not an http address: {Url}");
                return;
            }
            using var cts = CancellationTokenSource.CreateLinkedTokenSource(abort.Token);
            if (Timeout > 0) cts.CancelAfter(TimeSpan.FromSeconds(Timeout));
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            ResponseCode = (long)response.StatusCode;
            if (response.Content.Headers.ContentLength > MaxBytes)
            {
                Fail(WebRequestResult.DataProcessingError, $"reply of {response.Content.Headers.ContentLength} bytes is larger than the {MaxBytes} accepted");
                return;
            }
            Data = await ReadBounded(response, MaxBytes, cts.Token).ConfigureAwait(false);
            if (Data == null) { Fail(WebRequestResult.DataProcessingError, $"reply is larger than the {MaxBytes} bytes accepted"); return; }
            if (!response.IsSuccessStatusCode)
            {
                // The reason phrase is the server's own text.
                Fail(WebRequestResult.ProtocolError, $"HTTP/1.1 {ResponseCode} {LogText.Outside(response.ReasonPhrase, 60)}");
                return;
            }
            Result = WebRequestResult.Success;
            operation.Finish();
        }
        catch (OperationCanceledException) { Fail(WebRequestResult.ConnectionError, abort.IsCancellationRequested ? "aborted" : "Request timeout"); }
        catch (HttpRequestException e) { Fail(WebRequestResult.ConnectionError, e.Message); }
        catch (IOException e) { Fail(WebRequestResult.ConnectionError, e.Message); }
        catch (Exception e) { Fail(WebRequestResult.ConnectionError, e.GetType().Name + ": " + e.Message); }
    }

    /// <summary>The reply's body, or null as soon as it passes <paramref name="maxBytes"/> bytes (a bigger one is never read whole).</summary>
    public static async Task<byte[]> ReadBounded(HttpResponseMessage response, long maxBytes, CancellationToken ct)
    {
        await using var stream = await response.Content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        using var ms = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(buffer, ct).ConfigureAwait(false)) > 0)
        {
            if (ms.Length + n > maxBytes) return null;
            ms.Write(buffer, 0, n);
        }
        return ms.ToArray();
    }

    void Fail(WebRequestResult result, string error)
    {
        Result = result;
        Error = error;
        operation.Finish();
    }
}

/// <summary>The running side of a <see cref="WebRequest"/>.</summary>
public sealed class WebRequestOperation : AsyncOperation
{
    internal WebRequestOperation(WebRequest request) { Request = request; }
    public WebRequest Request { get; }
    internal void Finish() => Complete();
}
