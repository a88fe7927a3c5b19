using System.Net;

namespace Coaster.Desktop.Outside;

/// <summary>The HTTP client the desktop SDK stand-ins share, and bounded reading of replies from outside.</summary>
public static class OutsideHttp
{
    public static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(10),
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AutomaticDecompression = DecompressionMethods.All,
        // Redirects are never followed: a service answers directly or not at all.
        AllowAutoRedirect = false,
    })
    { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>The reply's body, or null when it is longer than <paramref name="max"/> bytes.</summary>
    public static async Task<byte[]> ReadBounded(HttpResponseMessage reply, int max, CancellationToken token)
    {
        if (reply.Content.Headers.ContentLength > max) return null;
        return await Engine.Net.WebRequest.ReadBounded(reply, max, token).ConfigureAwait(false);
    }
}
