using System.Globalization;
using System.Numerics;

namespace Coaster.Levels;

// The checks that need the game's trains, tables and worlds.
public static partial class LevelValidator
{
    /// <summary>Arguments each marker kind understands; a kind not listed here is checked by whoever reads it.</summary>
    static readonly Dictionary<string, string[]> markerArgs = new(StringComparer.OrdinalIgnoreCase)
    {
        ["start"] = [], ["savepoint"] = [], ["normalview"] = [], ["camviewchange1"] = [], ["camviewchange2"] = [],
        ["brakenow"] = [], ["braketrigger"] = [], ["turntrigger"] = [], ["passobject"] = [],
        ["station"] = ["stop", "side", "passengers"],
        ["longview"] = ["campos"],
        ["obstacle"] = ["kind"],
        ["aistart"] = ["mover"],
        ["prop"] = ["type", "offset", "name", "to", "speed", "look", "axis", "amount", "time", "loop", "power", "height", "distance", "points", "spacing"],
        ["landmark"] = [],
    };

    static readonly string[] obstacleKinds = ["barrier", "rock", "ice", "gate"];
    static readonly string[] propTypes = ["parachute", "rotateobj", "vehicle", "circle", "engine2"];

    /// <summary>Every check of <see cref="Validate(LevelDescription)"/>, then those <paramref name="rules"/> make possible.</summary>
    public static List<string> Validate(LevelDescription level, LevelRules rules)
    {
        var errors = Validate(level);
        if (errors.Count > 0 || rules == null) return errors;
        void Add(int line, string what) => errors.Add($"{level.File}:{line}: {what}");
        var route = new LevelRoute(level);
        CheckStandingPlaces(level, route, rules, Add);
        CheckStops(level, rules, Add);
        CheckSeats(level, rules, Add);
        CheckKeys(level, rules, Add);
        CheckReach(level, route, Add);
        CheckClearance(level, route, Add);
        return errors;
    }

    /// <summary>A train is built straight and level at the start or a save point, its cars trailing behind the marker.</summary>
    static void CheckStandingPlaces(LevelDescription level, LevelRoute route, LevelRules rules, Action<int, string> add)
    {
        if (rules.TrainLength <= 0) return;
        foreach (var m in level.AllMarkers)
        {
            if (m.Kind != "start" && m.Kind != "savepoint") continue;
            var path = route.Geometry[m.Track];
            float from = m.S - rules.TrainLength - 0.5f, to = m.S + 1f;
            string what = m.Kind == "start" ? "the start" : "a save point";
            if (from < 0)
            {
                add(m.Line, $"{what} at {m.S} m leaves {m.S:0.#} m of track behind it; the longest train needs {rules.TrainLength + 0.5f:0.#} m");
                continue;
            }
            var bad = FirstNotFlatStraight(path, from, to);
            if (bad != null)
                add(m.Line, $"{what} at {m.S} m must stand on a level straight from {from:0.#} to {to:0.#} m, the length of the longest train; {bad}");
            if (rules.GateDistance <= 0) continue;
            foreach (var st in level.Track(m.Track).Markers)
                if (st.Kind == "station" && st.S + rules.GateDistance > from - 1f && st.S + rules.GateDistance < to)
                    add(m.Line, $"{what} at {m.S} m puts the train across the gate of the station on line {st.Line} (at {st.S + rules.GateDistance:0.#} m)");
        }
    }

    static string FirstNotFlatStraight(TrackPath path, float from, float to)
    {
        foreach (var (p, s0, s1) in path.Pieces)
        {
            if (s1 <= from || s0 >= to) continue;
            if (p.Kind != TrackPieceKind.Straight) return $"{p} is in the way";
        }
        var first = path.At(from);
        for (float s = from; s <= to; s += 0.5f)
        {
            var f = path.At(s);
            if (MathF.Abs(f.Forward.Y) > 0.005f || f.Up.Y < 0.9999f) return $"the track is not level at {s:0.#} m";
            if (Vector3.Dot(f.Forward, first.Forward) < 0.99999f) return $"the track turns at {s:0.#} m";
        }
        return null;
    }

    static void CheckStops(LevelDescription level, LevelRules rules, Action<int, string> add)
    {
        if (rules.Stops <= 0) return;
        int stations = level.AllMarkers.Count(m => m.Kind == "station");
        if (stations != rules.Stops)
            add(level.Main.Line, $"the level has {stations} station{(stations == 1 ? "" : "s")} but its row of the stop-target table asks for {rules.Stops}");
    }

    /// <summary>Every passenger of a level keeps a seat of its own to the end, so all of them must fit the smallest train.</summary>
    static void CheckSeats(LevelDescription level, LevelRules rules, Action<int, string> add)
    {
        if (rules.Seats <= 0) return;
        int riders = rules.StartRiders;
        foreach (var m in level.AllMarkers.Where(m => m.Kind == "station").OrderBy(m => m.GetInt("stop", 0)))
        {
            riders += m.GetInt("passengers", 4);
            if (riders > rules.Seats)
            {
                add(m.Line, $"with the passengers of this station {riders} riders are aboard, more than the {rules.Seats} seats of the smallest train");
                return;
            }
        }
    }

    static void CheckKeys(LevelDescription level, LevelRules rules, Action<int, string> add)
    {
        if (rules.World != null && level.World != rules.World)
            add(1, $"the level is set in world '{level.World}' but its theme is '{rules.World}'");
        var world = level.World;
        if (rules.Skies != null && (level.Sky < 0 || level.Sky >= rules.Skies(world)))
            add(level.SkyLine, $"world '{world}' has skies 0 to {rules.Skies(world) - 1}, not {level.Sky}");
        if (rules.SceneryKeys != null)
        {
            var known = rules.SceneryKeys(world);
            foreach (var (k, v) in level.Scenery)
            {
                if (!known.Contains(k, StringComparer.OrdinalIgnoreCase))
                    add(level.SceneryLine, $"world '{world}' has no scenery '{k}' (it has {string.Join(", ", known)})");
                else if (k.Equals("density", StringComparison.OrdinalIgnoreCase))
                {
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !(f >= 0 && f <= 4))
                        add(level.SceneryLine, $"scenery density={v} needs a number from 0 to 4");
                }
                else if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 0)
                    add(level.SceneryLine, $"scenery {k}={v} needs a whole number from 0");
            }
        }
        foreach (var m in level.AllMarkers)
        {
            if (!markerArgs.TryGetValue(m.Kind, out var allowed)) continue;
            foreach (var k in m.Args.Keys)
                if (!allowed.Contains(k, StringComparer.OrdinalIgnoreCase))
                    add(m.Line, allowed.Length == 0 ? $"{m.Kind} takes no '{k}='" : $"{m.Kind} has no '{k}=' (it takes {string.Join(", ", allowed)})");
            if (m.Kind == "obstacle" && !obstacleKinds.Contains(m.Get("kind", "barrier")))
                add(m.Line, $"obstacle kind '{m.Get("kind")}' is not one of {string.Join(", ", obstacleKinds)}");
            if (m.Kind == "prop" && !propTypes.Contains(m.Get("type", "rotateobj")))
                add(m.Line, $"prop type '{m.Get("type")}' is not one of {string.Join(", ", propTypes)}");
            if (m.Kind == "station" && (!int.TryParse(m.Get("passengers", "4"), out int p) || p < 0))
                add(m.Line, $"passengers={m.Get("passengers")} needs a whole number from 0");
        }
    }

    /// <summary>A train starts at the start marker and moves only forward; an obstacle ends every way through it.</summary>
    static void CheckReach(LevelDescription level, LevelRoute route, Action<int, string> add)
    {
        var start = level.Main.Markers.Find(m => m.Kind == "start");
        var obstacles = level.AllMarkers.Where(m => m.Kind == "obstacle").ToList();
        foreach (var m in level.AllMarkers)
        {
            // A track of its own carries other trains and things placed beside the track, not the player.
            if (m.Kind is "start" or "prop" or "landmark" || level.Track(m.Track)?.Ownstart != null) continue;
            if (start != null && !route.Passes(m.Track, m.S, start.Track, start.S - 0.01f))
                add(m.Line, $"{m.Kind} at {m.S} m lies behind the start at {start.S} m: the train never reaches it");
            foreach (var o in obstacles)
                if (o != m && route.Passes(m.Track, m.S, o.Track, o.S))
                    add(m.Line, $"{m.Kind} at {m.S} m lies beyond the obstacle on line {o.Line}: the train never gets past it");
        }
    }

    /// <summary>Closer than this, sideways and up, two stretches of track would put cars into each other, metres.</summary>
    const float PassWidth = 2.0f, PassHeight = 3.5f;

    /// <summary>Track that runs through other track (a flat helix, a crossing at one height) can never be ridden.</summary>
    static void CheckClearance(LevelDescription level, LevelRoute route, Action<int, string> add)
    {
        var points = new List<(string track, float s, System.Numerics.Vector3 p)>();
        var cells = new Dictionary<(int, int), List<int>>();
        foreach (var (name, path) in route.Geometry.Paths)
        {
            // Tracks of their own have rails of another kind: the player's train and theirs may cross.
            if (level.Track(name)?.Ownstart != null) continue;
            for (float s = 0; s < path.Length; s += 1f)
            {
                if (!path.HasRails(s)) continue;
                var p = path.At(s).Position;
                var key = ((int)MathF.Floor(p.X / 4f), (int)MathF.Floor(p.Z / 4f));
                if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<int>();
                list.Add(points.Count);
                points.Add((name, s, p));
            }
        }
        var reported = new HashSet<(string, string)>();
        for (int i = 0; i < points.Count; i++)
        {
            var (ta, sa, pa) = points[i];
            int cx = (int)MathF.Floor(pa.X / 4f), cz = (int)MathF.Floor(pa.Z / 4f);
            for (int dx = -1; dx <= 1; dx++)
                for (int dz = -1; dz <= 1; dz++)
                {
                    if (!cells.TryGetValue((cx + dx, cz + dz), out var list)) continue;
                    foreach (int j in list)
                    {
                        if (j <= i) continue;
                        var (tb, sb, pb) = points[j];
                        if (Near(route, ta, sa, tb, sb)) continue;
                        var d = pb - pa;
                        if (MathF.Abs(d.Y) >= PassHeight || d.X * d.X + d.Z * d.Z >= PassWidth * PassWidth) continue;
                        if (!reported.Add((ta, tb))) continue;
                        var line = level.Track(ta)?.Line ?? 1;
                        add(line, $"track '{ta}' at {sa:0} m runs into track '{tb}' at {sb:0} m: {MathF.Sqrt(d.X * d.X + d.Z * d.Z):0.0} m apart and {MathF.Abs(d.Y):0.0} m above each other");
                    }
                }
        }
    }

    /// <summary>Points along one way a short way apart, or at a fork, are meant to be close.</summary>
    static bool Near(LevelRoute route, string ta, float sa, string tb, float sb)
    {
        float da = route.Distance(ta, sa), db = route.Distance(tb, sb);
        bool sameWay = ta == tb || route.Passes(ta, sa, tb, sb) || route.Passes(tb, sb, ta, sa);
        return sameWay ? MathF.Abs(da - db) < 12f : MathF.Abs(da - db) < 30f && Math.Min(sa, sb) < 30f;
    }
}
