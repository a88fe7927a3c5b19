using System.Net;
using System.Text.Json;
using Coaster.Desktop.Outside;
using Coaster.Engine.Diagnostics;
using Coaster.Outside;
using Coaster.PublisherServer;
using Coaster.Tests;

namespace Coaster.Desktop.Tests.Outside;

[Collection("log")]
public sealed class DesktopSocialSdkTests
{
    static async Task<PublisherServer.PublisherServer> Server() => await PublisherServer.PublisherServer.StartAsync(new PublisherServerOptions { Port = 0 });

    static SocialResult Login(OutsideBench bench, DesktopSocialSdk sdk)
    {
        SocialResult result = null;
        sdk.LogInWithReadPermissions(FacebookHandler_Orlun.ReadPermissions, r => result = r);
        Assert.True(bench.Pump(() => result != null, 25), "the login never ended");
        return result;
    }

    static SocialResult Graph(OutsideBench bench, DesktopSocialSdk sdk, string query)
    {
        SocialResult result = null;
        sdk.API(query, SocialHttpMethod.GET, r => result = r);
        Assert.True(bench.Pump(() => result != null), $"{query} never answered");
        return result;
    }

    [SkippableFact]
    public async Task BrowserLoginKeepsTheTokenInAnOwnerOnlyFileThatTheNextRunUsesAndLogOutDeletes()
    {
        await using var server = await Server();
        using var bench = new OutsideBench(server);
        using var log = new LogCapture("");
        using var sdk = new DesktopSocialSdk(bench.Host.Runtime, bench.Settings, bench.Post);
        sdk.Init(() => { });
        Assert.False(sdk.IsLoggedIn);

        var result = Login(bench, sdk);
        bench.AssertBrowserAnswered();
        Assert.Null(result.Error);
        Assert.True(sdk.IsLoggedIn);
        // What was opened is our own loopback start page, not an address carrying the state.
        Assert.Matches(@"^http://127\.0\.0\.1:\d+/start$", Assert.Single(bench.Opened));
        var name = JsonDocument.Parse(Graph(bench, sdk, FacebookHandler_Orlun.NamePath).RawResult).RootElement.GetProperty("name").GetString();
        Assert.Equal("Rider", name);

        string file = Path.Combine(bench.DataDir, DesktopSocialSdk.TokenFileName);
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        string token = JsonDocument.Parse(File.ReadAllText(file)).RootElement.GetProperty("token").GetString();
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains(token));
        Assert.DoesNotContain(server.RequestLog, l => l.Contains(token));

        Assert.Equal(HttpStatusCode.OK, await bench.Status(token, "graph/me"));
        using (var next = new DesktopSocialSdk(bench.Host.Runtime, bench.Settings, bench.Post))
        {
            next.Init(() => { });
            Assert.True(next.IsLoggedIn);
            next.LogOut();
        }
        Assert.False(File.Exists(file));
        // The service forgets it too, so a copy of the token left anywhere stops working.
        Assert.True(await bench.ServerRefuses(token, "graph/me"), "the network still takes the token after logging out");
        Assert.Contains(server.RequestLog, l => l.StartsWith("/oauth/revoke", StringComparison.Ordinal));
        Assert.DoesNotContain(server.RequestLog, l => l.Contains(token));
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains(token));
    }

    [SkippableFact]
    public async Task LoggingOutWhileTheServiceIsGoneStillForgetsTheLoginHereAndSaysSoOnce()
    {
        var server = await Server();
        using var bench = new OutsideBench(server);
        using var log = new LogCapture("");
        using var sdk = new DesktopSocialSdk(bench.Host.Runtime, bench.Settings, bench.Post);
        sdk.Init(() => { });
        Assert.Null(Login(bench, sdk).Error);
        await server.DisposeAsync();

        sdk.LogOut();
        Assert.False(sdk.IsLoggedIn);
        Assert.False(File.Exists(Path.Combine(bench.DataDir, DesktopSocialSdk.TokenFileName)));
        Assert.True(bench.Pump(() => log.Lines.Any(l => l.Text.StartsWith("sign-out: the service could not be told", StringComparison.Ordinal)), 10), "no line said the service was not told");
        Assert.Single(log.Lines, l => l.Text.StartsWith("sign-out:", StringComparison.Ordinal));
    }

    [SkippableTheory]
    [InlineData("", true)]
    [InlineData(null, false)]
    public async Task CancelOnThePageOrNoAnswerInTimeEndsTheLoginWithoutAUser(string signInAs, bool cancelled)
    {
        await using var server = await Server();
        using var bench = new OutsideBench(server, signInSeconds: 2) { SignInAs = signInAs };
        using var sdk = new DesktopSocialSdk(bench.Host.Runtime, bench.Settings, bench.Post);
        sdk.Init(() => { });
        var result = Login(bench, sdk);
        Assert.Equal(cancelled, result.Cancelled);
        Assert.NotNull(result.Error);
        Assert.False(sdk.IsLoggedIn);
        Assert.False(File.Exists(Path.Combine(bench.DataDir, DesktopSocialSdk.TokenFileName)));
        bench.Host.Step();
        Assert.Null(bench.Host.Runtime.Objects.Find("SignInWait"));
    }

    [SkippableFact]
    public async Task AnAnswerWithAnotherStateIsTurnedAwayAndTheRealOneStillCounts()
    {
        await using var server = await Server();
        using var bench = new OutsideBench(server) { SignInAs = null };
        using var sdk = new DesktopSocialSdk(bench.Host.Runtime, bench.Settings, bench.Post);
        sdk.Init(() => { });
        SocialResult result = null;
        sdk.LogInWithReadPermissions(FacebookHandler_Orlun.ReadPermissions, r => result = r);
        Assert.True(bench.Pump(() => bench.Opened.Count == 1));
        var start = new Uri(bench.Opened[0]);
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        using (var forged = await http.GetAsync(new Uri(start, "/callback?code=stolen&state=guessed")))
            Assert.Equal(System.Net.HttpStatusCode.BadRequest, forged.StatusCode);
        Assert.False(bench.Pump(() => result != null, 0.5));

        await SignInBrowser.AnswerAsync(start.ToString(), "Rider");
        Assert.True(bench.Pump(() => result != null));
        Assert.Null(result.Error);
        Assert.True(sdk.IsLoggedIn);
    }

    [SkippableTheory]
    [InlineData("/oauth/token", 500)]
    [InlineData("/graph/", 503)]
    public async Task ServerFaultsDuringLoginOrGraphAreFailuresNotCrashes(string prefix, int status)
    {
        await using var server = await Server();
        using var bench = new OutsideBench(server);
        using var sdk = new DesktopSocialSdk(bench.Host.Runtime, bench.Settings, bench.Post);
        sdk.Init(() => { });
        server.Faults.Set(prefix, PublisherFault.Status(status));
        var login = Login(bench, sdk);
        if (prefix == "/oauth/token")
        {
            Assert.NotNull(login.Error);
            Assert.False(login.Cancelled);
            Assert.False(sdk.IsLoggedIn);
            return;
        }
        Assert.True(sdk.IsLoggedIn);
        Assert.Contains("503", Graph(bench, sdk, FacebookHandler_Orlun.NamePath).Error);
        server.Faults.Set(prefix, PublisherFault.Hang());
        Assert.Equal("no answer in time", Graph(bench, sdk, FacebookHandler_Orlun.NamePath).Error);
    }

    [SkippableTheory]
    [InlineData("../oauth/token")]
    [InlineData("http://elsewhere.example/me")]
    [InlineData("me/%2e%2e/%2e%2e/oauth/token")]
    public async Task GraphPathsCannotLeaveTheGraph(string query)
    {
        await using var server = await Server();
        using var bench = new OutsideBench(server);
        using var sdk = new DesktopSocialSdk(bench.Host.Runtime, bench.Settings, bench.Post);
        sdk.Init(() => { });
        Login(bench, sdk);
        int before = server.RequestLog.Count;
        Assert.Equal("not a graph path", Graph(bench, sdk, query).Error);
        Assert.Equal(before, server.RequestLog.Count);
    }
}
