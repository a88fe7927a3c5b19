namespace Coaster.Levels;

/// <summary>
/// What the game brings to checking a level beyond its own shape: the trains that must fit it, the
/// stop target of its table row, and what its world can show. A value left at its default is not checked.
/// </summary>
public sealed class LevelRules
{
    /// <summary>Length of the longest train, front of the engine car to the back of the last car, metres.</summary>
    public float TrainLength;
    /// <summary>Seats of the smallest train.</summary>
    public int Seats;
    /// <summary>Passengers waiting beside the start, who board before the first station.</summary>
    public int StartRiders;
    /// <summary>How far past its finish volume a station's gate closes the track, metres.</summary>
    public float GateDistance;
    /// <summary>Station stops the level's row of the stop-target table asks for.</summary>
    public int Stops;
    /// <summary>The world the level's theme is set in.</summary>
    public string World;
    /// <summary>Number of skies a world has.</summary>
    public Func<string, int> Skies;
    /// <summary>Scenery keys a world understands.</summary>
    public Func<string, IReadOnlyCollection<string>> SceneryKeys;
}
