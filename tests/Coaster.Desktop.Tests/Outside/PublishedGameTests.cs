using System.Text;
using Coaster.Engine.Core;
using Coaster.Engine.UI;
using Coaster.LevelRun;
using Coaster.Menus;
using Coaster.Outside;
using Coaster.PublisherServer;
using Coaster.Scenes;
using Coaster.Services;

namespace Coaster.Desktop.Tests.Outside;

[Collection(PublishedGameCollection.Name)]
public sealed class PublishedGameTests
{
    static Task<PublisherServer.PublisherServer> Server() => PublisherServer.PublisherServer.StartAsync(new PublisherServerOptions { Port = 0 });

    static MainMenu Menu() => GameObject.FindObjectOfType<MainMenu>();

    static string Text(GameObject row, string child) => row.Transform.Find(child)?.Find("Text")?.GameObject.GetComponent<UiText>()?.Text;

    static GamesScreen Screen(PublishedGame game, string row)
    {
        GamesScreen screen = null;
        Assert.True(game.Run(() => (screen = GameObject.FindObjectOfType<GamesScreen>()) != null && GameObject.Find(row) != null, 25), $"no screen with {row}");
        return screen;
    }

    [SkippableFact]
    public async Task LevelCompletedWhileSignedInPutsTheCoinsOnRanksAndTheMilestoneOnAwards()
    {
        await using var server = await Server();
        using var game = new PublishedGame(server);
        Assert.Equal(MenuScene.Name, game.Scene);

        // Sign-in from the menu's own button, as the player's first RANKS tap does.
        Menu().Tapped("Leaderboard");
        Assert.True(game.Run(() => GooglePlayGamesHandler.Instance.isSignIn, 25), "the games sign-in did not end");
        Screen(game, "Place1").Close();

        MainMenu.Themeselected = 1;
        MainMenu.Levelselected = 1;
        RollerCoaster_Levelcomplete.Gametimer = 32f;
        RollerCoaster_Levelcomplete.Finishtimer = 12f;
        game.Runtime.Scenes.LoadScene(LevelcompleteScene.Name);
        string player = server.Games.FindOrCreatePlayer("Rider", 0).id;
        Assert.True(game.Run(() => server.Games.PlayerScore(GPGSIds.leaderboard_best_score, player) != null
            && server.Games.AchievementState(player, GPGSIds.achievement_1).unlocked != null), "the level-complete screen's reports did not arrive");
        int coins = game.Runtime.Prefs.GetInt(BridgeManager_Orlun.TotalcashKey);
        Assert.True(coins > 0);

        game.Runtime.Scenes.LoadScene(MenuScene.Name);
        Assert.True(game.Run(() => Menu() != null && game.Scene == MenuScene.Name));
        Menu().Tapped("Leaderboard");
        Screen(game, "Place1");
        var mine = GameObject.FindObjectsOfType<UiText>().Where(t => t.Text == "Rider" && t.Name == "Text").Select(t => t.Transform.Parent.Parent.GameObject).Single();
        Assert.Equal(coins.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture), Text(mine, "Score"));

        Menu().Tapped("Achievements");
        Screen(game, "Award1");
        Assert.Equal("First Ride", Text(GameObject.Find("Award1"), "Name"));
        Assert.Equal("UNLOCKED", Text(GameObject.Find("Award1"), "State"));
        Assert.Null(GameObject.Find("Award2").Transform.Find("State"));
        Assert.Single(GameObject.FindObjectsOfType<GamesScreen>());
    }

    [SkippableFact]
    public async Task FreshDataFolderGetsTheSavedDataBackFromTheSlotAndADeviceWithItsOwnKeepsIt()
    {
        await using var server = await Server();
        string player;
        using (var first = new PublishedGame(server))
        {
            GameDataHandler.Instance.GameData.isRated = true;
            GameDataHandler.Instance.GameData.miniMoregamesVersion = 7;
            GameDataHandler.Instance.Save();
            GooglePlayGamesHandler.Instance.SignIn(GooglePlayGamesHandler.SignInType.CLOUD_DATA);
            Assert.True(first.Run(() => GooglePlayGamesHandler.Instance.isInitialized, 25), "the cloud save did not end");
            player = server.Games.FindOrCreatePlayer("Rider", 0).id;
            Assert.True(first.Run(() => server.Games.ReadSave(player, "GameName") != null));
        }
        Assert.True(GooglePlayGamesHandler.FromJson(Encoding.ASCII.GetString(server.Games.ReadSave(player, "GameName")!.Value.data)).isRated);

        using (var fresh = new PublishedGame(server))
        {
            Assert.False(GameDataHandler.Instance.GameData.isRated);
            GooglePlayGamesHandler.Instance.SignIn(GooglePlayGamesHandler.SignInType.CLOUD_DATA);
            Assert.True(fresh.Run(() => GooglePlayGamesHandler.Instance.isInitialized, 25), "the cloud save did not end");
            Assert.True(GameDataHandler.Instance.GameData.isRated);
            // The promo may fetch its more-games set again afterwards; the player's own answer stays.
            Assert.True(GameDataFile.Load(Path.Combine(fresh.DataDir, "GameData.dat")).isRated);
        }

        var own = Directory.CreateTempSubdirectory("coaster-own-").FullName;
        try
        {
            GameDataFile.Save(Path.Combine(own, "GameData.dat"), new GameData { miniMoregamesVersion = 2 });
            using var device = new PublishedGame(server, own);
            GooglePlayGamesHandler.Instance.SignIn(GooglePlayGamesHandler.SignInType.CLOUD_DATA);
            Assert.True(device.Run(() => GooglePlayGamesHandler.Instance.isInitialized, 25));
            Assert.False(GameDataFile.Load(Path.Combine(own, "GameData.dat")).isRated);
            Assert.True(device.Run(() => !GooglePlayGamesHandler.FromJson(Encoding.ASCII.GetString(server.Games.ReadSave(player, "GameName")!.Value.data)).isRated),
                "the device's own copy did not replace the slot");
        }
        finally { PublishedGame.DeleteFolder(own); }
    }

    [SkippableTheory]
    [InlineData("/oauth/")]
    [InlineData("/games/")]
    public async Task ServerFaultsDuringTheGamesSignInShowNoScreenAndLeaveTheMenuWorking(string prefix)
    {
        await using var server = await Server();
        using var game = new PublishedGame(server);
        server.Faults.Set(prefix, PublisherFault.Status(500));
        Menu().Tapped("Leaderboard");
        Assert.True(game.Run(() => server.RequestLog.Any(l => l.StartsWith(prefix)), 25));
        // The browser shows the server's error page; the player gives up on the game's own panel.
        if (prefix == "/oauth/")
        {
            Assert.True(game.Run(() => GameObject.Find("CancelSignIn") != null));
            GameObject.Find("CancelSignIn").GetComponent<UiButton>().Click();
        }
        Assert.True(game.Run(() => GameObject.FindObjectOfType<GamesScreen>() == null && GameObject.Find("SignInWait") == null && !GooglePlayGamesHandler.Instance.isSignIn, 10));
        Assert.False(game.Run(() => GameObject.FindObjectOfType<GamesScreen>() != null, 1));
        Assert.Equal(MenuScene.Name, game.Scene);
    }

    [SkippableFact]
    public async Task FirstStartOpensTheLoginSceneAndAGuestGoesOnToTheMenuNextTimeStraightAway()
    {
        await using var server = await Server();
        var dir = Directory.CreateTempSubdirectory("coaster-first-").FullName;
        try
        {
            using (var first = new PublishedGame(server, dir, agreed: false))
            {
                Assert.Equal(LoginScene.Name, first.Scene);
                var calls = GameObject.FindObjectOfType<LoginSceneCalls>();
                calls.privacyPolicyCheckbox.IsOn = true;
                calls.userAgreementCheckbox.IsOn = true;
                calls.Guest();
                first.ToMenu();
            }
            using var again = new PublishedGame(server, dir, agreed: false);
            Assert.NotEqual(LoginScene.Name, again.Scene);
            again.ToMenu();
        }
        finally { PublishedGame.DeleteFolder(dir); }
    }
}
