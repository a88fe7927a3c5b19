using Coaster.Levels;

namespace Coaster.Tests.Levels;

public class LevelValidatorTests
{
    const string Head = "start 0 0 0\ntrack main\n  straight 50\n  at 2 start\n";

    [Theory]
    [InlineData("  at 40 station stop=1\n", null)]
    [InlineData("  at 60 station stop=1\n", "5: station at 60 m is after the end of track 'main' (50 m)")]
    [InlineData("  at 40 savepoint\n", "2: the level has no station: it could never be completed")]
    [InlineData("  at 40 station stop=1\n  switch left 10 to nowhere\n", "6: switch (line 6) leads to track 'nowhere', which is not defined: a switch needs its branch")]
    [InlineData("  at 40 station stop=1\n  broken\n  straight 5\n", "7: straight (line 7) follows a broken end and can never join the track")]
    [InlineData("  at 40 station stop=1\ntrack lost\n  straight 5\n", "6: track 'lost' is not joined to the level: no switch leads to it")]
    [InlineData("  at 40 station stop=2\n", "2: stations must be numbered 1 to 1: stop 1 is missing")]
    [InlineData("  at 40 station stop=1\n  at 45 station stop=1\n", "6: stop 1 is also the station on line 5")]
    [InlineData("  at 40 station stop=1\n  curve 90 radius 2\n", "6: curve (line 6) has radius 2; trains need at least 4 m")]
    [InlineData("  at 40 station stop=1\n  hill 10 height 9\n", "6: hill (line 6) climbs 9 m in 10 m: too steep for the cars")]
    [InlineData("  at 40 station stop=1\n  gap 4\n  straight 10\n  at 52 savepoint\n", "8: savepoint at 52 m stands where track 'main' has no rails")]
    public void ReportsWhatCannotBeBuilt(string tail, string expected)
    {
        var level = LevelReader.Read(Head + tail, "lvl.txt");
        var errors = LevelValidator.Validate(level);
        if (expected == null) Assert.Empty(errors);
        else Assert.Contains("lvl.txt:" + expected, errors);
    }

    [Fact]
    public void BranchDistancesCountFromTheFork()
    {
        var level = LevelReader.Read(Head + "  at 40 station stop=1\n  switch right 10 to b angle 30 radius 20\n  broken\ntrack b\n  straight 20\n  at 25 station stop=2\n", "lvl.txt");
        Assert.Empty(LevelValidator.Validate(level));
        var geo = new LevelGeometry(level);
        var fork = geo.Main.At(50);
        Assert.True(System.Numerics.Vector3.Distance(fork.Position, geo["b"].Start.Position) < 1e-3f);
        // 30 degrees of radius 20 then 20 m straight.
        Assert.Equal(20 * MathF.PI / 6 + 20, geo["b"].Length, 1);
        Assert.True(geo["b"].End.Forward.X > 0.45f, "the branch turned right");
    }

    // A level that fits the rules below; each case changes one thing about it ('|' stands for a line break).
    const string Fit = """
        world meadow
        sky 1
        scenery seed=3 trees=10
        start 0 0 0
        track main
          straight 60
          at 20 start
          curve 90 radius 30
          straight 80
          at 120 station stop=1 passengers=2
          at 150 savepoint
          switch right 10 to b
          broken
        track b
          straight 60
          at 50 station stop=2 passengers=2
        """;

    static readonly LevelRules Rules = new()
    {
        TrainLength = 13f, Seats = 8, StartRiders = 4, GateDistance = 12f, Stops = 2, World = "meadow",
        Skies = w => w == "meadow" ? 4 : 1, SceneryKeys = w => ["seed", "trees"],
    };

    [Theory]
    [InlineData(null, null, null)]
    [InlineData("at 20 start", "at 10 start", "7: the start at 10 m leaves 10 m of track behind it; the longest train needs 13.5 m")]
    [InlineData("at 150 savepoint", "at 100 savepoint", "11: a save point at 100 m must stand on a level straight from 86.5 to 101 m, the length of the longest train; curve (line 8) is in the way")]
    [InlineData("at 150 savepoint", "at 140 savepoint", "11: a save point at 140 m puts the train across the gate of the station on line 10 (at 132 m)")]
    [InlineData("straight 60|  at 20", "slope 60 rise 2|  at 20", "7: the start at 20 m must stand on a level straight from 6.5 to 21 m, the length of the longest train; slope (line 6) is in the way")]
    [InlineData("at 50 station stop=2 passengers=2", "at 50 savepoint", "5: the level has 1 station but its row of the stop-target table asks for 2")]
    [InlineData("stop=2 passengers=2", "stop=2 passengers=3", "16: with the passengers of this station 9 riders are aboard, more than the 8 seats of the smallest train")]
    [InlineData("trees=10", "trees=10 windmill=1", "3: world 'meadow' has no scenery 'windmill' (it has seed, trees)")]
    [InlineData("trees=10", "trees=lots", "3: scenery trees=lots needs a whole number from 0")]
    [InlineData("sky 1", "sky 4", "2: world 'meadow' has skies 0 to 3, not 4")]
    [InlineData("world meadow", "world canyon", "1: the level is set in world 'canyon' but its theme is 'meadow'")]
    [InlineData("at 150 savepoint", "at 150 savepoint kind=big", "11: savepoint takes no 'kind='")]
    [InlineData("passengers=2|  at 150", "passengers=2 colour=red|  at 150", "10: station has no 'colour=' (it takes stop, side, passengers)")]
    [InlineData("at 150 savepoint", "at 150 obstacle kind=wall", "11: obstacle kind 'wall' is not one of barrier, rock, ice, gate")]
    [InlineData("at 20 start", "at 20 start|  at 5 longview", "8: longview at 5 m lies behind the start at 20 m: the train never reaches it")]
    [InlineData("at 150 savepoint", "at 150 savepoint|  at 155 obstacle kind=rock|  at 158 brakenow", "13: brakenow at 158 m lies beyond the obstacle on line 12: the train never gets past it")]
    public void ChecksTheLevelAgainstTheGamesTrainsTablesAndWorld(string from, string to, string expected)
    {
        var text = from == null ? Fit : Fit.Replace(from.Replace("|", "\n"), to.Replace("|", "\n"));
        if (from != null) Assert.NotEqual(Fit, text);
        var errors = LevelValidator.Validate(LevelReader.Read(text, "lvl.txt"), Rules);
        if (expected == null) Assert.Empty(errors);
        else Assert.Contains("lvl.txt:" + expected, errors);
    }
}
