using System.Runtime.InteropServices;
using Coaster.PublisherServer;

// dotnet run --project tools/Coaster.PublisherServer -- [--port 8085] [--content DIR] [--db FILE]
int port = 8085;
string content = null;
string database = DefaultDatabase();
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], out int p):
            port = p;
            i++;
            break;
        case "--content" when i + 1 < args.Length:
            content = Path.GetFullPath(args[++i]);
            break;
        case "--db" when i + 1 < args.Length:
            database = Path.GetFullPath(args[++i]);
            break;
        default:
            Console.Error.WriteLine($"unknown argument '{args[i]}'; usage: --port N --content DIR --db FILE");
            return 2;
    }
}

await using var server = await PublisherServer.StartAsync(new PublisherServerOptions
{
    Port = port,
    ContentRoot = content,
    GamesDatabasePath = database,
    OnRequest = line => Console.WriteLine($"{DateTime.Now:HH:mm:ss} {line}"),
});
Console.WriteLine($"Publisher server listening on {server.BaseAddress}");
Console.WriteLine($"Serving documents from {content ?? PublisherServerOptions.PackagedContentRoot}; players, scores and saves in {database}; Ctrl+C stops.");

var done = new TaskCompletionSource();
// Ctrl+C and a plain kill both stop the server cleanly; a background job ignores SIGINT, so SIGTERM matters too.
using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
void Stop(PosixSignalContext signal)
{
    signal.Cancel = true;
    done.TrySetResult();
}
await done.Task;
await server.StopAsync();
return 0;

// Players, scores and cloud saves outlive a restart, as the real services' do.
static string DefaultDatabase()
{
    string data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    if (string.IsNullOrEmpty(data)) data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    return Path.Combine(data, "coaster-publisher", "games.db");
}
