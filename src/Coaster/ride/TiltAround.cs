using System.Numerics;
using Coaster.Engine.Core;

namespace Coaster.Ride;

/// <summary>
/// Turns an object with the device's tilt: the tilt is added up, frame by frame, onto the components of
/// the starting rotation (sideways acceleration to y, forward to x), scaled by <see cref="speed"/>.
/// </summary>
public sealed class TiltAround : Component
{
    public float speed = 1f;
    /// <summary>The four components as they stand, not normalised.</summary>
    public Quaternion Components;

    protected override void Start() => Components = Transform.Rotation;

    protected override void Update()
    {
        var a = Input.Acceleration;
        float step = Time.DeltaTime * speed;
        Components.Y += step * a.X;
        Components.X += step * a.Y;
        // The stored components drift off unit length; only their direction is a rotation.
        if (Components.LengthSquared() > 1e-12f) Transform.Rotation = Quaternion.Normalize(Components);
    }
}
