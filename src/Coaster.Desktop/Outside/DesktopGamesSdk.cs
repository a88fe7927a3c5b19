using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Outside;
using Coaster.Platform;

namespace Coaster.Desktop.Outside;

/// <summary>
/// The desktop stand-in of the games-services SDK, over the publisher server's games routes: sign-in
/// through the browser once, then silently with the kept token; its own leaderboard and achievements
/// screens; score and achievement reports; one cloud save slot per name. Callbacks come back on the main thread.
/// </summary>
public sealed partial class DesktopGamesSdk : IGamesSdk, ISavedGameClient, IDisposable
{
    public const string TokenFileName = "games.token";

    readonly Runtime runtime;
    readonly Uri server;
    readonly string clientId;
    readonly TokenFile tokens;
    readonly Action<Action> post;
    readonly Action<string> notify;
    readonly Func<GamesScreenKind, IGamesScreen> openScreen;
    readonly TimeSpan requestTimeout, signInTimeout;
    readonly List<Action<bool, string>> waiting = new();
    volatile string token;

    // A sign-in of an earlier run still counts for reports and the slot until the service refuses its token.
    string Held => token ??= tokens.Load();
    CancellationTokenSource signing;
    GameObject waitPanel;

    /// <param name="post">Runs an action on the main thread.</param>
    /// <param name="notify">Tells the player something went wrong (the device's toast).</param>
    /// <param name="openScreen">Puts up the leaderboard or achievements screen.</param>
    public DesktopGamesSdk(Runtime runtime, BuildSettings settings, Action<Action> post, Action<string> notify, Func<GamesScreenKind, IGamesScreen> openScreen)
    {
        this.runtime = runtime;
        this.post = post;
        this.notify = notify ?? (_ => { });
        this.openScreen = openScreen;
        server = OutsideAddress.Root(settings.GamesServer);
        clientId = settings.GamesClientId ?? "";
        requestTimeout = TimeSpan.FromSeconds(settings.RequestTimeoutSeconds);
        signInTimeout = TimeSpan.FromSeconds(settings.SignInTimeoutSeconds);
        tokens = new TokenFile(Path.Combine(runtime.App.PersistentDataPath, TokenFileName));
    }

    public bool DebugLogEnabled { get; set; }
    public bool IsAuthenticated { get; private set; }
    /// <summary>The signed-in player's name on the service, cleaned for drawing.</summary>
    public string PlayerName { get; private set; } = "";
    public ISavedGameClient SavedGame => this;

    public void InitializeInstance() { }
    public void Activate() { }

    public void Authenticate(Action<bool, string> callback)
    {
        waiting.Add(callback);
        // A second button press while signing in waits for the same answer.
        if (waiting.Count > 1) return;
        if (server == null || clientId.Length == 0)
        {
            Answer(false, " this build has no games service");
            return;
        }
        string held = Held;
        _ = Task.Run(async () =>
        {
            if (held != null)
            {
                var (status, name) = await Me(held).ConfigureAwait(false);
                if (status == HttpStatusCode.OK)
                {
                    post(() => Signed(held, name));
                    return;
                }
                if (status != HttpStatusCode.Unauthorized)
                {
                    post(() => Unreachable());
                    return;
                }
                tokens.Delete();
            }
            post(SignInInBrowser);
        });
    }

    void SignInInBrowser()
    {
        token = null;
        var cancel = signing = new CancellationTokenSource();
        waitPanel = SignInWaitPanel.Show(runtime, "Signing in to Coaster Games", () => cancel.Cancel());
        _ = Task.Run(async () =>
        {
            var outcome = await LoopbackSignIn.RunAsync(OutsideHttp.Client, server, clientId, url => post(() => runtime.App.OpenUrl(url)), signInTimeout, cancel.Token).ConfigureAwait(false);
            var (status, name) = outcome.Token != null ? await Me(outcome.Token).ConfigureAwait(false) : (0, null);
            post(() =>
            {
                signing = null;
                cancel.Dispose();
                if (waitPanel) GameObject.Destroy(waitPanel);
                if (status == HttpStatusCode.OK)
                {
                    tokens.Save(outcome.Token, outcome.Expires);
                    Signed(outcome.Token, name);
                }
                else
                {
                    Log.Info($"games: sign-in {outcome}");
                    if (!outcome.WasCancelled) notify("Could not sign in to the games service");
                    Answer(false, " " + (outcome.Error ?? "the service did not accept the sign-in"));
                }
            });
        });
    }

    void Signed(string held, string name)
    {
        token = held;
        PlayerName = Coaster.Outside.ProfileText.Clean(name);
        Answer(true, " signed in");
    }

    void Unreachable()
    {
        notify("Could not reach the games service");
        Answer(false, " the games service could not be reached");
    }

    void Answer(bool success, string message)
    {
        IsAuthenticated = success;
        var callbacks = waiting.ToArray();
        waiting.Clear();
        foreach (var callback in callbacks) callback(success, message);
    }

    async Task<(HttpStatusCode status, string name)> Me(string held)
    {
        var (status, body) = await Send(HttpMethod.Get, "games/players/me", held, null).ConfigureAwait(false);
        return (status, status == HttpStatusCode.OK ? GamesReplies.Name(body) : null);
    }

    /// <summary>One request with the token; status 0 when no answer came (timeout, refused, cut off, too large).</summary>
    async Task<(HttpStatusCode status, byte[] body)> Send(HttpMethod method, string path, string held, HttpContent content, int maxBytes = 256 * 1024)
    {
        if (server == null || held == null) return (0, null);
        using var request = new HttpRequestMessage(method, new Uri(server, path)) { Content = content };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", held);
        using var limit = new CancellationTokenSource(requestTimeout);
        try
        {
            using var reply = await OutsideHttp.Client.SendAsync(request, limit.Token).ConfigureAwait(false);
            var body = await OutsideHttp.ReadBounded(reply, maxBytes, limit.Token).ConfigureAwait(false);
            if (reply.StatusCode == HttpStatusCode.Unauthorized && token == held)
            {
                // The service no longer knows this token: signed out until the next sign-in.
                token = null;
                tokens.Delete();
            }
            return body == null ? (0, null) : (reply.StatusCode, body);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException)
        {
            return (0, null);
        }
    }

    public void SignOut()
    {
        signing?.Cancel();
        string held = token;
        token = null;
        IsAuthenticated = false;
        tokens.Delete();
        if (held != null) _ = LoopbackSignIn.RevokeAsync(OutsideHttp.Client, server, clientId, held, requestTimeout);
    }

    public void Dispose() => signing?.Cancel();
}
