using System.Collections;
using Coaster.Engine.Core;
using Coaster.Engine.Input;
using Coaster.Engine.Physics;
using Coaster.Engine.Timing;

namespace Coaster.Ride;

/// <summary>A hop on the Space key: a push up, and half of it back down half a second later.</summary>
public sealed class Forwardmove : Component
{
    public const float Up = 5000f, Down = 2500f;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space)) StartCoroutine(Hop());
    }

    IEnumerator Hop()
    {
        var rb = GetComponent<Rigidbody>();
        if (rb == null) yield break;
        rb.AddForce(System.Numerics.Vector3.UnitY * Up);
        yield return new WaitForSeconds(0.5f);
        if (rb) rb.AddForce(-System.Numerics.Vector3.UnitY * Down);
    }
}
