using Coaster.Engine.Core;
using Coaster.Levels;
using Coaster.Ride;
using Coaster.Scenes;
using Coaster.Scenes.Trains;

namespace Coaster.Tests.Levels;

public class PackagedLevelsTests
{
    static LevelCatalog Catalog => LevelCatalog.Packaged;

    public static IEnumerable<object[]> Levels() => Catalog.Entries.Select(e => new object[] { e.Theme, e.Number });

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryPackagedLevelMeetsTheGamesRules(int theme, int number)
    {
        var e = Catalog.Find(theme, number);
        var level = LevelReader.ReadFile(Catalog.PathOf(e));
        Assert.Empty(LevelValidator.Validate(level, LevelChecks.Rules(e, LevelChecks.PackagedStops(Catalog.ContentPath))));
    }

    [Fact]
    public void EveryLevelFileOfTheWorldsBelongsToTheCatalog()
    {
        var folder = Path.Combine(Catalog.ContentPath, "levels");
        var files = Directory.EnumerateDirectories(folder, "theme*").SelectMany(d => Directory.EnumerateFiles(d, "*.level", SearchOption.AllDirectories))
            .Select(f => Path.GetRelativePath(Catalog.ContentPath, f).Replace('\\', '/'));
        Assert.Equal(files.Order(), Catalog.Entries.Select(e => e.File).Order());
    }

    [Fact]
    public void TheRulesSeatAndHoldEveryCoaster()
    {
        var rt = new Runtime();
        rt.MakeCurrent();
        var rules = LevelChecks.Rules();
        foreach (var make in TrainTemplates.All())
        {
            var train = GameObject.Instantiate(make, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity).GetComponent<RollerCoaster_Engine>();
            Assert.True(train.Allpos.Count >= rules.Seats, $"{train.Name}: {train.Allpos.Count} seats, the rules count on {rules.Seats}");
            Assert.Equal(train.Nooftrailers * LevelChecks.SeatsPerCar, train.Allpos.Count);
            Assert.True(train.Nooftrailers * CarGeometry.Pitch <= rules.TrainLength, $"{train.Name} is longer than the rules allow for");
        }
    }
}
