namespace Coaster.Levels;

/// <summary>
/// The order in which a train meets a level's markers. A train only moves forward from the start and
/// leaves a track for good at a switch it takes, so a point is met after everything before it on its
/// own track and before its track's switch on every track it branches from.
/// </summary>
public sealed class LevelRoute
{
    readonly LevelDescription level;
    readonly LevelGeometry geometry;

    public LevelRoute(LevelDescription level, LevelGeometry geometry = null)
    {
        this.level = level;
        this.geometry = geometry ?? new LevelGeometry(level);
    }

    public LevelGeometry Geometry => geometry;

    /// <summary>Distance from the main track's beginning to <paramref name="s"/> on <paramref name="track"/>, along the way there.</summary>
    public float Distance(string track, float s)
    {
        var t = level.Track(track);
        for (int guard = 0; t?.ParentTrack != null && guard < 64; guard++)
        {
            s += LevelGeometry.SwitchStart(geometry[t.ParentTrack], t.ParentSwitch);
            t = level.Track(t.ParentTrack);
        }
        return s;
    }

    /// <summary>
    /// Whether the way to <paramref name="s"/> on <paramref name="track"/> passes the point <paramref name="s0"/>
    /// of <paramref name="on"/>: on the same track when it lies before, on a track it branches from when it lies
    /// before that track's switch.
    /// </summary>
    public bool Passes(string track, float s, string on, float s0)
    {
        var t = level.Track(track);
        for (int guard = 0; t != null && guard < 64; guard++)
        {
            if (t.Name == on) return s0 < s;
            if (t.ParentTrack == null) return false;
            s = LevelGeometry.SwitchStart(geometry[t.ParentTrack], t.ParentSwitch);
            t = level.Track(t.ParentTrack);
        }
        return false;
    }

    /// <summary>Stations a train has stopped at on its way to <paramref name="s"/> of <paramref name="track"/>.</summary>
    public int StationsBefore(string track, float s)
    {
        int n = 0;
        foreach (var m in level.AllMarkers)
            if (m.Kind == "station" && Passes(track, s, m.Track, m.S)) n++;
        return n;
    }

    /// <summary>The level's save points in the order a train reaches them.</summary>
    public List<LevelMarker> Savepoints()
    {
        var list = level.AllMarkers.Where(m => m.Kind == "savepoint").ToList();
        list.Sort((a, b) => Distance(a.Track, a.S).CompareTo(Distance(b.Track, b.S)));
        return list;
    }

    /// <summary>The frame of <paramref name="m"/> on its track.</summary>
    public TrackFrame FrameOf(LevelMarker m) => geometry[m.Track].At(m.S);
}
