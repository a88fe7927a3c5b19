using System.Diagnostics;
using Coaster.Scenes;

namespace Coaster.Bench;

/// <summary>
/// A sample of levels from every world played headless by the reference driver with the first
/// coaster, physics on one thread: per world and over all, simulated seconds per wall second, and the
/// whole simulation's cost against the physics steps alone, measured in the same runs.
/// </summary>
public static class LevelsBench
{
    /// <summary>Two levels of each world: an early one and a longer one with more of its signature.</summary>
    static readonly (string world, int theme, int[] levels)[] sample =
    [
        ("meadow", 1, [3, 5]),
        ("canyon", 2, [1, 4]),
        ("glacier", 3, [1, 5]),
        ("neon", 4, [1, 5]),
    ];

    public static void Run(Report report)
    {
        // One untimed run first, so the first world's figures do not carry the compiler's warm-up.
        Play(1, 3);
        double simulated = 0, wall = 0, physics = 0;
        int completed = 0, played = 0;
        foreach (var (world, theme, levels) in sample)
        {
            double ws = 0, ww = 0, wp = 0;
            int done = 0;
            foreach (int level in levels)
            {
                var (sim, w, phys, ok, coaster, steps) = Play(theme, level);
                ws += sim; ww += w; wp += phys;
                if (ok) done++;
                string name = $"levels_{world}{level}";
                report.Figure($"{name}_simulated_s", sim, "0.0");
                report.Figure($"{name}_wall_s", w, "0.000");
                report.Figure($"{name}_coaster", coaster, "0");
                report.Figure($"{name}_steps_per_tick", steps, "0");
            }
            report.Figure($"levels_{world}_completed", done, "0");
            report.Figure($"levels_{world}_simulated_per_wall_s", ws / ww, "0.0");
            report.Figure($"levels_{world}_whole_vs_physics_ratio", ww / wp, "0.00");
            simulated += ws; wall += ww; physics += wp; completed += done; played += levels.Length;
        }
        report.Figure("levels_completed", completed, "0");
        report.Figure("levels_played", played, "0");
        report.Figure("levels_simulated_per_wall_s", simulated / wall, "0.0");
        report.Figure("levels_wall_s", wall, "0.00");
        report.Figure("levels_physics_s", physics, "0.00");
        report.Figure("levels_whole_vs_physics_ratio", wall / physics, "0.00");
    }

    static (double simulated, double wall, double physics, bool completed, int coaster, int steps) Play(int theme, int level)
    {
        using var run = new HeadlessLevelRun(LevelCatalog.Packaged, theme, level, coaster: 0);
        var rt = run.Runtime;
        rt.Physics.MultiThreaded = false;
        float start = rt.Time.Time;
        var physicsBefore = rt.Physics.StepTime;
        long t0 = Stopwatch.GetTimestamp();
        var report = run.Play(500f);
        double wall = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        double physics = (rt.Physics.StepTime - physicsBefore).TotalSeconds;
        return (rt.Time.Time - start, wall, physics, report?.Outcome == "completed", report?.Coaster ?? -1, rt.Physics.StepsPerFixedStep);
    }
}
