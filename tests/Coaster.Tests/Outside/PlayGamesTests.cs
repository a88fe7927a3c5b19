using System.Text;
using Coaster.Engine.Core;
using Coaster.Outside;
using Coaster.Services;

namespace Coaster.Tests.Outside;

[Collection(ServicesRuntimeCollection.Name)]
public class PlayGamesTests
{
    [Theory]
    [InlineData(GooglePlayGamesHandler.SignInType.NONE, 0)]
    [InlineData(GooglePlayGamesHandler.SignInType.LEADERBOARD, 1)]
    [InlineData(GooglePlayGamesHandler.SignInType.ACHEIVMENTS, 1)]
    public void OfflineOnlyAButtonSignInSaysSoAndNothingIsAsked(GooglePlayGamesHandler.SignInType type, int toasts)
    {
        using var w = new OutsideWorld(online: false);
        w.Play.SignIn(type);
        Assert.Equal(Enumerable.Repeat("Internet Not Available", toasts), w.Toasts);
        Assert.Empty(w.Games.Calls);
    }

    [Theory]
    [InlineData(GooglePlayGamesHandler.SignInType.LEADERBOARD, "ShowLeaderboardUI")]
    [InlineData(GooglePlayGamesHandler.SignInType.ACHEIVMENTS, "ShowAchievementsUI")]
    public void ButtonsSignInAgainBeforeTheirScreenAndAFailedSignInShowsNone(GooglePlayGamesHandler.SignInType type, string screen)
    {
        using var w = new OutsideWorld();
        w.World.Hub.ShowLeaderboard();
        w.Play.SignIn(type);
        Assert.Equal(2, w.Games.Calls.Count(c => c == "Authenticate"));
        Assert.Contains(screen, w.Games.Calls);

        w.Games.Calls.Clear();
        w.Games.AuthenticateSucceeds = false;
        w.Play.SignIn(type);
        Assert.False(w.Play.isSignIn);
        Assert.DoesNotContain(screen, w.Games.Calls);
    }

    [Fact]
    public void HubSignInButtonSignsOutASignedInPlayerAndSilentlySignsInOneWhoIsNot()
    {
        using var w = new OutsideWorld();
        w.World.Hub.GoogleSignIn();
        Assert.True(w.Play.isSignIn);
        Assert.Equal(GooglePlayGamesHandler.SignInType.NONE, w.Play.signInType);
        Assert.DoesNotContain(w.Games.Calls, c => c.StartsWith("Show"));
        w.World.Hub.GoogleSignIn();
        Assert.False(w.Play.isSignIn);
        Assert.Equal("SignOut", w.Games.Calls[^1]);
        Assert.Empty(w.Toasts);
    }

    [Fact]
    public void ReportsGoThroughWhenConnectedWithoutCheckingTheSignInAndNotOffline()
    {
        using var w = new OutsideWorld();
        w.World.Hub.PushScoreToLeaderboard(GPGSIds.leaderboard_best_score, 5_000_000_000);
        w.World.Hub.UnlockAchievment(GPGSIds.achievement_2);
        Assert.Equal(new[] { "ReportScore:leaderboard_coaster_coins:5000000000", "ReportProgress:ach_level_5:100" }, w.Games.Calls);
        w.World.Hub.isInternetAvailable = false;
        w.World.Hub.PushScoreToLeaderboard(GPGSIds.leaderboard_best_score, 1);
        Assert.Equal(2, w.Games.Calls.Count);
    }

    static string DataFile(OutsideWorld w) => Path.Combine(w.World.DataFolder, "GameData.dat");

    static void CloudSignIn(OutsideWorld w) => w.Play.SignIn(GooglePlayGamesHandler.SignInType.CLOUD_DATA);

    [Fact]
    public void DeviceCopyWinsOverTheCloudCopyAndOverwritesTheSlot()
    {
        string folder = Path.Combine(Path.GetTempPath(), "coaster-cloud-" + Guid.NewGuid().ToString("N"));
        try
        {
            GameDataFile.Save(Path.Combine(folder, "GameData.dat"), new GameData { isRated = true, miniMoregamesVersion = 4 });
            using var w = new OutsideWorld(dataFolder: folder);
            w.Games.Slot = Encoding.ASCII.GetBytes("{\"isRated\":false,\"miniMoregames\":[\"com.cloud.game\"],\"miniMoregamesVersion\":9}");
            CloudSignIn(w);

            Assert.True(w.Play.isInitialized);
            var saved = GameDataFile.Load(DataFile(w));
            Assert.Equal((true, 4, null), (saved.isRated, saved.miniMoregamesVersion, saved.miniMoregames));
            Assert.True(w.World.Hub.Service<GameDataHandler>().GameData.isRated);
            var cloud = GooglePlayGamesHandler.FromJson(Encoding.ASCII.GetString(Assert.Single(w.Games.Commits)));
            Assert.Equal((true, 4), (cloud.isRated, cloud.miniMoregamesVersion));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void FirstDeviceWithAnEmptySlotPutsThisRunsRecordInIt()
    {
        using var w = new OutsideWorld();
        w.World.Hub.Service<GameDataHandler>().GameData.isRated = true;
        w.World.Hub.Service<GameDataHandler>().Save();
        CloudSignIn(w);
        Assert.True(GameDataFile.Load(DataFile(w)).isRated);
        Assert.True(GooglePlayGamesHandler.FromJson(Encoding.ASCII.GetString(Assert.Single(w.Games.Commits))).isRated);
    }

    [Fact]
    public void FreshInstallGetsTheCloudCopyBackIntoItsFileAndLeavesTheSlotAlone()
    {
        using var w = new OutsideWorld();
        File.Delete(DataFile(w));
        w.Games.Slot = Encoding.ASCII.GetBytes("{\"isRated\":true,\"miniMoregames\":[\"com.cloud.game\"],\"miniMoregamesVersion\":9}");
        CloudSignIn(w);

        var saved = GameDataFile.Load(DataFile(w));
        Assert.Equal((true, 9), (saved.isRated, saved.miniMoregamesVersion));
        Assert.Equal(new[] { "com.cloud.game" }, saved.miniMoregames);
        Assert.True(w.World.Hub.Service<GameDataHandler>().GameData.isRated);
        Assert.Empty(w.Games.Commits);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RecordThisRunMadeGivesWayToTheCloudButAnOwnFileWithDefaultValuesDoesNot(bool freshFolder)
    {
        string folder = Path.Combine(Path.GetTempPath(), "coaster-cloud-" + Guid.NewGuid().ToString("N"));
        try
        {
            if (!freshFolder) GameDataFile.Save(Path.Combine(folder, "GameData.dat"), new GameData());
            using var w = new OutsideWorld(dataFolder: folder);
            Assert.True(File.Exists(DataFile(w)));
            w.Games.Slot = Encoding.ASCII.GetBytes("{\"isRated\":true,\"miniMoregamesVersion\":9}");
            CloudSignIn(w);
            Assert.Equal(freshFolder, GameDataFile.Load(DataFile(w)).isRated);
            Assert.Equal(freshFolder ? 0 : 1, w.Games.Commits.Count);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void NoCopyAnywhereMakesAFreshRecordOnBothSides()
    {
        using var w = new OutsideWorld();
        File.Delete(DataFile(w));
        CloudSignIn(w);
        Assert.False(GameDataFile.Load(DataFile(w)).isRated);
        Assert.False(GooglePlayGamesHandler.FromJson(Encoding.ASCII.GetString(Assert.Single(w.Games.Commits))).isRated);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"isRated\":\"yes\"}")]
    [InlineData("null")]
    public void CloudSlotThatIsNoRecordNeverReplacesTheDeviceCopyAndIsNotOverwrittenWithDefaults(string slot)
    {
        using (var w = new OutsideWorld())
        {
            GameDataFile.Save(DataFile(w), new GameData { isRated = true });
            w.Games.Slot = Encoding.ASCII.GetBytes(slot);
            using var log = new Coaster.Engine.Diagnostics.LogCapture("cloud save:");
            CloudSignIn(w);
            Assert.True(GameDataFile.Load(DataFile(w)).isRated);
            Assert.True(GooglePlayGamesHandler.FromJson(Encoding.ASCII.GetString(Assert.Single(w.Games.Commits))).isRated);
            Assert.Contains(log.Lines, l => l.Text.Contains("not a saved data record"));
        }
        using (var fresh = new OutsideWorld())
        {
            File.Delete(DataFile(fresh));
            fresh.Games.Slot = Encoding.ASCII.GetBytes(slot);
            CloudSignIn(fresh);
            Assert.False(GameDataFile.Load(DataFile(fresh)).isRated);
            Assert.Empty(fresh.Games.Commits);
            Assert.Equal(slot, Encoding.ASCII.GetString(fresh.Games.Slot));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SlotThatCannotBeOpenedOrReadEndsTheReconciliationAndHandsOverToTheGame(bool openFails)
    {
        using var w = new OutsideWorld();
        w.Runtime.MakeCurrent();
        var handOver = new GameObject("MenuAd").AddComponent<HandOverProbe>();
        GameDataFile.Save(DataFile(w), new GameData { isRated = true });
        if (openFails) w.Games.OpenStatus = SavedGameRequestStatus.TimeoutError;
        else w.Games.ReadStatus = SavedGameRequestStatus.InternalError;
        CloudSignIn(w);
        Assert.True(w.Play.isInitialized);
        Assert.Equal(1, handOver.Calls);
        Assert.Empty(w.Games.Commits);
        Assert.True(GameDataFile.Load(DataFile(w)).isRated);
    }

    sealed class HandOverProbe : Component, IMenuAdHandler
    {
        public int Calls;
        public void LoadGameScene() => Calls++;
    }
}
