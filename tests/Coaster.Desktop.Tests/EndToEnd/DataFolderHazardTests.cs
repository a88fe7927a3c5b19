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
}
