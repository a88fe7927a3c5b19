namespace Coaster.Outside;

/// <summary>What a commit changes in a saved game's description; the empty update changes nothing.</summary>
public sealed record SavedGameMetadataUpdate(string Description = null)
{
    public static readonly SavedGameMetadataUpdate Empty = new();
}
