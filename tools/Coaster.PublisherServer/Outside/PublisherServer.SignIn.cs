using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.WebUtilities;

namespace Coaster.PublisherServer;

// Sign-in as a desktop app does it: the app opens this page in the browser with a loopback redirect,
// a state value and a PKCE challenge; the page sends the browser back with a one-time code, which
// the app exchanges, with its verifier, for a token.
public sealed partial class PublisherServer
{
    /// <summary>Seconds an authorisation code stays valid.</summary>
    public const int CodeSeconds = 300;

    /// <summary>Seconds an access token stays valid (thirty days).</summary>
    public const int TokenSeconds = 30 * 24 * 3600;

    void MapSignIn(WebApplication web)
    {
        web.MapGet("/oauth/authorize", (HttpContext context) => Authorize(context, context.Request.Query["client_id"], context.Request.Query["redirect_uri"],
            context.Request.Query["state"], context.Request.Query["code_challenge"], context.Request.Query["code_challenge_method"],
            context.Request.Query["response_type"], null, null));
        web.MapPost("/oauth/authorize", async (HttpContext context) =>
        {
            if (!context.Request.HasFormContentType) return Results.BadRequest("a form is expected");
            var f = await context.Request.ReadFormAsync();
            return Authorize(context, f["client_id"], f["redirect_uri"], f["state"], f["code_challenge"], f["code_challenge_method"], f["response_type"],
                f["decision"], f["name"]);
        });
        web.MapPost("/oauth/token", async (HttpContext context) =>
        {
            if (!context.Request.HasFormContentType) return TokenError("invalid_request");
            var f = await context.Request.ReadFormAsync();
            return ExchangeCode(context, f["grant_type"], f["code"], f["client_id"], f["redirect_uri"], f["code_verifier"]);
        });
        web.MapPost("/oauth/revoke", async (HttpContext context) =>
        {
            if (!context.Request.HasFormContentType) return Results.BadRequest();
            var f = await context.Request.ReadFormAsync();
            database.RevokeToken(TokenHash(f["token"].ToString()));
            return Results.Ok();
        });
    }

    IResult Authorize(HttpContext context, string clientId, string redirectUri, string state, string challenge, string method, string responseType,
        string decision, string name)
    {
        var client = options.SignInClients.Find(c => c.Id == clientId);
        // Without a known client and a loopback redirect there is nobody safe to send an answer to.
        if (client == null) return SignInPage.Error("This app is not registered for sign-in.");
        if (!IsLoopbackRedirect(redirectUri)) return SignInPage.Error("This app asked to be answered somewhere other than this computer.");
        if (string.IsNullOrEmpty(state) || state.Length > 256) return SignInPage.Error("The sign-in request has no valid state.");
        if (responseType != "code" || method != "S256" || !IsChallenge(challenge))
            return Results.Redirect(Answer(redirectUri, state, ("error", "invalid_request")));

        var request = new SignInRequest(client, redirectUri, state, challenge);
        if (decision == null) return SignInPage.Form(request, "", null);
        if (decision != "allow") return Results.Redirect(Answer(redirectUri, state, ("error", "access_denied")));

        string cleaned = PlayerNames.Clean(name);
        if (cleaned == null) return SignInPage.Form(request, name ?? "", "Choose a name of 2 to 20 letters, digits or spaces.");
        if (options.SeedDemoPlayers && Array.Exists(DemoPlayers, d => string.Equals(d, cleaned, StringComparison.OrdinalIgnoreCase)))
            return SignInPage.Form(request, cleaned, "That name is taken; choose another.");
        var (player, _, created) = database.FindOrCreatePlayer(cleaned, Now);
        if (created && options.SeedDemoPlayers) SeedRequests(player);

        string code = RandomToken(32);
        pendingCodes[code] = new PendingCode(client.Id, redirectUri, challenge, player, DateTime.UtcNow.AddSeconds(CodeSeconds));
        return Results.Redirect(Answer(redirectUri, state, ("code", code)));
    }

    // A new player finds a gift, a plea and a plain hello waiting, so the friends panel has rows to act on.
    void SeedRequests(string player)
    {
        long now = Now;
        (string from, string data, string message)[] seeds =
        {
            (DemoPlayers[0], "give", "Here are some coins for your park!"),
            (DemoPlayers[1], "ask", "Could you spare a few coins?"),
            (DemoPlayers[2], "", "Come ride with me!"),
        };
        foreach (var (from, data, message) in seeds)
            database.AddRequest(database.FindOrCreatePlayer(from, now, demo: true).id, player, data, message, now++);
    }

    IResult ExchangeCode(HttpContext context, string grantType, string code, string clientId, string redirectUri, string verifier)
    {
        context.Response.Headers.CacheControl = "no-store";
        if (grantType != "authorization_code") return TokenError("unsupported_grant_type");
        // Taken out at once: a code works once, even when the exchange then fails.
        if (string.IsNullOrEmpty(code) || !pendingCodes.TryRemove(code, out var pending)) return TokenError("invalid_grant");
        if (pending.Expires < DateTime.UtcNow || pending.ClientId != clientId || pending.RedirectUri != redirectUri) return TokenError("invalid_grant");
        if (string.IsNullOrEmpty(verifier) || verifier.Length is < 43 or > 128
            || !CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Base64Url(SHA256.HashData(Encoding.ASCII.GetBytes(verifier)))), Encoding.ASCII.GetBytes(pending.Challenge)))
            return TokenError("invalid_grant");

        string token = RandomToken(32);
        database.StoreToken(TokenHash(token), pending.PlayerId, clientId, DateTimeOffset.UtcNow.AddSeconds(TokenSeconds).ToUnixTimeMilliseconds());
        return Results.Json(new { access_token = token, token_type = "Bearer", expires_in = TokenSeconds, player_id = pending.PlayerId });
    }

    static IResult TokenError(string error) => Results.Json(new { error }, statusCode: StatusCodes.Status400BadRequest);

    static string Answer(string redirectUri, string state, (string key, string value) result) =>
        QueryHelpers.AddQueryString(redirectUri, new Dictionary<string, string> { [result.key] = result.value, ["state"] = state });

    // An app on this computer listening on a port of its own: http to a loopback address, no user part, no fragment.
    internal static bool IsLoopbackRedirect(string uri)
    {
        if (string.IsNullOrEmpty(uri) || uri.Length > 512 || !Uri.TryCreate(uri, UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp || !string.IsNullOrEmpty(u.UserInfo) || !string.IsNullOrEmpty(u.Fragment)) return false;
        return u.IsLoopback && (u.Host == "127.0.0.1" || u.Host == "[::1]" || u.Host == "localhost");
    }

    static bool IsChallenge(string challenge)
    {
        if (string.IsNullOrEmpty(challenge) || challenge.Length is < 43 or > 128) return false;
        foreach (char c in challenge)
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_') return false;
        return true;
    }
}
