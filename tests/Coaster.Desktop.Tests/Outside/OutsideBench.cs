using System.Collections.Concurrent;
using Coaster.Engine.Hosting;
using Coaster.Platform;
using Coaster.Tests;

namespace Coaster.Desktop.Tests.Outside;

/// <summary>
/// A headless runtime for one desktop SDK stand-in against a real publisher server: a data folder,
/// a main-thread queue the test pumps, and a browser that answers the sign-in page as the test says.
/// </summary>
internal sealed class OutsideBench : IDisposable
{
    readonly ConcurrentQueue<Action> main = new();
    public HeadlessHost Host { get; } = new();
    public string DataDir { get; } = Directory.CreateTempSubdirectory("coaster-outside-").FullName;
    public PublisherServer.PublisherServer Server { get; }
    public BuildSettings Settings { get; }
    public List<string> Opened { get; } = new();
    readonly List<Task> answers = new();

    /// <summary>Who the browser signs in as; null leaves the page unanswered; "" cancels it.</summary>
    public string SignInAs = "Rider";

    public OutsideBench(PublisherServer.PublisherServer server, int signInSeconds = 20)
    {
        Server = server;
        Host.Runtime.App.PersistentDataPath = DataDir;
        Host.Runtime.MakeCurrent();
        Settings = new BuildSettings { FacebookAppId = "coaster-social", GamesClientId = "coaster-games", RequestTimeoutSeconds = 3, SignInTimeoutSeconds = signInSeconds };
        if (server != null) Settings.UsePublisher(server.BaseAddress.ToString());
        Host.Runtime.App.UrlHandler = url =>
        {
            lock (Opened) Opened.Add(url);
            if (SignInAs != null) lock (answers) answers.Add(SignInBrowser.Answer(url, SignInAs, allow: SignInAs.Length > 0));
        };
    }

    /// <summary>Runs an action on the test's thread at the next pump, as the game's main-thread queue does.</summary>
    public void Post(Action action) => main.Enqueue(action);

    /// <summary>Steps frames and runs posted work until <paramref name="done"/> holds (at most <paramref name="seconds"/> of real time).</summary>
    public bool Pump(Func<bool> done, double seconds = 15)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            Host.Runtime.MakeCurrent();
            while (main.TryDequeue(out var a)) a();
            if (done()) return true;
            Host.Step();
            Thread.Sleep(5);
        }
        return done();
    }

    /// <summary>The browser's answers finished without error.</summary>
    public void AssertBrowserAnswered()
    {
        Task[] all;
        lock (answers) all = answers.ToArray();
        Task.WaitAll(all, TimeSpan.FromSeconds(10));
    }

    public void Dispose()
    {
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}
