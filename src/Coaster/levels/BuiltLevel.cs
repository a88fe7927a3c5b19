using Coaster.Engine.Core;

namespace Coaster.Levels;

/// <summary>What <see cref="TrackBuilder"/> made of a level: its root, the track paths by name and the objects that matter later.</summary>
public sealed class BuiltLevel
{
    public GameObject Root;
    public readonly Dictionary<string, TrackPath> Paths = new();
    /// <summary>The start marker (it carries the train instancer).</summary>
    public GameObject Start;
    /// <summary>Rail colliders made, both rails of every track.</summary>
    public int RailColliders;
    /// <summary>Triangles of everything drawn.</summary>
    public int Triangles;
    /// <summary>Number of drawn objects (one draw call each).</summary>
    public int DrawnObjects;
    public TrackPath Main => Paths.Count > 0 ? Paths[MainName] : null;
    public string MainName;
}
