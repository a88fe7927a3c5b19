using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Outside;
using Coaster.Platform;

namespace Coaster.Desktop.Outside;

/// <summary>
/// The desktop stand-in of the social network's SDK, over the publisher server's social routes:
/// login through the browser with a loopback answer, graph requests with the token, the share page in
/// the browser, and app events queued for the analytics collector. The token lives in an owner-only
/// file of the data folder. Callbacks come back on the main thread.
/// </summary>
public sealed class DesktopSocialSdk : ISocialSdk, IDisposable
{
    public const string TokenFileName = "social.token";
    public const string QueueFileName = "analytics-queue.json";

    /// <summary>Largest graph reply read, bytes.</summary>
    const int MaxReplyBytes = 1 << 20;

    readonly Runtime runtime;
    readonly Uri server;
    readonly string appId, sharePage;
    readonly TokenFile tokens;
    readonly EventQueue events;
    readonly Action<Action> post;
    readonly TimeSpan requestTimeout, signInTimeout;
    volatile string token;
    CancellationTokenSource signing;
    GameObject waitPanel;

    public DesktopSocialSdk(Runtime runtime, BuildSettings settings, Action<Action> post)
    {
        this.runtime = runtime;
        this.post = post;
        server = OutsideAddress.Root(settings.SocialServer);
        appId = settings.FacebookAppId ?? "";
        sharePage = settings.SharePages.GetValueOrDefault("com.facebook.katana", "");
        requestTimeout = TimeSpan.FromSeconds(settings.RequestTimeoutSeconds);
        signInTimeout = TimeSpan.FromSeconds(settings.SignInTimeoutSeconds);
        tokens = new TokenFile(Path.Combine(runtime.App.PersistentDataPath, TokenFileName));
        var collector = OutsideAddress.Root(settings.AnalyticsServer);
        events = new EventQueue(Path.Combine(runtime.App.PersistentDataPath, QueueFileName), "analytics", (batch, stop) =>
            collector == null || appId.Length == 0 ? Task.FromResult(false)
                : EventCollector.SendAsync("analytics", new Uri(collector, "analytics/v1/events"), "X-App-Id", appId, null, batch, requestTimeout, stop));
    }

    public bool IsInitialized { get; private set; }
    public bool IsLoggedIn => token != null;
    public bool ShareDialogInWebMode { get; set; }

    /// <summary>Events waiting for the analytics collector.</summary>
    public EventQueue Events => events;

    public void Init(Action onInitComplete)
    {
        // A sign-in of an earlier run counts until its token expires or the network refuses it.
        token = tokens.Load();
        IsInitialized = true;
        post(onInitComplete);
    }

    public void ActivateApp() => LogAppEvent("fb_mobile_activate_app", null, null);

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback)
    {
        if (server == null || appId.Length == 0)
        {
            post(() => callback(SocialResult.Failed("this build has no social network")));
            return;
        }
        if (signing != null)
        {
            post(() => callback(SocialResult.Failed("a login is already under way")));
            return;
        }
        var cancel = signing = new CancellationTokenSource();
        waitPanel = SignInWaitPanel.Show(runtime, "Signing in to Coaster Social", () => cancel.Cancel());
        _ = Task.Run(async () =>
        {
            var outcome = await LoopbackSignIn.RunAsync(OutsideHttp.Client, server, appId, url => post(() => runtime.App.OpenUrl(url)), signInTimeout, cancel.Token).ConfigureAwait(false);
            post(() =>
            {
                signing = null;
                cancel.Dispose();
                if (waitPanel) GameObject.Destroy(waitPanel);
                if (outcome.Token != null)
                {
                    token = outcome.Token;
                    tokens.Save(outcome.Token, outcome.Expires);
                    callback(SocialResult.Ok());
                }
                else
                {
                    Log.Info($"social: login {outcome}");
                    callback(outcome.WasCancelled ? SocialResult.Cancel() : SocialResult.Failed(outcome.Error));
                }
            });
        });
    }

    public void API(string query, SocialHttpMethod method, Action<SocialResult> callback, IReadOnlyDictionary<string, string> form = null)
    {
        string held = token;
        var address = GraphAddress(query);
        if (held == null || address == null)
        {
            post(() => callback(SocialResult.Failed(held == null ? "not logged in" : "not a graph path")));
            return;
        }
        _ = Task.Run(async () =>
        {
            var result = await Graph(address, method, held, form).ConfigureAwait(false);
            post(() => callback(result));
        });
    }

    // Graph paths are relative and plain: nothing may climb out of the graph or name another host.
    Uri GraphAddress(string query)
    {
        if (server == null || string.IsNullOrEmpty(query)) return null;
        string q = query.TrimStart('/');
        if (q.Contains("..") || q.Contains('\\') || q.Contains(':') || q.Contains('#') || q.StartsWith('/')) return null;
        return Uri.TryCreate(server, "graph/" + q, out var uri) && uri.AbsolutePath.StartsWith(server.AbsolutePath + "graph/", StringComparison.Ordinal) ? uri : null;
    }

    async Task<SocialResult> Graph(Uri address, SocialHttpMethod method, string held, IReadOnlyDictionary<string, string> form)
    {
        using var request = new HttpRequestMessage(method switch { SocialHttpMethod.POST => HttpMethod.Post, SocialHttpMethod.DELETE => HttpMethod.Delete, _ => HttpMethod.Get }, address);
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", held);
        if (method == SocialHttpMethod.POST) request.Content = new FormUrlEncodedContent(form ?? new Dictionary<string, string>());
        using var limit = new CancellationTokenSource(requestTimeout);
        try
        {
            using var reply = await OutsideHttp.Client.SendAsync(request, limit.Token).ConfigureAwait(false);
            var body = await OutsideHttp.ReadBounded(reply, MaxReplyBytes, limit.Token).ConfigureAwait(false);
            if (reply.StatusCode == HttpStatusCode.Unauthorized)
            {
                // The network no longer knows this token: the player is logged out.
                if (token == held) Forget();
                return SocialResult.Failed("the login has expired");
            }
            if (body == null) return SocialResult.Failed($"reply larger than {MaxReplyBytes} bytes");
            if (!reply.IsSuccessStatusCode) return SocialResult.Failed($"HTTP {(int)reply.StatusCode}");
            return SocialResult.Ok(Encoding.UTF8.GetString(body));
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException)
        {
            return SocialResult.Failed(e is OperationCanceledException ? "no answer in time" : "the network could not be reached");
        }
    }

    public void ShareLink(Uri contentUrl, string contentTitle, string contentDescription, Uri photoUrl, Action<SocialResult> callback)
    {
        if (contentUrl == null || sharePage.Length == 0)
        {
            post(() => callback(SocialResult.Failed("nothing to share with")));
            return;
        }
        // The share page is the web dialog; whether the player posts there is theirs to decide.
        runtime.App.OpenUrl(sharePage + Uri.EscapeDataString(contentUrl.ToString()));
        post(() => callback(SocialResult.Ok()));
    }

    public void LogAppEvent(string logEvent, float? valueToSum, IReadOnlyDictionary<string, object> parameters)
    {
        var p = new JsonObject();
        if (parameters != null)
            foreach (var (key, value) in parameters)
                p[key] = value switch { int i => i, long l => l, double d => d, float f => f, bool b => b, null => null, _ => value.ToString() };
        events.Add(logEvent, valueToSum, p);
    }

    public void LogOut()
    {
        string held = token;
        Forget();
        if (held != null) _ = LoopbackSignIn.RevokeAsync(OutsideHttp.Client, server, appId, held, requestTimeout);
    }

    void Forget()
    {
        token = null;
        tokens.Delete();
    }

    public void Dispose()
    {
        signing?.Cancel();
        events.Dispose();
    }
}
