using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.WebUtilities;

namespace Coaster.Tests.Tools;

public class PublisherSignInTests
{
    const string Redirect = "http://127.0.0.1:50123/callback";

    internal static string Verifier() => PublisherServer.PublisherServer.Base64Url(RandomNumberGenerator.GetBytes(32));

    internal static string Challenge(string verifier) => PublisherServer.PublisherServer.Base64Url(SHA256.HashData(Encoding.ASCII.GetBytes(verifier)));

    internal static string AuthorizeUrl(PublisherServer.PublisherServer server, string client, string challenge, string state = "s1", string redirect = Redirect) =>
        QueryHelpers.AddQueryString(new Uri(server.BaseAddress, "oauth/authorize").ToString(), new Dictionary<string, string>
        {
            ["response_type"] = "code", ["client_id"] = client, ["redirect_uri"] = redirect, ["state"] = state,
            ["code_challenge"] = challenge, ["code_challenge_method"] = "S256",
        });

    static async Task<HttpResponseMessage> Exchange(HttpClient http, string code, string verifier, string client = "coaster-social", string redirect = Redirect) =>
        await http.PostAsync("/oauth/token", new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["grant_type"] = "authorization_code", ["code"] = code, ["client_id"] = client, ["redirect_uri"] = redirect, ["code_verifier"] = verifier,
        }));

    /// <summary>A token for <paramref name="name"/> through the whole browser round trip.</summary>
    internal static async Task<string> TokenFor(PublisherServer.PublisherServer server, string name, string client = "coaster-social")
    {
        string verifier = Verifier();
        var answer = await SignInBrowser.AnswerAsync(AuthorizeUrl(server, client, Challenge(verifier)), name, follow: false);
        string code = QueryHelpers.ParseQuery(answer.Query)["code"];
        using var http = PublisherHarness.Client(server);
        using var reply = await Exchange(http, code, verifier, client);
        reply.EnsureSuccessStatusCode();
        return (await reply.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("access_token").GetString();
    }

    internal static HttpClient Authorized(PublisherServer.PublisherServer server, string token)
    {
        var http = PublisherHarness.Client(server);
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return http;
    }

    [Fact]
    public async Task BrowserRoundTripGivesACodeForTheStateThatOnlyTheVerifierTurnsIntoATokenOnce()
    {
        await using var server = await PublisherHarness.StartAsync();
        using var http = PublisherHarness.Client(server);
        string verifier = Verifier();
        var answer = await SignInBrowser.AnswerAsync(AuthorizeUrl(server, "coaster-social", Challenge(verifier), state: "xyz"), "  Rider   One ", follow: false);
        Assert.Equal(Redirect, answer.GetLeftPart(UriPartial.Path));
        var query = QueryHelpers.ParseQuery(answer.Query);
        Assert.Equal("xyz", query["state"]);
        string code = query["code"];

        using (var wrong = await Exchange(http, code, Verifier())) Assert.Equal(HttpStatusCode.BadRequest, wrong.StatusCode);
        // The failed try used the code up: the right verifier comes too late.
        using (var late = await Exchange(http, code, verifier)) Assert.Equal(HttpStatusCode.BadRequest, late.StatusCode);

        string token = await TokenFor(server, "Rider One");
        using var me = Authorized(server, token);
        var profile = await me.GetFromJsonAsync<JsonElement>("/graph/me?fields=name");
        Assert.Equal("Rider One", profile.GetProperty("name").GetString());
        Assert.DoesNotContain(server.RequestLog, line => line.Contains(token) || line.Contains(code));
    }

    [Fact]
    public async Task CancelSendsTheBrowserBackWithAccessDeniedAndTheState()
    {
        await using var server = await PublisherHarness.StartAsync();
        var answer = await SignInBrowser.AnswerAsync(AuthorizeUrl(server, "coaster-social", Challenge(Verifier()), state: "st"), "Rider", allow: false, follow: false);
        var query = QueryHelpers.ParseQuery(answer.Query);
        Assert.Equal("access_denied", query["error"]);
        Assert.Equal("st", query["state"]);
        Assert.False(query.ContainsKey("code"));
    }

    [Theory]
    [InlineData("unknown-app", Redirect, "not registered")]
    [InlineData("coaster-social", "http://evil.example/callback", "somewhere other than this computer")]
    [InlineData("coaster-social", "https://127.0.0.1:5000/callback", "somewhere other than this computer")]
    [InlineData("coaster-social", "http://user@127.0.0.1:5000/callback", "somewhere other than this computer")]
    public async Task RequestWithoutASafeAnswerAddressIsRefusedOnThePageAndNeverRedirected(string client, string redirect, string says)
    {
        await using var server = await PublisherHarness.StartAsync();
        using var http = PublisherHarness.Client(server);
        using var reply = await http.GetAsync(AuthorizeUrl(server, client, Challenge(Verifier()), redirect: redirect));
        Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
        Assert.Null(reply.Headers.Location);
        Assert.Contains(says, await reply.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task PageEncodesWhatTheRequestCarriesAndRefusesBadNamesAndDemoNames()
    {
        await using var server = await PublisherHarness.StartAsync();
        using var http = PublisherHarness.Client(server);
        string url = AuthorizeUrl(server, "coaster-social", Challenge(Verifier()), state: "\"><script>alert(1)</script>");
        string page = await http.GetStringAsync(url);
        Assert.DoesNotContain("<script>", page);
        Assert.Equal("\"><script>alert(1)</script>", SignInBrowser.Hidden(page)["state"]);

        foreach (var name in new[] { "x", "<b>bold</b>", "Mia", new string('a', 21) })
        {
            var form = SignInBrowser.Hidden(page);
            form["name"] = name;
            form["decision"] = "allow";
            using var reply = await http.PostAsync("/oauth/authorize", new FormUrlEncodedContent(form));
            Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
            Assert.Contains("class=\"err\"", await reply.Content.ReadAsStringAsync());
        }
    }

    [Fact]
    public async Task TokensOpenOnlyTheirOwnServiceAndAreStoredAsHashes()
    {
        await using var server = await PublisherHarness.StartAsync();
        string social = await TokenFor(server, "Rider", "coaster-social");
        string games = await TokenFor(server, "Rider", "coaster-games");
        using (var s = Authorized(server, social))
        {
            Assert.Equal(HttpStatusCode.OK, (await s.GetAsync("/graph/me")).StatusCode);
            Assert.Equal(HttpStatusCode.Unauthorized, (await s.GetAsync("/games/players/me")).StatusCode);
        }
        using (var g = Authorized(server, games))
        {
            var me = await g.GetFromJsonAsync<JsonElement>("/games/players/me");
            Assert.Equal("Rider", me.GetProperty("name").GetString());
            Assert.Equal(HttpStatusCode.Unauthorized, (await g.GetAsync("/graph/me")).StatusCode);
        }
        Assert.Null(server.Games.TokenOwner(social, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
        Assert.NotNull(server.Games.TokenOwner(PublisherServer.PublisherServer.TokenHash(social), DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
        using var none = Authorized(server, "made-up");
        Assert.Equal(HttpStatusCode.Unauthorized, (await none.GetAsync("/graph/me")).StatusCode);
    }
}
