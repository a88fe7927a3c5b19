using System.Numerics;

namespace Coaster.Levels;

// What moves by itself: computer trains on tracks of their own, movers, their start volumes and the
// volumes along a computer train's track.
public static partial class LevelValidator
{
    /// <summary>Coasters a computer train can be built from.</summary>
    public const int Coasters = 10;

    /// <summary>How a computer train is started: at once, by its start volume, or by the volume and the race's count-down.</summary>
    public static readonly string[] Starts = { "now", "volume", "race" };

    /// <summary>Closest the centre lines of two tracks of their own may come, metres: a train's wheels reach 0.7 m out from its own and touch rails 0.5 m out from the other's.</summary>
    public const float RailClearance = 1.4f;

    static readonly HashSet<string> trackVolumes = new(StringComparer.OrdinalIgnoreCase) { "speedmarker", "reverse", "forward", "aifinish" };

    static void CheckMoving(LevelDescription level, LevelGeometry geometry, Action<int, string> add)
    {
        var named = new Dictionary<string, LevelMarker>(StringComparer.Ordinal);
        var started = new HashSet<string>(StringComparer.Ordinal);
        var computerTracks = new HashSet<string>(StringComparer.Ordinal);
        foreach (var m in level.AllMarkers)
        {
            if (m.Kind is not ("computer" or "mover")) continue;
            var name = m.Get("name");
            if (string.IsNullOrEmpty(name)) { add(m.Line, $"a {m.Kind} needs name=NAME, which its start volume names"); continue; }
            if (!named.TryAdd(name, m)) add(m.Line, $"{m.Kind} '{name}' is also the {named[name].Kind} on line {named[name].Line}");
            if (m.Kind == "computer") computerTracks.Add(m.Track);
        }
        foreach (var m in level.AllMarkers)
        {
            if (m.Kind != "aistart") continue;
            var name = m.Get("mover");
            if (name == null || !named.ContainsKey(name)) add(m.Line, $"the start volume names '{name}', which is no computer train or mover of the level");
            else started.Add(name);
            if (!Reachable(level, geometry, m)) add(m.Line, $"the start volume at {m.S} m on track '{m.Track}' is where the player's train never comes");
        }
        foreach (var t in level.Tracks)
        {
            var path = geometry[t.Name];
            if (path == null) continue;
            foreach (var m in t.Markers)
            {
                if (m.S < 0 || m.S > path.Length) continue; // named by the marker checks
                if (m.Kind == "computer") CheckComputer(t, path, m, started, add);
                else if (m.Kind == "mover") CheckMover(level, geometry, m, started, add);
                else if (trackVolumes.Contains(m.Kind))
                {
                    if (!computerTracks.Contains(t.Name)) add(m.Line, $"{m.Kind} at {m.S} m: no computer train runs on track '{t.Name}'");
                    if (m.Kind == "speedmarker" && !(m.GetInt("speed", 0) > 0)) add(m.Line, "a speed marker needs speed=N, a whole number above 0");
                }
            }
        }
        CheckCrossings(level, geometry, add);
    }

    /// <summary>The player's train can reach the volume: it is on the main track or a branch, before any broken end.</summary>
    static bool Reachable(LevelDescription level, LevelGeometry geometry, LevelMarker m)
    {
        var t = level.Track(m.Track);
        for (var up = t; up != level.Main; up = level.Track(up.ParentTrack ?? ""))
            if (up == null || up.Ownstart != null) return false;
        var path = geometry[t.Name];
        if (path == null) return false;
        foreach (var (p, s0, _) in path.Pieces)
            if (p.Kind == TrackPieceKind.Broken && s0 <= m.S) return false;
        return true;
    }

    static void CheckComputer(TrackDescription t, TrackPath path, LevelMarker m, HashSet<string> started, Action<int, string> add)
    {
        string name = m.Get("name", "");
        int coaster = m.GetInt("coaster", -1);
        if (coaster < 0 || coaster >= Coasters) add(m.Line, $"computer '{name}' needs coaster=K with K from 0 to {Coasters - 1}");
        var start = m.Get("start", "now");
        if (Array.IndexOf(Starts, start) < 0) add(m.Line, $"computer '{name}': start '{start}' is not now, volume or race");
        else if (start != "now" && !started.Contains(name)) add(m.Line, $"computer '{name}' waits for its start volume, but no aistart names it: it never starts");
        if (!(m.GetFloat("speed", 15f) > 0) || !(m.GetFloat("maxspeed", 20f) > 0)) add(m.Line, $"computer '{name}': speed and maxspeed must be above 0");
        if (m.Args.ContainsKey("cars") && m.GetInt("cars", 0) < 1) add(m.Line, $"computer '{name}': cars must be 1 or more");
        if (!path.HasRails(m.S)) add(m.Line, $"computer '{name}' at {m.S} m stands where track '{t.Name}' has no rails");
        if (t.Ownstart == null) add(m.Line, $"computer '{name}' is on the player's track '{t.Name}'; give it a track of its own (track NAME start X Y Z)");
        if (Closed(path)) return;
        float? back = null, ahead = null, finish = null;
        foreach (var v in t.Markers)
        {
            if (v.Kind == "forward" && v.S < m.S) back = v.S;
            if (v.Kind == "reverse" && v.S > m.S) ahead = v.S;
            if (v.Kind == "aifinish" && v.S > m.S) finish = v.S;
        }
        if (finish != null) return;
        if (ahead != null && back != null) return;
        if (ahead != null) add(m.Line, $"computer '{name}' reverses at {ahead} m but no 'forward' before {m.S} m sends it back: it runs off the start of track '{t.Name}'");
        else add(m.Line, $"computer '{name}' runs off the end of track '{t.Name}': close the track into a loop, or add 'reverse' ahead and 'forward' behind it (a shuttle), or an 'aifinish'");
    }

    /// <summary>The track ends where it began, heading the same way.</summary>
    public static bool Closed(TrackPath path) =>
        path.Length > 1f && Vector3.Distance(path.Start.Position, path.End.Position) < 0.05f
        && Vector3.Dot(path.Start.Forward, path.End.Forward) > 0.999f;

    static void CheckMover(LevelDescription level, LevelGeometry geometry, LevelMarker m, HashSet<string> started, Action<int, string> add)
    {
        string name = m.Get("name", "");
        var path = geometry[m.Track];
        var at = path.At(m.S);
        if (!started.Contains(name)) add(m.Line, $"mover '{name}': no aistart names it, so it never moves");
        if (!(m.GetFloat("speed", 2f) > 0)) add(m.Line, $"mover '{name}': speed must be above 0");
        // An unknown kind would quietly become a barrier.
        if (!obstacleKinds.Contains(m.Get("kind", "barrier"))) add(m.Line, $"mover '{name}': kind '{m.Get("kind")}' is not one of {string.Join(", ", obstacleKinds)}");
        var from = m.GetPlaced("from", at, Vector3.Zero);
        var to = m.GetPlaced("to", at, Vector3.Zero);
        if (!OnRails(geometry, to)) add(m.Line, $"mover '{name}': its end point is off the rails, so it never blocks the track");
        foreach (var station in level.AllMarkers)
        {
            if (station.Kind != "station" || geometry[station.Track] is not { } spath) continue;
            if (Sweeps(from, to, spath.At(station.S))) { add(m.Line, $"mover '{name}' sweeps through the station on line {station.Line}"); break; }
        }
    }

    /// <summary>Within a rail's reach of a point of some track that has rails there.</summary>
    static bool OnRails(LevelGeometry geometry, Vector3 p)
    {
        foreach (var path in geometry.Paths.Values)
            foreach (var f in path.Samples)
            {
                var d = p - f.Position;
                if (MathF.Abs(Vector3.Dot(d, f.Up)) > 3f) continue;
                var flat = d - f.Up * Vector3.Dot(d, f.Up);
                if (flat.Length() <= 1.2f && path.HasRails(f.S)) return true;
            }
        return false;
    }

    /// <summary>Any point of the slide inside the station's platform, roof and gate area.</summary>
    static bool Sweeps(Vector3 from, Vector3 to, TrackFrame station)
    {
        var back = Quaternion.Conjugate(station.Rotation);
        int n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to) / 0.5f));
        for (int i = 0; i <= n; i++)
        {
            var local = Vector3.Transform(Vector3.Lerp(from, to, i / (float)n) - station.Position, back);
            if (MathF.Abs(local.X) <= 6f && local.Z >= -13f && local.Z <= 13f && local.Y >= -1f && local.Y <= 5f) return true;
        }
        return false;
    }

    /// <summary>
    /// Computer trains all ride the same kind of rails: where two tracks of their own come within
    /// <see cref="RailClearance"/>, a train would hit the other's rails. The player's tracks ride rails
    /// of another kind and may cross them level.
    /// </summary>
    static void CheckCrossings(LevelDescription level, LevelGeometry geometry, Action<int, string> add)
    {
        const float cell = 2f, step = 0.5f;
        for (int a = 0; a < level.Tracks.Count; a++)
            for (int b = 0; b < level.Tracks.Count; b++)
            {
                var ta = level.Tracks[a];
                var tb = level.Tracks[b];
                if (a == b || ta.Ownstart == null || tb.Ownstart == null) continue;
                var pa = geometry[ta.Name];
                var pb = geometry[tb.Name];
                if (pa == null || pb == null) continue;
                var rails = new Dictionary<(int, int, int), List<Vector3>>();
                for (float s = 0; s <= pb.Length; s += step)
                {
                    if (!pb.HasRails(s)) continue;
                    var q = pb.At(s).Position;
                    var key = ((int)MathF.Floor(q.X / cell), (int)MathF.Floor(q.Y / cell), (int)MathF.Floor(q.Z / cell));
                    if (!rails.TryGetValue(key, out var list)) rails[key] = list = new List<Vector3>();
                    list.Add(q);
                }
                for (float s = 0; s <= pa.Length; s += step)
                {
                    var p = pa.At(s).Position;
                    if (!Near(rails, p, cell)) continue;
                    add(ta.Line, $"a train on track '{ta.Name}' would hit the rails of track '{tb.Name}' at {s:0.#} m ({p.X:0.#}, {p.Z:0.#}): computer tracks cannot cross");
                    break;
                }
            }
    }

    static bool Near(Dictionary<(int, int, int), List<Vector3>> grid, Vector3 p, float cell)
    {
        int cx = (int)MathF.Floor(p.X / cell), cy = (int)MathF.Floor(p.Y / cell), cz = (int)MathF.Floor(p.Z / cell);
        for (int x = cx - 1; x <= cx + 1; x++)
            for (int y = cy - 1; y <= cy + 1; y++)
                for (int z = cz - 1; z <= cz + 1; z++)
                {
                    if (!grid.TryGetValue((x, y, z), out var list)) continue;
                    foreach (var q in list) if (Vector3.DistanceSquared(p, q) < RailClearance * RailClearance) return true;
                }
        return false;
    }
}
