using System.Globalization;
using System.Text.RegularExpressions;
using Coaster.Levels;
using Coaster.Scenes;

namespace Coaster.LevelTool;

/// <summary>
/// Checks level files without running the game: `check FILE|DIR...` prints every problem as
/// file:line: message and exits 1 when any is found; `info FILE` prints the tracks' lengths and the
/// route's stations and save points; `prove` plays the levels with the reference driver (see <see cref="Proof"/>).
/// </summary>
public static partial class Program
{
    const string Usage = "usage: Coaster.LevelTool check FILE|DIR...   |   info FILE...   |   prove [options] (prove --help)";

    public static int Main(string[] args)
    {
        if (args.Length >= 1 && args[0] == "prove") return Proof.Prove(args[1..]);
        if (args.Length == 2 && args[0] == Proof.WorkerCommand) return Proof.Worker(args[1]);
        if (args.Length < 2 || (args[0] != "check" && args[0] != "info"))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        var files = args.Skip(1).SelectMany(Expand).ToList();
        if (files.Count == 0) { Console.Error.WriteLine("no level files found"); return 2; }
        int problems = 0;
        foreach (var file in files)
        {
            LevelDescription level;
            try { level = LevelReader.ReadFile(file); }
            catch (LevelFormatException e) { Console.WriteLine(e.Message); problems++; continue; }
            catch (IOException e) { Console.WriteLine($"{file}: {e.Message}"); problems++; continue; }
            var errors = LevelValidator.Validate(level, RulesFor(file));
            foreach (var e in errors) Console.WriteLine(e);
            problems += errors.Count;
            if (args[0] == "info" && errors.Count == 0) Info(level);
        }
        Console.WriteLine($"{files.Count} files, {problems} problems");
        return problems == 0 ? 0 : 1;
    }

    static IEnumerable<string> Expand(string path) =>
        Directory.Exists(path) ? Directory.EnumerateFiles(path, "*.level", SearchOption.AllDirectories).Order() : new[] { path };

    [GeneratedRegex(@"^(?<root>.*)[/\\]levels[/\\]theme(?<theme>\d+)[/\\]level(?<n>\d+)\.level$")]
    private static partial Regex CatalogPath();

    /// <summary>
    /// A level of a world (a file of a content folder's catalog) is held to the trains, its theme's world
    /// and its table row; any other file (the races, the menu's backdrop) to its world and route only.
    /// </summary>
    static LevelRules RulesFor(string file)
    {
        var match = CatalogPath().Match(Path.GetFullPath(file));
        if (!match.Success) return LevelChecks.WorldRules();
        var root = match.Groups["root"].Value;
        var entry = new LevelCatalog(root).Find(int.Parse(match.Groups["theme"].Value, CultureInfo.InvariantCulture), int.Parse(match.Groups["n"].Value, CultureInfo.InvariantCulture));
        if (entry == null) return LevelChecks.WorldRules();
        try { return LevelChecks.Rules(entry, LevelChecks.PackagedStops(root)); }
        catch (InvalidDataException e)
        {
            Console.WriteLine(e.Message);
            return LevelChecks.Rules(entry, null);
        }
    }

    static void Info(LevelDescription level)
    {
        var route = new LevelRoute(level);
        foreach (var (name, path) in route.Geometry.Paths)
        {
            var end = path.End.Position;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level.File}: track {name}: {path.Length:0.0} m, {path.Pieces.Count} pieces, ends at ({end.X:0.0}, {end.Y:0.0}, {end.Z:0.0})"));
            foreach (var (piece, s0, s1) in path.Pieces)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {s0,7:0.0} .. {s1,7:0.0}  {piece}"));
        }
        int k = 0;
        foreach (var m in route.Savepoints())
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"    save point {++k}: {m.Track} at {m.S:0.#} m, {route.StationsBefore(m.Track, m.S)} stations before it"));
    }
}
