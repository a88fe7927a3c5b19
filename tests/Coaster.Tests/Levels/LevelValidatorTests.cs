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
}
