using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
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

    /// <summary>
    /// The token as the SDK keeps it in <paramref name="file"/> of the data folder.
    /// </summary>
    public string KeptToken(string file) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(DataDir, file))).RootElement.GetProperty("token").GetString();

    /// <summary>What the server answers <paramref name="token"/> at <paramref name="path"/>.</summary>
    public async Task<HttpStatusCode> Status(string token, string path)
    {
        using var http = new HttpClient { BaseAddress = Server.BaseAddress };
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var reply = await http.SendAsync(request);
        return reply.StatusCode;
    }

    /// <summary>The server turns <paramref name="token"/> away at <paramref name="path"/> within a few seconds.</summary>
    public async Task<bool> ServerRefuses(string token, string path)
    {
        for (var until = DateTime.UtcNow.AddSeconds(10); DateTime.UtcNow < until; await Task.Delay(50))
            if (await Status(token, path) == HttpStatusCode.Unauthorized) return true;
        return false;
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
