using System.Numerics;
using Coaster.LevelRun;
using Coaster.Levels;

namespace Coaster.Tests.LevelRun;

/// <summary>Where the reference driver thinks its engine car is when a scenery train's track runs by.</summary>
public class AutopilotLocateTests
{
    // The player's 100 m straight up x = 0; a scenery line of its own crosses it level at 50 m and runs on 40 m to x = 20.
    const string Text = "start 0 0 0\ntrack main\n  straight 100\n  at 4 start\n  at 90 station stop=1\n"
        + "track line start -20 0 50 heading 90\n  straight 40\n";

    [Theory]
    // Over the crossing, coming up the main track.
    [InlineData(0.1f, 0.8f, 50.2f, "main", 49f, 50f)]
    // Right on the scenery line's rails, with no fix yet: still a point of the player's track.
    [InlineData(15f, 0.8f, 50f, null, 0f, 50f)]
    [InlineData(-12f, 0.8f, 50.3f, "main", 20f, 50.5f)]
    public void FindsOnlyThePlayersTracks(float x, float y, float z, string lastTrack, float lastS, float expectedS)
    {
        var level = LevelReader.Read(Text, "lvl.txt");
        var paths = new LevelGeometry(level).Paths;
        var (track, s) = Autopilot.Nearest(Autopilot.PlayerTracks(paths, level), new Vector3(x, y, z), lastTrack, lastS);
        Assert.Equal("main", track);
        Assert.InRange(s, expectedS - 0.6f, expectedS + 0.6f);
    }
}
