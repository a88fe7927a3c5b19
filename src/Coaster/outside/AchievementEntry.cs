namespace Coaster.Outside;

/// <summary>An achievement and the player's progress on it, as the games service answers it.</summary>
public sealed record AchievementEntry(string Id, string Name, string Description, bool Unlocked, DateTimeOffset? UnlockedAt);
