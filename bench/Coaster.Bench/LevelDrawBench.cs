using System.Diagnostics;
using Coaster.Desktop.Rendering;
using Coaster.Engine.Core;
using Coaster.LevelRun;
using Coaster.Menus;
using Coaster.Scenes;
using Raylib_cs;

namespace Coaster.Bench;

/// <summary>
/// Bench "draw-level": a level of each world played by the reference driver with the first coaster in a
/// 1280×720 window with 4× multisampling (as the game opens it) through our renderer, frames uncapped, each frame advancing 1/30 s of game time
/// as the drive model expects, until the level's result. Reports median and 95th-percentile frame times over the ride (the
/// loading screen and the first frames of a level, which upload its meshes, left out), split into the
/// engine frame and the drawing, with draw calls (those of the sun's shadow map among them), meshes culled and triangles per frame (medians) and bytes allocated per frame (mean, in all and in the drawing alone, and the median frame's).
/// </summary>
public static class LevelDrawBench
{
    const float FrameDelta = 1f / 30f;
    // The first frames of a level upload its meshes and textures: a loading cost, not a ride cost.
    const int SettleFrames = 10;
    // A ride past this (200 s of game time) has stalled; the bench stops it there.
    const int MaxFrames = 6000;
    /// <summary>Theme and level within it: one of each world.</summary>
    static readonly (int theme, int level)[] Levels = [(1, 3), (2, 3), (3, 2), (4, 2)];

    public static int Report()
    {
        RaylibWindow.Open(1280, 720, "bench: draw-level", msaa: true, vsync: false, resizable: false);
        try
        {
            using var renderer = new SceneRenderer();
            var all = new Samples();
            var report = new Report(Console.Out);
            foreach (var (theme, level) in Levels)
            {
                var (s, outcome) = Play(theme, level, renderer);
                string name = $"{LevelCatalog.Worlds[theme - 1]}{level}";
                Console.WriteLine($"{name}: {outcome}");
                report.Figure($"draw_level_{name}_frames", s.Frame.Count, "0");
                report.Figure($"draw_level_{name}_frame_ms", Coaster.Bench.Report.Median(s.Frame), "0.00");
                report.Figure($"draw_level_{name}_frame_p95_ms", Percentile(s.Frame, 0.95), "0.00");
                report.Figure($"draw_level_{name}_triangles", Coaster.Bench.Report.Median(s.Triangles), "0");
                all.Add(s);
            }
            report.Figure("draw_level_frame_ms", Coaster.Bench.Report.Median(all.Frame), "0.00");
            report.Figure("draw_level_frame_p95_ms", Percentile(all.Frame, 0.95), "0.00");
            report.Figure("draw_level_update_ms", Coaster.Bench.Report.Median(all.Update), "0.00");
            report.Figure("draw_level_draw_ms", Coaster.Bench.Report.Median(all.Draw), "0.00");
            report.Figure("draw_level_draw_p95_ms", Percentile(all.Draw, 0.95), "0.00");
            report.Figure("draw_level_draw_calls", Coaster.Bench.Report.Median(all.DrawCalls), "0");
            report.Figure("draw_level_shadow_draw_calls", Coaster.Bench.Report.Median(all.ShadowCalls), "0");
            report.Figure("draw_level_culled_meshes", Coaster.Bench.Report.Median(all.Culled), "0");
            report.Figure("draw_level_shadows", renderer.HasShadows ? 1 : 0, "0");
            report.Figure("draw_level_triangles", Coaster.Bench.Report.Median(all.Triangles), "0");
            report.Figure("draw_level_alloc_bytes_per_frame", all.Bytes.Average(), "0");
            report.Figure("draw_level_draw_alloc_bytes_per_frame", all.DrawBytes.Average(), "0");
            // Riding between events (boarding, a crash, the finish) allocates nothing; the mean above includes those.
            report.Figure("draw_level_steady_alloc_bytes_per_frame", Coaster.Bench.Report.Median(all.Bytes), "0");
            return 0;
        }
        finally { RaylibWindow.Close(); }
    }

    sealed class Samples
    {
        public readonly List<double> Frame = new(), Update = new(), Draw = new(), DrawCalls = new(), ShadowCalls = new(), Culled = new(), Triangles = new(), Bytes = new(), DrawBytes = new();

        public void Add(Samples s)
        {
            Frame.AddRange(s.Frame); Update.AddRange(s.Update); Draw.AddRange(s.Draw);
            DrawCalls.AddRange(s.DrawCalls); ShadowCalls.AddRange(s.ShadowCalls); Culled.AddRange(s.Culled);
            Triangles.AddRange(s.Triangles); Bytes.AddRange(s.Bytes); DrawBytes.AddRange(s.DrawBytes);
        }
    }

    static (Samples, string outcome) Play(int theme, int level, SceneRenderer renderer)
    {
        var data = Directory.CreateTempSubdirectory("coaster-bench-").FullName;
        try
        {
            var rt = new Runtime();
            rt.App.PersistentDataPath = data;
            rt.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            GameScenes.Register(rt);
            Upgradepage.Firststartdefaults(rt.Prefs);
            var error = LevelStart.Choose(LevelCatalog.Packaged, theme, level, coaster: 0);
            if (error != null) throw new InvalidOperationException(error);
            var reporter = RunReporter.Create(null, autopilot: true, quitWhenDone: false);
            bool inLevel = false;
            rt.Scenes.SceneLoaded += _ =>
            {
                inLevel = GameObject.FindObjectOfType<LevelContent>() != null;
                renderer.EvictSoon();
            };
            rt.Scenes.LoadScene(LoadingScene.Name);

            var samples = new Samples();
            var sw = new Stopwatch();
            int levelFrames = 0;
            for (int f = 0; f < MaxFrames && reporter.Report == null && !rt.App.QuitRequested; f++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                rt.Frame(FrameDelta);
                double update = sw.Elapsed.TotalMilliseconds;
                long drawBefore = GC.GetAllocatedBytesForCurrentThread();
                Raylib.BeginDrawing();
                renderer.Render(rt);
                Raylib.EndDrawing();
                double frame = sw.Elapsed.TotalMilliseconds;
                long after = GC.GetAllocatedBytesForCurrentThread();
                long bytes = after - before;
                if (!inLevel) { levelFrames = 0; continue; }
                if (++levelFrames <= SettleFrames) continue;
                samples.Frame.Add(frame);
                samples.Update.Add(update);
                samples.Draw.Add(frame - update);
                samples.DrawCalls.Add(renderer.MeshDrawCalls);
                samples.ShadowCalls.Add(renderer.ShadowDrawCalls);
                samples.Culled.Add(renderer.CulledMeshes);
                samples.Triangles.Add(renderer.MeshTriangles);
                samples.Bytes.Add(bytes);
                samples.DrawBytes.Add(after - drawBefore);
            }
            return (samples, reporter.Report?.Outcome ?? "unfinished");
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>The <paramref name="q"/> quantile (0..1) by nearest rank.</summary>
    static double Percentile(List<double> samples, double q)
    {
        if (samples.Count == 0) return double.NaN;
        var s = samples.ToArray();
        Array.Sort(s);
        return s[Math.Clamp((int)Math.Ceiling(q * s.Length) - 1, 0, s.Length - 1)];
    }
}
