using Coaster.Engine.Core;
using Coaster.Ride;

namespace Coaster.LevelRun;

/// <summary>
/// Says why the train stands still at a brake marker: the marker holds it until the speed lever comes
/// down, which a new player cannot guess. The banner shows while the cars are held after the start's
/// release, outside station stops (the engine car's restart pending), crashes and the intro.
/// </summary>
public sealed class Brakehint : Component
{
    public GameObject Banner;
    /// <summary>The train has been let go once (the start holds it for the intro).</summary>
    public bool Released;

    protected override void Update()
    {
        bool held = Held(RollerCoaster_Engine.Obj);
        if (Banner != null && Banner.ActiveSelf != held) Banner.SetActive(held);
    }

    bool Held(RollerCoaster_Engine train)
    {
        if (train == null || train.AllBases.Count == 0 || !train.AllBases[0]) return false;
        bool frozen = train.AllBases[0].IsKinematic;
        if (!frozen) Released = true;
        var ui = UIcontrol.Obj;
        return Released && frozen && !train.Isstop && !Trainfx.Atstation(train) && !train.Iscrashed && (ui == null || !ui.Islevelcomplete);
    }
}
