using Coaster.Engine.Core;
using Coaster.Engine.Physics;

namespace Coaster.Ride;

/// <summary>A body spun by a steady torque about its own x axis.</summary>
public sealed class Vehicle : Component
{
    public float Power = 5000;
    public static bool Isstop { get => isstop.Value; set => isstop.Value = value; }
    static readonly RuntimeLocal<bool> isstop = new(true);
    Rigidbody body;

    protected override void Start() => body = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (body == null) return;
        body.AddTorque(Transform.Right * (Power * 60f * Time.DeltaTime));
        body.Drag = 0f;
    }
}
