using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Coaster.PublisherServer;

/// <summary>
/// Plays the publisher's configuration, time, tracking, file and connectivity servers on loopback,
/// with faults that tests switch per route while it runs.
/// </summary>
public sealed partial class PublisherServer : IAsyncDisposable
{
    /// <summary>The origin the packaged documents name; served documents get the real one instead.</summary>
    public const string PackagedOrigin = "http://127.0.0.1:8085";

    readonly WebApplication app;
    readonly PublisherServerOptions options;
    readonly string contentRoot;
    readonly Func<DateTime> clock;
    readonly ConcurrentDictionary<string, int> installs = new(StringComparer.Ordinal);
    readonly List<string> requestLog = new();
    // Ends hanging requests when the server stops, so shutdown does not wait on them.
    readonly CancellationTokenSource stopping = new();
    bool stopped;

    /// <summary>The server's root, "http://127.0.0.1:PORT/".</summary>
    public Uri BaseAddress { get; private set; }

    /// <summary>Faults in force, by path prefix; change them at any time.</summary>
    public PublisherFaults Faults { get; } = new();

    /// <summary>Paths with their queries, in the order received; the "/_faults" control route is left out.</summary>
    public IReadOnlyList<string> RequestLog
    {
        get { lock (requestLog) return requestLog.ToArray(); }
    }

    PublisherServer(PublisherServerOptions options)
    {
        this.options = options;
        contentRoot = options.ContentRoot ?? PublisherServerOptions.PackagedContentRoot;
        clock = options.Clock ?? (() => DateTime.Now);

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ContentRootPath = AppContext.BaseDirectory,
            Args = [],
        });
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, options.Port));
        app = builder.Build();
        app.Use(ApplyFaults);
        MapRoutes(app);
        MapOutsideServices(app);
    }

    /// <summary>Starts a server on 127.0.0.1 and returns once it accepts requests.</summary>
    public static async Task<PublisherServer> StartAsync(PublisherServerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Port is < 0 or > 65535)
            throw new ArgumentOutOfRangeException(nameof(options), options.Port, "Port must be 0 to 65535.");
        if (options.ContentRoot != null && !Directory.Exists(options.ContentRoot))
            throw new DirectoryNotFoundException($"Publisher content folder not found: {options.ContentRoot}");

        var server = new PublisherServer(options);
        await server.app.StartAsync();
        string address = server.app.Services.GetRequiredService<IServer>()
            .Features.Get<IServerAddressesFeature>().Addresses.First();
        server.BaseAddress = new Uri(address.TrimEnd('/') + "/");
        return server;
    }

    /// <summary>Installs reported so far for one application id.</summary>
    public int InstallCount(string gamesid) => installs.TryGetValue(gamesid ?? "", out int n) ? n : 0;

    public async Task StopAsync()
    {
        if (stopped) return;
        stopped = true;
        stopping.Cancel();
        await app.StopAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        await app.DisposeAsync();
        stopping.Dispose();
    }

    void Record(HttpContext context)
    {
        string entry = context.Request.Path.Value + context.Request.QueryString.Value;
        lock (requestLog) requestLog.Add(entry);
        options.OnRequest?.Invoke(entry);
    }
}
