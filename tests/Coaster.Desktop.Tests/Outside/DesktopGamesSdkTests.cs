using System.Net;
using System.Text;
using Coaster.Desktop.Outside;
using Coaster.Outside;
using Coaster.PublisherServer;

namespace Coaster.Desktop.Tests.Outside;

public sealed class DesktopGamesSdkTests
{
    /// <summary>Takes what the SDK puts on its screens.</summary>
    sealed class ScreenProbe : IGamesScreen
    {
        public bool IsOpen => true;
        public LeaderboardPage Scores;
        public IReadOnlyList<AchievementEntry> Achievements;
        public string Error;
        public bool Filled => Scores != null || Achievements != null || Error != null;
        public void ShowScores(LeaderboardPage page) => Scores = page;
        public void ShowAchievements(IReadOnlyList<AchievementEntry> achievements) => Achievements = achievements;
        public void ShowError(string message) => Error = message;
    }

    sealed class Rig : IDisposable
    {
        public PublisherServer.PublisherServer Server;
        public OutsideBench Bench;
        public DesktopGamesSdk Sdk;
        public readonly List<string> Notices = new();
        public readonly List<ScreenProbe> Screens = new();

        public static async Task<Rig> Start()
        {
            var rig = new Rig { Server = await PublisherServer.PublisherServer.StartAsync(new PublisherServerOptions { Port = 0 }) };
            rig.Bench = new OutsideBench(rig.Server);
            rig.Sdk = rig.NewSdk();
            return rig;
        }

        public DesktopGamesSdk NewSdk() => new(Bench.Host.Runtime, Bench.Settings, Bench.Post, Notices.Add, _ =>
        {
            var s = new ScreenProbe();
            Screens.Add(s);
            return s;
        });

        public (bool ok, string message) Authenticate(DesktopGamesSdk sdk = null)
        {
            (bool, string)? answer = null;
            (sdk ?? Sdk).Authenticate((ok, message) => answer = (ok, message));
            Assert.True(Bench.Pump(() => answer != null, 25), "authentication never answered");
            return answer.Value;
        }

        public T Wait<T>(Action<Action<T>> call) where T : class
        {
            T got = null;
            call(v => got = v);
            Assert.True(Bench.Pump(() => got != null), "no answer");
            return got;
        }

        public ScreenProbe Screen(Action show)
        {
            show();
            var screen = Screens[^1];
            Assert.True(Bench.Pump(() => screen.Filled), "the screen was never filled");
            return screen;
        }

        public void Dispose()
        {
            Sdk.Dispose();
            Bench.Dispose();
            Server.DisposeAsync().AsTask().Wait();
        }
    }

    [SkippableFact]
    public async Task FirstSignInGoesThroughTheBrowserAndLaterOnesAreSilent()
    {
        using var rig = await Rig.Start();
        var (ok, _) = rig.Authenticate();
        Assert.True(ok);
        Assert.Equal("Rider", rig.Sdk.PlayerName);
        Assert.Single(rig.Bench.Opened);

        using var next = rig.NewSdk();
        // The next run reports with the kept sign-in before any button signs in again.
        Assert.True(rig.Wait<object>(done => next.ReportScore(900, GPGSIds.leaderboard_best_score, ok => done(ok))) is true);
        Assert.Equal(900, rig.Server.Games.PlayerScore(GPGSIds.leaderboard_best_score, rig.Server.Games.FindOrCreatePlayer("Rider", 0).id).Score);
        Assert.True(rig.Authenticate(next).ok);
        Assert.Single(rig.Bench.Opened);

        // Signing out deletes the kept token and has the service forget it too.
        string token = rig.Bench.KeptToken(DesktopGamesSdk.TokenFileName);
        Assert.Equal(HttpStatusCode.OK, await rig.Bench.Status(token, "games/players/me"));
        next.SignOut();
        Assert.False(File.Exists(Path.Combine(rig.Bench.DataDir, DesktopGamesSdk.TokenFileName)));
        Assert.True(await rig.Bench.ServerRefuses(token, "games/players/me"), "the service still takes the token after sign-out");
    }

    [SkippableFact]
    public async Task ReportedScoreAndAchievementShowOnTheScreensTheServiceFills()
    {
        using var rig = await Rig.Start();
        rig.Authenticate();
        Assert.True(rig.Wait<object>(done => rig.Sdk.ReportScore(27000, GPGSIds.leaderboard_best_score, ok => done(ok))) is true);
        Assert.True(rig.Wait<object>(done => rig.Sdk.ReportProgress(GPGSIds.achievement_1, 100, ok => done(ok))) is true);

        var board = rig.Screen(rig.Sdk.ShowLeaderboardUI).Scores;
        Assert.Equal("Coin Tycoons", board.Title);
        var mine = Assert.Single(board.Entries, e => e.IsPlayer);
        Assert.Equal(("Rider", 27000L, 3), (mine.Name, mine.Score, mine.Rank));
        Assert.Equal(mine, board.Player with { IsPlayer = true });

        var awards = rig.Screen(rig.Sdk.ShowAchievementsUI).Achievements;
        Assert.Equal(10, awards.Count);
        var first = Assert.Single(awards, a => a.Unlocked);
        Assert.Equal(("ach_level_1", "First Ride"), (first.Id, first.Name));
        Assert.NotNull(first.UnlockedAt);
    }

    [SkippableFact]
    public async Task ReportsWithoutASignInAndDuringServerFaultsFailQuietly()
    {
        using var rig = await Rig.Start();
        Assert.True(rig.Wait<object>(done => rig.Sdk.ReportScore(5, GPGSIds.leaderboard_best_score, ok => done(ok))) is false);
        rig.Authenticate();
        rig.Server.Faults.Set("/games/leaderboards/", PublisherFault.Status(500));
        Assert.True(rig.Wait<object>(done => rig.Sdk.ReportScore(5, GPGSIds.leaderboard_best_score, ok => done(ok))) is false);
        var screen = rig.Screen(rig.Sdk.ShowLeaderboardUI);
        Assert.Null(screen.Scores);
        Assert.Contains("could not be loaded", screen.Error);
        rig.Server.Faults.Set("/games/", PublisherFault.Garbage());
        Assert.Contains("could not be loaded", rig.Screen(rig.Sdk.ShowAchievementsUI).Error);
        Assert.Null(rig.Server.Games.PlayerScore(GPGSIds.leaderboard_best_score, rig.Server.Games.FindOrCreatePlayer("Rider", 0).id));
    }

    [SkippableFact]
    public async Task SilentSignInThatCannotReachTheServiceFailsWithANoticeAndKeepsTheToken()
    {
        using var rig = await Rig.Start();
        rig.Authenticate();
        rig.Server.Faults.Set("/games/players/", PublisherFault.Hang());
        var (ok, _) = rig.Authenticate(rig.NewSdk());
        Assert.False(ok);
        Assert.Equal(new[] { "Could not reach the games service" }, rig.Notices);
        Assert.True(File.Exists(Path.Combine(rig.Bench.DataDir, DesktopGamesSdk.TokenFileName)));
    }

    [SkippableFact]
    public async Task SaveSlotRoundTripsAndAWriteThatFailsSaysSo()
    {
        using var rig = await Rig.Start();
        rig.Authenticate();
        var opened = rig.Wait<SavedGameMetadata>(done => rig.Sdk.OpenWithAutomaticConflictResolution("GameName", DataSource.ReadCacheOrNetwork, ConflictResolutionStrategy.UseMostRecentlySaved, (_, m) => done(m)));
        Assert.Empty(rig.Wait<byte[]>(done => rig.Sdk.ReadBinaryData(opened, (_, b) => done(b))));
        var bytes = Encoding.ASCII.GetBytes("{\"isRated\":true}");
        Assert.Equal(SavedGameRequestStatus.Success, rig.Wait<object>(done => rig.Sdk.CommitUpdate(opened, SavedGameMetadataUpdate.Empty, bytes, (s, _) => done(s))));
        Assert.Equal(bytes, rig.Wait<byte[]>(done => rig.Sdk.ReadBinaryData(opened, (_, b) => done(b))));

        rig.Server.Faults.Set("/games/saves/", PublisherFault.Abort());
        Assert.NotEqual(SavedGameRequestStatus.Success, rig.Wait<object>(done => rig.Sdk.CommitUpdate(opened, SavedGameMetadataUpdate.Empty, bytes, (s, _) => done(s))));
        Assert.Equal(SavedGameRequestStatus.BadInputError,
            rig.Wait<object>(done => rig.Sdk.OpenWithAutomaticConflictResolution("../players/me", DataSource.ReadCacheOrNetwork, ConflictResolutionStrategy.UseMostRecentlySaved, (s, _) => done(s))));
    }
}
