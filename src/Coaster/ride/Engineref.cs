using System.Numerics;
using Coaster.Engine.Audio;
using Coaster.Engine.Core;
using Coaster.Engine.Physics;
using Coaster.LevelRun;
using Coaster.Riders;

namespace Coaster.Ride;

/// <summary>
/// One car's sense of touch: turns the track's trigger volumes and obstacles into effects on the
/// train, the camera, the HUD, the passengers and the tutorial. Only the engine car reacts to
/// anything but obstacles. It also owns the end of the run: station stops, completion and failure.
/// </summary>
public sealed partial class Engineref : Component
{
    public RollerCoaster_Engine _engineref;
    /// <summary>Set on the engine car only.</summary>
    public bool Isengine;
    /// <summary>This car's coupling body.</summary>
    public GameObject Jointobject;
    /// <summary>This car's seat group.</summary>
    public GameObject Positions;
    public Camfollow _camscriptref;
    /// <summary>The station whose finish volume was passed last.</summary>
    public GameObject Finishpointparent;
    /// <summary>Camera view before the station stop.</summary>
    public int Prevcamvalue;
    /// <summary>Camera position and Euler angles before the station stop, world space.</summary>
    public Vector3 Prevpos, Prevrot;

    Camfollow Cam => _camscriptref != null ? _camscriptref : _camscriptref = Camfollow.Obj;

    // A car is several colliders (body and wheels), each of which enters a volume on its own; the
    // volume's effect belongs to the car, once per pass, so count the car's colliders inside it.
    readonly Dictionary<Collider, int> inside = new(16);

    protected override void OnTriggerEnter(Collider other)
    {
        inside.TryGetValue(other, out int already);
        inside[other] = already + 1;
        if (already > 0) return;
        if (_engineref == null) return;
        var go = other.GameObject;
        if (go.CompareTag("Obstacle"))
        {
            // Solid from now on, so the cars behind hit it instead of passing through.
            other.IsTrigger = false;
            _engineref.Damagecart(false, 5, "obstacle");
            Charactercontrollernew.obj?.Allpassengerscrashed();
            // A moving hazard stops where the train ran into it.
            var mover = go.Transform.Parent?.GameObject.GetComponent<AIengine2>();
            if (mover != null) mover.Isstart = false;
        }
        if (!Isengine) return;
        var cam = Cam;
        if (go.CompareTag("Savepoint"))
        {
            UIcontrol.Savepointpos = go.Transform.Position;
            UIcontrol.Savepointrot = go.Transform.EulerAngles;
            UIcontrol.Savepointstops = UIcontrol.Obj?.Checkleveltarget ?? 0;
            UIcontrol.Obj?.Savepointreached();
        }
        if (go.CompareTag("Changetrack") && go.GetComponent<Changetrack>() != null) _engineref.Triggerobj = go;
        if (go.CompareTag("Longview"))
        {
            Camfollow.Iscamlong = true;
            if (cam != null)
            {
                cam.Longcamview = 1;
                cam.Longcampos = go.Transform.Find("Campos")?.GameObject;
            }
        }
        if (go.CompareTag("Normalview"))
        {
            Camfollow.Iscamlong = false;
            if (cam != null) cam.Longcampos = null;
        }
        if (go.CompareTag("Camviewchange1")) Longcamchange(cam, 2);
        if (go.CompareTag("Camviewchange2")) Longcamchange(cam, 3);
        if (go.CompareTag("Finishpoint")) Finishreached(go);
        if (go.Name == "Brakenow") _engineref.Resetcart(true);
        if (go.CompareTag("AIstarttrigger")) Startai(go);
        var help = Helplevel.Obj;
        if (go.Name == "Braketrigger" && help != null && help.Levelnumber == 1 && help.Helpcount == 1)
        {
            help.Helpcount1(1);
            _engineref.Speed = 100;
            _engineref.Maxspeed = 50;
        }
        if (go.Name == "Turntrigger" && help != null && help.Levelnumber == 2 && help.Helpcount == 0)
        {
            help.Helpcount2(0);
            if (help.Showtutorialcollider != null) help.Showtutorialcollider.SetActive(false);
        }
        if (go.CompareTag("Passobject") && _engineref.Enginespeed > 10f && go.GetComponent<AudioSource>() is { } whoosh) whoosh.Play();
    }

    void Longcamchange(Camfollow cam, int view)
    {
        Camfollow.Iscamlong = true;
        if (cam != null) cam.Longcamview = view;
        // A second volume of the kind extends the view: 6 s from the last one.
        CancelInvoke(Resetcam);
        Invoke(Resetcam, 6f);
    }

    /// <summary>The end of a timed long view.</summary>
    public void Resetcam() => Camfollow.Iscamlong = false;

    /// <summary>Starts the computer train or moving hazard the volume belongs to.</summary>
    static void Startai(GameObject volume)
    {
        var owner = volume.Transform.Parent?.GameObject;
        if (owner == null) return;
        owner.GetComponent<AIengine2>()?.Startnow();
        owner.GetComponent<AIengine>()?.Startnow();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (inside.TryGetValue(other, out int n) && n > 1) { inside[other] = n - 1; return; }
        inside.Remove(other);
        if (_engineref == null || !Isengine) return;
        var go = other.GameObject;
        // Only the switch being left: the car may already be inside the next one.
        if (go.CompareTag("Changetrack") && go.GetComponent<Changetrack>() != null && _engineref.Triggerobj == go)
            _engineref.Triggerobj = null;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_engineref == null || collision.GameObject == null || !collision.GameObject.CompareTag("Obstacle")) return;
        var crash = _engineref.Crashsound;
        if (crash != null && !crash.IsPlaying && !_engineref.Iscrashed && _engineref.Crashsoundclip != null)
        {
            crash.Clip = _engineref.Crashsoundclip;
            crash.Play();
        }
        _engineref.Damagecart(false, 5, "obstacle");
        Charactercontrollernew.obj?.Allpassengerscrashed();
    }
}
