using Coaster.Engine.Storage;
using Coaster.Ride;

namespace Coaster.LevelRun;

/// <summary>
/// The player's best ride figures per level of each world, kept in the preference store as whole
/// numbers: top speed in tenths of km/h, the strongest force in hundredths of g, airtime in tenths of a
/// second and the distance in metres. A new best is written at once, as all progress is. Keyed by world
/// as well as by absolute level, because worlds share absolute numbers (their rows of the tables).
/// </summary>
public static class Ridebests
{
    static readonly string[] names = { "Speed", "Force", "Airtime", "Distance" };
    static readonly float[] scale = { 36f, 100f, 10f, 1f };

    /// <summary>The key of figure <paramref name="figure"/> (0 speed, 1 force, 2 airtime, 3 distance) of absolute level <paramref name="level"/> of world <paramref name="theme"/>.</summary>
    public static string Key(int theme, int level, int figure) => $"Ridebest{names[figure]}{theme}-{level}";

    /// <summary>The stored bests of absolute <paramref name="level"/> of world <paramref name="theme"/> (zero where none).</summary>
    public static Ridefigures Read(PreferenceStore prefs, int theme, int level)
    {
        float Get(int f) => prefs.GetInt(Key(theme, level, f)) / scale[f];
        return new(Get(0), Get(1), Get(2), Get(3));
    }

    /// <summary>Keeps what <paramref name="ride"/> beat; returns the bests now and which of the four figures are new bests.</summary>
    public static (Ridefigures Best, bool[] Beaten) Record(PreferenceStore prefs, int theme, int level, Ridefigures ride)
    {
        float[] now = { ride.Topspeed, ride.Maxg, ride.Airtime, ride.Distance };
        var beaten = new bool[4];
        for (int f = 0; f < 4; f++)
        {
            int stored = prefs.GetInt(Key(theme, level, f));
            int value = (int)MathF.Round(now[f] * scale[f]);
            if (value <= stored) continue;
            prefs.SetInt(Key(theme, level, f), value);
            beaten[f] = true;
        }
        return (Read(prefs, theme, level), beaten);
    }
}
