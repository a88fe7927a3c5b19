namespace Coaster.Outside;

/// <summary>
/// A leaderboard or achievements screen as the games SDK puts it up: open at once, showing that it
/// loads, then filled with what the service answered or with why it could not be.
/// </summary>
public interface IGamesScreen
{
    /// <summary>False once the player has closed it.</summary>
    bool IsOpen { get; }
    void ShowScores(LeaderboardPage page);
    void ShowAchievements(IReadOnlyList<AchievementEntry> achievements);
    void ShowError(string message);
}
