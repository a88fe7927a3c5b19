using System.Diagnostics;
using System.Text.Json;
using Coaster.Engine.Storage;

namespace Coaster.Desktop.Tests.EndToEnd;

/// <summary>The game's executable started on a race from the command line, without a window.</summary>
public class RaceCommandLineTests
{
    static string GameDll => DemoApp.GameDll;

    static void Coins(string dir, int coins)
    {
        Directory.CreateDirectory(dir);
        using var prefs = new PreferenceStore(Path.Combine(dir, "prefs.db"));
        prefs.SetInt("Totalcash", coins);
    }

    static int Balance(string dir)
    {
        using var prefs = new PreferenceStore(Path.Combine(dir, "prefs.db"));
        return prefs.GetInt("Totalcash");
    }

    static (int exit, string output) Game(params string[] args) =>
        DemoApp.Run(new ProcessStartInfo("dotnet", [GameDll, "--headless", .. args]) { RedirectStandardOutput = true, RedirectStandardError = true });

    [SkippableFact]
    public void TooFewCoinsTakeNothingAndExitWithTwo()
    {
        Skip.If(!File.Exists(GameDll), $"the game's desktop build is missing at {GameDll}");
        var dir = DemoApp.TempDir("race-poor");
        try
        {
            Coins(dir, 9999);
            var (exit, output) = Game("--data-dir", dir, "--level", "103", "--autopilot", "--report", Path.Combine(dir, "run.json"));
            Assert.Equal(2, exit);
            Assert.Contains("the 1000 m race takes 10000 coins to enter and the balance is 9999; nothing was taken", output);
            Assert.Equal(9999, Balance(dir));
            Assert.False(File.Exists(Path.Combine(dir, "run.json")));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [SkippableFact]
    public void AWonRaceReportsItsOpponentAndTimeAndPaysThePrize()
    {
        Skip.If(!File.Exists(GameDll), $"the game's desktop build is missing at {GameDll}");
        var dir = DemoApp.TempDir("race-won");
        try
        {
            Coins(dir, 3000);
            var report = Path.Combine(dir, "run.json");
            var (exit, output) = Game("--data-dir", dir, "--level", "101", "--coaster", "9", "--autopilot", "--report", report, "--seed", "3");
            Assert.True(exit == 0, $"exit {exit}:\n{output}");
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            var r = json.RootElement;
            Assert.True(r.GetProperty("race").GetBoolean());
            Assert.Equal("won", r.GetProperty("outcome").GetString());
            Assert.Contains(r.GetProperty("opponent").GetString(), new[] { "Tiger", "Dragon", "Rocket" });
            Assert.InRange(r.GetProperty("playerSeconds").GetSingle(), 15f, 40f);
            Assert.False(r.TryGetProperty("opponentSeconds", out _));
            Assert.Equal(5000, r.GetProperty("coins").GetInt32());
            Assert.Equal(3000 - 2500 + 5000, Balance(dir));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [SkippableFact]
    public void AKillDuringTheRaceKeepsTheFeeTaken()
    {
        Skip.If(!File.Exists(GameDll), $"the game's desktop build is missing at {GameDll}");
        var dir = DemoApp.TempDir("race-killed");
        try
        {
            Coins(dir, 12000);
            var psi = new ProcessStartInfo("dotnet", [GameDll, "--headless", "--data-dir", dir, "--level", "103", "--autopilot"]) { RedirectStandardOutput = true, RedirectStandardError = true };
            using var game = Process.Start(psi)!;
            var log = Path.Combine(dir, "coaster.log");
            var until = DateTime.UtcNow.AddSeconds(60);
            bool racing = false;
            while (!racing && DateTime.UtcNow < until && !game.HasExited)
            {
                Thread.Sleep(100);
                try { racing = File.Exists(log) && File.ReadAllText(log).Contains("race: against"); }
                catch (IOException) { }
            }
            Assert.True(racing, "the race never began");
            game.Kill(entireProcessTree: true);
            game.WaitForExit(10_000);
            Assert.Equal(2000, Balance(dir));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
