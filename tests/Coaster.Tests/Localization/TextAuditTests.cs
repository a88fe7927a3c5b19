using System.Text.RegularExpressions;
using Coaster.Engine.Core;
using Coaster.Localization;
using Coaster.Scenes;
using Coaster.Services;

namespace Coaster.Tests.Localization;

/// <summary>
/// Every scene of the build list, in every language of the tables: each text a player can read comes
/// from the tables, follows a key every language has, and fits its box on 4:3, 16:9 and 21:9 screens.
/// A scene added to the build list, or a text added to a scene, is checked without a new test.
/// </summary>
public class TextAuditTests
{
    /// <summary>The names of the build list, read from a build list registered the way the game does it.</summary>
    static List<string> Names()
    {
        var runtime = new Runtime();
        GameScenes.Register(runtime);
        return Enumerable.Range(0, runtime.Scenes.SceneCountInBuildSettings).Select(runtime.Scenes.NameOf).ToList();
    }

    public static TheoryData<string> BuildList() => new(Names());

    public static TheoryData<string, int, int> BuildListOnScreens()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (var name in Names())
            foreach (var (w, h) in new[] { (1024, 768), (2560, 1080) })
                cases.Add(name, w, h);
        return cases;
    }

    static MenuWorld Open(string scene, int width = 1280, int height = 720)
    {
        var world = new MenuWorld(width, height, realLevels: true);
        world.Runtime.MakeCurrent();
        world.Runtime.Scenes.LoadScene(scene);
        world.Host.Step(2);
        world.Host.RunSeconds(1f);
        return world;
    }

    static IEnumerable<string> EachLanguage(MenuWorld world)
    {
        foreach (var language in languageSetup.langObj.languagesList)
        {
            Languages.Choose(language);
            world.Host.Step(2);
            yield return language;
        }
    }

    [Theory]
    [MemberData(nameof(BuildList))]
    public void EveryTextComesFromTheTablesAndFitsInEveryLanguage(string scene)
    {
        using var world = Open(scene);
        var faults = new List<string>();
        foreach (var _ in EachLanguage(world))
        {
            faults.AddRange(TextAudit.Sources(world.Runtime));
            faults.AddRange(TextAudit.Fits(world.Runtime));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(40)));
    }

    [Theory]
    [MemberData(nameof(BuildListOnScreens))]
    public void TextsFitTheirBoxesOnNarrowAndWideScreens(string scene, int width, int height)
    {
        using var world = Open(scene, width, height);
        var faults = EachLanguage(world).SelectMany(_ => TextAudit.Fits(world.Runtime)).Distinct().ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(40)));
    }

    [Fact]
    public void TheServicesOwnPagesSpeakEveryLanguage()
    {
        using var world = Open(MenuWorld.Menupage);
        var prompt = ServicePanels.BuildRatePrompt();
        var exit = ServicePanels.BuildExitPage();
        var board = LanguageBoard.Build();
        foreach (var page in new[] { prompt.GameObject, exit.GameObject, board.GameObject }) page.SetActive(true);
        var faults = EachLanguage(world).SelectMany(_ => TextAudit.Sources(world.Runtime).Concat(TextAudit.Fits(world.Runtime))).Distinct().ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(40)));
    }

    [Fact]
    public void EveryKeyHasATextInEveryLanguageOfBothTables()
    {
        using var world = new MenuWorld();
        world.Runtime.MakeCurrent();
        Languages.Ensure();
        var gaps = TextAudit.Gaps();
        Assert.True(gaps.Count == 0, string.Join("\n", gaps));
        Assert.Equal(languageSetup.langObj.languagesList, Coaster.Localization.TextReader.Instance.allLanguages.Select(l => l.name.ToLowerInvariant()));
    }

    [SkippableFact]
    public void EveryKeyTheCodeNamesIsInItsTable()
    {
        using var world = new MenuWorld();
        world.Runtime.MakeCurrent();
        Languages.Ensure();
        var source = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src"));
        Skip.IfNot(Directory.Exists(source), "the sources are not beside the test build");
        var missing = new List<string>();
        foreach (var file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            var code = File.ReadAllText(file);
            foreach (Match m in Regex.Matches(code, @"Texts\.(?:Ref|Get)\(""([^""]+)""[,)]"))
                if (Texts.Get(m.Groups[1].Value).Length == 0) missing.Add($"{Path.GetFileName(file)}: '{m.Groups[1].Value}'");
            foreach (Match m in Regex.Matches(code, @"GetCurrentLanguageText\(""([^""]+)""\)"))
                if (LanguageHandler.GetCurrentLanguageText(m.Groups[1].Value).Length == 0) missing.Add($"{Path.GetFileName(file)}: '{m.Groups[1].Value}'");
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }
}
