using Coaster.Levels;

namespace Coaster.Tests.Levels;

public class PackagedLevelsTests
{
    static string LevelsFolder => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    public static IEnumerable<object[]> Files() =>
        Directory.EnumerateFiles(LevelsFolder, "*.level", SearchOption.AllDirectories).Order().Select(f => new object[] { Path.GetRelativePath(LevelsFolder, f) });

    [Theory]
    [MemberData(nameof(Files))]
    public void EveryPackagedLevelReadsAndValidates(string file)
    {
        var level = LevelReader.ReadFile(Path.Combine(LevelsFolder, file));
        Assert.Empty(LevelValidator.Validate(level));
    }

    [Fact]
    public void TheFirstWorldHasItsFiveLevels()
    {
        var names = Directory.EnumerateFiles(Path.Combine(LevelsFolder, "theme1"), "*.level").Select(Path.GetFileName).Order();
        Assert.Equal(new[] { "level1.level", "level2.level", "level3.level", "level4.level", "level5.level" }, names);
    }
}
