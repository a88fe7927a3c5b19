using System.Numerics;

namespace Coaster.Levels;

/// <summary>A point of a track's centre line: world position and the rail frame there.</summary>
public struct TrackFrame
{
    /// <summary>Distance along the track from its start, metres.</summary>
    public float S;
    public Vector3 Position;
    /// <summary>Direction of travel (unit).</summary>
    public Vector3 Forward;
    /// <summary>Up from the rails, banked (unit).</summary>
    public Vector3 Up;

    public readonly Vector3 Right => Vector3.Cross(Up, Forward);

    /// <summary>World rotation whose +Z is <see cref="Forward"/> and +Y is <see cref="Up"/>.</summary>
    public readonly Quaternion Rotation => Coaster.Engine.Mathematics.Rotation.LookRotation(Forward, Up);
}
