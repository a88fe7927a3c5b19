using Coaster.Engine.Core;
using Coaster.Services;

namespace Coaster.Tests.Services;

[Collection(ServicesRuntimeCollection.Name)]
public class BridgeTests
{
    sealed class ShareUnlockPage : Component, IShareUnlockPage
    {
        public int Unlocks;
        public void Unlock_13Levels() => Unlocks++;
    }

    static ServicesWorld OnlineAfterStart()
    {
        var world = new ServicesWorld();
        world.Host.Step(3);
        world.Hub.isInternetAvailable = true;
        var share = world.Config.BaseData.Share;
        (share.FacebookShare, share.TwitterShare, share.WhatsAppShare) = ("fb-link", "tw-link", "wa-link");
        return world;
    }

    [Fact]
    public void StartRegistersTheReceiverAndTheNotificationChannel()
    {
        using var world = new ServicesWorld();
        Assert.Equal("Initilize", world.Activity.Calls[0].method);
        Assert.Equal(new object[] { "PluginManager" }, world.Activity.Calls[0].args);
        Assert.Equal(new object[] { "channel name", "channel_description", "channel_id" }, world.Activity.Args("createNotificationChannel").Single());
    }

    [Theory]
    [InlineData(NativeShare.FACEBOOK, "nativeShare", "com.facebook.katana", "fb-link")]
    [InlineData(NativeShare.TWITTER, "nativeShare", "com.twitter.android", "tw-link")]
    [InlineData(NativeShare.WHATSAPP, "nativeShare", "com.whatsapp", "wa-link")]
    [InlineData(NativeShare.INSTAGRAM, "nativeShare", "com.instagram.android", "fb-link")]
    public void SharingCallsTheTargetAppWithItsLink(NativeShare kind, string method, string app, string link)
    {
        using var world = OnlineAfterStart();
        world.Hub.NativeShare(kind);
        Assert.Equal(new object[] { app, link }, world.Activity.Args(method).Single());
    }

    [Fact]
    public void CommonShareSendsTheStorePageAndFacebookUnlocksLevelsTwoSecondsLater()
    {
        using var world = OnlineAfterStart();
        world.Hub.NativeShare(NativeShare.COMMON);
        Assert.Equal(new object[] { world.Settings.StoreDetailsPage + world.Runtime.App.Identifier }, world.Activity.Args("nativeIntentShare").Single());

        world.Runtime.MakeCurrent();
        var page = new GameObject("levels").AddComponent<ShareUnlockPage>();
        world.Hub.NativeShare(NativeShare.FACEBOOK, page.Unlock_13Levels);
        world.Host.RunSeconds(1.9f);
        Assert.Equal(0, page.Unlocks);
        world.Host.RunSeconds(0.2f);
        Assert.Equal(1, page.Unlocks);

        // A share that asked for no reward (the level-complete screen's) pays nobody.
        world.Hub.NativeShare(NativeShare.FACEBOOK);
        world.Host.RunSeconds(2.5f);
        Assert.Equal(1, page.Unlocks);
    }

    [Fact]
    public void OfflineSharingOnlyToasts()
    {
        using var world = new ServicesWorld();
        world.Host.Step(3);
        world.Hub.NativeShare(NativeShare.FACEBOOK);
        Assert.Equal(0, world.Activity.Count("nativeShare"));
        Assert.Equal(new object[] { "Internet Not Available" }, world.Activity.Args("showMessage").Single());
    }

    [Theory]
    [InlineData("com.facebook.katana", "Facebook App Not Installed")]
    [InlineData("com.whatsapp", "WhatsApp  Not Installed")]
    [InlineData("com.twitter.android", "Twitter App Not Installed")]
    [InlineData("com.instagram.android", "Instagram App Not Installed")]
    [InlineData("com.other", null)]
    public void MissingShareTargetBecomesAToast(string app, string toast)
    {
        using var world = new ServicesWorld();
        world.Activity.Answer("OnShareAppNotFound", app);
        var shown = world.Activity.Args("showMessage").Select(a => (string)a[0]).ToList();
        Assert.Equal(toast == null ? Array.Empty<string>() : new[] { toast }, shown);
    }

    [Fact]
    public void RateDialogYesOpensTheStoreAndRecordsTheRating()
    {
        using var world = new ServicesWorld();
        world.Host.Step(3);
        world.Bridge.ShowAlertDialog("Please Rate this game", "Rate US", "Cancel", NativeDialogType.RATEPOPUP);
        world.Activity.Answer("AlertCallback", "yes");
        Assert.Equal("market://details?id=" + world.Runtime.App.Identifier, world.Runtime.App.OpenedUrls.Last());
        Assert.True(GameDataFile.Load(Path.Combine(world.DataFolder, "GameData.dat")).isRated);
    }

    [Fact]
    public void RateUsOpensTheGamesOwnPageWithItsIdAsOneQueryValue()
    {
        using var world = new ServicesWorld();
        world.Host.Step(3);
        world.Runtime.App.Identifier = "com.coaster ride&id=com.other";
        world.Hub.RateUS();
        Assert.Equal("market://details?id=com.coaster%20ride%26id%3Dcom.other", world.Runtime.App.OpenedUrls.Last());
    }

    [Fact]
    public void AnswersFromAnotherThreadAreHandledOnTheMainThread()
    {
        using var world = new ServicesWorld();
        world.Host.Step(3);
        var t = new Thread(() => world.Activity.Answer("OnShareAppNotFound", "com.whatsapp"));
        t.Start();
        t.Join();
        Assert.Equal(0, world.Activity.Count("showMessage"));
        world.Host.Step(2);
        Assert.Equal(1, world.Activity.Count("showMessage"));
    }

    [Theory]
    [InlineData("com.orlun.skyjetracer", "market://details?id=com.orlun.skyjetracer")]
    [InlineData("Orlun Games", "market://search?q=pub:Orlun%20Games")]
    public void MoreGamesTellsAPackageIdFromAPublisherName(string value, string url)
    {
        using var world = new ServicesWorld();
        world.Host.Step(3);
        world.Config.CommonData.MoreGames = value;
        world.Hub.MoreGames();
        Assert.Equal(url, world.Runtime.App.OpenedUrls.Last());
    }
}
