using Coaster.PublisherServer;

namespace Coaster.Tests;

/// <summary>Starts a publisher server on a free loopback port and hands out clients that never use a proxy.</summary>
internal static class PublisherHarness
{
    public static Task<PublisherServer.PublisherServer> StartAsync(Action<PublisherServerOptions> configure = null)
    {
        var options = new PublisherServerOptions { Port = 0 };
        configure?.Invoke(options);
        return PublisherServer.PublisherServer.StartAsync(options);
    }

    public static HttpClient Client(PublisherServer.PublisherServer server, TimeSpan? timeout = null) =>
        new(new SocketsHttpHandler { UseProxy = false })
        {
            BaseAddress = server.BaseAddress,
            Timeout = timeout ?? TimeSpan.FromSeconds(10),
        };
}
