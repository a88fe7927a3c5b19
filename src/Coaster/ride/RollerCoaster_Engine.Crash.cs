using System.Collections;
using Coaster.Engine.Core;
using Coaster.Engine.Physics;
using Coaster.Engine.Timing;
using Coaster.LevelRun;

namespace Coaster.Ride;

public sealed partial class RollerCoaster_Engine
{
    /// <summary>What crashed the train ("obstacle", "off the rails", ...); empty until then.</summary>
    public string Crashcause = "";

    /// <summary>
    /// Ends the run with a crash, once: a blast (<paramref name="Isdamage"/>) throws the cars apart, a
    /// derail drops them off the track with the camera on view <paramref name="Camvalue"/>.
    /// </summary>
    public void Damagecart(bool Isdamage, int Camvalue) => Damagecart(Isdamage, Camvalue, "");

    /// <summary>Whether the ground stops the train's cars and riders (off the rails) or lets them through (on them).</summary>
    public void Catchbyground(bool catches)
    {
        Physics.IgnoreLayerCollision(TrainLayer, GroundLayer, !catches);
        Physics.IgnoreLayerCollision(PassengerLayer, GroundLayer, !catches);
    }

    /// <summary>As <see cref="Damagecart(bool, int)"/>, naming the cause for the run's report.</summary>
    public void Damagecart(bool Isdamage, int Camvalue, string cause)
    {
        if (Iscrashed) return;
        Crashcause = cause ?? "";
        Catchbyground(true);
        Camfollow.Iscamlong = false;
        Resetcart(false);
        if (UIcontrol.Obj != null && UIcontrol.Obj.Retrybtn != null) UIcontrol.Obj.Retrybtn.SetActive(true);
        if (Isdamage)
        {
            for (int i = 0; i < Allwheels.Count; i++)
                if (Allwheels[i]) Allwheels[i].GameObject.SetActive(false);
            StartCoroutine(Blast());
        }
        else
        {
            if (Camfollow.Obj != null) Camfollow.Obj.Camview = Camvalue;
            DestroyBodies(Allwheels, null);
            DestroyBodies(Alljoints, null);
            for (int i = 0; i < Nooftrailers; i++)
            {
                if (!Myrigidbody[i]) continue;
                Myrigidbody[i].Interpolate = true;
                Myrigidbody[i].Drag = 0f;
            }
            Muteallsounds();
        }
        Iscrashed = true;
        Isstop = true;
        if (UIcontrol.Obj != null) UIcontrol.Obj.Stoptimer();
        if (_engineref.Length > 0) _engineref[0].Levelfailednow();
        // The wreck no longer touches the passengers.
        Physics.IgnoreLayerCollision(TrainLayer, PassengerLayer);
    }

    IEnumerator Blast()
    {
        yield return new WaitForSeconds(0.01f);
        for (int i = 0; i < Nooftrailers; i++)
        {
            var rb = Myrigidbody[i];
            if (rb) rb.AddExplosionForce(rb.Mass * 150f, rb.Transform.Position, 200f, 5f);
        }
    }

    /// <summary>A computer train hit the player: blast, crash camera on the hit.</summary>
    public void DamagebyAI()
    {
        Damagecart(true, 6, "hit by a computer train");
        if (Camfollow.Obj != null) Camfollow.Obj.Camview = 6;
    }

    /// <summary>The train has left the track: lose the lower wheels and couplings and tumble.</summary>
    public void Disablealldownwheels()
    {
        DestroyBodies(Allwheels, "down");
        DestroyBodies(Alljoints, null);
        for (int i = 0; i < Nooftrailers; i++)
            if (Myrigidbody[i]) Myrigidbody[i].Drag = 0f;
        Muteallsounds();
        if (Crashsound != null && Falloftracksoundclip != null)
        {
            Crashsound.Clip = Falloftracksoundclip;
            Crashsound.Play();
        }
    }

    static void DestroyBodies(List<Rigidbody> bodies, string nameMark)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb || (nameMark != null && !rb.Name.Contains(nameMark))) continue;
            GameObject.Destroy(rb.GameObject);
        }
    }
}
