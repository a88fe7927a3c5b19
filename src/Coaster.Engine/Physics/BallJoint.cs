using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Coaster.Engine.Physics;

/// <summary>A ball socket at the anchor: the bodies keep the anchor in common and turn freely, optionally within a cone.</summary>
public sealed class BallJoint : Joint
{
    /// <summary>Limit the swing of <see cref="Axis"/> to <see cref="ConeAngle"/>.</summary>
    public bool UseConeLimit;
    /// <summary>Cone axis in this object's local frame.</summary>
    public Vector3 Axis = Vector3.UnitY;
    /// <summary>Largest angle between the two bodies' copies of the axis, degrees.</summary>
    public float ConeAngle = 45f;

    protected override BallSocket Build(World world, RigidBody a, RigidBody b, Vector3 worldAnchor)
    {
        var socket = world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(worldAnchor.ToJ());
        Parts.Add(socket);
        if (UseConeLimit)
        {
            var cone = world.CreateConstraint<ConeLimit>(a, b);
            cone.Initialize(Transform.TransformDirection(Axis).ToJ(), AngularLimit.FromDegree(0f, ConeAngle));
            Parts.Add(cone);
        }
        return socket;
    }
}
