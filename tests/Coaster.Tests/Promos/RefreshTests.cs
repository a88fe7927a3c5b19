using System.Globalization;
using Coaster.Promos;

namespace Coaster.Tests.Promos;

/// <summary>When the menu promo picture and the promo video are fetched again: a new game, a new day, a cache that does not decode.</summary>
[Collection(ServicesRuntimeCollection.Name)]
public class RefreshTests
{
    public enum Stored { SameGameToday, SameGameYesterday, OtherGameToday, UnreadableDate, SameGameTodayBrokenFile }

    [SkippableTheory]
    [InlineData(Stored.SameGameToday, false)]
    [InlineData(Stored.SameGameYesterday, true)]
    [InlineData(Stored.OtherGameToday, true)]
    [InlineData(Stored.UnreadableDate, true)]
    [InlineData(Stored.SameGameTodayBrokenFile, true)]
    public async Task PictureAndVideoAreFetchedOnlyWhenTheirCacheIsStale(Stored stored, bool fetched)
    {
        Skip.If(Ffmpeg.Missing, Ffmpeg.MissingReason);
        await using var server = await PublisherHarness.StartAsync();
        string folder = PromoWorld.NewFolder();
        try
        {
            Directory.CreateDirectory(folder);
            using (var http = PublisherHarness.Client(server))
            {
                File.WriteAllBytes(folder + PromoCache.MenuAdName, await http.GetByteArrayAsync("promo/menu/mountaintrainrush_L.jpg"));
                File.WriteAllBytes(folder + PromoCache.VideoName, await http.GetByteArrayAsync("promo/video/skyjetracer.mp4"));
            }
            if (stored == Stored.SameGameTodayBrokenFile)
            {
                File.WriteAllBytes(folder + PromoCache.MenuAdName, [0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3]);
                File.WriteAllBytes(folder + PromoCache.VideoName, [1, 2, 3, 4]);
            }
            DateTime today = DateTime.Now.Date;
            string date = stored switch
            {
                Stored.SameGameYesterday => today.AddDays(-1).ToString(CultureInfo.InvariantCulture),
                Stored.UnreadableDate => "the day before",
                _ => today.ToString(CultureInfo.InvariantCulture),
            };
            bool same = stored != Stored.OtherGameToday;
            int before = server.RequestLog.Count;

            using var world = new PromoWorld(PromoWorld.Online(server), folder);
            world.Runtime.Prefs.SetString(OrlunAdHandler_Orlun.PreviousPackageKey, same ? "com.orlun.mountaintrainrush" : "com.orlun.oldgame");
            world.Runtime.Prefs.SetString(OrlunAdHandler_Orlun.LastDownloadKey, date);
            world.Runtime.Prefs.SetString(GifAdLoadingHandler.PreviousPackageKey, same ? "com.orlun.skyjetracer" : "com.orlun.oldgame");
            world.Runtime.Prefs.SetString(GifAdLoadingHandler.LastDownloadKey, date);
            world.Start();
            Assert.True(world.RunUntil(() => world.MenuAd is { IsShowing: true } && GifAdLoadingHandler.Instance is { isDownloaded: true }));
            var log = server.RequestLog.Skip(before).ToList();
            Assert.Equal(fetched, log.Contains("/promo/menu/mountaintrainrush_L.jpg"));
            Assert.Equal(fetched, log.Contains("/promo/video/skyjetracer.mp4"));
            Assert.Equal(today.ToString(CultureInfo.InvariantCulture), world.Runtime.Prefs.GetString(OrlunAdHandler_Orlun.LastDownloadKey));
            Assert.Equal("com.orlun.skyjetracer", world.Runtime.Prefs.GetString(GifAdLoadingHandler.PreviousPackageKey));
            Assert.Null(PromoCache.CheckPicture(world.File(PromoCache.MenuAdName)));
        }
        finally { PromoWorld.DeleteFolder(folder); }
    }
}
