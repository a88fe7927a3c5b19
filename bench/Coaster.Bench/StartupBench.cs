using Coaster.Engine.Diagnostics;
using Coaster.PublisherServer;
using Microsoft.Extensions.Logging;

namespace Coaster.Bench;

/// <summary>
/// Start-up to the menu, headless with window-paced frames: offline on the packaged configuration (a
/// first start with the welcome gift, and a second start on the same data folder) interleaved with
/// online starts against the local publisher server in this process; the bytes a start allocates and
/// the heap with the menu up (an online start closes the publisher's promo the moment it shows); one start against a publisher that never answers, and one whose
/// documents never arrive.
/// </summary>
public static class StartupBench
{
    const int Rounds = 7;
    // Well past the ten seconds of frames the connectivity check waits for a silent publisher.
    const double MaxSeconds = 30;

    public static int Run(Report report)
    {
        LogWarningsToStandardError();
        var dirs = new List<string>();
        string NewDir()
        {
            var d = Directory.CreateTempSubdirectory("coaster-bench-startup-").FullName;
            dirs.Add(d);
            return d;
        }

        try
        {
            // The first start in the process also loads and compiles the game, as a launch does.
            var cold = Expect(StartupRun.Start(NewDir(), null, MaxSeconds, measureHeap: true), online: false);
            var server = PublisherServer.PublisherServer.StartAsync(new PublisherServerOptions { Port = 0 }).GetAwaiter().GetResult();
            try
            {
                string publisher = server.BaseAddress.ToString();
                // Compiles the HTTP stack on both ends before anything is timed.
                Expect(StartupRun.Start(NewDir(), publisher, MaxSeconds), online: true);

                List<double> first = new(), again = new(), online = new(), promo = new(), work = new(), offFrames = new(), onFrames = new(), alloc = new();
                for (int r = 0; r < Rounds; r++)
                {
                    string dir = NewDir();
                    var a = Expect(StartupRun.Start(dir, null, MaxSeconds), online: false);
                    var o = Expect(StartupRun.Start(NewDir(), publisher, MaxSeconds), online: true);
                    var b = Expect(StartupRun.Start(dir, null, MaxSeconds), online: false);
                    first.Add(a.WallMs);
                    again.Add(b.WallMs);
                    online.Add(o.WallMs);
                    promo.Add(o.PromoMs);
                    work.Add(a.WorkMs);
                    offFrames.Add(a.Frames);
                    onFrames.Add(o.Frames);
                    alloc.Add(a.AllocatedBytes);
                }

                server.Faults.Set("/", PublisherFault.Hang());
                var hanging = Expect(StartupRun.Start(NewDir(), publisher, MaxSeconds), online: false);
                server.Faults.Clear();
                // The connectivity check answers, then both documents stall.
                server.Faults.Set("/config/", PublisherFault.Hang());
                var stalledDocuments = Expect(StartupRun.Start(NewDir(), publisher, MaxSeconds), online: true);
                server.Faults.Clear();

                report.Figure("startup_offline_cold_ms", cold.WallMs, "0.0");
                report.Figure("startup_offline_first_ms", Report.Median(first), "0.0");
                report.Figure("startup_offline_again_ms", Report.Median(again), "0.0");
                report.Figure("startup_offline_work_ms", Report.Median(work), "0.0");
                report.Figure("startup_offline_frames", Report.Median(offFrames), "0");
                report.Figure("startup_online_ms", Report.Median(online), "0.0");
                report.Figure("startup_online_promo_ms", Report.Median(promo), "0.0");
                report.Figure("startup_online_frames", Report.Median(onFrames), "0");
                report.Figure("startup_online_vs_offline_ratio", Report.Median(online) / Report.Median(first), "0.00");
                report.Figure("startup_alloc_mb", Report.Median(alloc) / (1024 * 1024), "0.00");
                report.Figure("startup_heap_mb", cold.HeapBytes / (1024.0 * 1024), "0.00");
                report.Figure("startup_hanging_publisher_ms", hanging.WallMs, "0");
                report.Figure("startup_hanging_documents_ms", stalledDocuments.WallMs, "0");
                return 0;
            }
            finally { server.DisposeAsync().AsTask().GetAwaiter().GetResult(); }
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"startup: {e.Message}");
            return 1;
        }
        finally
        {
            foreach (var d in dirs)
            {
                try { Directory.Delete(d, recursive: true); }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }
    }

    static StartupRun Expect(StartupRun run, bool online)
    {
        if (run.Online != online)
            throw new InvalidOperationException($"a start meant to be {(online ? "online" : "offline")} ran {(run.Online ? "online" : "offline")}");
        return run;
    }

    // Standard output carries only figures; the game's warnings and errors still show.
    static void LogWarningsToStandardError()
    {
        Log.Configure(null, console: false);
        Log.Listener += (level, message) =>
        {
            if (level >= LogLevel.Warning) Console.Error.WriteLine($"log {level}: {message}");
        };
    }
}
