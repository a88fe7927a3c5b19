using Coaster.Engine.Storage;
using Coaster.LevelRun;
using Coaster.Menus;

namespace Coaster.Race;

/// <summary>
/// The three race distances and how one is started from outside the menu (the command line): the
/// same choices the lobby and the coaster page make, after the same check of the balance.
/// </summary>
public static class Racestart
{
    /// <summary>Absolute level numbers of the 500, 750 and 1000 m races.</summary>
    public const int Firstlevel = 101, Lastlevel = 103;
    /// <summary>The scene holding the three distances.</summary>
    public const string Scene = "Theme_11";

    static readonly int[] meters = { 500, 750, 1000 };
    /// <summary>A distance opens only with more coins than this.</summary>
    static readonly int[] thresholds = { 2499, 4999, 9999 };

    public static bool Isracelevel(int level) => level is >= Firstlevel and <= Lastlevel;

    /// <summary>Sets the cross-scene choices for race <paramref name="level"/>; answers why it cannot start, or null.</summary>
    public static string Choose(PreferenceStore prefs, int level)
    {
        if (!Isracelevel(level)) return $"level {level} is not a race (races are {Firstlevel} to {Lastlevel})";
        int distance = level - 100;
        int coins = prefs.GetInt(Upgradepage.Totalcash);
        int needs = thresholds[distance - 1] + 1;
        if (coins < needs) return $"the {meters[distance - 1]} m race takes {needs} coins to enter and the balance is {coins}; nothing was taken";
        MainMenu.isMultiplayer = true;
        MainMenu.isMultiplayer_PlayerWon = false;
        MainMenu.isMultiplayer_AiWon = false;
        MainMenu.multiplayerLevelNum = distance;
        MainMenu.Themeselected = 1;
        MainMenu.Levelselected = level;
        Loading.Levelname = Scene;
        return null;
    }
}
