using Coaster.LevelRun;
using Coaster.Levels;
using Coaster.Scenes.Tracks;
using Coaster.Scenes.Trains;

namespace Coaster.Scenes;

/// <summary>
/// The game's side of checking a level: the ten coasters it must seat and hold, the stop-target table
/// row of its absolute number, and what its world can show.
/// </summary>
public static class LevelChecks
{
    /// <summary>Seats of one car: two rows of two.</summary>
    public const int SeatsPerCar = 4;
    /// <summary>Passengers who wait beside the start of every level.</summary>
    public const int StartRiders = 4;

    /// <summary>Rules for a level outside the worlds (a race, the menu's backdrop): its world's skies and scenery keys.</summary>
    public static LevelRules WorldRules() => new() { Skies = WorldPalette.SkyCount, SceneryKeys = Scenery.Keys };

    /// <summary>Rules for a level file of no known theme: trains and world vocabulary, no table row.</summary>
    public static LevelRules Rules() => new()
    {
        TrainLength = TrainTemplates.Styles.Max(s => s.Nooftrailers) * CarGeometry.Pitch,
        Seats = TrainTemplates.Styles.Min(s => s.Nooftrailers) * SeatsPerCar,
        StartRiders = StartRiders,
        GateDistance = TrackBuilder.GateDistance,
        Skies = WorldPalette.SkyCount,
        SceneryKeys = Scenery.Keys,
    };

    /// <summary>Rules for a level of the catalog: also its theme's world and its row of <paramref name="stops"/> (indexed by absolute level − 1).</summary>
    public static LevelRules Rules(LevelCatalog.Entry entry, int[] stops)
    {
        var r = Rules();
        r.World = entry.World;
        if (stops != null && entry.Absolute - 1 < stops.Length) r.Stops = stops[entry.Absolute - 1];
        return r;
    }

    /// <summary>The packaged stop-target table.</summary>
    public static int[] PackagedStops(string contentPath) => Leveltable.Loadtargets(Leveltable.Packaged(contentPath, Leveltable.Targetsfile));

    /// <summary>Reads and checks every level of <paramref name="catalog"/>; each problem names the file and line.</summary>
    public static List<string> CheckAll(LevelCatalog catalog)
    {
        var problems = new List<string>();
        int[] stops;
        try { stops = PackagedStops(catalog.ContentPath); }
        catch (InvalidDataException e) { problems.Add(e.Message); stops = null; }
        foreach (var e in catalog.Entries)
        {
            try { problems.AddRange(LevelValidator.Validate(LevelReader.ReadFile(catalog.PathOf(e)), Rules(e, stops))); }
            catch (LevelFormatException x) { problems.Add(x.Message); }
        }
        return problems;
    }
}
