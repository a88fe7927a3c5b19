using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Physics;
using Coaster.Menus;

namespace Coaster.Ride;

/// <summary>
/// On a computer train's cars: a solid hit on the player's train wrecks it with a blast, and the crash
/// camera looks at the point of contact. Once the player has crashed (or won the race) a hit does nothing.
/// </summary>
public sealed class AIcollisioncheck : Component
{
    /// <summary>Besides the player's train, the layer treated like it.</summary>
    public const int Otherlayer = 11;

    public RollerCoaster_Engine _engineref;
    /// <summary>Last contact point, world space.</summary>
    public Vector3 pos;

    protected override void OnCollisionEnter(Collision collision)
    {
        var hit = collision.GameObject;
        if (hit == null || (hit.Layer != RollerCoaster_Engine.TrainLayer && hit.Layer != Otherlayer)) return;
        var train = _engineref != null ? _engineref : RollerCoaster_Engine.Obj;
        if (train == null || train.Iscrashed) return;
        if (MainMenu.isMultiplayer && MainMenu.isMultiplayer_PlayerWon)
        {
            Log.Info("race: a hit after the player's finish does nothing");
            return;
        }
        train.DamagebyAI();
        pos = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position;
        if (train.Crashedpos != null) train.Crashedpos.Transform.Position = pos;
    }
}
