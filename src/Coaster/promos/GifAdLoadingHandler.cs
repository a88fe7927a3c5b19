using System.Collections;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Net;
using Coaster.Services;

namespace Coaster.Promos;

/// <summary>
/// Keeps the video promo in the data folder, fetched again when the promoted game changes or a calendar
/// day has passed. Lives on the hub's object and starts once start-up has handed over to the game, so it
/// never holds up the first screen.
/// </summary>
public class GifAdLoadingHandler : Component, IVideoPromoLoader
{
    public const string LastDownloadKey = "gif_last_download_time";
    public const string PreviousPackageKey = "previous_gif_pkg";

    static readonly RuntimeLocal<GifAdLoadingHandler> instance = new(default(GifAdLoadingHandler));

    /// <summary>The running handler of this runtime, or null.</summary>
    public static GifAdLoadingHandler Instance { get => LiveInstance.Of(instance.Value); private set => instance.Value = value; }

    /// <summary>A video is ready to play (or none can be fetched and the cached one is used).</summary>
    public bool isDownloaded;

    bool started;

    protected override void Awake()
    {
        Instance = this;
        isDownloaded = false;
    }

    public void MarkDownloaded() => isDownloaded = true;

    protected override void Update()
    {
        if (started) return;
        var hub = PluginManager.Instance;
        if (hub == null || hub.State is not (StartupState.HandOff or StartupState.Serving)) return;
        started = true;
        StartCoroutine(DownloadGifAd());
    }

    /// <summary>Refreshes the cached video when it is stale; ends by telling the hub a video is ready.</summary>
    public IEnumerator DownloadGifAd()
    {
        yield return null;
        var gif = ServerDataHandler.Instance?.CommonData?.GifAd;
        var hub = PluginManager.Instance;
        if (gif == null || hub == null) yield break;
        if (PromoCache.IsFresh(Prefs, PreviousPackageKey, LastDownloadKey, gif.gamePackage, PromoCache.Today)
            && PromoCache.CheckVideo(PromoCache.VideoFile) == null)
        {
            hub.OnGifAdLoaded();
            yield break;
        }
        // The start-up check, not the device: without a publisher nothing is asked of the network.
        if (!hub.isInternetAvailable || string.IsNullOrWhiteSpace(gif.gameGifLink))
        {
            hub.OnGifAdLoaded();
            yield break;
        }
        string link = gif.gameGifLink, package = gif.gamePackage;
        PromoDownload.Start(link, PromoCache.VideoFile, PromoCache.CheckVideo, hub.RequestTimeoutSeconds * 3, FileDownload.DefaultMaxBytes, error =>
            MainThread.Call(() =>
            {
                if (!this) return;
                if (error != null)
                {
                    // Boards stay hidden for this run; the next start tries again.
                    Log.Warn($"video promo {LogText.Outside(link)}: {error}");
                    return;
                }
                PromoCache.Record(Prefs, PreviousPackageKey, LastDownloadKey, package, PromoCache.Today);
                PluginManager.Instance?.OnGifAdLoaded();
            }));
    }
}
