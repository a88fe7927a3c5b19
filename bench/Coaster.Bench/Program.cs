namespace Coaster.Bench;

/// <summary>Runs one named benchmark and prints its figures as "name: value" lines.</summary>
public static class Program
{
    static readonly Dictionary<string, Func<int>> benches = new()
    {
        ["engine"] = () => { EngineBench.Run(new Report(Console.Out)); return 0; },
        ["draw-bare"] = BareRaylibLoop.Report,
        ["draw-lit"] = LitRaylibLoop.Report,
        ["draw"] = DrawBench.Report,
        ["draw-level"] = LevelDrawBench.Report,
        ["ride"] = () => { RideBench.Run(new Report(Console.Out)); return 0; },
        ["levels"] = () => { LevelsBench.Run(new Report(Console.Out)); return 0; },
        ["race"] = () => { RaceBench.Run(new Report(Console.Out)); return 0; },
        ["startup"] = () => StartupBench.Run(new Report(Console.Out)),
    };

    public static int Main(string[] args)
    {
        if (args.Length != 1 || !benches.TryGetValue(args[0], out var bench))
        {
            Console.Error.WriteLine($"usage: Coaster.Bench NAME   (NAME: {string.Join(", ", benches.Keys)})");
            return 2;
        }
        return bench();
    }
}
