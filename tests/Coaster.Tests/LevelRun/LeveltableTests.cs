using Coaster.LevelRun;
using Coaster.Levels;

namespace Coaster.Tests.LevelRun;

public sealed class LeveltableTests
{
    static string Content => Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void PackagedTablesCoverEveryLevelAndMatchTheLevelFilesStations()
    {
        var stops = Leveltable.Loadtargets(Leveltable.Packaged(Content, Leveltable.Targetsfile));
        var times = Leveltable.Loadtimes(Leveltable.Packaged(Content, Leveltable.Timesfile));
        Assert.Equal(Leveltable.Levelcount, stops.Length);
        Assert.Equal(Leveltable.Levelcount, times.Length);
        var files = Directory.GetFiles(Path.Combine(Content, "levels", "theme1"), "level*.level");
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            int level = int.Parse(Path.GetFileNameWithoutExtension(file)["level".Length..]);
            int stations = LevelReader.ReadFile(file).AllMarkers.Count(m => m.Kind == "station");
            Assert.True(stations == stops[level - 1], $"{file}: {stations} stations, the table asks for {stops[level - 1]}");
        }
    }

    [Theory]
    [InlineData("1 2 3", "t.txt:2: expected 'level stops'")]
    [InlineData("0 2", "t.txt:2: level '0' must be a whole number from 1 to 84")]
    [InlineData("85 2", "t.txt:2: level '85'")]
    [InlineData("2 1.5", "t.txt:2: stops '1.5' of level 2 must be a whole number from 1")]
    [InlineData("2 0", "t.txt:2: stops '0'")]
    [InlineData("1 4", "t.txt:2: level 1 is already given on line 1")]
    [InlineData("# only a comment", "t.txt: level 2 has no stops")]
    public void BadLinesAreRejectedNamingFileAndLine(string line, string message)
    {
        var lines = new List<string> { "1 1 # first" };
        lines.Add(line);
        for (int l = 3; l <= Leveltable.Levelcount; l++) lines.Add($"{l} 1");
        var e = Assert.Throws<InvalidDataException>(() => Leveltable.Parse(lines, "t.txt", "stops", whole: true));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void MissingFileIsReportedByName()
    {
        var e = Assert.Throws<InvalidDataException>(() => Leveltable.Loadtimes("/no/such/leveltimes.txt"));
        Assert.Contains("/no/such/leveltimes.txt", e.Message);
    }
}
