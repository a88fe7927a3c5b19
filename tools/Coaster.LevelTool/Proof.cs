using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Coaster.Engine.Diagnostics;
using Coaster.LevelRun;
using Coaster.Scenes;
using Microsoft.Extensions.Logging;

namespace Coaster.LevelTool;

/// <summary>
/// Plays levels headless and reports how each run ended: by default every level with every coaster,
/// from the start and from each save point as a retry, with the reference driver. Runs are spread over
/// worker processes (this tool started again with <see cref="WorkerCommand"/>), longest first; each
/// prints one line as it ends, then a summary with the worst run of each level.
/// </summary>
public static class Proof
{
    public const string WorkerCommand = "prove-worker";

    /// <summary>One run to play: a level of a theme, a coaster, 0 for the start or a save point from 1.</summary>
    public sealed record Run(int Theme, int Number, int Absolute, int Coaster, int Savepoint, bool Throttle)
    {
        public string Where => Savepoint == 0 ? "start" : $"save point {Savepoint}";
    }

    /// <summary>How a run ended, as a worker reports it.</summary>
    public sealed class Result
    {
        public string Outcome { get; set; } = "";
        public float SecondsLeft { get; set; }
        public int Stars { get; set; }
        public string Cause { get; set; }
        public string Error { get; set; }
        /// <summary>Where the reference driver last placed the train: track and metres along it.</summary>
        public string Place { get; set; }
        public double WallSeconds { get; set; }
    }

    const string Help = """
        usage: Coaster.LevelTool prove [--themes LIST] [--levels LIST] [--coasters LIST] [--jobs N]
                                       [--from-start] [--full-throttle]
          --themes 1,3      themes to play (default all four)
          --levels 1-5,9    level numbers within each theme (default all)
          --coasters 0-9    coasters to ride (default all ten)
          --jobs N          worker processes (default: processor count - 1)
          --content DIR     the game's content folder to play (default the one next to the tool)
          --from-start      no retries from the save points
          --full-throttle   a careless driver instead of the reference one: speed lever always up, never
                            braking or steering; passes when at least 80% of the levels after the
                            tutorials fail. Plays from the start only.
        """;

    public static int Prove(string[] args)
    {
        var options = new Dictionary<string, string>();
        for (int i = 0; i < args.Length; i++)
        {
            var a = args[i];
            if (a is "--from-start" or "--full-throttle") { options[a] = "true"; continue; }
            if (a is "--themes" or "--levels" or "--coasters" or "--jobs" or "--content" && i + 1 < args.Length) { options[a] = args[++i]; continue; }
            Console.Error.WriteLine(a == "--help" ? Help : $"prove: unknown option '{a}'\n{Help}");
            return 2;
        }
        var catalog = options.TryGetValue("--content", out var content) ? new LevelCatalog(Path.GetFullPath(content)) : LevelCatalog.Packaged;
        bool throttle = options.ContainsKey("--full-throttle");
        var runs = Plan(catalog, Numbers(options.GetValueOrDefault("--themes"), 1, 4), options.GetValueOrDefault("--levels"),
            Numbers(options.GetValueOrDefault("--coasters"), 0, 9), retries: !throttle && !options.ContainsKey("--from-start"), throttle);
        if (runs.Count == 0) { Console.Error.WriteLine("prove: nothing to play"); return 2; }
        int jobs = options.TryGetValue("--jobs", out var j) ? int.Parse(j, CultureInfo.InvariantCulture) : Math.Max(1, Environment.ProcessorCount - 1);
        var times = Leveltable.Loadtimes(Leveltable.Packaged(catalog.ContentPath, Leveltable.Timesfile));
        var results = Play(runs, jobs, (run, r) => Console.WriteLine(Line(run, r, times)), catalog.ContentPath);
        return throttle ? SummariseThrottle(runs, results) : Summarise(runs, results, times);
    }

    /// <summary>The runs asked for, longest first so that the workers finish together.</summary>
    public static List<Run> Plan(LevelCatalog catalog, List<int> themes, string levels, List<int> coasters, bool retries, bool throttle)
    {
        var runs = new List<Run>();
        foreach (var e in catalog.Entries)
        {
            if (!themes.Contains(e.Theme)) continue;
            if (levels != null && !Numbers(levels, 1, 100).Contains(e.Number)) continue;
            // The careless driver cannot pass a tutorial's frozen lessons: the tutorials teach, they do not test.
            if (throttle && IsTutorial(e.Theme, e.Number)) continue;
            int savepoints = retries ? LevelStart.Savepoints(catalog, e) : 0;
            foreach (int c in coasters)
                for (int k = 0; k <= savepoints; k++) runs.Add(new Run(e.Theme, e.Number, e.Absolute, c, k, throttle));
        }
        return runs.OrderBy(r => r.Savepoint).ThenByDescending(r => r.Absolute).ToList();
    }

    /// <summary>Plays <paramref name="runs"/> over <paramref name="jobs"/> worker processes; <paramref name="done"/> hears of each as it ends.</summary>
    public static Dictionary<Run, Result> Play(IReadOnlyList<Run> runs, int jobs, Action<Run, Result> done, string contentPath = null)
    {
        var results = new Dictionary<Run, Result>();
        var queue = new Queue<Run>(runs);
        var gate = new object();
        var workers = Enumerable.Range(0, Math.Min(jobs, runs.Count)).Select(_ => Task.Run(() =>
        {
            using var worker = StartWorker(contentPath ?? LevelCatalog.Packaged.ContentPath);
            while (true)
            {
                Run run;
                lock (gate) { if (queue.Count == 0) break; run = queue.Dequeue(); }
                worker.StandardInput.WriteLine(string.Join(' ', run.Theme, run.Number, run.Coaster, run.Savepoint, run.Throttle ? 1 : 0));
                worker.StandardInput.Flush();
                var line = worker.StandardOutput.ReadLine();
                var result = line == null ? new Result { Outcome = "failed", Error = "the worker process ended" } : JsonSerializer.Deserialize<Result>(line);
                lock (gate) { results[run] = result; done(run, result); }
                if (line == null) break;
            }
            worker.StandardInput.Close();
            worker.WaitForExit();
        })).ToArray();
        Task.WaitAll(workers);
        foreach (var r in runs)
            if (!results.ContainsKey(r)) { results[r] = new Result { Outcome = "failed", Error = "never played" }; done(r, results[r]); }
        return results;
    }

    static Process StartWorker(string contentPath)
    {
        var self = typeof(Proof).Assembly.Location;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(self);
        psi.ArgumentList.Add(WorkerCommand);
        psi.ArgumentList.Add(contentPath);
        return Process.Start(psi) ?? throw new InvalidOperationException("cannot start a worker process");
    }

    /// <summary>A worker: reads runs from standard input, one a line, and answers each with one line of JSON.</summary>
    public static int Worker(string contentPath)
    {
        Log.Configure(null, console: false);
        string firstError = null;
        Log.Listener += (level, message) => { if (level >= LogLevel.Error) firstError ??= message; };
        var catalog = new LevelCatalog(contentPath);
        var times = Leveltable.Loadtimes(Leveltable.Packaged(catalog.ContentPath, Leveltable.Timesfile));
        string line;
        while ((line = Console.ReadLine()) != null)
        {
            var f = line.Split(' ').Select(x => int.Parse(x, CultureInfo.InvariantCulture)).ToArray();
            firstError = null;
            var watch = Stopwatch.StartNew();
            var result = new Result();
            try
            {
                using var run = new HeadlessLevelRun(catalog, f[0], f[1], f[2], f[3], fullThrottle: f[4] == 1);
                // Longer than any limit: the clock fails a run that never ends by itself.
                var report = run.Play(times[catalog.Find(f[0], f[1]).Absolute - 1] + 30f);
                result.Outcome = report?.Outcome ?? "unfinished";
                result.SecondsLeft = report?.SecondsLeft ?? 0;
                result.Stars = report?.Stars ?? 0;
                result.Cause = report?.CrashCause;
                if (report?.Outcome != "completed" && Coaster.Engine.Core.GameObject.FindObjectOfType<Autopilot>() is { } pilot)
                    result.Place = string.Create(CultureInfo.InvariantCulture, $"{pilot.Location.track} {pilot.Location.s:0}");
            }
            catch (Exception e)
            {
                result.Outcome = "failed";
                firstError ??= e.ToString();
            }
            result.Error = firstError;
            result.WallSeconds = watch.Elapsed.TotalSeconds;
            Console.WriteLine(JsonSerializer.Serialize(result));
            Console.Out.Flush();
        }
        return 0;
    }

    static string Line(Run run, Result r, float[] times) =>
        string.Create(CultureInfo.InvariantCulture,
            $"theme {run.Theme} level {run.Number,2} (#{run.Absolute,2}) coaster {run.Coaster} {run.Where,-12}: {r.Outcome,-9} {r.SecondsLeft,4:0} s left of {times[run.Absolute - 1],3:0}, {r.Stars} stars{(r.Cause != null ? ", " + r.Cause : "")}{(r.Place != null ? " at " + r.Place : "")}{(r.Error != null ? " | " + r.Error.Split('\n')[0] : "")} [{r.WallSeconds:0.0} s]");

    static int Summarise(List<Run> runs, Dictionary<Run, Result> results, float[] times)
    {
        int completed = runs.Count(r => results[r].Outcome == "completed");
        Console.WriteLine();
        Console.WriteLine("worst run of each level:");
        foreach (var g in runs.GroupBy(r => (r.Theme, r.Number)))
        {
            var worst = g.OrderBy(r => results[r].Outcome == "completed" ? 1 : 0).ThenBy(r => results[r].SecondsLeft).First();
            var w = results[worst];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  theme {g.Key.Theme} level {g.Key.Number,2}: {g.Count(r => results[r].Outcome == "completed")}/{g.Count()} completed; worst coaster {worst.Coaster} from {worst.Where}: {w.Outcome}, {w.SecondsLeft:0} of {times[worst.Absolute - 1]:0} s left"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"completed: {completed} of {runs.Count} runs; fewest seconds left: {runs.Where(r => results[r].Outcome == "completed").Select(r => results[r].SecondsLeft).DefaultIfEmpty(0).Min():0}"));
        return completed == runs.Count ? 0 : 1;
    }

    static int SummariseThrottle(List<Run> runs, Dictionary<Run, Result> results)
    {
        var tested = runs.Where(r => !IsTutorial(r.Theme, r.Number)).ToList();
        int failed = tested.Count(r => results[r].Outcome != "completed");
        double share = tested.Count == 0 ? 0 : (double)failed / tested.Count;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"full throttle failed {failed} of {tested.Count} runs after the tutorials ({share:P0}; at least 80% must fail)"));
        return share >= 0.8 ? 0 : 1;
    }

    static bool IsTutorial(int theme, int number) => theme == 1 && number <= 2;

    /// <summary>"1-3,7" → 1, 2, 3, 7; null → <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static List<int> Numbers(string text, int min, int max)
    {
        if (text == null) return Enumerable.Range(min, max - min + 1).ToList();
        var list = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var ends = part.Split('-');
            int a = int.Parse(ends[0], CultureInfo.InvariantCulture), b = ends.Length > 1 ? int.Parse(ends[1], CultureInfo.InvariantCulture) : a;
            for (int n = a; n <= b; n++) list.Add(n);
        }
        return list;
    }
}
