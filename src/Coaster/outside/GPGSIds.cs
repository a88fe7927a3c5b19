namespace Coaster.Outside;

/// <summary>The ids the games service issued for this build's achievements (one per milestone level) and leaderboard.</summary>
public static class GPGSIds
{
    public const string achievement_1 = "ach_level_1";
    public const string achievement_2 = "ach_level_5";
    public const string achievement_3 = "ach_level_10";
    public const string achievement_4 = "ach_level_15";
    public const string achievement_5 = "ach_level_20";
    public const string achievement_6 = "ach_level_25";
    public const string achievement_7 = "ach_level_30";
    public const string achievement_8 = "ach_level_35";
    public const string achievement_9 = "ach_level_40";
    public const string achievement_10 = "ach_level_45";
    public const string leaderboard_best_score = "leaderboard_coaster_coins";

    /// <summary>The achievements in milestone order (levels 1, 5, 10, ... 45).</summary>
    public static readonly string[] Achievements =
    {
        achievement_1, achievement_2, achievement_3, achievement_4, achievement_5,
        achievement_6, achievement_7, achievement_8, achievement_9, achievement_10,
    };
}
