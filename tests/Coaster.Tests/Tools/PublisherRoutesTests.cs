using System.Net;
using Coaster.Services;
using StbImageSharp;

namespace Coaster.Tests.Tools;

public class PublisherRoutesTests
{
    [SkippableTheory]
    [InlineData("/config/common.json", HttpStatusCode.OK, "application/json")]
    [InlineData("/config/base.json", HttpStatusCode.OK, "application/json")]
    [InlineData("/config/com.orlun.rollercoaster.json", HttpStatusCode.OK, "application/json")]
    [InlineData("/config/common.txt", HttpStatusCode.NotFound, null)]
    [InlineData("/config/..%2Fsecret.json", HttpStatusCode.NotFound, null)]
    [InlineData("/time.php", HttpStatusCode.OK, "text/plain")]
    [InlineData("/generate_204", HttpStatusCode.NoContent, null)]
    [InlineData("/promo/menu/somegame_L.jpg", HttpStatusCode.OK, "image/jpeg")]
    [InlineData("/promo/menu/somegame.jpg", HttpStatusCode.OK, "image/jpeg")]
    [InlineData("/promo/minigames/somegame_I.png", HttpStatusCode.OK, "image/png")]
    [InlineData("/promo/video/somegame.mp4", HttpStatusCode.OK, "video/mp4")]
    [InlineData("/promo/exit/landscape.html", HttpStatusCode.OK, "text/html")]
    [InlineData("/promo/readme.exe", HttpStatusCode.NotFound, null)]
    [InlineData("/gamedownload/installcount.php", HttpStatusCode.BadRequest, null)]
    public async Task RouteAnswers(string path, HttpStatusCode status, string contentType)
    {
        Skip.If(path.EndsWith(".mp4", StringComparison.Ordinal) && Ffmpeg.Missing, Ffmpeg.MissingReason);
        await using var server = await PublisherHarness.StartAsync();
        using var client = PublisherHarness.Client(server);
        using var response = await client.GetAsync(path);
        Assert.Equal(status, response.StatusCode);
        if (contentType != null) Assert.Equal(contentType, response.Content.Headers.ContentType?.MediaType);
    }

    [Fact]
    public async Task ServedDocumentsParseAndEveryAddressInThemIsServedHere()
    {
        await using var server = await PublisherHarness.StartAsync();
        using var client = PublisherHarness.Client(server);
        var common = ServerDocuments.ParseCommon(await client.GetStringAsync("/config/common.json"), "server");
        var based = ServerDocuments.ParseBase(await client.GetStringAsync("/config/base.json"), "server");
        Assert.NotNull(common);
        Assert.NotNull(based);

        var links = new List<string>
        {
            common.MenuAd.OrlunAd.Landscape_Link, common.MenuAd.OrlunAd.Portrait_Link,
            common.ExitPage.Landscape_Link, common.ExitPage.Portrait_Link,
            common.GifAd.gameGifLink, based.ExitGame.gameLink,
        };
        // The slider's file names as the promo download builds them from each store id's last part.
        foreach (string pkg in common.MiniMoreGames.miniGamesPkg)
        {
            string shortName = pkg.Split('.')[^1];
            links.Add(common.MiniMoreGames.folderLocation + shortName + ".jpg");
            links.Add(common.MiniMoreGames.folderLocation + shortName + "_L.jpg");
            links.Add(common.MiniMoreGames.folderLocation + shortName + "_I.png");
        }
        foreach (string link in links)
        {
            Assert.StartsWith(server.BaseAddress.ToString(), link);
            if (link == common.GifAd.gameGifLink && Ffmpeg.Missing) continue;
            using var response = await client.GetAsync(link);
            Assert.True(response.IsSuccessStatusCode, $"{link}: {response.StatusCode}");
        }
    }

    [Theory]
    [InlineData("/promo/menu/mountaintrainrush_L.jpg", 960, 540)]
    [InlineData("/promo/menu/mountaintrainrush.jpg", 540, 960)]
    [InlineData("/promo/minigames/citybusdriver_I.png", 128, 128)]
    public async Task PicturesDecodeWithTheirShapeAndCarryATitle(string path, int width, int height)
    {
        await using var server = await PublisherHarness.StartAsync();
        using var client = PublisherHarness.Client(server);
        var image = ImageResult.FromMemory(await client.GetByteArrayAsync(path), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((width, height), (image.Width, image.Height));

        // Title text is near-white on a dark band or a coloured square; a blank or single-colour picture has none.
        int row = height / 2, light = 0;
        for (int x = 0; x < width; x++)
        {
            int i = (row * width + x) * 4;
            if (image.Data[i] > 220 && image.Data[i + 1] > 220 && image.Data[i + 2] > 220) light++;
        }
        Assert.InRange(light, width / 50, width / 2);
    }

    [Fact]
    public async Task IconCornersAreTransparent()
    {
        await using var server = await PublisherHarness.StartAsync();
        using var client = PublisherHarness.Client(server);
        var icon = ImageResult.FromMemory(await client.GetByteArrayAsync("/promo/x/game_I.png"), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(0, icon.Data[3]);
        Assert.Equal(255, icon.Data[(64 * 128 + 64) * 4 + 3]);
    }

    [Fact]
    public async Task GameDocumentIsPreferredOverTheSharedOneAndLinksNameThisServer()
    {
        string root = Directory.CreateTempSubdirectory("publisher").FullName;
        try
        {
            File.WriteAllText(Path.Combine(root, "common.json"), """{"MoreGames":"http://127.0.0.1:8085/promo/a.jpg"}""");
            File.WriteAllText(Path.Combine(root, "base.json"), """{"exitPageAdType":1}""");
            File.WriteAllText(Path.Combine(root, "com.orlun.special.json"), """{"exitPageAdType":2}""");
            await using var server = await PublisherHarness.StartAsync(o => o.ContentRoot = root);
            using var client = PublisherHarness.Client(server);

            Assert.Equal(2, ServerDocuments.ParseBase(await client.GetStringAsync("/config/com.orlun.special.json"), "t").exitPageAdType);
            Assert.Equal(1, ServerDocuments.ParseBase(await client.GetStringAsync("/config/com.orlun.other.json"), "t").exitPageAdType);
            Assert.Equal(server.BaseAddress + "promo/a.jpg",
                ServerDocuments.ParseCommon(await client.GetStringAsync("/config/common.json"), "t").MoreGames);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Theory]
    [InlineData(2024, 1, 5, 13, 7, 9, "05-01-2024#13:07:09")]
    [InlineData(1999, 12, 31, 0, 0, 0, "31-12-1999#00:00:00")]
    [InlineData(2030, 6, 15, 23, 59, 59, "15-06-2030#23:59:59")]
    public async Task TimeReplyIsDayMonthYearHashHourMinuteSecond(int y, int mo, int d, int h, int mi, int s, string expected)
    {
        var now = new DateTime(y, mo, d, h, mi, s);
        await using var server = await PublisherHarness.StartAsync(o => o.Clock = () => now);
        using var client = PublisherHarness.Client(server);
        Assert.Equal(expected, await client.GetStringAsync("/time.php"));
    }

    [Fact]
    public async Task InstallRouteCountsPerIdAndTheLogKeepsQueriesInOrder()
    {
        await using var server = await PublisherHarness.StartAsync();
        using var client = PublisherHarness.Client(server);
        string[] paths =
        [
            "/gamedownload/installcount.php?gamesid=com.a",
            "/gamedownload/installcount.php?gamesid=com.b",
            "/gamedownload/installcount.php?gamesid=com.a",
            "/gamedownload/installcount.php",
        ];
        foreach (string path in paths) (await client.GetAsync(path)).Dispose();

        Assert.Equal((2, 1, 0, 0), (server.InstallCount("com.a"), server.InstallCount("com.b"), server.InstallCount("com.c"), server.InstallCount("")));
        Assert.Equal(paths, server.RequestLog);
    }
}
