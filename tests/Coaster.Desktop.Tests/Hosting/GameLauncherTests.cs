using Coaster.Desktop.Hosting;
using Coaster.Engine.Core;

namespace Coaster.Desktop.Tests.Hosting;

public class GameLauncherTests
{
    // Every level the catalog lists has its scene, so a level the build cannot play is one it does not have.
    [Theory]
    [InlineData(null, "90", "absolute levels run from 1 to 84")]
    [InlineData("2", "99", "theme 2 has no level 99")]
    [InlineData("5", "1", "--theme expects 1 to 4")]
    public void LevelTheBuildCannotPlayIsAStartError(string theme, string level, string expected)
    {
        var runtime = new Runtime();
        runtime.MakeCurrent();
        var options = new HostOptions();
        options.Extra["level"] = level;
        if (theme != null) options.Extra["theme"] = theme;
        var (error, first) = GameLauncher.Register(runtime, options, null);
        Assert.Null(first);
        Assert.Contains(expected, error);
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
