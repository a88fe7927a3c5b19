using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.LevelRun;
using Coaster.Levels;
using Coaster.Menus;
using Coaster.Scenes;

namespace Coaster.Tests.Scenes;

public class LevelCatalogTests
{
    static LevelCatalog Catalog => LevelCatalog.Packaged;

    [Fact]
    public void EveryWorldShipsItsLevels()
    {
        Assert.Equal(new[] { 50, 20, 21, 21 }, Enumerable.Range(1, 4).Select(Catalog.Count));
        Assert.Equal(112, Catalog.Entries.Count);
        // The level page offers exactly the levels there are to play.
        Assert.Equal(MenuScene.Levelsperworld, Enumerable.Range(1, 4).Select(Catalog.Count));
    }

    [Theory]
    [InlineData(1, 1, 1, "Theme_1")]
    [InlineData(1, 23, 23, "Theme_5")]
    [InlineData(1, 50, 50, "Theme_10")]
    [InlineData(2, 1, 51, "Theme2")]
    [InlineData(2, 20, 70, "Theme2")]
    [InlineData(3, 1, 43, "Theme3")]
    [InlineData(3, 21, 63, "Theme3")]
    [InlineData(4, 1, 64, "Theme4")]
    [InlineData(4, 21, 84, "Theme4")]
    public void LevelsKeepTheirAbsoluteNumbersAndScenes(int theme, int number, int absolute, string scene)
    {
        var e = Catalog.Find(theme, number);
        Assert.Equal((absolute, scene), (e.Absolute, e.Scene));
        Assert.Contains(scene, GameScenes.Names);
    }

    [Theory]
    [InlineData(0, 5, 1, 5)]
    [InlineData(0, 60, 2, 60)]
    [InlineData(0, 84, 4, 84)]
    [InlineData(3, 1, 3, 43)]
    [InlineData(3, 8, 3, 50)]
    [InlineData(4, 7, 4, 70)]
    public void AStartChoosesTheLevelAsTheLevelPageWould(int theme, int number, int themeselected, int levelselected)
    {
        new Runtime().MakeCurrent();
        Assert.Null(LevelStart.Choose(Catalog, theme, number, coaster: 3));
        Assert.Equal((themeselected, levelselected, 3), (MainMenu.Themeselected, MainMenu.Levelselected, MainMenu.Engineselected));
        Assert.Equal(UIcontrol.Levelscenename(themeselected, levelselected), Loading.Levelname);
        Assert.Equal(Vector3.Zero, UIcontrol.Savepointpos);
    }

    [Theory]
    [InlineData(0, 85, 0, "level 85: absolute levels run from 1 to 84")]
    [InlineData(2, 21, 0, "theme 2 has no level 21 (it has 20)")]
    [InlineData(5, 1, 0, "theme 5: themes run from 1 to 4")]
    [InlineData(1, 5, 3, "theme 1 level 5 has 2 save points; there is no save point 3")]
    public void AStartThatCannotBeMadeSaysWhy(int theme, int number, int savepoint, string error)
    {
        new Runtime().MakeCurrent();
        Assert.Equal(error, LevelStart.Choose(Catalog, theme, number, savepoint: savepoint));
    }

    [Theory]
    [InlineData(5, 1, 1)]
    [InlineData(5, 2, 2)]
    [InlineData(21, 2, 2)]
    public void AStartAtASavePointStandsThereWithTheStationsBeforeItDone(int number, int savepoint, int stops)
    {
        new Runtime().MakeCurrent();
        Assert.Null(LevelStart.Choose(Catalog, 1, number, savepoint: savepoint));
        var level = LevelReader.ReadFile(Catalog.PathOf(Catalog.Find(1, number)));
        var route = new LevelRoute(level);
        var f = route.FrameOf(route.Savepoints()[savepoint - 1]);
        Assert.True(Vector3.Distance(f.Position, UIcontrol.Savepointpos) < 1e-3f);
        Assert.True(Coaster.Engine.Mathematics.Rotation.Angle(f.Rotation, Coaster.Engine.Mathematics.Rotation.Euler(UIcontrol.Savepointrot)) < 0.1f);
        Assert.Equal(stops, UIcontrol.Savepointstops);
    }

    [Fact]
    public void TheNightWorldPaintsEachLevelsOwnStarrySky()
    {
        Material Sky(int number)
        {
            using var run = new HeadlessLevelRun(Catalog, 4, number, coaster: 0);
            Assert.True(run.Host.RunUntil(() => run.Runtime.Scenes.ActiveScene.Name == "Theme4" && Coaster.Ride.RollerCoaster_Engine.Obj != null, 10f));
            run.Host.Step(2);
            var rs = run.Runtime.Scenes.ActiveScene.RenderSettings;
            Assert.Equal(SkyMode.Box, rs.SkyMode);
            Assert.All(rs.SkyBox, face => Assert.NotNull(face));
            return new Material("seen", rs.SkyTop) { EmissionColor = rs.SkyHorizon };
        }
        var skies = Coaster.Scenes.Tracks.NightSky.Materials();
        foreach (int n in new[] { 1, 2 })
        {
            int sky = LevelReader.ReadFile(Catalog.PathOf(Catalog.Find(4, n))).Sky;
            var seen = Sky(n);
            Assert.Equal((skies[sky].Color, skies[sky].EmissionColor), (seen.Color, seen.EmissionColor));
        }
    }
}
