using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Input;
using Coaster.Engine.Mathematics;
using Coaster.Engine.Physics;
using Coaster.Engine.Rendering;
using Coaster.Engine.Tweening;
using Coaster.LevelRun;

namespace Coaster.Ride;

/// <summary>
/// The ride camera. Every physics step it eases its pose a fraction of the way toward a target
/// computed from the engine car, per view: 0 intro, 1 chase, 2 second mount, 3 player orbit, 5 train
/// lost, 6 hit by a computer train, 7 finish, 60 station stop (moved by the station's tweens); or,
/// while <see cref="Iscamlong"/>, the long view <see cref="Longcamview"/> (1 fixed mount, 2 slow orbit,
/// 3 fast tilted orbit).
/// </summary>
public sealed partial class Camfollow : Component
{
    public GameObject Player;
    /// <summary>The engine car's position in the current step, world space.</summary>
    public Vector3 Targetpos;
    /// <summary>Auxiliary point moved to the current target pose; made here when the scene sets none.</summary>
    public GameObject Campos1;
    public GameObject Requirecampos;
    public GameObject Camview2pos;
    /// <summary>The boarding view used at station stops.</summary>
    public GameObject Pickpos;
    /// <summary>Orbit pivot on the train.</summary>
    public GameObject Requirecamparent;
    public RollerCoaster_Engine _engineref;
    public Rigidbody Mainenine;
    /// <summary>A long view along the track is active.</summary>
    static readonly Coaster.Engine.Core.RuntimeLocal<bool> _iscamlongLocal = new(default(bool));
    public static bool Iscamlong { get => _iscamlongLocal.Value; set => _iscamlongLocal.Value = value; }
    /// <summary>Mount of long view 1.</summary>
    public GameObject Longcampos;
    static readonly Coaster.Engine.Core.RuntimeLocal<Camfollow> _objLocal = new(default(Camfollow));
    public static Camfollow Obj { get => _objLocal.Value; set => _objLocal.Value = value; }
    public int Camview = 2;
    public int Longcamview = 1;
    /// <summary>Current easing rate, per second.</summary>
    public float Speed;
    /// <summary>Orbit angle of view 3 and the finish view, degrees.</summary>
    public float Camvalue;
    /// <summary>Orbit angle of long views 2 and 3, degrees.</summary>
    public float Longcamvalue;

    /// <summary>Degrees the player's views widen by at speed, for the feel of it.</summary>
    public const float Speedwidening = 12f;
    Camera view;
    float basefov, shakeLeft, shakeFor, shakeStrength;
    Vector3 shakeApplied;

    protected override void Awake() => Obj = this;

    protected override void Start()
    {
        _engineref = RollerCoaster_Engine.Obj;
        if (Campos1 == null) Campos1 = new GameObject("Campos1");
        Iscamlong = false;
        var cam = GetComponent<Camera>();
        if (cam != null) cam.FarClip = 800f;
        view = cam;
        basefov = cam != null ? cam.FieldOfView : 60f;
        if (_engineref == null || _engineref.AllBases.Count == 0) return;
        Mainenine = _engineref.AllBases[0];
        Player = Mainenine.GameObject;
        Requirecampos = Mount(Player.Transform, "Requirecampos");
        Camview2pos = Mount(Player.Transform, "Camview2");
        Pickpos = Mount(Player.Transform, "Pickposition");
        Requirecamparent = Mount(_engineref.Transform, "Rotatecampos (1)");
        var from = Requirecampos != null ? Requirecampos.Transform.Position : Player.Transform.Position;
        var start = from - new Vector3(0, 0, 10f);
        bool fresh = UIcontrol.Savepointpos == Vector3.Zero;
        Tweens.MoveTo(GameObject, start, fresh ? 2f : 0.5f).Local().Ease("linear");
        if (fresh)
        {
            Camview = 0;
            Invoke(Initcam, 6f);
            Camvalue = -90f;
        }
        else Camview = 1;
    }

    static GameObject Mount(Transform under, string name) => under.FindDeep(name)?.GameObject;

    /// <summary>End of the intro: the chase view.</summary>
    public void Initcam() => Camview = 1;

    /// <summary>The "Camview" button: 1 → 2 → 3 → 1; any special view returns to 1. Returns the new view.</summary>
    public int Nextview()
    {
        Camview = Camview < 3 ? Camview + 1 : 1;
        return Camview;
    }

    /// <summary>Turns the view-3 orbit by one degree (one frame of the held button).</summary>
    public void Camplus() => Camvalue += 1f;

    public void Camminus() => Camvalue -= 1f;

    /// <summary>Shakes the camera by up to <paramref name="strength"/> world units, dying away over <paramref name="seconds"/>.</summary>
    public void Shake(float strength, float seconds)
    {
        shakeStrength = MathF.Max(shakeStrength * (shakeFor > 0f ? shakeLeft / shakeFor : 0f), strength);
        shakeLeft = shakeFor = MathF.Max(seconds, 0.01f);
    }

    // The shake is laid on after every view has placed the camera, and taken off before the next
    // placement, so the views never ease toward a shaken pose.
    void Unshake()
    {
        if (shakeApplied == Vector3.Zero) return;
        Transform.Position -= shakeApplied;
        shakeApplied = Vector3.Zero;
    }

    protected override void LateUpdate()
    {
        Unshake();
        if (shakeLeft > 0f)
        {
            shakeLeft -= Time.DeltaTime;
            float k = shakeStrength * MathF.Max(shakeLeft, 0f) / shakeFor, t = Time.TimeSinceLevelLoad;
            shakeApplied = new Vector3(MathF.Sin(t * 47f), MathF.Sin(t * 59f + 1f), MathF.Sin(t * 53f + 2f)) * k;
            Transform.Position += shakeApplied;
        }
        if (view == null) return;
        float speed = Mainenine ? Mainenine.Velocity.Length() : 0f;
        bool riding = Camview is >= 1 and <= 3 && !Iscamlong;
        float wanted = basefov + (riding ? Speedwidening * MathUtil.Clamp01((speed - 8f) / 14f) : 0f);
        view.FieldOfView += (wanted - view.FieldOfView) * MathUtil.Clamp01(2f * Time.DeltaTime);
    }

    protected override void Update()
    {
        Unshake();
        // The desktop's keys pick the three player views directly.
        if (Input.GetKeyDown(Key.A)) Camview = 1;
        else if (Input.GetKeyDown(Key.S)) Camview = 2;
        else if (Input.GetKeyDown(Key.D)) Camview = 3;
        if (Camview == 0 && !Iscamlong && Player != null)
            Transform.Rotation = Ease(Transform.Rotation, LookAt(Player.Transform.Position), 2f * Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        Unshake();
        if (Camview == 0 || !Mainenine || _engineref == null) return;
        Targetpos = Mainenine.Transform.Position;
        if (Iscamlong) Longview(Time.DeltaTime);
        else Playerview(Time.DeltaTime);
    }

    /// <summary>Point on a circle of radius <paramref name="r"/> around <paramref name="c"/> at angle <paramref name="a"/> degrees, raised to the car's height + r·sin 45° + <paramref name="h"/>.</summary>
    public Vector3 PointOnCircle(float r, float a, Vector3 c, float h)
    {
        float rad = a * MathUtil.Deg2Rad;
        return new Vector3(c.X + r * MathF.Cos(rad), Targetpos.Y + r * 0.70710677f + h, c.Z + r * MathF.Sin(rad));
    }

    /// <summary>Point on a circle tilted through the vertical: the fast long orbit.</summary>
    public Vector3 PointOnCircle1(float r, float a, Vector3 c)
    {
        float rad = a * MathUtil.Deg2Rad;
        float s = MathF.Sin(rad);
        return new Vector3(c.X + r * MathF.Cos(rad), c.Y + r * s, c.Z + r * s);
    }

    static Vector3 Ease(Vector3 p, Vector3 target, float f) => p + (target - p) * MathUtil.Clamp01(f);

    static Quaternion Ease(Quaternion q, Quaternion target, float f) => Quaternion.Lerp(q, target, MathUtil.Clamp01(f));

    Quaternion LookAt(Vector3 x) => Rotation.LookRotation(x - Transform.Position, Vector3.UnitY);
}
