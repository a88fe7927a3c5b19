using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using static Coaster.Tests.Tools.PublisherSignInTests;

namespace Coaster.Tests.Tools;

public class PublisherGamesTests
{
    const string Board = "leaderboard_coaster_coins";

    [Fact]
    public async Task BoardKeepsEachPlayersBestAndRanksThemAmongTheDemoPlayers()
    {
        await using var server = await PublisherHarness.StartAsync();
        using var rider = Authorized(server, await TokenFor(server, "Rider", "coaster-games"));
        async Task<long> Submit(long score) =>
            (await (await rider.PostAsJsonAsync($"/games/leaderboards/{Board}/scores", new { score })).Content.ReadFromJsonAsync<JsonElement>()).GetProperty("best").GetInt64();
        Assert.Equal(30000, await Submit(30000));
        Assert.Equal(30000, await Submit(500));

        var board = await rider.GetFromJsonAsync<JsonElement>($"/games/leaderboards/{Board}?max=3");
        Assert.Equal("Coin Tycoons", board.GetProperty("name").GetString());
        var names = board.GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("name").GetString()).ToArray();
        Assert.Equal(new[] { "Mia", "Leo", "Rider" }, names);
        Assert.Equal(3, board.GetProperty("player").GetProperty("rank").GetInt32());
        Assert.Equal(30000, board.GetProperty("player").GetProperty("score").GetInt64());

        Assert.Equal(HttpStatusCode.NotFound, (await rider.PostAsJsonAsync("/games/leaderboards/no_such_board/scores", new { score = 1 })).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await rider.PostAsJsonAsync($"/games/leaderboards/{Board}/scores", new { score = "lots" })).StatusCode);
    }

    [Fact]
    public async Task AchievementUnlocksAtFullProgressAndNeverLocksAgain()
    {
        await using var server = await PublisherHarness.StartAsync();
        using var rider = Authorized(server, await TokenFor(server, "Rider", "coaster-games"));
        async Task<JsonElement> Of(string id) =>
            (await rider.GetFromJsonAsync<JsonElement>("/games/achievements")).GetProperty("achievements").EnumerateArray().Single(a => a.GetProperty("id").GetString() == id);

        Assert.False((await Of("ach_level_1")).GetProperty("unlocked").GetBoolean());
        (await rider.PostAsJsonAsync("/games/achievements/ach_level_1/progress", new { progress = 100.0 })).EnsureSuccessStatusCode();
        (await rider.PostAsJsonAsync("/games/achievements/ach_level_1/progress", new { progress = 0.0 })).EnsureSuccessStatusCode();
        var first = await Of("ach_level_1");
        Assert.True(first.GetProperty("unlocked").GetBoolean());
        Assert.Equal("First Ride", first.GetProperty("name").GetString());
        (await rider.PostAsJsonAsync("/games/achievements/ach_level_5/increment", new { steps = 1 })).EnsureSuccessStatusCode();
        Assert.True((await Of("ach_level_5")).GetProperty("unlocked").GetBoolean());
        Assert.False((await Of("ach_level_10")).GetProperty("unlocked").GetBoolean());
        Assert.Equal(HttpStatusCode.BadRequest, (await rider.PostAsJsonAsync("/games/achievements/ach_level_10/progress", new { progress = "all" })).StatusCode);
    }

    [Fact]
    public async Task SaveSlotIsEmptyUntilWrittenThenHoldsTheBytesPerPlayerWithinItsLimit()
    {
        await using var server = await PublisherHarness.StartAsync();
        using var rider = Authorized(server, await TokenFor(server, "Rider", "coaster-games"));
        using var other = Authorized(server, await TokenFor(server, "Other", "coaster-games"));
        Assert.Empty(await rider.GetByteArrayAsync("/games/saves/GameName"));

        var bytes = "{\"isRated\":true}"u8.ToArray();
        Assert.Equal(HttpStatusCode.NoContent, (await rider.PutAsync("/games/saves/GameName", new ByteArrayContent(bytes))).StatusCode);
        Assert.Equal(bytes, await rider.GetByteArrayAsync("/games/saves/GameName"));
        Assert.Empty(await other.GetByteArrayAsync("/games/saves/GameName"));

        var huge = new ByteArrayContent(new byte[PublisherServer.PublisherServer.MaxSaveBytes + 1]);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await rider.PutAsync("/games/saves/GameName", huge)).StatusCode);
        Assert.Equal(bytes, await rider.GetByteArrayAsync("/games/saves/GameName"));
    }

    [Fact]
    public async Task NewSocialPlayerFindsRequestsFromFriendsAndDeletesOnlyTheirOwn()
    {
        await using var server = await PublisherHarness.StartAsync();
        using var rider = Authorized(server, await TokenFor(server, "Rider"));
        using var other = Authorized(server, await TokenFor(server, "Other"));
        var friends = (await rider.GetFromJsonAsync<JsonElement>("/graph/me/friends")).GetProperty("data").EnumerateArray().Select(f => f.GetProperty("name").GetString()).ToList();
        Assert.Contains("Other", friends);
        Assert.Contains("Mia", friends);
        Assert.DoesNotContain("Rider", friends);

        var requests = (await rider.GetFromJsonAsync<JsonElement>("/graph/me/apprequests")).GetProperty("data").EnumerateArray().ToList();
        Assert.Equal(new[] { "give", "ask", "" }, requests.Select(r => r.GetProperty("data").GetString()));
        Assert.All(requests, r => Assert.Equal("Rider", r.GetProperty("to").GetProperty("name").GetString()));
        string id = requests[0].GetProperty("id").GetString();
        Assert.Equal(HttpStatusCode.NotFound, (await other.DeleteAsync("/graph/" + id)).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await rider.DeleteAsync("/graph/" + id)).StatusCode);
        Assert.Equal(2, (await rider.GetFromJsonAsync<JsonElement>("/graph/me/apprequests")).GetProperty("data").GetArrayLength());

        var picture = await rider.GetFromJsonAsync<JsonElement>("/graph/me/picture?g&width=128&height=128&redirect=false");
        var png = await PublisherHarness.Client(server).GetByteArrayAsync(picture.GetProperty("data").GetProperty("url").GetString());
        var image = StbImageSharp.ImageResult.FromMemory(png);
        Assert.Equal((128, 128), (image.Width, image.Height));
    }

    [Fact]
    public async Task PlayersAndSavesOutliveTheServerInItsDatabaseFile()
    {
        var file = Path.Combine(Path.GetTempPath(), "coaster-games-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            await using (var first = await PublisherHarness.StartAsync(o => o.GamesDatabasePath = file))
            {
                using var rider = Authorized(first, await TokenFor(first, "Rider", "coaster-games"));
                (await rider.PutAsync("/games/saves/GameName", new ByteArrayContent("kept"u8.ToArray()))).EnsureSuccessStatusCode();
            }
            await using var second = await PublisherHarness.StartAsync(o => o.GamesDatabasePath = file);
            using var again = Authorized(second, await TokenFor(second, "Rider", "coaster-games"));
            Assert.Equal("kept"u8.ToArray(), await again.GetByteArrayAsync("/games/saves/GameName"));
            Assert.Single(second.Games.TopScores("leaderboard_coaster_coins", 25), r => r.Name == "Mia");
        }
        finally
        {
            foreach (var f in Directory.GetFiles(Path.GetDirectoryName(file)!, Path.GetFileName(file) + "*")) File.Delete(f);
        }
    }
}
