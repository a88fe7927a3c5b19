using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Coaster.Engine.Diagnostics;

namespace Coaster.Desktop.Outside;

/// <summary>
/// Signs a player in the way desktop apps do: the browser opens the service's sign-in page with a
/// redirect to a port of our own on 127.0.0.1, a fresh state value and a PKCE challenge; the answer
/// comes back to that port, its state is checked, and the code is exchanged with the verifier.
/// </summary>
public static class LoopbackSignIn
{
    /// <summary>Longest request head the loopback port reads, bytes; a browser's redirect is a few hundred.</summary>
    const int MaxRequestBytes = 16 * 1024;

    /// <summary>Runs one sign-in; never throws: every failure is an outcome.</summary>
    /// <param name="openBrowser">Opens the sign-in address in the player's browser.</param>
    public static async Task<SignInOutcome> RunAsync(HttpClient http, Uri server, string clientId, Action<string> openBrowser, TimeSpan timeout, CancellationToken cancel)
    {
        TcpListener listener = null;
        try
        {
            listener = new TcpListener(IPAddress.Loopback, 0);
            listener.Start();
            string redirect = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/callback";
            string state = Base64Url(RandomNumberGenerator.GetBytes(16));
            string verifier = Base64Url(RandomNumberGenerator.GetBytes(32));
            string challenge = Base64Url(SHA256.HashData(Encoding.ASCII.GetBytes(verifier)));
            string url = new Uri(server, "oauth/authorize") + "?response_type=code&client_id=" + Uri.EscapeDataString(clientId)
                + "&redirect_uri=" + Uri.EscapeDataString(redirect) + "&state=" + state + "&code_challenge=" + challenge + "&code_challenge_method=S256";
            // The browser starts at our own port, which sends it on: the address that gets opened, and
            // logged, carries neither the state nor the challenge.
            openBrowser(redirect.Replace("/callback", "/start"));

            using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            limit.CancelAfter(timeout);
            while (true)
            {
                TcpClient client;
                try { client = await listener.AcceptTcpClientAsync(limit.Token).ConfigureAwait(false); }
                catch (OperationCanceledException)
                {
                    return cancel.IsCancellationRequested ? SignInOutcome.Cancelled() : SignInOutcome.Failed($"no answer from the browser within {timeout.TotalSeconds:0} s");
                }
                using (client)
                {
                    var answer = await ReadAnswer(client, url, limit.Token).ConfigureAwait(false);
                    if (answer == null) continue;
                    // Anything may knock on this port; only an answer carrying our state counts.
                    if (!answer.TryGetValue("state", out var got) || !CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(got), Encoding.ASCII.GetBytes(state)))
                    {
                        await Reply(client, 400, "This answer does not belong to the sign-in Coaster is waiting for.").ConfigureAwait(false);
                        continue;
                    }
                    if (answer.TryGetValue("error", out var error))
                    {
                        await Reply(client, 200, error == "access_denied" ? "Sign-in cancelled. You can close this tab and return to Coaster." : "Sign-in failed. You can close this tab.").ConfigureAwait(false);
                        return error == "access_denied" ? SignInOutcome.Cancelled() : SignInOutcome.Failed("the service refused the sign-in (" + LogText.Outside(error, 40) + ")");
                    }
                    if (!answer.TryGetValue("code", out var code) || code.Length is 0 or > 512)
                    {
                        await Reply(client, 400, "The answer carries no sign-in code.").ConfigureAwait(false);
                        continue;
                    }
                    var outcome = await Exchange(http, server, clientId, redirect, code, verifier, limit.Token).ConfigureAwait(false);
                    await Reply(client, 200, outcome.Token != null ? "Signed in. You can close this tab and return to Coaster." : "Sign-in failed. You can close this tab.").ConfigureAwait(false);
                    return outcome;
                }
            }
        }
        catch (SocketException e)
        {
            return SignInOutcome.Failed("no loopback port for the sign-in answer: " + e.Message);
        }
        catch (OperationCanceledException)
        {
            return cancel.IsCancellationRequested ? SignInOutcome.Cancelled() : SignInOutcome.Failed("the sign-in took too long");
        }
        finally
        {
            listener?.Stop();
        }
    }

    /// <summary>The query of a "GET /callback?..." request, or null for anything else ("/start" is sent on to the sign-in page, the rest answered 404).</summary>
    static async Task<Dictionary<string, string>> ReadAnswer(TcpClient client, string signInPage, CancellationToken token)
    {
        using var perRequest = CancellationTokenSource.CreateLinkedTokenSource(token);
        perRequest.CancelAfter(TimeSpan.FromSeconds(5));
        var stream = client.GetStream();
        var buffer = new byte[MaxRequestBytes];
        int length = 0;
        try
        {
            while (length < buffer.Length)
            {
                int n = await stream.ReadAsync(buffer.AsMemory(length), perRequest.Token).ConfigureAwait(false);
                if (n == 0) break;
                length += n;
                if (buffer.AsSpan(0, length).IndexOf("\r\n\r\n"u8) >= 0) break;
            }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException)
        {
            if (token.IsCancellationRequested) throw new OperationCanceledException(token);
            return null;
        }
        string head = Encoding.ASCII.GetString(buffer, 0, length);
        int end = head.IndexOf("\r\n", StringComparison.Ordinal);
        var parts = (end < 0 ? head : head[..end]).Split(' ');
        if (parts.Length == 3 && parts[0] == "GET" && parts[1] == "/start")
        {
            await Redirect(client, signInPage).ConfigureAwait(false);
            return null;
        }
        if (parts.Length != 3 || parts[0] != "GET" || !parts[1].StartsWith("/callback", StringComparison.Ordinal)
            || (parts[1].Length > "/callback".Length && parts[1]["/callback".Length] != '?'))
        {
            await Reply(client, 404, "Nothing here.").ConfigureAwait(false);
            return null;
        }
        var query = new Dictionary<string, string>(StringComparer.Ordinal);
        int q = parts[1].IndexOf('?');
        if (q >= 0)
            foreach (var pair in parts[1][(q + 1)..].Split('&', StringSplitOptions.RemoveEmptyEntries))
            {
                int eq = pair.IndexOf('=');
                if (eq <= 0) continue;
                try { query[Uri.UnescapeDataString(pair[..eq])] = Uri.UnescapeDataString(pair[(eq + 1)..].Replace('+', ' ')); }
                catch (UriFormatException) { }
            }
        return query;
    }

    static async Task Redirect(TcpClient client, string location)
    {
        var head = Encoding.ASCII.GetBytes($"HTTP/1.1 302 Found\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\nCache-Control: no-store\r\n\r\n");
        try { await client.GetStream().WriteAsync(head).ConfigureAwait(false); }
        catch (IOException) { }
    }

    static async Task Reply(TcpClient client, int status, string text)
    {
        string body = "<!doctype html><html><head><meta charset=\"utf-8\"><title>Coaster</title></head>"
            + "<body style=\"font-family:sans-serif;text-align:center;margin-top:4em\"><h2>" + WebUtility.HtmlEncode(text) + "</h2></body></html>";
        var bytes = Encoding.UTF8.GetBytes(body);
        string reason = status switch { 200 => "OK", 400 => "Bad Request", _ => "Not Found" };
        var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {status} {reason}\r\nContent-Type: text/html; charset=utf-8\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\nCache-Control: no-store\r\n\r\n");
        try
        {
            var stream = client.GetStream();
            await stream.WriteAsync(head).ConfigureAwait(false);
            await stream.WriteAsync(bytes).ConfigureAwait(false);
        }
        catch (IOException) { }
    }

    static async Task<SignInOutcome> Exchange(HttpClient http, Uri server, string clientId, string redirect, string code, string verifier, CancellationToken token)
    {
        try
        {
            using var reply = await http.PostAsync(new Uri(server, "oauth/token"), new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["grant_type"] = "authorization_code", ["code"] = code, ["client_id"] = clientId, ["redirect_uri"] = redirect, ["code_verifier"] = verifier,
            }), token).ConfigureAwait(false);
            var body = await OutsideHttp.ReadBounded(reply, 64 * 1024, token).ConfigureAwait(false);
            if (!reply.IsSuccessStatusCode || body == null) return SignInOutcome.Failed($"the service did not take the sign-in code (HTTP {(int)reply.StatusCode})");
            using var doc = JsonDocument.Parse(body);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("access_token", out var t) || t.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(t.GetString()))
                return SignInOutcome.Failed("the service's token reply holds no token");
            long seconds = root.TryGetProperty("expires_in", out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long s) ? s : 3600;
            return SignInOutcome.Signed(t.GetString(), DateTimeOffset.UtcNow.AddSeconds(Math.Clamp(seconds, 60, 365L * 24 * 3600)));
        }
        catch (Exception e) when (e is HttpRequestException or JsonException or IOException or TaskCanceledException)
        {
            if (token.IsCancellationRequested && e is TaskCanceledException) throw new OperationCanceledException(token);
            return SignInOutcome.Failed("the token exchange failed: " + e.GetType().Name);
        }
    }

    /// <summary>
    /// Tells the service a token is no longer wanted, so a copy of it left anywhere stops working. Signing
    /// out never waits for this: the token is already gone here, and a failure only costs a log line.
    /// </summary>
    public static async Task RevokeAsync(HttpClient http, Uri server, string clientId, string token, TimeSpan timeout)
    {
        if (server == null || string.IsNullOrEmpty(token)) return;
        using var limit = new CancellationTokenSource(timeout);
        try
        {
            using var reply = await http.PostAsync(new Uri(server, "oauth/revoke"), new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["token"] = token, ["client_id"] = clientId ?? "",
            }), limit.Token).ConfigureAwait(false);
            if (!reply.IsSuccessStatusCode) Log.Warn($"sign-out: the service did not take the revocation (HTTP {(int)reply.StatusCode}); the sign-in was deleted here");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException)
        {
            Log.Warn($"sign-out: the service could not be told ({e.GetType().Name}); the sign-in was deleted here");
        }
    }

    static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
