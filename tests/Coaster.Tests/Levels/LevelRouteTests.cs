using Coaster.Levels;

namespace Coaster.Tests.Levels;

public class LevelRouteTests
{
    // Station 1 and a save point on the main track, a switch to "b", and past the switch a station the
    // route never reaches; "b" holds a save point, station 2, another save point and station 3.
    const string Fork = """
        start 0 0 0
        track main
          straight 200
          at 20 start
          at 60 station stop=1
          at 110 savepoint
          switch right 10 to b
          straight 40
          at 220 station stop=9
        track b
          straight 300
          at 40 savepoint
          at 100 station stop=2
          at 160 savepoint
          at 200 station stop=3
        """;

    [Fact]
    public void SavePointsComeInTheOrderATrainMeetsThem()
    {
        var route = new LevelRoute(LevelReader.Read(Fork, "fork.level"));
        Assert.Equal(new[] { ("main", 110f), ("b", 40f), ("b", 160f) }, route.Savepoints().Select(m => (m.Track, m.S)));
    }

    [Theory]
    [InlineData("main", 110, 1)]
    [InlineData("b", 40, 1)]
    [InlineData("b", 160, 2)]
    [InlineData("b", 250, 3)]
    [InlineData("main", 230, 2)]
    public void OnlyTheStationsOnTheWayCountAsPassed(string track, float s, int stations)
    {
        var route = new LevelRoute(LevelReader.Read(Fork, "fork.level"));
        Assert.Equal(stations, route.StationsBefore(track, s));
    }
}
