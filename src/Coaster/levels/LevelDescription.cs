namespace Coaster.Levels;

/// <summary>A level as written in its file: world, start, tracks with their pieces and markers.</summary>
public sealed class LevelDescription
{
    public string File;
    public string Name;
    public string World = "meadow";
    public int Sky;
    /// <summary>The lesson the level teaches through its tutorial (1 driving and braking, 2 switching); 0 for none.</summary>
    public int Tutorial;
    public TrackFrame Start;
    /// <summary>Tracks in file order; the first is the main track, the rest are branches of switches.</summary>
    public readonly List<TrackDescription> Tracks = new();
    /// <summary>Scenery settings: seed, density and the like, as written.</summary>
    public readonly Dictionary<string, string> Scenery = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>Lines of the last "sky" and "scenery" directives, for messages.</summary>
    public int SkyLine = 1, SceneryLine = 1;

    public TrackDescription Track(string name) => Tracks.Find(t => t.Name == name);
    public TrackDescription Main => Tracks.Count > 0 ? Tracks[0] : null;

    public IEnumerable<LevelMarker> AllMarkers => Tracks.SelectMany(t => t.Markers);
}
