using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Physics;
using Coaster.Engine.Rendering;

namespace Coaster.Ride;

/// <summary>
/// A moving hazard: once started by its volume it slides in a straight line toward its end point and
/// stays there. Its direct children named "Cube" are volumes, so the player's train drives into them
/// (and crashes when they are obstacles) rather than bouncing off.
/// </summary>
public sealed class AIengine2 : Component
{
    public bool Isstart;
    /// <summary>Where the object slides to.</summary>
    public GameObject Endpoint;
    /// <summary>The start volume.</summary>
    public GameObject Triggerobj;
    /// <summary>Sliding speed, world units per second.</summary>
    public float Speed = 2;
    /// <summary>The end point's position when the level started, world space.</summary>
    public Vector3 Endpos;
    public RollerCoaster_Engine _engineref;

    protected override void Start()
    {
        Endpos = Endpoint != null ? Endpoint.Transform.Position : Transform.Position;
        if (Triggerobj != null)
            foreach (var r in Triggerobj.GetComponentsInChildren<MeshRenderer>(true)) r.Enabled = false;
        _engineref = RollerCoaster_Engine.Obj;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (!child.Name.Contains("Cube")) continue;
            var c = child.GetComponent<Collider>();
            if (c != null) c.IsTrigger = true;
        }
    }

    /// <summary>The player's engine car touched the start volume.</summary>
    public void Startnow()
    {
        if (Triggerobj != null) Triggerobj.SetActive(false);
        Isstart = true;
    }

    /// <summary>One frame of the slide: at most <see cref="Speed"/> × Δt toward the end point, never past it.</summary>
    public void Move(float dt)
    {
        if (!Isstart) return;
        var p = Transform.Position;
        var to = Endpos - p;
        float left = to.Length();
        float step = Speed * dt;
        Transform.Position = left <= step ? Endpos : p + to * (step / left);
    }

    /// <summary>At its end point.</summary>
    public bool Arrived => Transform.Position == Endpos;
}
