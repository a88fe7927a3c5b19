using Coaster.Engine.Core;
using Coaster.Engine.Physics;
using Coaster.LevelRun;
using Coaster.Riders;

namespace Coaster.Ride;

/// <summary>
/// A station's closed boom. A train that reaches it on its way into the stop is held there at once
/// (the stop it was coming to happens now, however fast it came); any other train runs into the boom
/// as into a barrier and crashes. The boom is a volume deep enough that no speed carries a car past
/// it between two physics steps.
/// </summary>
public sealed class Stationgate : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var train = RollerCoaster_Engine.Obj;
        if (train == null || train.Iscrashed || train.Isstop || other.AttachedRigidbody == null) return;
        if (Array.IndexOf(train.Myrigidbody, other.AttachedRigidbody) < 0) return;
        var front = train._engineref.Length > 0 ? train._engineref[0] : null;
        bool stopping = front != null && front.IsInvoking(nameof(Engineref.Checkfinish));
        if (stopping && !(UIcontrol.Obj?.Istimeup ?? false))
        {
            front.CancelInvoke(front.Checkfinish);
            front.Checkfinish();
            return;
        }
        if (front != null) front.CancelInvoke(front.Checkfinish);
        train.Damagecart(false, 5, "gate");
        Charactercontrollernew.obj?.Allpassengerscrashed();
    }
}
