using Coaster.Platform;

namespace Coaster.Tests.Services;

public class BuildSettingsTests
{
    [Theory]
    [InlineData("http://127.0.0.1:5000/")]
    [InlineData("http://127.0.0.1:5000")]
    public void PublisherOptionPointsEveryAddressAtOneRoot(string root)
    {
        var s = new BuildSettings();
        s.UsePublisher(root);
        Assert.Equal("http://127.0.0.1:5000/config/common.json", s.CommonDataURL);
        Assert.Equal("http://127.0.0.1:5000/config/base.json", s.BaseDataURL);
        Assert.Equal("http://127.0.0.1:5000", s.TimeServer);
        Assert.Equal("http://127.0.0.1:5000", s.TrackServer);
        Assert.Equal("http://127.0.0.1:5000/generate_204", s.InternetCheckURL);
        Assert.True(s.HasPublisher);
    }

    [Theory]
    [InlineData("")]
    [InlineData("127.0.0.1:5000")]
    [InlineData("file:///etc/passwd")]
    [InlineData("http://host/?a=b")]
    public void PublisherOptionRejectsAnythingButAWebRoot(string root)
    {
        var e = Assert.Throws<ArgumentException>(() => new BuildSettings().UsePublisher(root));
        Assert.Contains("--publisher", e.Message);
    }

    [Fact]
    public void PackagedSettingsHaveNoPublisherAndSecretsStayOutOfTheLogText()
    {
        var s = BuildSettingsFile.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        Assert.False(s.HasPublisher);
        Assert.Equal("BaseScene", s.NextScene);
        s.FacebookClientToken = "very-secret-token";
        s.AdMediationAppKey = "very-secret-key";
        Assert.DoesNotContain("very-secret", s.ToString());
    }

    [Theory]
    [InlineData("{\n  \"NextScene\": \"Menupage\",\n  \"Bogus\": 1\n}", ":3", "Bogus")]
    [InlineData("{\n  \"CommonDataURL\": \"ftp://x/\"\n}", "settings.json", "CommonDataURL")]
    [InlineData("{\n  \"NextScene\": \"\"\n}", "settings.json", "NextScene")]
    [InlineData("{\n\n  \"RequestTimeoutSeconds\": \"ten\"\n}", ":3", "RequestTimeoutSeconds")]
    public void BadSettingsAreRejectedNamingFileAndLine(string text, string where, string what)
    {
        var e = Assert.Throws<InvalidDataException>(() => BuildSettingsFile.Parse(text, "content/settings.json"));
        Assert.Contains(where, e.Message);
        Assert.Contains(what, e.Message);
    }
}
