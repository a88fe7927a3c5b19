using Coaster.Engine.Diagnostics;

namespace Coaster.Engine.Tests.Diagnostics;

public class LogTextTests
{
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("a\nb\r\tc", "a\\nb\\r\\tc")]
    [InlineData("\u0000\u001b[31mred\u007f", "\\u0000\\u001b[31mred\\u007f")]
    [InlineData("\u0085next line", "\\u0085next line")]
    [InlineData("evil\u202Etxt.exe", "evil\\u202etxt.exe")] // a right-to-left override
    [InlineData("line\u2028separator", "line\\u2028separator")]
    [InlineData("back\\slash", "back\\\\slash")] // so an escape in the text cannot pass for ours
    [InlineData("héllo ✓ 日本 🎢", "héllo ✓ 日本 🎢")]
    [InlineData(null, "")]
    public void ControlAndFormatCharactersAreEscaped(string text, string expected) => Assert.Equal(expected, LogText.Outside(text));

    [Fact]
    public void LongTextIsCutAndSaysHowLongItWas()
    {
        var address = "https://example.com/?" + new string('a', 8 * 1024 * 1024);
        var logged = LogText.Outside(address, 40);
        Assert.Equal(address[..40] + $"... ({address.Length} characters)", logged);
    }

    [Fact]
    public void AHalfOfASurrogatePairAloneIsEscaped() =>
        // Built here: attribute data cannot carry a lone surrogate.
        Assert.Equal("lone \\ud800 half", LogText.Outside("lone " + (char)0xD800 + " half"));

    [Fact]
    public void ACutNeverSplitsASurrogatePair()
    {
        var logged = LogText.Outside("abc🎢def", 4);
        Assert.Equal("abc... (8 characters)", logged);
    }
}
