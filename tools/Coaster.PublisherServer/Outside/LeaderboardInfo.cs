namespace Coaster.PublisherServer;

/// <summary>A leaderboard of the catalog.</summary>
public sealed class LeaderboardInfo
{
    public string Id { get; set; } = "";
    public string Name { get; set; } = "";
}
