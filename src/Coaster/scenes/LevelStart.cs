using System.Numerics;
using Coaster.LevelRun;
using Coaster.Levels;
using Coaster.Menus;
using Coaster.Scenes.Trains;

namespace Coaster.Scenes;

/// <summary>
/// Sets the cross-scene choices the way the level and coaster pages do before a level starts, and for a
/// start at a save point what reaching that save point leaves behind for a retry.
/// </summary>
public static class LevelStart
{
    /// <summary>
    /// Chooses level <paramref name="number"/> of <paramref name="theme"/> (counted within the theme), or with
    /// theme 0 the absolute level <paramref name="number"/> as the first world's (1–50), else the second's
    /// (51–70), else the fourth's (71–84). <paramref name="savepoint"/> from 1 starts at that save point;
    /// a negative <paramref name="coaster"/> keeps the coaster chosen last. Answers what is wrong, or null.
    /// </summary>
    public static string Choose(LevelCatalog catalog, int theme, int number, int coaster = -1, int savepoint = 0)
    {
        if (theme == 0)
        {
            if (number < 1 || number > Leveltable.Levelcount) return $"level {number}: absolute levels run from 1 to {Leveltable.Levelcount}";
            theme = number <= 50 ? 1 : number <= 70 ? 2 : 4;
            number -= Levelselectionpage.ThemeOffset(theme);
        }
        if (theme < 1 || theme > LevelCatalog.Themes) return $"theme {theme}: themes run from 1 to {LevelCatalog.Themes}";
        var entry = catalog.Find(theme, number);
        if (entry == null) return $"theme {theme} has no level {number} (it has {catalog.Count(theme)})";
        if (coaster >= TrainTemplates.Styles.Length) return $"coaster {coaster}: coasters run from 0 to {TrainTemplates.Styles.Length - 1}";
        var error = Savepoint(catalog, entry, savepoint);
        if (error != null) return error;
        if (coaster >= 0) MainMenu.Engineselected = coaster;
        MainMenu.Themeselected = theme;
        MainMenu.Levelselected = entry.Absolute;
        MainMenu.isMultiplayer = false;
        Loading.Levelname = entry.Scene;
        return null;
    }

    static string Savepoint(LevelCatalog catalog, LevelCatalog.Entry entry, int k)
    {
        UIcontrol.Savepointpos = Vector3.Zero;
        UIcontrol.Savepointrot = Vector3.Zero;
        UIcontrol.Savepointstops = UIcontrol.Pickpoint = UIcontrol.Leveltargetsaved = 0;
        if (k == 0) return null;
        LevelDescription level;
        try { level = LevelReader.ReadFile(catalog.PathOf(entry)); }
        catch (Exception e) when (e is LevelFormatException or IOException or UnauthorizedAccessException) { return e.Message; }
        var route = new LevelRoute(level);
        var points = route.Savepoints();
        if (k < 1 || k > points.Count) return $"theme {entry.Theme} level {entry.Number} has {points.Count} save points; there is no save point {k}";
        var m = points[k - 1];
        var f = route.FrameOf(m);
        // Where the save point's volume stands, as the engine car would have stored it.
        UIcontrol.Savepointpos = f.Position;
        UIcontrol.Savepointrot = Coaster.Engine.Mathematics.Rotation.ToEuler(f.Rotation);
        UIcontrol.Savepointstops = UIcontrol.Pickpoint = UIcontrol.Leveltargetsaved = route.StationsBefore(m.Track, m.S);
        return null;
    }

    /// <summary>Save points of a level, in the order a train reaches them; 0 when the file does not read.</summary>
    public static int Savepoints(LevelCatalog catalog, LevelCatalog.Entry entry)
    {
        try { return new LevelRoute(LevelReader.ReadFile(catalog.PathOf(entry))).Savepoints().Count; }
        catch (Exception e) when (e is LevelFormatException or IOException or UnauthorizedAccessException) { return 0; }
    }
}
