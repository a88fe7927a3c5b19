namespace Coaster.PublisherServer;

/// <summary>One place on a leaderboard.</summary>
public sealed record ScoreRow(int Rank, string PlayerId, string Name, long Score);
