namespace Coaster.Levels;

/// <summary>
/// Finds, without running physics, what makes a level impossible to build or to finish; every message
/// names the file and line.
/// </summary>
public static partial class LevelValidator
{
    static readonly HashSet<string> needRails = new(StringComparer.OrdinalIgnoreCase) { "start", "station", "savepoint", "brakenow" };

    public static List<string> Validate(LevelDescription level)
    {
        var errors = new List<string>();
        void Add(int line, string what) => errors.Add($"{level.File}:{line}: {what}");

        if (level.Main == null) { Add(1, "the level has no track"); return errors; }
        if (level.Main.ParentTrack != null) Add(level.Main.Line, $"the first track '{level.Main.Name}' is a branch; the main track must come first");

        var referenced = new Dictionary<string, TrackPiece>();
        foreach (var t in level.Tracks)
        {
            if (t.Pieces.Count == 0 && t.ParentTrack == null) Add(t.Line, $"track '{t.Name}' has no pieces");
            bool broken = false;
            foreach (var p in t.Pieces)
            {
                if (broken) { Add(p.Line, $"{p} follows a broken end and can never join the track"); break; }
                broken = p.Kind == TrackPieceKind.Broken;
                CheckPiece(p, Add);
                if (p.Kind != TrackPieceKind.Switch) continue;
                if (string.IsNullOrEmpty(p.Branch) || level.Track(p.Branch) == null)
                    Add(p.Line, $"{p} leads to track '{p.Branch}', which is not defined: a switch needs its branch");
                else if (p.Branch == t.Name)
                    Add(p.Line, $"{p} leads back into its own track '{t.Name}'");
                else if (!referenced.TryAdd(p.Branch, p))
                    Add(p.Line, $"{p} leads to '{p.Branch}', which the switch on line {referenced[p.Branch].Line} already uses");
            }
        }
        foreach (var t in level.Tracks.Skip(1))
            if (!referenced.ContainsKey(t.Name) && t.Ownstart == null) Add(t.Line, $"track '{t.Name}' is not joined to the level: no switch leads to it");

        if (errors.Count > 0) return errors;
        var geometry = new LevelGeometry(level);
        CheckMarkers(level, geometry, Add);
        CheckMoving(level, geometry, Add);
        return errors;
    }

    static void CheckPiece(TrackPiece p, Action<int, string> add)
    {
        switch (p.Kind)
        {
            case TrackPieceKind.Curve:
                if (p.Angle == 0) add(p.Line, $"{p} turns by 0 degrees");
                if (p.Radius < 4) add(p.Line, $"{p} has radius {p.Radius}; trains need at least 4 m");
                if (MathF.Abs(p.Bank) > 70) add(p.Line, $"{p} banks {p.Bank} degrees; at most 70");
                break;
            case TrackPieceKind.Loop:
                if (p.Radius < 4) add(p.Line, $"{p} has radius {p.Radius}; loops need at least 4 m");
                break;
            case TrackPieceKind.Helix:
                if (p.Turns == 0) add(p.Line, $"{p} has no turns");
                if (p.Radius < 5) add(p.Line, $"{p} has radius {p.Radius}; helices need at least 5 m");
                break;
            case TrackPieceKind.Hill:
            case TrackPieceKind.Slope:
                if (MathF.Abs(p.Height) > p.Length * 0.6f) add(p.Line, $"{p} climbs {p.Height} m in {p.Length} m: too steep for the cars");
                break;
            case TrackPieceKind.Gap:
                if (p.Length > 12) add(p.Line, $"{p} is {p.Length} m long; no train clears more than 12 m");
                break;
            case TrackPieceKind.Switch:
                if (p.BranchRadius < 4) add(p.Line, $"{p} branches on radius {p.BranchRadius}; at least 4 m");
                break;
        }
    }

    static void CheckMarkers(LevelDescription level, LevelGeometry geometry, Action<int, string> add)
    {
        int starts = 0;
        var stops = new Dictionary<int, int>();
        foreach (var t in level.Tracks)
        {
            var path = geometry[t.Name];
            if (path == null) continue;
            foreach (var m in t.Markers)
            {
                if (m.S < 0 || m.S > path.Length)
                {
                    add(m.Line, $"{m.Kind} at {m.S} m is after the end of track '{t.Name}' ({path.Length:0.#} m)");
                    continue;
                }
                if (needRails.Contains(m.Kind) && !path.HasRails(m.S))
                    add(m.Line, $"{m.Kind} at {m.S} m stands where track '{t.Name}' has no rails");
                if (m.Kind == "start")
                {
                    starts++;
                    if (t != level.Main) add(m.Line, "the start must be on the main track");
                }
                if (m.Kind == "station")
                {
                    int stop = m.GetInt("stop", 0);
                    if (stop < 1) add(m.Line, "a station needs stop=N with N from 1");
                    else if (!stops.TryAdd(stop, m.Line)) add(m.Line, $"stop {stop} is also the station on line {stops[stop]}");
                    var side = m.Get("side", "right");
                    if (side != "left" && side != "right") add(m.Line, $"station side '{side}' is not left or right");
                }
            }
        }
        if (starts != 1) add(level.Main.Line, $"the level needs exactly one start marker, found {starts}");
        if (stops.Count == 0) add(level.Main.Line, "the level has no station: it could never be completed");
        for (int i = 1; i <= stops.Count; i++)
            if (!stops.ContainsKey(i)) { add(level.Main.Line, $"stations must be numbered 1 to {stops.Count}: stop {i} is missing"); break; }
    }
}
