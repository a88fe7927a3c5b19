namespace Coaster.Outside;

/// <summary>One leaderboard as the games service answers it: its title, the best places and the player's own.</summary>
public sealed record LeaderboardPage(string Title, IReadOnlyList<LeaderboardEntry> Entries, LeaderboardEntry Player);
