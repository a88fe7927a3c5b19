namespace Coaster.Outside;

/// <summary>
/// The games-services client SDK: the platform's sign-in, its own leaderboard and achievements
/// screens, score and achievement reports, and saved games. It delivers every callback on the main thread.
/// </summary>
public interface IGamesSdk
{
    /// <summary>Initialises the platform with the default client configuration.</summary>
    void InitializeInstance();
    bool DebugLogEnabled { get; set; }
    /// <summary>Makes this platform the active social platform.</summary>
    void Activate();
    bool IsAuthenticated { get; }
    /// <summary>Signs the local user in; the callback gets the success flag and a message.</summary>
    void Authenticate(Action<bool, string> callback);
    void ShowLeaderboardUI();
    void ShowAchievementsUI();
    void ReportScore(long score, string leaderboardId, Action<bool> callback);
    /// <summary><paramref name="progress"/> is a percentage; 100 unlocks.</summary>
    void ReportProgress(string achievementId, double progress, Action<bool> callback);
    void IncrementAchievement(string achievementId, int steps, Action<bool> callback);
    /// <summary>The saved-game service of the signed-in player.</summary>
    ISavedGameClient SavedGame { get; }
    void SignOut();
}
