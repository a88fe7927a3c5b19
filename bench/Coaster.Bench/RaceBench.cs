using Coaster.Engine.Core;
using Coaster.LevelRun;
using Coaster.Menus;
using Coaster.Race;

namespace Coaster.Bench;

/// <summary>
/// The race balance: every distance against every opponent, raced headless by the reference driver
/// with the first and with the best coaster, as the command line starts a race. Prints each outcome
/// (1 won, 0 lost) with both finish times where they finished and the player's distance left when
/// the opponent finished first.
/// </summary>
public static class RaceBench
{
    static readonly int[] coasters = { 0, 9 };

    public static void Run(Report report)
    {
        int bestWins = 0, races = 0;
        for (int level = Racestart.Firstlevel; level <= Racestart.Lastlevel; level++)
            foreach (int coaster in coasters)
                for (int opponent = 0; opponent < 3; opponent++)
                {
                    var (r, left) = Race(level, coaster, opponent);
                    string name = $"race_{level}_coaster{coaster}_vs_{r?.Opponent ?? "none"}";
                    bool won = r?.Outcome == "won";
                    report.Figure(name + "_won", won ? 1 : 0, "0");
                    if (r?.PlayerSeconds is float p) report.Figure(name + "_player_s", p, "0.00");
                    if (r?.OpponentSeconds is float o) report.Figure(name + "_opponent_s", o, "0.00");
                    if (!won) report.Figure(name + "_metres_short", left, "0");
                    if (coaster == 9) { races++; if (won) bestWins++; }
                }
        report.Figure("race_best_coaster_wins", bestWins, "0");
        report.Figure("race_best_coaster_races", races, "0");
    }

    static (RunReport report, float metresShort) Race(int level, int coaster, int opponent)
    {
        using var run = new HeadlessRun();
        var rt = run.Runtime;
        rt.Prefs.SetInt(Upgradepage.Totalcash, 50000);
        MainMenu.Engineselected = coaster;
        AIcontroller.Shownopponent = opponent;
        var error = Racestart.Choose(rt.Prefs, level);
        if (error != null) throw new InvalidOperationException(error);
        run.Start();
        var reporter = run.Reporter;
        float left = 0;
        run.Host.RunUntil(() =>
        {
            var pilot = GameObject.FindObjectOfType<Autopilot>();
            var finish = GameObject.FindObjectOfType<Coaster.Levels.PlayedLevel>()?.Description?.Main.Markers.Find(m => m.Kind == "station");
            if (pilot != null && finish != null) left = finish.S - pilot.Location.s;
            return reporter.Report != null;
        }, 300f);
        return (reporter.Report, left);
    }
}
