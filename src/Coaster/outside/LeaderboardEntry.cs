namespace Coaster.Outside;

/// <summary>A place on a leaderboard; <see cref="Name"/> comes from outside and is drawn as plain text.</summary>
public sealed record LeaderboardEntry(int Rank, string Name, long Score, bool IsPlayer);
