using Coaster.Desktop.Services;
using Coaster.Engine.Hosting;
using Coaster.Engine.UI;
using Coaster.Platform;

namespace Coaster.Desktop.Tests.Services;

public sealed class DesktopActivityTests : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("coaster-activity-").FullName;
    readonly HeadlessHost host;
    readonly DesktopActivity activity;
    readonly List<(string obj, string message, string arg)> answers = new();

    public DesktopActivityTests()
    {
        host = new HeadlessHost();
        host.Runtime.App.PersistentDataPath = dataDir;
        var settings = new BuildSettings
        {
            SharePages = new() { ["com.whatsapp"] = "https://wa.me/?text=" },
            InstalledApps = new() { "com.orlun.other" },
        };
        activity = (DesktopActivity)DesktopActivity.Factory(host.Runtime, settings)((o, m, a) => answers.Add((o, m, a)));
        activity.Call("Initilize", "PluginManager");
    }

    public void Dispose() => Directory.Delete(dataDir, true);

    /// <summary>Clicks the centre of the active interface object with this name, as a player would.</summary>
    void Click(string name)
    {
        var go = host.Runtime.Objects.Find(name);
        Assert.True(go != null, $"no active '{name}' on screen");
        host.Tap(go.GetComponent<UiRect>().GetScreenRect().Center);
    }

    [Theory]
    [InlineData("Yes", "yes")]
    [InlineData("No", "no")]
    public void AlertDialogAnswersWithTheButtonClicked(string button, string answer)
    {
        activity.Call("showAlertDialog", "Update", "A new version is out", "Update", "Later");
        host.Step();
        Click(button);
        Assert.Equal(new[] { ("PluginManager", "AlertCallback", answer) }, answers);
        Assert.Null(host.Runtime.Objects.Find("AlertDialog"));
    }

    [Theory]
    [InlineData("Quit", "close")]
    [InlineData("Rate", "rateit")]
    [InlineData("Back", "no")]
    public void ExitPageShowsTheAddressAndAnswersEachButton(string button, string answer)
    {
        activity.Call("showWebView", "https://example.org/exit.html");
        activity.Call("showWebView");
        host.Step();
        var texts = host.Runtime.Objects.Find("ExitWebPage").GetComponentsInChildren<UiText>();
        Assert.Contains(texts, t => t.Text.Contains("https://example.org/exit.html"));
        Click(button);
        Assert.Contains(("PluginManager", "WebViewCallback", answer), answers);
    }

    [Fact]
    public void ToastShowsItsTextForTwoSeconds()
    {
        activity.Call("showMessage", "Network Not Available");
        host.Step();
        var toast = host.Runtime.Objects.Find("Toast");
        Assert.Equal("Network Not Available", toast.GetComponentInChildren<UiText>().Text);
        host.RunSeconds(NativeOverlay.ToastSeconds + 0.2f);
        Assert.Null(host.Runtime.Objects.Find("Toast"));
    }

    [Fact]
    public void ShareOpensThePublicPageOrAnswersNotFound()
    {
        activity.Call("nativeShare", "com.whatsapp", "Ride with me & win");
        Assert.Equal("https://wa.me/?text=Ride%20with%20me%20%26%20win", host.Runtime.App.OpenedUrls.Single());
        activity.Call("nativeShare", "com.unknown.app", "hi");
        Assert.Equal(("PluginManager", "OnShareAppNotFound", "com.unknown.app"), answers.Single());
        Assert.Single(host.Runtime.App.OpenedUrls);
    }

    [Fact]
    public void NotificationsAreKeptInTheDataFolderAcrossRestarts()
    {
        activity.Call("SetNotification", 7, 3_600_000L, "Daily bonus", "Your bonus is waiting");
        activity.Call("SetNotification", 8, 7_200_000L, "Daily bonus", "Come back");
        activity.Call("CancelNotification", 8);
        var reread = new NotificationSchedule(Path.Combine(dataDir, NotificationSchedule.FileName));
        var entry = Assert.Single(reread.Entries);
        Assert.Equal((7, "Your bonus is waiting"), (entry.Id, entry.Message));
        Assert.InRange(entry.DueUtc, DateTime.UtcNow.AddMinutes(59), DateTime.UtcNow.AddMinutes(61));
    }

    [Fact]
    public void InstalledAppsComeFromTheSettings()
    {
        Assert.True(activity.Call<bool>("isAppInstalled", "com.orlun.other"));
        Assert.False(activity.Call<bool>("isAppInstalled", "com.facebook.katana"));
    }
}
