using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Menus;

namespace Coaster.Ride;

/// <summary>
/// The last race: who decides it (the first side to reach its finish; the other only logs), the
/// opponent, and the seconds from "Go" to each side's finish (NaN for a side that did not finish), as
/// the result screens and the run report read them.
/// </summary>
public static class Racerecord
{
    static readonly RuntimeLocal<string> opponent = new("");
    static readonly RuntimeLocal<double> goAt = new(double.NaN);
    static readonly RuntimeLocal<float> player = new(float.NaN), rival = new(float.NaN);
    static readonly RuntimeLocal<int> look = new(-1);
    static readonly RuntimeLocal<string> crash = new("");
    static readonly RuntimeLocal<int> prize = new(0);

    public static string Opponentname { get => opponent.Value; private set => opponent.Value = value; }
    public static float Playerseconds { get => player.Value; private set => player.Value = value; }
    public static float Opponentseconds { get => rival.Value; private set => rival.Value = value; }
    /// <summary>The coaster the opponent's train was built from, −1 when unknown.</summary>
    public static int Opponentcoaster { get => look.Value; private set => look.Value = value; }
    /// <summary>What crashed the player's train in the race; empty when it did not crash.</summary>
    public static string Crashcause { get => crash.Value; private set => crash.Value = value; }
    /// <summary>Coins the won screen paid for the race.</summary>
    public static int Prize { get => prize.Value; set => prize.Value = value; }

    /// <summary>A race level starts against <paramref name="name"/>: nothing is timed yet.</summary>
    public static void Begin(string name, int coaster)
    {
        Opponentname = name ?? "";
        Opponentcoaster = coaster;
        Crashcause = "";
        Prize = 0;
        goAt.Value = double.NaN;
        Playerseconds = Opponentseconds = float.NaN;
    }

    /// <summary>The count-down's "Go": both sides are timed from now.</summary>
    public static void Go() => goAt.Value = Now;

    /// <summary>
    /// The player's engine car reached its finish: the player wins unless the opponent was first (then
    /// it only logs). Answers whether this finish decided the race.
    /// </summary>
    public static bool Playerfinishes() => Finishes(player: true, "the player");

    /// <summary>The opponent reached its finish: it wins unless the player was first (then it only logs).</summary>
    public static bool Opponentfinishes(string name) => Finishes(player: false, name);

    static bool Finishes(bool player, string who)
    {
        bool mine = player ? MainMenu.isMultiplayer_PlayerWon : MainMenu.isMultiplayer_AiWon;
        bool theirs = player ? MainMenu.isMultiplayer_AiWon : MainMenu.isMultiplayer_PlayerWon;
        if (mine) return false;
        if (theirs)
        {
            Log.Info($"race: {who} finished second");
            return false;
        }
        float seconds = Since();
        if (player) { MainMenu.isMultiplayer_PlayerWon = true; Playerseconds = seconds; }
        else { MainMenu.isMultiplayer_AiWon = true; Opponentseconds = seconds; }
        Log.Info($"race: {who} won in {seconds:0.0} s");
        Runtime.Current?.Scenes.LoadScene(player ? "LevelcompleteMulti" : "LevelFailMulti");
        return true;
    }

    public static void Crashed(string cause) => Crashcause = string.IsNullOrEmpty(cause) ? "crashed" : cause;

    static double Now => Runtime.Current?.Time.TimeAsDouble ?? 0;

    static float Since() => double.IsNaN(goAt.Value) ? float.NaN : (float)(Now - goAt.Value);
}
