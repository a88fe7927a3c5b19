using System.Numerics;
using Coaster.Engine.Core;
using Coaster.LevelRun;

namespace Coaster.Ride;

/// <summary>
/// Measures the ride from the engine car each physics step: its top speed, the strongest force the
/// riders feel (acceleration against gravity, smoothed over a tenth of a second so a jolt of the rails
/// is no record), airtime (moving with under a fifth of their weight pressing them into the seat) and
/// the distance ridden. When the level is complete the figures are left in <see cref="Last"/> for the
/// result screen.
/// </summary>
public sealed class Ridestats : Component
{
    const float Gravity = 9.81f, Airbelow = 0.2f, Airspeed = 4f, Smoothing = 0.1f;

    static readonly RuntimeLocal<Ridefigures?> last = new(default(Ridefigures?));

    /// <summary>The figures of the last completed ride, or null.</summary>
    public static Ridefigures? Last { get => last.Value; set => last.Value = value; }

    public RollerCoaster_Engine Train;
    public float Topspeed, Maxg, Airtime, Distance;
    Vector3 lastVelocity, felt;
    bool primed, published;

    /// <summary>The figures so far.</summary>
    public Ridefigures Figures => new(Topspeed, Maxg, Airtime, Distance);

    protected override void Start()
    {
        if (Train == null) Train = RollerCoaster_Engine.Obj;
    }

    protected override void FixedUpdate()
    {
        var train = Train;
        if (train == null || train.AllBases.Count == 0 || !train.AllBases[0]) return;
        var engine = train.AllBases[0];
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (engine.IsKinematic || train.Iscrashed || train.Isstop) { primed = false; Publish(train); return; }
        var v = engine.Velocity;
        float speed = v.Length();
        Topspeed = MathF.Max(Topspeed, speed);
        Distance += speed * dt;
        if (!primed) { lastVelocity = v; felt = Vector3.UnitY * Gravity; primed = true; return; }
        // What the riders feel: the car's acceleration minus gravity's pull.
        var now = (v - lastVelocity) / dt + new Vector3(0, Gravity, 0);
        lastVelocity = v;
        felt += (now - felt) * Math.Clamp(dt / Smoothing, 0f, 1f);
        Maxg = MathF.Max(Maxg, felt.Length() / Gravity);
        float intoSeat = Vector3.Dot(felt, engine.Transform.Up) / Gravity;
        if (speed > Airspeed && intoSeat < Airbelow) Airtime += dt;
    }

    void Publish(RollerCoaster_Engine train)
    {
        if (published || UIcontrol.Obj == null || !UIcontrol.Obj.Islevelcomplete) return;
        published = true;
        Last = Figures;
    }
}
