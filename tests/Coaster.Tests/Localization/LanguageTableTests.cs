using Coaster.Engine.Diagnostics;
using Coaster.Localization;

namespace Coaster.Tests.Localization;

public class LanguageTableTests
{
    const string Header = "Key\tEnglish\tFrench\tGerman";

    public static TheoryData<string, string, string, string, int> Damage() => new()
    {
        // name, table text, key, its French text, log lines about the damage
        { "byte-order mark", "\uFEFF" + Header + "\nplay\tPlay\tJouer\tSpielen\n", "play", "Jouer", 1 },
        { "carriage returns", Header + "\r\nplay\tPlay\tJouer\tSpielen\r\nhome\tHome\tAccueil\tMenü\r\n", "home", "Accueil", 1 },
        { "empty rows", Header + "\n\nplay\tPlay\tJouer\tSpielen\n\t\t\t\n\n", "play", "Jouer", 3 },
        { "repeated key", Header + "\nplay\tPlay\tJouer\tSpielen\nplay\tGo\tVas-y\tLos\n", "play", "Jouer", 1 },
        { "row without a key", Header + "\n\tPlay\tJouer\tSpielen\nplay\tPlay\tJouer\tSpielen\n", "play", "Jouer", 1 },
        { "short row", Header + "\nplay\tPlay\n", "play", "Play", 1 },
        { "empty cell", Header + "\nplay\tPlay\t\tSpielen\n", "play", "Play", 1 },
        { "no final line feed", Header + "\nplay\tPlay\tJouer\tSpielen", "play", "Jouer", 0 },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedTablesAreMendedWithOneLogLineEachAndEnglishStandsInForMissingTexts(string name, string text, string key, string french, int lines)
    {
        string resource = "Damaged-" + name.Replace(' ', '-');
        using var log = new LogCapture(resource);
        var table = LanguageTable.Parse(resource, text);
        var texts = table.TextsOf(2);
        Assert.Equal(french, texts[key]);
        Assert.Equal(new[] { "Key", "English", "French", "German" }, table.Header);
        Assert.DoesNotContain(texts.Values, v => v.Contains('\r') || v.Length == 0);
        Assert.Equal(lines, log.Lines.Count);
    }

    [Fact]
    public void ARowWithoutEvenAnEnglishTextIsLeftOutSoNoKeyIsShown()
    {
        using var log = new LogCapture("Keyonly");
        var table = LanguageTable.Parse("Keyonly", Header + "\nplay\n\t\nhome\tHome\tAccueil\n");
        Assert.Equal(new[] { "home" }, table.TextsOf(3).Keys);
        Assert.Equal("Home", table.TextsOf(3)["home"]);
        Assert.Contains(log.Lines, l => l.Text.Contains("'play' has no English text"));
    }

    [Fact]
    public void TextsKeepTheirOwnSpacesWhileKeysAndLanguageNamesAreTrimmed()
    {
        var table = LanguageTable.Parse("Spaces", " Key \t English \nlock \t {0} _to unlock world\n");
        Assert.Equal(new[] { "Key", "English" }, table.Header);
        Assert.Equal(" {0} _to unlock world", table.TextsOf(1)["lock"]);
    }
}
