using Coaster.Engine.Core;
using Coaster.Engine.Physics;
using Coaster.Menus;

namespace Coaster.Ride;

/// <summary>
/// A computer train's sense of touch, on each of its cars: its finish stops it (and in a race decides
/// the race unless the player was first), "AIrestart" and "AIstart" reverse and restore the push on a
/// shuttle track, and speed markers set its push and top speed.
/// </summary>
public class AItrigger : Component
{
    /// <summary>The train's root, carrying its <see cref="AIengine"/>.</summary>
    public GameObject Parentobj;

    protected override void OnTriggerEnter(Collider other)
    {
        var engine = Parentobj != null ? Parentobj.GetComponent<AIengine>() : null;
        if (engine == null) return;
        var go = other.GameObject;
        if (go.Name is "Finishtrigger" or "Finishpoint") Finished(engine);
        if (go.Name == "AIrestart") engine.Speedmultiplier = -1f;
        if (go.Name == "AIstart") engine.Speedmultiplier = 1f;
        if (go.CompareTag("AISpeedTrigger") && go.GetComponent<speedTrigger>() is { } marker)
        {
            engine.Speed = marker.speedControl;
            engine.Maxspeed = marker.speedControl + 40;
        }
    }

    void Finished(AIengine engine)
    {
        engine.Isstart = false;
        if (MainMenu.isMultiplayer) Racerecord.Opponentfinishes(engine.Racename);
    }
}
