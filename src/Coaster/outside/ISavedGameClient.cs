namespace Coaster.Outside;

/// <summary>The saved-game service: named slots holding bytes.</summary>
public interface ISavedGameClient
{
    void OpenWithAutomaticConflictResolution(string filename, DataSource source, ConflictResolutionStrategy strategy,
        Action<SavedGameRequestStatus, SavedGameMetadata> callback);
    void ReadBinaryData(SavedGameMetadata game, Action<SavedGameRequestStatus, byte[]> callback);
    void CommitUpdate(SavedGameMetadata game, SavedGameMetadataUpdate update, byte[] data, Action<SavedGameRequestStatus, SavedGameMetadata> callback);
}
