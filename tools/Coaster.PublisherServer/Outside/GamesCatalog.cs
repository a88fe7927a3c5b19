using System.Text.Json;

namespace Coaster.PublisherServer;

/// <summary>The games registered with the games service: which leaderboards and achievements exist, with their names.</summary>
public sealed class GamesCatalog
{
    public List<LeaderboardInfo> Leaderboards { get; set; } = new();
    public List<AchievementInfo> Achievements { get; set; } = new();

    /// <summary>Where the catalog packaged with the server lands next to its assembly.</summary>
    public static string PackagedPath => Path.Combine(AppContext.BaseDirectory, "Outside", "games.json");

    static readonly JsonSerializerOptions options = new(JsonSerializerDefaults.Web)
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <exception cref="InvalidDataException">The file cannot be read or is not a catalog.</exception>
    public static GamesCatalog Load(string path)
    {
        GamesCatalog catalog;
        try { catalog = JsonSerializer.Deserialize<GamesCatalog>(File.ReadAllText(path), options); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new InvalidDataException($"{path}: not a games catalog ({e.Message})", e);
        }
        if (catalog == null) throw new InvalidDataException($"{path}: empty games catalog");
        catalog.Leaderboards ??= new();
        catalog.Achievements ??= new();
        foreach (var a in catalog.Achievements)
            if (a.TotalSteps < 1) a.TotalSteps = 1;
        return catalog;
    }

    public LeaderboardInfo Leaderboard(string id) => Leaderboards.Find(l => l.Id == id);
    public AchievementInfo Achievement(string id) => Achievements.Find(a => a.Id == id);
}
