namespace Coaster.Outside;

/// <summary>An opened saved game: its slot name and when it was last written (null for a new slot).</summary>
public sealed record SavedGameMetadata(string Filename, DateTimeOffset? LastModified);
