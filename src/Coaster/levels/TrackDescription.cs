namespace Coaster.Levels;

/// <summary>One named track of a level: its pieces and what stands along it.</summary>
public sealed class TrackDescription
{
    public string Name;
    public int Line;
    public readonly List<TrackPiece> Pieces = new();
    public readonly List<LevelMarker> Markers = new();
    /// <summary>For a branch: the track and switch piece it leaves from.</summary>
    public string ParentTrack;
    public TrackPiece ParentSwitch;
    /// <summary>For a track of its own (a computer train's or a scenery train's): where it begins; no switch leads to it.</summary>
    public TrackFrame? Ownstart;
}
