using Coaster.Desktop.Outside;
using Coaster.Desktop.Services;
using Coaster.Engine.Hosting;
using Coaster.Localization;
using Coaster.Platform;
using Coaster.Tests.Localization;

namespace Coaster.Desktop.Tests.Services;

/// <summary>The desktop's stand-ins for the device's pages and the house ads, read in every language.</summary>
public sealed class OverlayLanguagesTests : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("coaster-overlay-").FullName;

    public void Dispose() => Directory.Delete(dataDir, true);

    [Fact]
    public void EveryOverlayAndHouseAdSpeaksTheChosenLanguageAndFits()
    {
        var host = new HeadlessHost();
        var runtime = host.Runtime;
        runtime.App.PersistentDataPath = dataDir;
        runtime.MakeCurrent();
        Languages.Ensure();
        var activity = DesktopActivity.Factory(runtime, new BuildSettings())((_, _, _) => { });
        activity.Call("Initilize", "PluginManager");
        activity.Call("showWebView", "https://example.org/exit.html");
        activity.Call("showWebView");
        HouseAdPanel.Rewarded(runtime, null, _ => { });
        HouseAdPanel.Banner(runtime, Coaster.Outside.AdBannerPosition.TOP);
        host.Step(2);
        var faults = new List<string>();
        foreach (var language in languageSetup.langObj.languagesList)
        {
            Languages.Choose(language);
            // The page is shown again, as it is each time the back key opens it; the game's own texts come translated.
            activity.Call("showWebView");
            activity.Call("showMessage", LanguageHandler.GetCurrentLanguageText("Network Not Available"));
            activity.Call("showLoading", LanguageHandler.GetCurrentLanguageText("Loading"), LanguageHandler.GetCurrentLanguageText("Wait"));
            activity.Call("showAlertDialog", runtime.App.ProductName, LanguageHandler.GetCurrentLanguageText("Do you want to exit?"), LanguageHandler.GetCurrentLanguageText("Yes"), LanguageHandler.GetCurrentLanguageText("No"), false);
            HouseAdPanel.Interstitial(runtime, null, () => { }, () => { });
            host.Step(2);
            faults.AddRange(TextAudit.Sources(runtime));
            faults.AddRange(TextAudit.Fits(runtime));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(40)));
    }
}
