namespace Coaster.Outside;

/// <summary>Which copy wins when a saved game has diverged.</summary>
public enum ConflictResolutionStrategy { UseMostRecentlySaved, UseLongestPlaytime }
