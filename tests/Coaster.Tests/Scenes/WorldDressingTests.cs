using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Hosting;
using Coaster.Engine.Rendering;
using Coaster.Levels;
using Coaster.Ride;
using Coaster.Riders;
using Coaster.Scenes;
using Coaster.Scenes.Tracks;

namespace Coaster.Tests.Scenes;

public class WorldDressingTests
{
    /// <summary>A loop of track big enough to leave room round it for everything the scenery places.</summary>
    static string Level(string world, string scenery, int sky = 0) => $"""
        world {world}
        sky {sky}
        scenery seed=5 {scenery}
        start 0 1 0
        track main
          straight 60
          at 30 start
          gap 4 drop 0.3
          straight 60
          curve 180 radius 60 bank 10
          straight 120
          curve 180 radius 60 bank 10
          straight 40
          at 20 station stop=1
        """;

    static (Runtime rt, BuiltLevel built) Build(string world, string scenery, int sky = 0)
    {
        var rt = new Runtime();
        rt.MakeCurrent();
        var built = TrackBuilder.Build(LevelReader.Read(Level(world, scenery, sky), "dressing.level"), []);
        new HeadlessHost(rt).Step(2);
        return (rt, built);
    }

    public static IEnumerable<object[]> Keys =>
    [
        ["meadow", "windmill=2", (Func<BuiltLevel, int>)(b => b.Root.GetComponentsInChildren<Rotateobj>(true).Length), 2],
        ["meadow", "balloons=3", (Func<BuiltLevel, int>)(b => b.Root.GetComponentsInChildren<Parachute>(true).Length), 3],
        ["meadow", "lake=2", (Func<BuiltLevel, int>)(b => b.Root.GetComponentsInChildren<UVMapping>(true).Length), 2],
        ["glacier", "snow=1", (Func<BuiltLevel, int>)(b => b.Root.GetComponentsInChildren<Snowfall>(true).Length), 1],
        ["glacier", "snow=0", (Func<BuiltLevel, int>)(b => b.Root.GetComponentsInChildren<Snowfall>(true).Length), 0],
        ["neon", "lights=1", (Func<BuiltLevel, int>)(b => b.Root.GetComponentsInChildren<Blinks>(true).Single().Lights.Length), 4],
        ["neon", "lights=0 billboards=2", (Func<BuiltLevel, int>)(b => b.Root.GetComponentsInChildren<UVMapping>(true).Length), 2],
    ];

    [Theory]
    [MemberData(nameof(Keys))]
    public void EverySceneryKeyPlacesWhatItNames(string world, string scenery, Func<BuiltLevel, int> count, int expected)
    {
        var (_, built) = Build(world, scenery);
        Assert.Equal(expected, count(built));
    }

    [Theory]
    [InlineData("meadow", "trees")]
    [InlineData("meadow", "houses")]
    [InlineData("canyon", "mesas")]
    [InlineData("canyon", "cacti")]
    [InlineData("glacier", "pines")]
    [InlineData("glacier", "peaks")]
    [InlineData("neon", "towers")]
    public void ACountOfPropsAddsToTheSceneryMesh(string world, string key)
    {
        int Triangles(int n) => Build(world, $"{key}={n}").built.Triangles;
        Assert.True(Triangles(20) > Triangles(0) + 100, $"{key}=20 drew no more than {key}=0");
    }

    static Ground GroundOf(string world, string scenery)
    {
        var level = LevelReader.Read(Level(world, scenery), "dressing.level");
        return Ground.For(level, new LevelGeometry(level).Paths, WorldPalette.For(world, 0));
    }

    [Fact]
    public void GorgesOpenUnderTheJumpsAndHideThePitThatCatchesAFall()
    {
        // The jump is 60 to 64 m along the first straight, which runs along +Z from the origin.
        Assert.True(GroundOf("canyon", "gorges=1").Height(0, 62) < GroundOf("canyon", "gorges=0").Height(0, 62) - 10f, "no chasm under the jump");
        static bool PitShows(BuiltLevel b) => b.Root.GetComponentsInChildren<MeshRenderer>(true).Single(r => r.GameObject.Name == "Pit mesh").Enabled;
        Assert.False(PitShows(Build("canyon", "gorges=1").built));
        Assert.True(PitShows(Build("canyon", "gorges=0").built));
    }

    [Fact]
    public void LakesSitInBowlsWithAShoreAboveTheWater()
    {
        var g = GroundOf("meadow", "lake=2");
        Assert.Equal(2, g.Lakes.Count);
        foreach (var (c, r, water) in g.Lakes)
        {
            Assert.True(g.Height(c.X, c.Y) < water - 0.5f, "the lake's bed is not below its water");
            for (float a = 0; a < MathF.Tau; a += 0.5f)
                Assert.True(g.Height(c.X + MathF.Cos(a) * (r + 3f), c.Y + MathF.Sin(a) * (r + 3f)) > water, "the water floods past its shore");
            Assert.True(g.TrackDistance(c) > r + 15f, "a lake laps at the track");
        }
    }

    [Theory]
    [InlineData("meadow")]
    [InlineData("canyon")]
    [InlineData("glacier")]
    public void EveryDayWorldHasASkyPerLevel(string world)
    {
        var colours = Enumerable.Range(0, WorldPalette.SkyCount(world)).Select(sky =>
        {
            var (rt, _) = Build(world, "", sky);
            var rs = rt.Scenes.ActiveScene.RenderSettings;
            Assert.True(rs.Fog);
            return (rs.SkyTop, rs.SkyHorizon);
        }).ToList();
        Assert.True(colours.Count >= 3, $"{world} has {colours.Count} skies");
        Assert.Equal(colours.Count, colours.Distinct().Count());
    }

    [Fact]
    public void SnowKeepsFallingRoundAMovingCamera()
    {
        var (rt, built) = Build("glacier", "snow=1");
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var host = new HeadlessHost(rt, 1f / 30f);
        var snow = built.Root.GetComponentsInChildren<Snowfall>(true).Single();
        for (int i = 0; i < 90; i++)
        {
            cam.Transform.Position = new Vector3(i * 0.6f, 5 + i * 0.1f, -i * 0.3f);
            host.Step();
            // The view reaches half a tile round the camera each way: the tiles must cover it.
            var c = cam.Transform.Position;
            var lo = snow.Tiles.Aggregate(new Vector3(float.MaxValue), (m, t) => Vector3.Min(m, t.Position));
            var hi = snow.Tiles.Aggregate(new Vector3(float.MinValue), (m, t) => Vector3.Max(m, t.Position)) + snow.Box;
            var reach = Vector3.Min(c - lo, hi - c) - snow.Box / 2;
            Assert.True(reach.X >= -1e-3f && reach.Y >= -1e-3f && reach.Z >= -1e-3f, $"camera at {c} outside the snow from {lo} to {hi}");
        }
        var before = snow.Tiles[0].Position;
        host.Step(3);
        Assert.True(snow.Tiles[0].Position.Y < before.Y, "the snow does not fall while the camera stands still");
    }
}
