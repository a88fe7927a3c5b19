namespace Coaster.Levels;

/// <summary>
/// The centre lines of every track of a level. A branch starts where its switch starts, with the
/// switched-in curve as its first piece, so its distances count from the fork.
/// </summary>
public sealed class LevelGeometry
{
    readonly Dictionary<string, TrackPath> paths = new();

    public LevelDescription Level { get; }
    public IReadOnlyDictionary<string, TrackPath> Paths => paths;
    public TrackPath Main => paths.TryGetValue(Level.Main?.Name ?? "", out var p) ? p : null;

    public LevelGeometry(LevelDescription level)
    {
        Level = level;
        if (level.Main == null) return;
        paths[level.Main.Name] = new TrackPath(level.Main.Name, level.Start, level.Main.Pieces);
        foreach (var t in level.Tracks)
            if (t.Ownstart is { } own && t != level.Main) paths[t.Name] = new TrackPath(t.Name, own, t.Pieces);
        // Branches may hang off branches: resolve in passes until nothing new can be placed.
        bool placed = true;
        while (placed)
        {
            placed = false;
            foreach (var t in level.Tracks)
            {
                if (paths.ContainsKey(t.Name) || t.ParentTrack == null || !paths.TryGetValue(t.ParentTrack, out var parent)) continue;
                var start = parent.At(SwitchStart(parent, t.ParentSwitch));
                paths[t.Name] = new TrackPath(t.Name, start, BranchPieces(t));
                placed = true;
            }
        }
    }

    public TrackPath this[string track] => paths.TryGetValue(track, out var p) ? p : null;

    /// <summary>Distance along <paramref name="parent"/> where a switch piece begins.</summary>
    public static float SwitchStart(TrackPath parent, TrackPiece sw)
    {
        foreach (var (p, s0, _) in parent.Pieces) if (p == sw) return s0;
        return parent.Length;
    }

    /// <summary>The switched-in curve followed by the branch's own pieces.</summary>
    public static List<TrackPiece> BranchPieces(TrackDescription branch)
    {
        var sw = branch.ParentSwitch;
        var list = new List<TrackPiece>
        {
            new()
            {
                Kind = TrackPieceKind.Curve, Line = sw.Line,
                Angle = sw.Side == "left" ? -MathF.Abs(sw.BranchAngle) : MathF.Abs(sw.BranchAngle),
                Radius = sw.BranchRadius,
            },
        };
        list.AddRange(branch.Pieces);
        return list;
    }
}
