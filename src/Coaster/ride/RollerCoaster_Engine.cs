using System.Collections;
using System.Numerics;
using Coaster.Engine.Audio;
using Coaster.Engine.Core;
using Coaster.Engine.Mathematics;
using Coaster.Engine.Physics;
using Coaster.Engine.Timing;
using Coaster.Engine.Tweening;
using Coaster.LevelRun;
using Coaster.Menus;

namespace Coaster.Ride;

/// <summary>
/// The player's train: a chain of free rigid-body cars kept on the rails by the colliders alone. Every
/// physics step it pushes or brakes each car from the speed lever, limits the speed and plays the
/// engine, brake and air sounds; it freezes and releases the cars and wrecks them on a crash.
/// </summary>
public sealed partial class RollerCoaster_Engine : Component
{
    public const int TrainLayer = 8, RailLayer = 9, PassengerLayer = 14;

    /// <summary>The ground under the world, which only catches a train that has left the rails (and its riders).</summary>
    public const int GroundLayer = 15;

    /// <summary>Cars in use from which the physics world needs <see cref="LongTrainSteps"/> steps per fixed step.</summary>
    public const int LongTrainCars = 6, LongTrainSteps = 3;

    public float Speed = 50;
    public float Maxspeed = 20;
    /// <summary>The template's top speed, m/s, also in a race, where <see cref="Maxspeed"/> is lifted.</summary>
    public float Ratedmaxspeed = 20;
    public Rigidbody[] Myrigidbody = [];
    public Rigidbody[] Totalrigids = [];
    public List<Rigidbody> Alljoints = new();
    public List<Rigidbody> AllBases = new();
    public List<Rigidbody> Allwheels = new();
    public List<GameObject> Allpos = new();
    public Engineref[] _engineref = [];
    static readonly Coaster.Engine.Core.RuntimeLocal<RollerCoaster_Engine> _objLocal = new(default(RollerCoaster_Engine));
    public static RollerCoaster_Engine Obj { get => _objLocal.Value; set => _objLocal.Value = value; }
    public Controlsdrag _controldrag;
    public bool Iscrashed;
    public bool Isstop;
    public bool Isslowdown;
    public int Pointcount = 1;
    public bool Isbrake;
    public float Enginespeed;
    public int Nooftrailers = 5;
    public GameObject Crashedpos;
    public float Applyspeed;
    public AudioSource Enginesound, Brakesound, Airsound, Crashsound;
    public AudioClip[] Brakesoundclips = [];
    public AudioClip[] Airsoundclips = [];
    public AudioClip Crashsoundclip;
    public AudioClip Falloftracksoundclip;
    public float Pitchvalue;
    public Vector3 Direction;
    public Helplevel _Helpref;
    public GameObject Triggerobj;

    Action<float> setBrakeVolume;

    protected override void Awake()
    {
        Obj = this;
        setBrakeVolume = SetBrakeVolume;
        // The cars, wheels and couplings of one train never touch each other; a crash of the last
        // level may have left the passengers ignored.
        Physics.IgnoreLayerCollision(TrainLayer, TrainLayer);
        Physics.IgnoreLayerCollision(TrainLayer, PassengerLayer, false);
        // Low track and jumps are the rails' business; the ground is there for a train that left them.
        Catchbyground(false);
        Assemble();
        // Each car adds a base, an up-stop body and a coupling to one jointed chain; at the world's two
        // steps a six-car chain does not converge: its middle cars sag off the rails when it crawls
        // through banked curves, and at full speed the loop and the jump throw it off.
        if (Nooftrailers >= LongTrainCars) Physics.StepsPerFixedStep = Math.Max(Physics.StepsPerFixedStep, LongTrainSteps);
    }

    void Assemble()
    {
        _engineref = GetComponentsInChildren<Engineref>(true);
        Myrigidbody = new Rigidbody[_engineref.Length];
        for (int i = 0; i < _engineref.Length; i++) Myrigidbody[i] = _engineref[i].GetComponent<Rigidbody>();
        if (Nooftrailers > _engineref.Length) Nooftrailers = _engineref.Length;
        for (int i = 0; i < _engineref.Length; i++)
        {
            var h = _engineref[i];
            h._engineref = this;
            // Couplings of hidden cars stay out of the lists too, so a crash never destroys them.
            if (i < Nooftrailers && h.Jointobject != null && h.Jointobject.GetComponent<Rigidbody>() is { } jr) Alljoints.Add(jr);
            h.Transform.Parent?.GameObject.SetActive(i < Nooftrailers);
        }
        // After the hiding above, so the cars not in use are in none of the lists.
        Totalrigids = GetComponentsInChildren<Rigidbody>();
        for (int i = 0; i < Totalrigids.Length; i++)
        {
            var rb = Totalrigids[i];
            string n = rb.Name;
            if (!n.Contains("Joint") && !n.Contains("Sphere")) AllBases.Add(rb);
            if (!n.Contains("Joint") && !n.Contains("Base")) Allwheels.Add(rb);
        }
        for (int i = 0; i < Nooftrailers; i++)
        {
            var group = _engineref[i].Positions;
            if (group == null) continue;
            var t = group.Transform;
            for (int c = 0; c < t.ChildCount; c++)
            {
                var seat = t.GetChild(c).GameObject;
                seat.Name = "Position" + Pointcount;
                Allpos.Add(seat);
                Pointcount++;
            }
        }
    }

    protected override void Start()
    {
        if (_controldrag == null && UIcontrol.Obj != null && UIcontrol.Obj.Verticalset != null)
            _controldrag = UIcontrol.Obj.Verticalset.GetComponent<Controlsdrag>();
        Crashedpos = new GameObject("Crashedpos");
        Resetcart(true);
        StartCoroutine(ReleaseAfter(7f));
        Time.TargetFrameRate = 30;
        if (Enginesound != null) Enginesound.Play();
        if (Helplevel.Obj != null) _Helpref = Helplevel.Obj;
        // A race lifts the template's limit; drivers still know the coaster's rated top speed.
        Ratedmaxspeed = Maxspeed;
        if (MainMenu.isMultiplayer) Maxspeed = 80;
    }

    IEnumerator ReleaseAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Resetcart(false);
    }

    /// <summary>Freezes every car body where it is (true) or lets physics move it again (false).</summary>
    public void Resetcart(bool frozen)
    {
        for (int i = 0; i < AllBases.Count; i++)
            if (AllBases[i]) AllBases[i].IsKinematic = frozen;
    }

    protected override void FixedUpdate()
    {
        if (Isstop) Holdstep();
        else if (!Iscrashed && Time.TimeScale >= 1f) Movecart();
    }

    void Holdstep()
    {
        float k = MathUtil.Clamp01(0.1f * Time.DeltaTime);
        for (int i = 0; i < Nooftrailers; i++)
        {
            var rb = Myrigidbody[i];
            if (!rb) continue;
            if (!Isslowdown)
            {
                Isslowdown = true;
                rb.Velocity = Vector3.Zero;
                rb.AngularVelocity = Vector3.Zero;
            }
            rb.Drag = MathUtil.LerpUnclamped(rb.Drag, 10f, k);
        }
    }

    /// <summary>The drive step: push, brake or limit every car in use. Allocates nothing.</summary>
    void Movecart()
    {
        float dt = Time.DeltaTime;
        var engine = Myrigidbody[0];
        Direction = Vector3.Transform(engine.Velocity, Quaternion.Conjugate(engine.Rotation));
        float lever = Readlever();
        for (int i = 0; i < Nooftrailers; i++)
        {
            var rb = Myrigidbody[i];
            float speed = rb.Velocity.Length();
            Enginespeed = speed;
            if (speed >= Maxspeed)
            {
                rb.Drag += 1f;
                continue;
            }
            if (lever <= 0f)
            {
                rb.Drag = MathUtil.LerpUnclamped(rb.Drag, 10f, MathUtil.Clamp01(0.2f * dt));
                if (!Isbrake && Enginespeed < 10f)
                {
                    Isbrake = true;
                    StartCoroutine(ReleaseAfter(0.15f));
                }
                Applyspeed = 0f;
                Brakesoundplay();
            }
            else
            {
                rb.Drag = speed / 300f;
                Isbrake = false;
                Applyspeed = MathUtil.Lerp(Applyspeed, Speed * (lever / 10f), 0.025f * dt);
                // Every car gets the same push whatever its mass.
                rb.AddForce(rb.Transform.Forward * Applyspeed, ForceMode.Acceleration);
                if (Enginespeed > 10f) Airsoundplay();
                else if (Airsound != null) Airsound.Stop();
            }
            Enginepitch();
            if (Brakesound != null) Brakesound.Volume = MathUtil.Lerp(Brakesound.Volume, 0f, dt);
        }
    }

    /// <summary>
    /// The speed lever for this step, read once. The first tutorial holds it: after the drive lesson it
    /// drives at most 1.2, after the brake lesson a tiny push keeps the train rolling without braking;
    /// a held value is written back, so the lever and the HUD read what the train uses.
    /// </summary>
    float Readlever()
    {
        float lever = Controlsdrag.Dragvalue;
        if (_Helpref == null || _Helpref.Levelnumber != 1) return lever;
        if (_Helpref.Helpcount == 1) lever = Math.Clamp(lever, 0f, 1.2f);
        else if (_Helpref.Helpcount == 2) lever = 0.000001f;
        else return lever;
        Controlsdrag.Dragvalue = lever;
        return lever;
    }

    void Brakesoundplay()
    {
        if (Brakesound == null || Brakesound.IsPlaying || !(Enginespeed > 10f) || Brakesoundclips.Length == 0) return;
        Brakesound.Clip = Brakesoundclips[Random.Range(0, Brakesoundclips.Length)];
        Brakesound.Play();
        Tweens.ValueTo(GameObject, Brakesound.Volume, 1f, 0.25f, setBrakeVolume);
    }

    void SetBrakeVolume(float v) { if (Brakesound != null) Brakesound.Volume = v; }

    void Airsoundplay()
    {
        AudioClip clip;
        if (Direction.Y > 1.75f && Airsoundclips.Length > 0) clip = Airsoundclips[0];
        else if (MathF.Abs(Direction.X) > 0.3f && Airsoundclips.Length > 1) clip = Airsoundclips[1];
        else return;
        if (Airsound == null || Airsound.IsPlaying) return;
        Airsound.Clip = clip;
        Airsound.Play();
    }

    void Enginepitch()
    {
        Pitchvalue = Math.Clamp(Enginespeed / 54f, 0f, 1.5f);
        if (Enginesound != null) Enginesound.Pitch = Pitchvalue;
    }

    /// <summary>The steering lever at its left end: switch the track the engine car is in, if it switches that way.</summary>
    public void Turnleft() => Turn(Directiontype.Left);

    public void Turnright() => Turn(Directiontype.Right);

    void Turn(Directiontype way)
    {
        if (Triggerobj == null) return;
        var change = Triggerobj.GetComponent<Changetrack>();
        if (change == null || change.Getdirection != way) return;
        change.Changenow();
        Triggerobj = null;
    }

    public void Muteallsounds()
    {
        if (Enginesound != null) Enginesound.Stop();
        if (Brakesound != null) Brakesound.Stop();
        if (Airsound != null) Airsound.Stop();
    }
}
