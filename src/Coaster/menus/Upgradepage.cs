using Coaster.Engine.Core;
using Coaster.Engine.Storage;
using Coaster.Localization;
using Coaster.Services;

namespace Coaster.Menus;

/// <summary>
/// The coaster page: one coaster of ten at a time with its details and a Play-or-price button,
/// video and share unlocks, and the start of the chosen level or race. It holds the keys of the coin
/// balance, stars, coaster flags and prompt markers, and runs the first-start defaults before any
/// page of the menu reads progress.
/// </summary>
public partial class Upgradepage : Component, IWatchedVideoPage
{
    public static readonly string Totalcash = "Totalcash";
    public static readonly string Collectedstars = "Collectedstars";
    /// <summary>Flag string, one character per coaster of the page's list.</summary>
    public static readonly string Engineunolcked = "Engineunolcked1";
    /// <summary>Present once the coaster string has been widened to ten; its value is never read.</summary>
    public static readonly string Engineunolckednew = "Engineunolckednew";
    public static readonly string Enginesallunlocked = "Enginesallunlocked";
    public static readonly string Sharepopuplevel4 = "Sharepopuplevel4";
    public static readonly string Sharepopuplevel12 = "Sharepopuplevel12";
    public static readonly string Sharepopuplevel20 = "Sharepopuplevel20";
    public static readonly string IsRated = "IsRated";
    /// <summary>Integer array, per coaster: rewarded videos watched toward unlocking it.</summary>
    public static readonly string WATCHED_VIDEOS_LIST = "WatchedVideosToUnlock";

    /// <summary>The buy button's caption for a coaster the player owns; the tap rule reads it by key.</summary>
    public const string PlayKey = "menu.coaster.play";
    public static readonly string PlayCaption = Texts.Ref(PlayKey);
    /// <summary>The unlock-by-videos caption, with the videos still to watch.</summary>
    public const string WatchVideosKey = "menu.coaster.watchvideos";

    /// <summary>Coasters on the page; the flag string is widened to this many.</summary>
    public const int CoasterCount = 10;

    /// <summary>
    /// Writes every absent progress key with its first-start value, in a fixed order; present keys are
    /// never reset. Widens a five-coaster flag string to ten once. All in one transaction.
    /// </summary>
    public static void Firststartdefaults(PreferenceStore prefs) => prefs.Batch(() => Writedefaults(prefs));

    static void Writedefaults(PreferenceStore prefs)
    {
        if (!prefs.HasKey(Engineunolcked)) prefs.SetString(Engineunolcked, "10000");
        if (!prefs.HasKey(Engineunolckednew))
        {
            prefs.SetString(Engineunolcked, prefs.GetString(Engineunolcked) + "00000");
            prefs.SetString(Engineunolckednew, "10000");
        }
        if (!prefs.HasKey(Totalcash)) prefs.SetInt(Totalcash, 100);
        if (!prefs.HasKey(IsRated)) prefs.SetString(IsRated, "false");
        if (!prefs.HasKey(Collectedstars)) prefs.SetInt(Collectedstars, 10);
        foreach (var key in new[] { Sharepopuplevel4, Sharepopuplevel12, Sharepopuplevel20 })
            if (!prefs.HasKey(key)) prefs.SetString(key, "false");
        if (!prefs.HasKey(Enginesallunlocked)) prefs.SetString(Enginesallunlocked, "false");
        if (!prefs.HasKey(RollerCoaster_Themeselection.Themeunlocked)) prefs.SetString(RollerCoaster_Themeselection.Themeunlocked, "1000");
        foreach (var key in Levelselectionpage.LevelCounterKeys)
            if (!prefs.HasKey(key)) prefs.SetInt(key, 1);
    }
}
