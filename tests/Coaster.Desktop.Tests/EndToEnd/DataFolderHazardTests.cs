using Coaster.Engine.Storage;
using Coaster.Engine.Tests.Storage;

namespace Coaster.Desktop.Tests.EndToEnd;

/// <summary>The game's executable on data folders that are not what it expects.</summary>
public class DataFolderHazardTests
{
    [SkippableTheory]
    [InlineData("GameData.dat")]
    [InlineData("coaster.log")]
    [InlineData("notifications.json")]
    public void PipeInPlaceOfADataFileIsMovedAsideAndTheGameStarts(string name)
    {
        var dir = DemoApp.TempDir("pipe");
        try
        {
            var path = Path.Combine(dir, name);
            Skip.IfNot(SpecialFiles.MakePipe(path), "no named pipes here");
            var (exit, output) = GameProcess.Run(60, "--headless", "--frames", "60", "--data-dir", dir);
            Assert.True(exit == 0, $"exit {exit}:\n{output}");
            Assert.Single(Directory.GetFileSystemEntries(dir, name + ".corrupt-*"));
            Assert.True(DataFile.IsRegularOrMissing(path), $"{name} is still not a plain file");
            Assert.Contains("headless run ended after 60 frames", File.ReadAllText(Path.Combine(dir, "coaster.log")));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [SkippableFact]
    public void ReadOnlyDataFolderKeepsTheProgressAndSaysItCannotBeSaved()
    {
        var dir = DemoApp.TempDir("readonly");
        try
        {
            var (exit, output) = GameProcess.Run(60, "--headless", "--frames", "60", "--data-dir", dir);
            Assert.True(exit == 0, $"exit {exit}:\n{output}");
            using (var prefs = new PreferenceStore(Path.Combine(dir, "prefs.db")))
            {
                prefs.SetInt("Totalcash", 4321);
                prefs.SetInt("Levelsunlocked1", 4);
            }
            var reader = SpecialFiles.Unprivileged(GameProcess.Info("--headless", "--frames", "240", "--data-dir", dir));
            Skip.If(reader == null, "cannot run a child that obeys file permissions here");
            if (OperatingSystem.IsWindows()) return;
            var before = Snapshot(dir);
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            try { (exit, output) = GameProcess.Run(60, reader); }
            finally { File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); }

            Assert.True(exit == 0, $"exit {exit}:\n{output}");
            Assert.Contains("showing what it holds", output);
            Assert.Single(output.Split('\n'), l => l.Contains("progress cannot be saved"));
            Assert.Equal(before, Snapshot(dir));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    // The log file itself stays writable in a read-only folder, and may grow; the saved data may not change.
    static Dictionary<string, string> Snapshot(string dir) =>
        Directory.GetFiles(dir).Where(f => Path.GetFileName(f) != "coaster.log").ToDictionary(Path.GetFileName, f => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))));
}
