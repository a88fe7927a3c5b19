using System.Text.Json;
using Coaster.Outside;

namespace Coaster.Desktop.Outside;

/// <summary>Reads the games service's replies. They come from outside: anything off-shape is a <see cref="GamesReplyException"/>, names are cleaned, lists are bounded.</summary>
public static class GamesReplies
{
    /// <summary>Most rows of a leaderboard or achievements reply taken.</summary>
    public const int MaxRows = 50;

    public static string Name(byte[] body)
    {
        try
        {
            using var doc = JsonDocument.Parse(body);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : "";
        }
        catch (JsonException) { return ""; }
    }

    public static LeaderboardPage Leaderboard(byte[] body)
    {
        using var doc = Parse(body);
        var root = doc.RootElement;
        var entries = new List<LeaderboardEntry>();
        var player = root.TryGetProperty("player", out var p) && p.ValueKind == JsonValueKind.Object ? Entry(p, true) : null;
        foreach (var e in Array(root, "entries"))
        {
            var entry = Entry(e, false);
            entries.Add(player != null && e.TryGetProperty("playerId", out var id) && p.TryGetProperty("playerId", out var mine) && id.GetString() == mine.GetString()
                ? entry with { IsPlayer = true } : entry);
        }
        return new LeaderboardPage(ProfileText.Clean(Text(root, "name")), entries, player);
    }

    public static IReadOnlyList<AchievementEntry> Achievements(byte[] body)
    {
        using var doc = Parse(body);
        var list = new List<AchievementEntry>();
        foreach (var a in Array(doc.RootElement, "achievements"))
        {
            bool unlocked = a.TryGetProperty("unlocked", out var u) && u.ValueKind == JsonValueKind.True;
            DateTimeOffset? at = a.TryGetProperty("unlockedTime", out var t) && t.ValueKind == JsonValueKind.Number && t.TryGetInt64(out long ms) && ms is > 0 and < 253402300799999
                ? DateTimeOffset.FromUnixTimeMilliseconds(ms) : null;
            list.Add(new AchievementEntry(Text(a, "id"), ProfileText.Clean(Text(a, "name"), 40), ProfileText.Clean(Text(a, "description"), 80), unlocked, unlocked ? at : null));
        }
        return list;
    }

    static LeaderboardEntry Entry(JsonElement e, bool isPlayer)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new GamesReplyException("a row is not an object");
        int rank = e.TryGetProperty("rank", out var r) && r.ValueKind == JsonValueKind.Number && r.TryGetInt32(out int rv) && rv > 0 ? rv : throw new GamesReplyException("a row has no rank");
        long score = e.TryGetProperty("score", out var s) && s.ValueKind == JsonValueKind.Number && s.TryGetInt64(out long sv) ? sv : throw new GamesReplyException("a row has no score");
        return new LeaderboardEntry(rank, ProfileText.Clean(Text(e, "name")), score, isPlayer);
    }

    static JsonDocument Parse(byte[] body)
    {
        try
        {
            var doc = JsonDocument.Parse(body);
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
            doc.Dispose();
        }
        catch (JsonException e) { throw new GamesReplyException(e.Message); }
        throw new GamesReplyException("the reply is not an object");
    }

    static IEnumerable<JsonElement> Array(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var a) || a.ValueKind != JsonValueKind.Array) throw new GamesReplyException($"no list '{name}'");
        return a.EnumerateArray().Take(MaxRows).ToList();
    }

    static string Text(JsonElement e, string name) => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : "";
}
