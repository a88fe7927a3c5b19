using Coaster.Desktop.Hosting;
using Coaster.Engine.Core;
using Coaster.Engine.Hosting;
using Coaster.Engine.Storage;
using Coaster.Engine.UI;
using Coaster.Services;
using Coaster.Tests;

namespace Coaster.Desktop.Tests.Outside;

/// <summary>
/// The desktop build's game in this process, headless, against a real publisher server: the build
/// list and stand-ins exactly as the launcher sets them up, a browser that answers the sign-in page,
/// and frames paced in real time so the server's replies arrive.
/// </summary>
internal sealed class PublishedGame : IDisposable
{
    public Runtime Runtime { get; } = new();
    public HeadlessHost Host { get; }
    public string DataDir { get; }
    readonly PreferenceStore prefs;
    readonly bool ownsDir;

    /// <summary>Who the browser signs in as.</summary>
    public string SignInAs = "Rider";

    public PublishedGame(PublisherServer.PublisherServer server, string dataDir = null, bool agreed = true)
    {
        ownsDir = dataDir == null;
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("coaster-published-").FullName;
        Runtime.App.PersistentDataPath = DataDir;
        prefs = new PreferenceStore(Path.Combine(DataDir, DesktopHost.PreferencesFile));
        Runtime.Prefs = prefs;
        if (agreed) prefs.SetInt(PluginManager.LoginAgreedKey, 1);
        Runtime.App.UrlHandler = url => SignInBrowser.Answer(url, SignInAs);
        Runtime.MakeCurrent();
        var options = new HostOptions { Headless = true };
        options.Extra["publisher"] = server.BaseAddress.ToString();
        var (error, first) = GameLauncher.Register(Runtime, options, null);
        Assert.Null(error);
        Host = new HeadlessHost(Runtime, 1f / 60f);
        Runtime.Scenes.LoadScene(first);
        Assert.True(Run(() => PluginManager.Instance?.State == StartupState.Serving, 20), "start-up did not hand over");
        if (agreed) ToMenu();
    }

    /// <summary>On to the menu, going past the promo scene's picture with its CONTINUE button as a player does.</summary>
    public void ToMenu()
    {
        Assert.True(Run(() =>
        {
            var next = GameObject.Find("ContinueAd")?.GetComponent<UiButton>();
            if (Scene == "BaseScene" && next != null) next.Click();
            return Scene == Coaster.Scenes.MenuScene.Name;
        }, 20), $"the menu did not open (in {Scene})");
    }

    /// <summary>Steps frames about as fast as a window would until <paramref name="done"/> holds or time runs out.</summary>
    public bool Run(Func<bool> done, double seconds = 15)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            Runtime.MakeCurrent();
            if (done()) return true;
            Host.Step();
            // Gentle on a machine shared with the window tests: about a window's frame rate.
            Thread.Sleep(12);
        }
        Runtime.MakeCurrent();
        return done();
    }

    public string Scene => Runtime.Scenes.ActiveScene?.Name;

    public void Dispose()
    {
        if (!Runtime.App.QuitRequested) Runtime.App.Quit();
        prefs.Dispose();
        if (ownsDir) DeleteFolder(DataDir);
    }

    /// <summary>Removes a data folder; the promo's downloads may still be landing in it for a moment, so a failure is retried, then left.</summary>
    public static void DeleteFolder(string path)
    {
        for (int attempt = 0; attempt < 5; attempt++)
        {
            try
            {
                Directory.Delete(path, recursive: true);
                return;
            }
            catch (IOException) { Thread.Sleep(200); }
        }
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PublishedGameCollection
{
    // The services' main-thread queue and current instances are process-wide: one game at a time.
    public const string Name = "published game";
}
