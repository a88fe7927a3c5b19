using Coaster.Engine.Diagnostics;
using Coaster.Engine.Platform;
using Coaster.Services;

namespace Coaster.Promos;

/// <summary>
/// Downloads one promoted game's page picture and then its icon, starting at creation. Completions
/// arrive off the main thread; everything they change goes through the main-thread queue.
/// </summary>
public sealed class DownloadMiniGamesTask
{
    /// <summary>Page picture and icon addresses, used as the server gave them (https stays https).</summary>
    public readonly string link, icon;
    /// <summary>The promoted game's package id; kept, not otherwise used.</summary>
    public readonly string pkg;
    /// <summary>The game's position in the set, which names its files.</summary>
    public readonly int fileIndex;

    readonly MiniGamesPass pass;
    readonly AppState app;
    readonly int timeoutSeconds;
    readonly string pageFile, iconFile;

    public DownloadMiniGamesTask(string link, string icon, string pkg, int fileIndex, MiniGamesPass pass, AppState app, int timeoutSeconds)
    {
        this.link = link;
        this.icon = icon;
        this.pkg = pkg;
        this.fileIndex = fileIndex;
        this.pass = pass;
        this.app = app;
        this.timeoutSeconds = timeoutSeconds;
        // Paths are taken here, on the main thread, where the running game is known.
        pageFile = PromoCache.PageFile(fileIndex);
        iconFile = PromoCache.IconFile(fileIndex);
        if (Unreachable)
        {
            pass.TaskFailed();
            return;
        }
        PromoDownload.Start(link, pageFile, PromoCache.CheckPicture, timeoutSeconds, PluginManager.PictureMaxBytes, error =>
            MainThread.Call(() => PageDone(error)));
    }

    bool Unreachable => app.InternetReachability == InternetReachability.NotReachable;

    void PageDone(string error)
    {
        if (error != null || Unreachable)
        {
            Failed(link, error ?? "no network");
            return;
        }
        PromoDownload.Start(icon, iconFile, PromoCache.CheckPicture, timeoutSeconds, PluginManager.PictureMaxBytes, iconError =>
            MainThread.Call(() =>
            {
                if (iconError == null) pass.IconArrived();
                else Failed(icon, iconError);
            }));
    }

    void Failed(string url, string error)
    {
        Log.Warn($"more-games picture {LogText.Outside(url)}: {error}");
        pass.TaskFailed();
    }
}
