using Coaster.Levels;

namespace Coaster.Tests.Levels;

public class LevelReaderTests
{
    const string Sample = """
        # A small level with a switch
        level Meadow 3
        world meadow
        sky 2
        start 0 1 0 heading 90
        scenery seed=7 trees=40

        track main
          straight 30
          at 5 start
          curve 90 radius 25 bank 12     # a right-hand bend
          switch right 20 to detour angle 25 radius 50
          straight 10
          broken
          at 40 station stop=1 side=left passengers=3

        track detour
          straight 40
          at 30 station stop=2
        """;

    [Fact]
    public void ReadsPiecesMarkersAndBranches()
    {
        var level = LevelReader.Read(Sample, "meadow3.txt");
        Assert.Equal(("Meadow 3", "meadow", 2), (level.Name, level.World, level.Sky));
        Assert.Equal(1f, level.Start.Position.Y);
        Assert.Equal(1f, level.Start.Forward.X, 4);
        Assert.Equal("7", level.Scenery["seed"]);

        var main = level.Main;
        Assert.Equal(new[] { TrackPieceKind.Straight, TrackPieceKind.Curve, TrackPieceKind.Switch, TrackPieceKind.Straight, TrackPieceKind.Broken },
            main.Pieces.Select(p => p.Kind));
        var curve = main.Pieces[1];
        Assert.Equal((90f, 25f, 12f, 11), (curve.Angle, curve.Radius, curve.Bank, curve.Line));
        var sw = main.Pieces[2];
        Assert.Equal(("right", 20f, "detour", 25f, 50f), (sw.Side, sw.Length, sw.Branch, sw.BranchAngle, sw.BranchRadius));

        var station = main.Markers.Single(m => m.Kind == "station");
        Assert.Equal((40f, 1, "left", 3), (station.S, station.GetInt("stop", 0), station.Get("side"), station.GetInt("passengers", 0)));
        var detour = level.Track("detour");
        Assert.Equal(("main", sw), (detour.ParentTrack, detour.ParentSwitch));
        Assert.Empty(LevelValidator.Validate(level));
    }

    [Theory]
    [InlineData("track main\n  straight ten", "2: 'ten' is not a number")]
    [InlineData("track main\n  wiggle 3", "2: unknown piece 'wiggle'")]
    [InlineData("straight 5", "1: 'straight' before any 'track'")]
    [InlineData("track main\n  curve 90", "2: 'curve' needs radius")]
    [InlineData("track main\n  straight -4", "2: length -4 must be positive")]
    [InlineData("track main\n  at 5 teleporter", "2: unknown marker 'teleporter'")]
    [InlineData("track main\n  at 5 station stop", "2: 'stop' is not key=value")]
    [InlineData("world moon", "1: unknown world 'moon' (meadow, canyon, glacier, neon or stadium)")]
    [InlineData("track a\ntrack a", "2: track 'a' is defined twice")]
    [InlineData("track main\n  switch up 10 to b", "2: switch side 'up' is not left or right")]
    [InlineData("track main\n  switch left 10", "2: 'switch' needs 'to NAME'")]
    public void BadLinesNameTheFileAndLine(string text, string message)
    {
        var e = Assert.Throws<LevelFormatException>(() => LevelReader.Read(text, "bad.txt"));
        Assert.Equal("bad.txt:" + message, e.Message);
    }
}
