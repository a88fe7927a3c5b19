using System.Globalization;
using Coaster.Engine.Rendering;
using Coaster.Engine.Storage;
using Coaster.Platform;
using Coaster.Services;

namespace Coaster.Promos;

/// <summary>
/// The promotion files in the persistent data folder and the day-by-day refresh rule they share:
/// a file is fetched again when the promoted game changes or a calendar day has passed.
/// </summary>
public static class PromoCache
{
    public const string MenuAdName = "/orlun_ad.jpg";
    public const string VideoName = "/orlun_gif_ad.mp4";

    public static string MenuAdFile => GameConstants.PERSISTENT_PATH + MenuAdName;
    public static string VideoFile => GameConstants.PERSISTENT_PATH + VideoName;
    public static string PageFile(int index) => GameConstants.PERSISTENT_PATH + "/AD" + index.ToString(CultureInfo.InvariantCulture) + ".jpg";
    public static string IconFile(int index) => GameConstants.PERSISTENT_PATH + "/AD" + index.ToString(CultureInfo.InvariantCulture) + "_I.png";

    /// <summary>Today at 00:00 by the hub's clock (the server's time when it answered).</summary>
    public static DateTime Today => (PluginManager.Instance?.CurrentDateTime ?? DateTime.Now).Date;

    /// <summary>
    /// True when the stored package equals <paramref name="package"/> and the stored date is less than a
    /// day before <paramref name="today"/>; a missing or unreadable date is never fresh.
    /// </summary>
    public static bool IsFresh(PreferenceStore prefs, string packageKey, string dateKey, string package, DateTime today)
    {
        if (prefs == null || !prefs.HasKey(packageKey) || prefs.GetString(packageKey) != package || !prefs.HasKey(dateKey)) return false;
        if (!DateTime.TryParse(prefs.GetString(dateKey), CultureInfo.InvariantCulture, DateTimeStyles.None, out var stored)) return false;
        return (today - stored).TotalDays < 1.0;
    }

    /// <summary>Stores today's date, then the package, as a finished download does.</summary>
    public static void Record(PreferenceStore prefs, string packageKey, string dateKey, string package, DateTime today)
    {
        if (prefs == null) return;
        prefs.SetString(dateKey, today.Date.ToString(CultureInfo.InvariantCulture));
        prefs.SetString(packageKey, package ?? "");
    }

    /// <summary>Null when the file is a whole PNG or JPEG picture, else why not.</summary>
    public static string CheckPicture(string path) =>
        File.Exists(path) && ImageDecoder.DecodeFile(path) != null ? null : "not a whole picture";

    /// <summary>Null when the file is a playable video, else why not.</summary>
    public static string CheckVideo(string path) => File.Exists(path) ? VideoDecoding.Check(path) : "missing";
}
