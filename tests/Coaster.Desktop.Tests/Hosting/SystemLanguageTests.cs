using Coaster.Desktop.Hosting;

namespace Coaster.Desktop.Tests.Hosting;

public class SystemLanguageTests
{
    [Theory]
    [InlineData("fr_FR.UTF-8", "French")]
    [InlineData("de_AT", "German")]
    [InlineData("pt_BR.utf8", "Portuguese")]
    [InlineData("sr_RS@latin", "Serbian")]
    [InlineData("tr", "Turkish")]
    [InlineData("ru_RU.KOI8-R", "Russian")]
    [InlineData("C.UTF-8", "English")]
    [InlineData("POSIX", "English")]
    [InlineData("xx_YY", "English")]
    public void ALocaleNamesItsLanguageInEnglishWords(string locale, string language) =>
        Assert.Equal(language, SystemLanguage.FromLocale(locale));

    [SkippableTheory]
    [InlineData("pl_PL.UTF-8", "nl_NL.UTF-8", "it_IT.UTF-8", "Polish")]
    [InlineData(null, "nl_NL.UTF-8", "it_IT.UTF-8", "Dutch")]
    [InlineData("", "", "it_IT.UTF-8", "Italian")]
    [InlineData(null, null, null, "English")]
    public void OnLinuxLcAllWinsOverLcMessagesWhichWinsOverLang(string all, string messages, string lang, string language)
    {
        Skip.If(OperatingSystem.IsWindows() || OperatingSystem.IsMacOS(), "this desktop takes the user-interface culture");
        var env = new Dictionary<string, string> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(language, SystemLanguage.Detect(v => env.GetValueOrDefault(v)));
    }
}
