using System.Text.Json;
using Coaster.Engine.Storage;
using Coaster.PublisherServer;

namespace Coaster.Desktop.Tests.EndToEnd;

/// <summary>Whole runs of the game's executable, headless: how they start, end and what they leave behind.</summary>
public class GameRunTests
{
    [SkippableTheory]
    [InlineData("empty data folder", "could not start: --data-dir")]
    [InlineData("data folder is a file", "could not start: the data folder")]
    [InlineData("report inside a file", "could not start: --report")]
    [InlineData("report is a folder", "could not start: --report")]
    [InlineData("window without a display", "could not start: no display")]
    public void RunsThatCannotStartSayWhyAndExitWithTwo(string problem, string message)
    {
        var dir = DemoApp.TempDir("nostart");
        try
        {
            var file = Path.Combine(dir, "plain-file");
            File.WriteAllText(file, "not a folder");
            string[] args = problem switch
            {
                "empty data folder" => ["--headless", "--data-dir", ""],
                "data folder is a file" => ["--headless", "--data-dir", file],
                "report inside a file" => ["--headless", "--data-dir", dir, "--level", "1", "--autopilot", "--report", Path.Combine(file, "run.json")],
                "report is a folder" => ["--headless", "--data-dir", dir, "--level", "1", "--autopilot", "--report", dir],
                _ => ["--frames", "3", "--data-dir", dir],
            };
            var (exit, output) = GameProcess.Run(60, args);
            Assert.True(exit == 2, $"exit {exit}:\n{output}");
            Assert.Contains(message, output);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void LevelTheBuildCannotLoadEndsTheRunWithTwo(bool unattended)
    {
        var dir = DemoApp.TempDir("badlevel");
        try
        {
            var dll = GameProcess.CopyBuild(Path.Combine(dir, "build"));
            File.WriteAllText(Path.Combine(dir, "build", "content", "levels", "theme1", "level3.level"), "this is not a level\n");
            string[] args = ["--headless", "--data-dir", Path.Combine(dir, "data"), "--level", "3"];
            if (unattended) args = [.. args, "--autopilot", "--report", Path.Combine(dir, "run.json")];
            var (exit, output) = GameProcess.Run(60, GameProcess.InfoFor(dll, args));
            Assert.True(exit == 2, $"exit {exit}:\n{output}");
            Assert.Contains("level 3 could not be started", output);
            Assert.False(File.Exists(Path.Combine(dir, "run.json")));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [SkippableFact]
    public void SecondGameOnTheSameDataFolderIsRefusedWhileTheFirstRuns()
    {
        var dir = DemoApp.TempDir("lock");
        try
        {
            using var first = GameProcess.Start("--headless", "--data-dir", dir);
            Assert.True(first.WaitUntil(() => first.Output.Contains(GameProcess.FirstStartScene), 60), first.Output);
            var (exit, output) = GameProcess.Run(60, "--headless", "--frames", "10", "--data-dir", dir);
            Assert.True(exit == 2, $"exit {exit}:\n{output}");
            Assert.Contains("already in use by another Coaster", output);
            first.Signal(15);
            Assert.True(first.WaitForExit(30), "the first game did not quit");
            // Once the first has quit, the folder is free again.
            (exit, output) = GameProcess.Run(60, "--headless", "--frames", "10", "--data-dir", dir);
            Assert.True(exit == 0, $"exit {exit}:\n{output}");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [SkippableTheory]
    [InlineData(15, false)] // SIGTERM
    [InlineData(2, false)] // SIGINT
    [InlineData(1, false)] // SIGHUP
    [InlineData(15, true)] // SIGTERM to the window
    public void SignalQuitsTheGameAsClosingTheWindowDoes(int signal, bool window)
    {
        Skip.If(OperatingSystem.IsWindows(), "no POSIX signals");
        Skip.If(window && VirtualDisplay.Unavailable != null, VirtualDisplay.Unavailable);
        Skip.If(IgnoredByThisProcess(signal), $"signal {signal} is ignored by the shell that started these tests (a background job), and the game inherits that, as programs should");
        var dir = DemoApp.TempDir("signal");
        using var display = window ? VirtualDisplay.Start() : null;
        try
        {
            var saved = Path.Combine(dir, "GameData.dat");
            var psi = GameProcess.Info(window ? ["--data-dir", dir] : ["--headless", "--data-dir", dir]);
            if (display != null) psi.Environment["DISPLAY"] = display.Name;
            using var game = GameProcess.Start(psi);
            Assert.True(game.WaitUntil(() => game.Output.Contains(GameProcess.FirstStartScene), 60), game.Output);
            // The saved data file is written on quitting; take it away to see it come back.
            File.Delete(saved);
            game.Signal(signal);
            Assert.True(game.WaitForExit(30), $"signal {signal} did not end the game:\n{game.Output}");
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}:\n{game.Output}");
            Assert.True(File.Exists(saved), "the quit handlers did not write the saved data file");
            Assert.Contains(window ? "window closed" : "headless run ended", File.ReadAllText(Path.Combine(dir, "coaster.log")));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    static bool IgnoredByThisProcess(int signal)
    {
        if (!OperatingSystem.IsLinux()) return false;
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:"));
        return line != null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (signal - 1))) != 0;
    }

    [SkippableFact]
    public async Task HeadlessRunWithAPublisherWaitsForItsReplies()
    {
        var dir = DemoApp.TempDir("publisher");
        await using var server = await PublisherServer.PublisherServer.StartAsync(new PublisherServerOptions { Port = 0 });
        try
        {
            // Slower than a headless run's first few thousand frames, well inside the check's limit.
            server.Faults.Set("/generate_204", PublisherFault.Delay(300));
            using var game = GameProcess.Start("--headless", "--data-dir", dir, "--publisher", server.BaseAddress.ToString());
            // A first start hands over to the login scene, which goes on to the promo scene.
            Assert.True(game.WaitUntil(() => game.Output.Contains(GameProcess.FirstStartScene), 60), game.Output);
            game.Signal(15);
            Assert.True(game.WaitForExit(30));
            Assert.DoesNotContain("connectivity check failed", game.Output);
            Assert.Contains("/config/common.json", server.RequestLog);
            Assert.Contains("/config/base.json", server.RequestLog);
            Assert.Contains("/time.php", server.RequestLog);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [SkippableFact]
    public void LevelOnAFreshDataFolderPaysOnTopOfTheFirstStartGifts()
    {
        var dir = DemoApp.TempDir("fresh-level");
        try
        {
            var report = Path.Combine(dir, "run.json");
            var (exit, output) = GameProcess.Run(120, "--headless", "--data-dir", dir, "--level", "1", "--coaster", "0", "--autopilot", "--report", report);
            Assert.True(exit == 0, $"exit {exit}:\n{output}");
            using var run = JsonDocument.Parse(File.ReadAllText(report));
            Assert.Equal("completed", run.RootElement.GetProperty("outcome").GetString());
            int coins = run.RootElement.GetProperty("coins").GetInt32(), stars = run.RootElement.GetProperty("stars").GetInt32();
            using var prefs = new PreferenceStore(Path.Combine(dir, "prefs.db"));
            Assert.Equal(100 + coins, prefs.GetInt("Totalcash"));
            Assert.Equal(10 + stars, prefs.GetInt("Collectedstars"));
            Assert.Equal(2, prefs.GetInt("Levelsunlocked1"));
            Assert.Equal("1000", prefs.GetString("Themeunlocked"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
