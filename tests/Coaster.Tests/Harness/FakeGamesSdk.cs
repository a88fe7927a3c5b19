using Coaster.Outside;

namespace Coaster.Tests;

/// <summary>Stands in for the games SDK: an authentication the test decides, one in-memory save slot, and a record of every call.</summary>
internal sealed class FakeGamesSdk : IGamesSdk, ISavedGameClient
{
    public bool AuthenticateSucceeds = true;
    public SavedGameRequestStatus OpenStatus = SavedGameRequestStatus.Success, ReadStatus = SavedGameRequestStatus.Success;
    /// <summary>The cloud slot's bytes (empty for a new slot).</summary>
    public byte[] Slot = Array.Empty<byte>();
    public List<string> Calls { get; } = new();
    public List<byte[]> Commits { get; } = new();

    public bool DebugLogEnabled { get; set; }
    public bool IsAuthenticated { get; private set; }
    public ISavedGameClient SavedGame => this;

    public void InitializeInstance() => Calls.Add("InitializeInstance");
    public void Activate() => Calls.Add("Activate");

    public void Authenticate(Action<bool, string> callback)
    {
        Calls.Add("Authenticate");
        IsAuthenticated = AuthenticateSucceeds;
        callback(AuthenticateSucceeds, AuthenticateSucceeds ? "" : " refused");
    }

    public void ShowLeaderboardUI() => Calls.Add("ShowLeaderboardUI");
    public void ShowAchievementsUI() => Calls.Add("ShowAchievementsUI");
    public void ReportScore(long score, string leaderboardId, Action<bool> callback) => Calls.Add($"ReportScore:{leaderboardId}:{score}");
    public void ReportProgress(string achievementId, double progress, Action<bool> callback) => Calls.Add($"ReportProgress:{achievementId}:{progress}");
    public void IncrementAchievement(string achievementId, int steps, Action<bool> callback) => Calls.Add($"Increment:{achievementId}:{steps}");

    public void SignOut()
    {
        Calls.Add("SignOut");
        IsAuthenticated = false;
    }

    public void OpenWithAutomaticConflictResolution(string filename, DataSource source, ConflictResolutionStrategy strategy, Action<SavedGameRequestStatus, SavedGameMetadata> callback)
    {
        Calls.Add($"Open:{filename}:{source}:{strategy}");
        callback(OpenStatus, OpenStatus == SavedGameRequestStatus.Success ? new SavedGameMetadata(filename, null) : null);
    }

    public void ReadBinaryData(SavedGameMetadata game, Action<SavedGameRequestStatus, byte[]> callback) =>
        callback(ReadStatus, ReadStatus == SavedGameRequestStatus.Success ? Slot : null);

    public void CommitUpdate(SavedGameMetadata game, SavedGameMetadataUpdate update, byte[] data, Action<SavedGameRequestStatus, SavedGameMetadata> callback)
    {
        Commits.Add(data);
        Slot = data;
        callback(SavedGameRequestStatus.Success, game);
    }
}
