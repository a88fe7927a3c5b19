using System.Collections;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Platform;
using Coaster.Services;

namespace Coaster.Promos;

/// <summary>
/// Keeps the menu promo picture and the mini more-games set in the data folder: the picture is fetched
/// again when the promoted game changes or a calendar day has passed; the set when its version changes.
/// Lives on the hub's object, so its downloads outlive scene changes.
/// </summary>
public class OrlunAdHandler_Orlun : Component, IPromoAssetHandler
{
    public const string LastDownloadKey = "last_download_time";
    public const string PreviousPackageKey = "previous_pkg";

    static readonly RuntimeLocal<OrlunAdHandler_Orlun> instance = new(default(OrlunAdHandler_Orlun));

    /// <summary>The running handler of this runtime, or null.</summary>
    public static OrlunAdHandler_Orlun Instance { get => LiveInstance.Of(instance.Value); private set => instance.Value = value; }

    /// <summary>The menu promo decision is over, with or without a new picture.</summary>
    public bool isIntialized;

    /// <summary>The mini more-games pass under way or last run; null before the first.</summary>
    public MiniGamesPass Pass { get; private set; }

    protected override void Awake() => Instance = this;

    static PluginManager Hub => PluginManager.Instance;
    static int TimeoutSeconds => Hub?.RequestTimeoutSeconds ?? 10;

    /// <summary>Refreshes the menu promo picture when it is stale; ends by telling the hub to go on.</summary>
    public IEnumerator Initialize()
    {
        yield return null;
        var ad = ServerDataHandler.Instance?.CommonData?.MenuAd.OrlunAd;
        if (ad == null)
        {
            Initialized();
            yield break;
        }
        // A cached file that does not decode is no cache, whatever the dates say.
        if (PromoCache.IsFresh(Prefs, PreviousPackageKey, LastDownloadKey, ad.PackageName, PromoCache.Today)
            && PromoCache.CheckPicture(PromoCache.MenuAdFile) == null)
        {
            Initialized();
            yield break;
        }
        DownloadMenuAd(ad);
    }

    void DownloadMenuAd(Services.Config.Orlun ad)
    {
        string link = Hub is { isPotraitGame: true } ? ad.Portrait_Link : ad.Landscape_Link;
        if (Application.InternetReachability == InternetReachability.NotReachable || string.IsNullOrWhiteSpace(link))
        {
            Initialized();
            return;
        }
        string package = ad.PackageName;
        PromoDownload.Start(link, PromoCache.MenuAdFile, PromoCache.CheckPicture, TimeoutSeconds, PluginManager.PictureMaxBytes, error =>
            MainThread.Call(() =>
            {
                if (!this) return;
                if (error == null) PromoCache.Record(Prefs, PreviousPackageKey, LastDownloadKey, package, PromoCache.Today);
                else Log.Warn($"menu promo picture {LogText.Outside(link)}: {error}");
                Initialized();
            }));
    }

    void Initialized()
    {
        isIntialized = true;
        Hub?.OnOrlunAdLoaded();
    }

    /// <summary>Starts one download task per promoted game of the mini more-games set, one a frame.</summary>
    public IEnumerator DownloadMiniMoreGames()
    {
        var mini = ServerDataHandler.Instance?.CommonData?.MiniMoreGames;
        // One pass at a time: two would write the same files.
        if (mini == null || Pass is { Finished: false }) yield break;
        var pass = Pass = new MiniGamesPass(mini.miniGamesPkg, mini.version);
        bool portrait = Hub is { isPotraitGame: true };
        for (int i = 0; i < pass.Packages.Count; i++)
        {
            string name = ShortName(pass.Packages[i]);
            string page = mini.folderLocation + name + (portrait ? ".jpg" : "_L.jpg");
            string icon = mini.folderLocation + name + "_I.png";
            pass.Tasks.Add(new DownloadMiniGamesTask(page, icon, pass.Packages[i], i, pass, Application, TimeoutSeconds));
            yield return null;
        }
    }

    /// <summary>The last dot-separated part of a package id (the whole id without a dot).</summary>
    public static string ShortName(string package)
    {
        package ??= "";
        int dot = package.LastIndexOf('.');
        return dot < 0 ? package : package[(dot + 1)..];
    }
}
