using System.Globalization;
using Coaster.Levels;

namespace Coaster.LevelTool;

/// <summary>
/// Checks level files without running the game: `check FILE|DIR...` prints every problem as
/// file:line: message and exits 1 when any is found; `info FILE` prints the tracks' lengths.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 2 || (args[0] != "check" && args[0] != "info"))
        {
            Console.Error.WriteLine("usage: Coaster.LevelTool check FILE|DIR...   |   Coaster.LevelTool info FILE");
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
            var errors = LevelValidator.Validate(level);
            foreach (var e in errors) Console.WriteLine(e);
            problems += errors.Count;
            if (args[0] == "info" && errors.Count == 0) Info(level);
        }
        Console.WriteLine($"{files.Count} files, {problems} problems");
        return problems == 0 ? 0 : 1;
    }

    static IEnumerable<string> Expand(string path) =>
        Directory.Exists(path) ? Directory.EnumerateFiles(path, "*.level", SearchOption.AllDirectories).Order() : new[] { path };

    static void Info(LevelDescription level)
    {
        var geometry = new LevelGeometry(level);
        foreach (var (name, path) in geometry.Paths)
        {
            var end = path.End.Position;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level.File}: track {name}: {path.Length:0.0} m, {path.Pieces.Count} pieces, ends at ({end.X:0.0}, {end.Y:0.0}, {end.Z:0.0})"));
            foreach (var (piece, s0, s1) in path.Pieces)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {s0,7:0.0} .. {s1,7:0.0}  {piece}"));
        }
    }
}
