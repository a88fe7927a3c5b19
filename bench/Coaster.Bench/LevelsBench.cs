using System.Diagnostics;
using Coaster.Engine.Hosting;
using Coaster.LevelRun;
using Coaster.Menus;
using Coaster.Scenes;

namespace Coaster.Bench;

/// <summary>
/// Levels 1–5 played headless by the reference driver with the first coaster, physics on one
/// thread: simulated seconds per wall second, and the whole simulation's cost against the physics
/// steps alone, measured in the same runs.
/// </summary>
public static class LevelsBench
{
    static int lastCoaster, lastSteps;

    public static void Run(Report report)
    {
        double simulated = 0, wall = 0, physics = 0;
        int completed = 0;
        for (int level = 1; level <= 5; level++)
        {
            var (sim, w, phys, done) = Play(level);
            simulated += sim; wall += w; physics += phys;
            if (done) completed++;
            report.Figure($"levels_level{level}_simulated_s", sim, "0.0");
            report.Figure($"levels_level{level}_wall_s", w, "0.000");
            report.Figure($"levels_level{level}_coaster", lastCoaster, "0");
            report.Figure($"levels_level{level}_steps_per_tick", lastSteps, "0");
        }
        report.Figure("levels_completed", completed, "0");
        report.Figure("levels_simulated_per_wall_s", simulated / wall, "0.0");
        report.Figure("levels_wall_s", wall, "0.00");
        report.Figure("levels_physics_s", physics, "0.00");
        report.Figure("levels_whole_vs_physics_ratio", wall / physics, "0.00");
    }

    static (double simulated, double wall, double physics, bool completed) Play(int level)
    {
        using var run = new HeadlessRun();
        var host = run.Host;
        var rt = run.Runtime;
        MainMenu.Themeselected = 1;
        MainMenu.Levelselected = level;
        MainMenu.Engineselected = 0;
        Loading.Levelname = ThemeScene.Theme1;
        run.Start();
        var reporter = run.Reporter;
        rt.Physics.MultiThreaded = false;
        float start = rt.Time.Time;
        var physicsBefore = rt.Physics.StepTime;
        long t0 = Stopwatch.GetTimestamp();
        host.RunUntil(() => reporter.Report != null, 400f);
        double wall = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        double physics = (rt.Physics.StepTime - physicsBefore).TotalSeconds;
        lastCoaster = reporter.Report?.Coaster ?? -1;
        lastSteps = rt.Physics.StepsPerFixedStep;
        return (rt.Time.Time - start, wall, physics, reporter.Report?.Outcome == "completed");

    }
}
