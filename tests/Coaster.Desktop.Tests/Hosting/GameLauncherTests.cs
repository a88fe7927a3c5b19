using Coaster.Desktop.Hosting;
using Coaster.Engine.Core;
using Coaster.LevelRun;

namespace Coaster.Desktop.Tests.Hosting;

public class GameLauncherTests
{
    [SkippableFact]
    public void LevelWhoseSceneTheBuildLacksIsAStartError()
    {
        var probe = new Runtime();
        Coaster.Scenes.GameScenes.Register(probe);
        int missing = Enumerable.Range(1, 84).FirstOrDefault(level =>
            probe.Scenes.IndexOf(UIcontrol.Levelscenename(level <= 50 ? 1 : level <= 70 ? 2 : 4, level)) < 0);
        Skip.If(missing == 0, "this build has a scene for every level");

        var runtime = new Runtime();
        runtime.MakeCurrent();
        var options = new HostOptions();
        options.Extra["level"] = missing.ToString();
        var (error, first) = GameLauncher.Register(runtime, options, null);
        Assert.Null(first);
        Assert.Contains($"--level {missing}: this build has no scene", error);
    }

    [Theory]
    [InlineData("GERMAN", "german", null)]
    [InlineData("russian", "russian", null)]
    [InlineData("klingon", null, "--lang expects one of english, french")]
    public void LangStartsInALanguageOfTheTablesAndRefusesOthers(string name, string chosen, string error)
    {
        var runtime = new Runtime();
        runtime.MakeCurrent();
        var options = new HostOptions();
        options.Extra["lang"] = name;
        var (registerError, _) = GameLauncher.Register(runtime, options, null);
        if (error != null) Assert.StartsWith(error, registerError);
        else Assert.Null(registerError);
        Assert.Equal(chosen, Coaster.Localization.Languages.Override);
        Assert.Contains('ы', options.GlyphText); // the Russian texts' letters reach the window's atlases
        Assert.False(runtime.Prefs.HasKey("selectedLanguage"));
    }
}
