using Coaster.Engine.Core;
using Coaster.Engine.Physics;
using Coaster.Engine.Rendering;

namespace Coaster.Ride;

/// <summary>
/// Notices that the train has left the rails: a ray straight down from this probe must meet rails
/// (layer 9, or a track base named "Base") within 3 units. Off the rails the train falls; if it is not
/// back on them at the re-check 3 s later, it crashes.
/// </summary>
public sealed class Checktrack : Component
{
    /// <summary>Reach of the probe, world units.</summary>
    public const float Reach = 3f;

    public int Prevcam;
    public int _maskval;
    public RaycastHit hit;
    bool probeHit;

    protected override void Start()
    {
        var r = GetComponent<MeshRenderer>();
        if (r != null) r.Enabled = false;
        // The train itself, the HUD (11), loose props (13), the computer trains and their rails, and the ground never count.
        _maskval = ~((1 << RollerCoaster_Engine.TrainLayer) | (1 << 11) | (1 << 13) | (1 << AIengine.Layer) | (1 << AIengine.RailLayer) | (1 << RollerCoaster_Engine.GroundLayer));
        InvokeRepeating(Checktracknow, 1f, 1f);
    }

    /// <summary>True when the last probe found rails.</summary>
    public bool OnRails => probeHit;

    public void Checktracknow()
    {
        var train = RollerCoaster_Engine.Obj;
        var cam = Camfollow.Obj;
        if (cam != null) Prevcam = cam.Camview;
        bool any = Physics.Raycast(Transform.Position, -Transform.Up, out hit, Reach, _maskval);
        if (any && (hit.Collider.GameObject.Layer == RollerCoaster_Engine.RailLayer || hit.Collider.GameObject.Name == "Base"))
        {
            probeHit = true;
            CancelInvoke(nameof(Checklevelfail));
            if (train != null) train.Isstop = false;
            if (cam != null) cam.Camview = Prevcam;
            return;
        }
        probeHit = false;
        CancelInvoke(nameof(Checktracknow));
        CancelInvoke(nameof(Checklevelfail));
        Invoke(Checklevelfail, 3f);
        if (train != null && !train.Isstop)
        {
            train.Disablealldownwheels();
            train.Isstop = true;
            // Falling: land on the ground rather than through it, so the wreck is seen where it lies.
            train.Catchbyground(true);
            Invoke(Ignorepassengers, 1f);
        }
        if (cam != null)
        {
            if (!any) Prevcam = cam.Camview;
            cam.Camview = 5;
        }
        Offtrack?.Invoke();
    }

    /// <summary>Called when the probe finds no rails, for the passengers to crash (per thread, like the train's statics).</summary>
    static readonly Coaster.Engine.Core.RuntimeLocal<Action> _offtrackLocal = new(default(Action));
    public static Action Offtrack { get => _offtrackLocal.Value; set => _offtrackLocal.Value = value; }

    void Ignorepassengers() => Physics.IgnoreLayerCollision(RollerCoaster_Engine.TrainLayer, RollerCoaster_Engine.PassengerLayer);

    public void Checklevelfail()
    {
        Checktracknow();
        var train = RollerCoaster_Engine.Obj;
        if (train != null && train.Isstop) train.Damagecart(false, 5, "off the rails");
    }
}
