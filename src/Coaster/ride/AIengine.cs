using Coaster.Engine.Core;
using Coaster.Engine.Physics;
using Coaster.Engine.Rendering;

namespace Coaster.Ride;

/// <summary>
/// A computer-driven train: a chain of rigid-body cars on the same rails and wheels as the player's,
/// pushed with a fixed strength and no lever. Below <see cref="Maxspeed"/> each car is pushed by
/// <see cref="Speed"/> (an acceleration along the car's forward axis, reversed on the way back of a
/// shuttle); at or above it the car gets no push and one more unit of drag. It drives once its start
/// volume was touched (or at once when set started), and in a race only after the count-down.
/// </summary>
public sealed class AIengine : Component
{
    /// <summary>Collision layer of the computer trains: they touch their rails and the player's train, never each other.</summary>
    public const int Layer = 10;
    /// <summary>
    /// Rails of the computer trains' own tracks. Each kind of train rides only its own kind of rails, so
    /// the tracks can cross level like a railway diamond, where the two trains can still meet.
    /// </summary>
    public const int RailLayer = 12;

    /// <summary>Keeps the player's train off the computer rails and the computer trains off the player's, in <paramref name="physics"/> for good.</summary>
    public static void Separaterails(PhysicsWorld physics)
    {
        physics.IgnoreLayerCollision(Layer, Layer);
        physics.IgnoreLayerCollision(Layer, RollerCoaster_Engine.RailLayer);
        physics.IgnoreLayerCollision(RollerCoaster_Engine.TrainLayer, RailLayer);
    }

    /// <summary>Push while below <see cref="Maxspeed"/>, m/s² (mass does not matter).</summary>
    public float Speed = 15;
    /// <summary>Speed from which a car gets no push and its drag grows, m/s.</summary>
    public float Maxspeed = 20;
    /// <summary>The cars, engine car first.</summary>
    public Rigidbody[] Myrigidbody = [];
    /// <summary>Runs without the race's count-down (menu and scenery trains).</summary>
    public bool menuBool;
    public bool Isstart;
    /// <summary>Last measured car speed, m/s.</summary>
    public float Enginespeed;
    public int Nooftrailers = 5;
    /// <summary>The start volume the player's engine car touches.</summary>
    public GameObject Triggerobj;
    /// <summary>This train's finish marker.</summary>
    public GameObject Finishtriggerobj;
    /// <summary>Direction of the push: 1 forward, −1 backward.</summary>
    public float Speedmultiplier = 1;
    /// <summary>Name shown for this train in a race.</summary>
    public string Racename = "";
    /// <summary>The coaster whose cars this train has, for its picture; −1 when none.</summary>
    public int Look = -1;

    static readonly RuntimeLocal<bool> startnow = new(false);
    /// <summary>The race start signal, given at the count-down's "Go".</summary>
    public static bool startAIengineNow { get => startnow.Value; set => startnow.Value = value; }

    protected override void Awake()
    {
        if (Nooftrailers > Myrigidbody.Length) Nooftrailers = Myrigidbody.Length;
        for (int i = 0; i < Myrigidbody.Length; i++)
            Myrigidbody[i]?.Transform.Parent?.GameObject.SetActive(i < Nooftrailers);
        Separaterails(Physics);
        // The same chain as the player's: six cars need the same extra physics steps to hold together.
        if (Nooftrailers >= RollerCoaster_Engine.LongTrainCars)
            Physics.StepsPerFixedStep = Math.Max(Physics.StepsPerFixedStep, RollerCoaster_Engine.LongTrainSteps);
    }

    protected override void Start()
    {
        Hiderenderers(Triggerobj);
        Hiderenderers(Finishtriggerobj);
    }

    static void Hiderenderers(GameObject go)
    {
        if (go == null) return;
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>(true)) r.Enabled = false;
    }

    /// <summary>The player's engine car touched this train's start volume.</summary>
    public void Startnow()
    {
        if (Triggerobj != null) Triggerobj.SetActive(false);
        Isstart = true;
    }

    /// <summary>Whether the train is being driven now, given the race start signal.</summary>
    public bool Driving(bool raceStarted) => (menuBool || raceStarted) && Isstart;

    /// <summary>One physics step of the drive. Allocates nothing.</summary>
    public void Drive(bool raceStarted)
    {
        if (!Driving(raceStarted)) return;
        for (int i = 0; i < Nooftrailers; i++)
        {
            var rb = Myrigidbody[i];
            if (!rb) continue;
            float speed = rb.Velocity.Length();
            Enginespeed = speed;
            if (speed < Maxspeed) rb.AddForce(rb.Transform.Forward * (Speed * Speedmultiplier), ForceMode.Acceleration);
            else rb.Drag += 1f;
        }
    }
}
