using Coaster.Levels;

namespace Coaster.Tests.Levels;

/// <summary>What the validator says about computer trains, movers and their volumes.</summary>
public class MovingPartsValidatorTests
{
    // The player's 100 m straight with its start and a station; a track of its own 10 m to the right.
    const string Head = "start 0 0 0\ntrack main\n  straight 100\n  at 4 start\n  at 90 station stop=1\n";
    const string Loop = "track loop start 10 0 0\n  straight 20\n  curve 180 radius 8\n  straight 20\n  curve 180 radius 8\n";
    const string Line = "track line start 10 0 0\n  straight 60\n";

    static List<string> Check(string text) => LevelValidator.Validate(LevelReader.Read(Head + text, "lvl.txt"));

    [Theory]
    // Fine: a scenery train on a loop, a shuttle, a race train with its finish and start volume, a mover onto the rails.
    [InlineData(Loop + "  at 10 computer name=A coaster=3\n", null)]
    [InlineData(Line + "  at 20 computer name=A coaster=3\n  at 50 reverse\n  at 5 forward\n", null)]
    [InlineData("  at 4 aistart mover=A\n" + Line + "  at 20 computer name=A coaster=3 start=race\n  at 55 aifinish\n", null)]
    [InlineData("  at 30 mover name=M from=-8,0,0 to=0,0,0\n  at 20 aistart mover=M\n", null)]
    [InlineData("  at 30 mover name=M from=-8,3,0 to=0,0,0 kind=ice\n  at 20 aistart mover=M\n", null)]
    // Computer trains.
    [InlineData(Line + "  at 20 computer name=A coaster=3\n", "8: computer 'A' runs off the end of track 'line'")]
    [InlineData(Line + "  at 20 computer name=A coaster=3\n  at 50 reverse\n", "8: computer 'A' reverses at 50 m but no 'forward' before 20 m")]
    [InlineData(Loop + "  at 10 computer name=A coaster=12\n", "11: computer 'A' needs coaster=K with K from 0 to 9")]
    [InlineData(Loop + "  at 10 computer name=A coaster=1 start=later\n", "11: computer 'A': start 'later' is not now, volume or race")]
    [InlineData(Loop + "  at 10 computer name=A coaster=1 start=volume\n", "11: computer 'A' waits for its start volume, but no aistart names it")]
    [InlineData(Loop + "  at 10 computer coaster=1\n", "11: a computer needs name=NAME")]
    [InlineData(Loop + "  at 10 computer name=A coaster=1\n  at 30 computer name=A coaster=2\n", "12: computer 'A' is also the computer on line 11")]
    [InlineData("  at 20 computer name=A coaster=3\n", "6: computer 'A' is on the player's track 'main'")]
    // Start volumes and track volumes.
    [InlineData(Loop + "  at 10 computer name=A coaster=3 start=volume\n  at 5 aistart mover=A\n", "12: the start volume at 5 m on track 'loop' is where the player's train never comes")]
    [InlineData("  at 20 aistart mover=Nobody\n", "6: the start volume names 'Nobody', which is no computer train or mover of the level")]
    [InlineData("  at 20 speedmarker speed=20\n", "6: speedmarker at 20 m: no computer train runs on track 'main'")]
    [InlineData(Loop + "  at 10 computer name=A coaster=3\n  at 30 speedmarker\n", "12: a speed marker needs speed=N")]
    // Movers.
    [InlineData("  at 30 mover name=M from=-8,0,0 to=-6,0,0\n  at 20 aistart mover=M\n", "6: mover 'M': its end point is off the rails")]
    [InlineData("  at 80 mover name=M from=-8,0,0 to=0,0,0\n  at 20 aistart mover=M\n", "6: mover 'M' sweeps through the station on line 5")]
    [InlineData("  at 30 mover name=M from=-8,0,0 to=0,0,0\n", "6: mover 'M': no aistart names it, so it never moves")]
    [InlineData("  at 30 mover name=M from=-8,0,0 to=0,0,0 kind=boulder\n  at 20 aistart mover=M\n", "6: mover 'M': kind 'boulder' is not one of barrier, rock, ice, gate")]
    // Two computer tracks that cross.
    [InlineData("track a start 10 0 0\n  straight 20\n  curve 180 radius 8\n  straight 20\n  curve 180 radius 8\n  at 10 computer name=A coaster=1\n"
        + "track b start 18 0 30 heading 90\n  straight 20\n  curve 180 radius 8\n  straight 20\n  curve 180 radius 8\n  at 10 computer name=B coaster=1\n",
        "6: a train on track 'a' would hit the rails of track 'b'")]
    public void ReportsWhatWouldNotMoveAsMeant(string tail, string expected)
    {
        var errors = Check(tail);
        if (expected == null) Assert.Empty(errors);
        else Assert.Contains(errors, e => e.StartsWith("lvl.txt:" + expected, StringComparison.Ordinal));
    }

    [Fact]
    public void ATrackOfItsOwnCrossesThePlayersLevelWithoutComplaint()
    {
        // The player's straight runs up x = 0; this loop's far end swings across it.
        var errors = Check("track loop start -20 0 20 heading 90\n  straight 30\n  curve 180 radius 8\n  straight 30\n  curve 180 radius 8\n  at 5 computer name=A coaster=1\n");
        Assert.Empty(errors);
    }

    [Fact]
    public void ATrackOfItsOwnStartsWhereItSaysAndNeedsNoSwitch()
    {
        var level = LevelReader.Read(Head + "track side start 5 1 -3 heading 90\n  straight 10\n", "lvl.txt");
        var side = level.Track("side");
        Assert.NotNull(side.Ownstart);
        var path = new LevelGeometry(level)["side"];
        Assert.Equal(new System.Numerics.Vector3(5, 1, -3), path.Start.Position);
        Assert.Equal(15f, path.End.Position.X, 2);
        Assert.Throws<LevelFormatException>(() => LevelReader.Read(Head + "track side from 5 1 -3\n", "lvl.txt"));
    }
}
