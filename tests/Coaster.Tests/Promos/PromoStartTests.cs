using Coaster.Promos;
using Coaster.PublisherServer;
using Coaster.Services;

namespace Coaster.Tests.Promos;

/// <summary>Whole starts of the game against the local publisher server: the promo scene, the cache, faults, offline.</summary>
[Collection(ServicesRuntimeCollection.Name)]
public class PromoStartTests
{
    static readonly string[] CacheFiles =
        { "/orlun_ad.jpg", "/AD0.jpg", "/AD1.jpg", "/AD2.jpg", "/AD0_I.png", "/AD1_I.png", "/AD2_I.png", "/orlun_gif_ad.mp4" };

    static bool IsPromoRequest(string path) =>
        path.StartsWith("/promo/menu/", StringComparison.Ordinal) || path.StartsWith("/promo/minigames/", StringComparison.Ordinal)
        || path.StartsWith("/promo/video/", StringComparison.Ordinal);

    [SkippableFact]
    public async Task FirstStartShowsThePromoThenTheMenuCachesEveryFileAndASecondStartFetchesNothing()
    {
        Skip.If(Ffmpeg.Missing, Ffmpeg.MissingReason);
        await using var server = await PublisherHarness.StartAsync();
        string folder = PromoWorld.NewFolder();
        try
        {
            using (var first = new PromoWorld(PromoWorld.Online(server), folder))
            {
                first.Start();
                Assert.True(first.RunUntil(() => first.MenuAd is { IsShowing: true }), $"no promo in {first.Scene}");
                Assert.Equal(MenuAdHandler_Orlun.SceneName, first.Scene);
                Assert.Equal((960, 540), (first.MenuAd.menuAdTexture.Width, first.MenuAd.menuAdTexture.Height));
                first.RunFor(0.3);
                Assert.Equal(MenuAdHandler_Orlun.SceneName, first.Scene); // the picture waits for the player

                first.MenuAd.Close();
                Assert.True(first.RunUntil(() => first.Scene == "Menupage" && CacheFiles.All(f => File.Exists(first.File(f))) && first.Saved?.miniMoregames != null),
                    "missing: " + string.Join(", ", CacheFiles.Where(f => !File.Exists(first.File(f)))));
                Assert.Equal(new[] { "com.orlun.mountaintrainrush", "com.orlun.citybusdriver", "com.orlun.skyjetracer" }, first.Saved.miniMoregames);
                Assert.Equal(1, first.Saved.miniMoregamesVersion);
                Assert.Equal("com.orlun.mountaintrainrush", first.Runtime.Prefs.GetString(OrlunAdHandler_Orlun.PreviousPackageKey));
                Assert.Equal("com.orlun.skyjetracer", first.Runtime.Prefs.GetString(GifAdLoadingHandler.PreviousPackageKey));
                Assert.Empty(Directory.GetFiles(folder, "*.download*"));
            }
            // Landscape build: page pictures end in "_L.jpg", icons in "_I.png", named by the id's last part.
            Assert.Contains("/promo/minigames/skyjetracer_L.jpg", server.RequestLog);
            Assert.Contains("/promo/minigames/skyjetracer_I.png", server.RequestLog);
            int promoRequests = server.RequestLog.Count(IsPromoRequest);

            using var second = new PromoWorld(PromoWorld.Online(server), folder);
            second.Start();
            Assert.True(second.RunUntil(() => second.MenuAd is { IsShowing: true }), "the cached picture shows again");
            second.MenuAd.Close();
            Assert.True(second.RunUntil(() => second.Scene == "Menupage"));
            second.RunFor(1.0);
            Assert.Equal(promoRequests, server.RequestLog.Count(IsPromoRequest));
        }
        finally { PromoWorld.DeleteFolder(folder); }
    }

    public static TheoryData<string> Faults => new() { "status", "garbage", "abort" };

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task AFaultOnEveryPromoRouteLeavesStartUpRunningAndShowsNoBrokenPicture(string kind)
    {
        await using var server = await PublisherHarness.StartAsync();
        server.Faults.Set("/promo/", kind switch
        {
            "status" => PublisherFault.Status(503),
            "garbage" => PublisherFault.Garbage(),
            _ => PublisherFault.Abort(),
        });
        string folder = PromoWorld.NewFolder();
        try
        {
            using var world = new PromoWorld(PromoWorld.Online(server), folder);
            world.Start();
            Assert.True(world.RunToMenu(out bool shown), $"stuck in {world.Scene}");
            world.RunFor(1.0);
            Assert.False(shown);
            Assert.Contains(server.RequestLog, IsPromoRequest);
            Assert.DoesNotContain(CacheFiles, f => File.Exists(world.File(f)));
            Assert.Empty(Directory.GetFiles(folder, "*.download*"));
            Assert.False(world.Runtime.Prefs.HasKey(OrlunAdHandler_Orlun.LastDownloadKey));
            Assert.False(world.Runtime.Prefs.HasKey(GifAdLoadingHandler.LastDownloadKey));
            Assert.Null(world.Saved.miniMoregames);
            Assert.False(GifAdLoadingHandler.Instance.isDownloaded);
        }
        finally { PromoWorld.DeleteFolder(folder); }
    }

    [Fact]
    public async Task WithoutAConnectionThePromoSceneHandsOverAtOnceAndNothingIsFetched()
    {
        await using var server = await PublisherHarness.StartAsync();
        // The documents would answer, but the start-up check says there is no connection.
        server.Faults.Set("/generate_204", PublisherFault.Status(503));
        string folder = PromoWorld.NewFolder();
        try
        {
            using var world = new PromoWorld(PromoWorld.Online(server), folder);
            int promoFrames = 0;
            world.Runtime.Scenes.SceneLoaded += s => { if (s.Name == MenuAdHandler_Orlun.SceneName) promoFrames = world.Host.Frames; };
            world.Start();
            Assert.True(world.RunUntil(() => world.Scene == "Menupage"));
            Assert.InRange(world.Host.Frames - promoFrames, 1, 3);
            world.RunFor(1.0);
            Assert.DoesNotContain(server.RequestLog, IsPromoRequest);
            Assert.DoesNotContain(CacheFiles, f => File.Exists(world.File(f)));
            Assert.False(SliderMenuAdHandler.Instance.SliderMenuAdIcon.ActiveSelf);
        }
        finally { PromoWorld.DeleteFolder(folder); }
    }
}
