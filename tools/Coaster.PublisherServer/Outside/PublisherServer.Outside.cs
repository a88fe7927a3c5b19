using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace Coaster.PublisherServer;

// The outside services a game reaches besides the publisher's own: sign-in, the social graph, the
// games service and the analytics and attribution collectors, all kept in one database.
public sealed partial class PublisherServer
{
    GamesDatabase database;
    GamesCatalog catalog;
    readonly ConcurrentDictionary<string, PendingCode> pendingCodes = new(StringComparer.Ordinal);

    /// <summary>The sign-in, games and analytics store (for tests to look into).</summary>
    public GamesDatabase Games => database;

    /// <summary>The leaderboards and achievements this server knows.</summary>
    public GamesCatalog Catalog => catalog;

    /// <summary>Names of the demo players a seeded database holds; nobody else may sign in under them.</summary>
    public static readonly string[] DemoPlayers = { "Mia", "Leo", "Ava", "Noah", "Zoe", "Kai" };
    static readonly long[] demoScores = { 42000, 31500, 24800, 18250, 12600, 7400 };

    void MapOutsideServices(WebApplication web)
    {
        catalog = GamesCatalog.Load(options.GamesCatalogPath ?? GamesCatalog.PackagedPath);
        database = new GamesDatabase(options.GamesDatabasePath);
        web.Lifetime.ApplicationStopped.Register(database.Dispose);
        if (options.SeedDemoPlayers) SeedDemoPlayers();
        MapSignIn(web);
        MapGraph(web);
        MapGames(web);
        MapCollectors(web);
        web.MapGet("/legal/{page}", (string page) => LegalPage(page) is { } html ? Results.Content(html, "text/html; charset=utf-8") : Results.NotFound());
    }

    // The pages the login scene's agreements link to.
    static string LegalPage(string page) => page switch
    {
        "privacy.html" => Legal("Privacy policy", "Coaster keeps your progress on this computer. When you sign in, your player name, scores, achievements and saved game are kept by the games service; play events are counted without your name."),
        "terms.html" => Legal("User agreement", "Play fair, have fun, and enjoy the ride. Your player name must not pretend to be someone else."),
        _ => null,
    };

    static string Legal(string title, string text) =>
        $"<!doctype html><html><head><meta charset=\"utf-8\"><title>{title}</title></head><body style=\"font-family:sans-serif;max-width:40em;margin:2em auto\"><h1>{title}</h1><p>{text}</p></body></html>";

    void SeedDemoPlayers()
    {
        long now = Now;
        for (int i = 0; i < DemoPlayers.Length; i++)
        {
            var (id, _, created) = database.FindOrCreatePlayer(DemoPlayers[i], now, demo: true);
            if (!created) continue;
            foreach (var board in catalog.Leaderboards) database.SubmitScore(board.Id, id, demoScores[i], now + i);
        }
    }

    long Now => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>The player and client behind the request's bearer token, when it is one of <paramref name="kind"/>'s.</summary>
    (string player, SignInClient client)? Caller(HttpContext context, string kind)
    {
        string header = context.Request.Headers.Authorization.ToString();
        if (!header.StartsWith("Bearer ", StringComparison.Ordinal)) return null;
        var owner = database.TokenOwner(TokenHash(header["Bearer ".Length..].Trim()), Now);
        if (owner == null) return null;
        var client = options.SignInClients.Find(c => c.Id == owner.Value.client);
        if (client == null || client.Kind != kind) return null;
        return (owner.Value.player, client);
    }

    // Only a hash is stored: a copy of the database opens nobody's account.
    public static string TokenHash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    static string RandomToken(int bytes) => Base64Url(RandomNumberGenerator.GetBytes(bytes));

    public static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    static IResult Unauthorized() => Results.Json(new { error = new { message = "Invalid or expired access token", type = "OAuthException", code = 190 } },
        statusCode: StatusCodes.Status401Unauthorized);

    static IResult BadRequest(string message) => Results.Json(new { error = new { message, type = "BadRequest", code = 100 } },
        statusCode: StatusCodes.Status400BadRequest);

    // Ids of boards, achievements and slots: letters, digits, '_', '-' and '.', as a games console issues them.
    static bool IsPlainId(string id, int max = 64)
    {
        if (string.IsNullOrEmpty(id) || id.Length > max) return false;
        foreach (char c in id)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-' && c != '.') return false;
        return true;
    }
}
