using System.Numerics;
using Coaster.Engine.Audio;
using Coaster.Engine.Core;
using Coaster.Engine.Mathematics;
using Coaster.Engine.Rendering;
using Coaster.LevelRun;

namespace Coaster.Ride;

/// <summary>
/// The train's show, read from its state each frame: sparks under the cars while they brake at
/// speed, wind that swells with the speed, a squeal as a station's brakes take hold, and at the end of
/// a run either the wreck (the crash marker <see cref="RollerCoaster_Engine.Crashedpos"/> put on it, the
/// camera turned to it, the crash sound, sparks, dust and a shake) or the finish (confetti over the
/// train and a fanfare).
/// </summary>
public sealed class Trainfx : Component
{
    /// <summary>Below this speed, m/s, braking throws no sparks.</summary>
    public const float Sparkspeed = 6f;

    public RollerCoaster_Engine Train;
    /// <summary>One spark emitter per car, at its rear axle.</summary>
    public Particles[] Brakesparks = [];
    public Particles Crashsparks, Crashdust, Confetti;
    public AudioSource Windsound, Fanfare, Stationbrake, Wrecksound;
    public bool Crashseen, Finishseen, Stopseen;

    protected override void Start()
    {
        if (Train == null) Train = RollerCoaster_Engine.Obj;
    }

    protected override void Update()
    {
        var train = Train;
        if (train == null || train.AllBases.Count == 0) return;
        var engine = train.AllBases[0];
        float speed = engine ? engine.Velocity.Length() : 0f;
        bool braking = !train.Iscrashed && !train.Isstop && !engine.IsKinematic && Controlsdrag.Dragvalue <= 0f && speed > Sparkspeed;
        for (int i = 0; i < Brakesparks.Length && i < train.Nooftrailers; i++)
        {
            var sparks = Brakesparks[i];
            var car = i < train.Myrigidbody.Length ? train.Myrigidbody[i] : null;
            sparks.Emitting = braking && car;
            if (sparks.Emitting) sparks.Transform.SetPositionAndRotation(car.Transform.TransformPoint(new Vector3(0, -0.55f, -0.6f)), car.Transform.Rotation);
        }
        Wind(speed, train);
        // A station holds the train from one step to the next; its brakes are heard doing it.
        bool held = Atstation(train);
        if (held && !Stopseen && Stationbrake != null && train.Brakesoundclips.Length > 0)
        {
            Stationbrake.Clip = train.Brakesoundclips[Random.Range(0, train.Brakesoundclips.Length)];
            Stationbrake.Play();
        }
        Stopseen = held;
        if (train.Iscrashed && !Crashseen) Crashed(train);
        var ui = UIcontrol.Obj;
        if (ui != null && ui.Islevelcomplete && !Finishseen) Finished(engine.Transform.Position);
    }

    /// <summary>
    /// True while a station holds the train: its cars frozen with the restart pending or the level
    /// complete. The stop flag alone does not say it: the track probe clears it again within a second.
    /// </summary>
    public static bool Atstation(RollerCoaster_Engine train)
    {
        if (train == null || train.Iscrashed || train.AllBases.Count == 0 || !train.AllBases[0] || !train.AllBases[0].IsKinematic) return false;
        var front = train._engineref.Length > 0 ? train._engineref[0] : null;
        var ui = UIcontrol.Obj;
        return front != null && front.IsInvoking(nameof(Engineref.Startagain)) || ui != null && ui.Islevelcomplete;
    }

    void Wind(float speed, RollerCoaster_Engine train)
    {
        if (Windsound == null) return;
        float target = train.Iscrashed || train.Isstop ? 0f : 0.55f * MathUtil.Clamp01((speed - 7f) / 15f);
        Windsound.Volume += (target - Windsound.Volume) * MathUtil.Clamp01(3f * Time.DeltaTime);
        Windsound.Pitch = 0.8f + MathUtil.Clamp01(speed / 25f) * 0.5f;
    }

    /// <summary>The first frame of a crash: mark the wreck, look at it, throw sparks and dust, shake.</summary>
    void Crashed(RollerCoaster_Engine train)
    {
        Crashseen = true;
        var at = train.AllBases[0] ? train.AllBases[0].Transform.Position : Transform.Position;
        // A computer train puts the marker where it hit; every other crash happens at the engine car.
        if (train.Crashedpos != null && train.Crashcause != "hit by a computer train") train.Crashedpos.Transform.Position = at;
        var hit = train.Crashedpos != null ? train.Crashedpos.Transform.Position : at;
        var cam = Camfollow.Obj;
        if (cam != null)
        {
            // The blast of a quit sets no view of its own; from the chase view the wreck would fly out of sight.
            if (cam.Camview is >= 0 and <= 3) cam.Camview = 6;
            cam.Shake(train.Crashcause == "off the rails" ? 0.12f : 0.3f, 0.9f);
        }
        // The train sounds its crash only for a solid hit; a trigger obstacle, a blast or a computer train
        // would crash it in silence. A fall off the track has its own sound.
        bool heard = train.Crashsound != null && train.Crashsound.IsPlaying;
        if (Wrecksound != null && !heard && train.Crashcause != "off the rails" && train.Crashsoundclip != null)
        {
            Wrecksound.Clip = train.Crashsoundclip;
            Wrecksound.Play();
        }
        Burst(Crashsparks, hit, 80);
        Burst(Crashdust, hit, 34);
        for (int i = 0; i < Brakesparks.Length; i++) Brakesparks[i].Emitting = false;
    }

    void Finished(Vector3 engine)
    {
        Finishseen = true;
        Burst(Confetti, engine + new Vector3(0, 2.5f, 0), 90);
        Invoke(Moreconfetti, 0.7f);
        if (Fanfare != null) Fanfare.Play();
    }

    public void Moreconfetti() => Confetti?.Emit(70);

    static void Burst(Particles p, Vector3 at, int count)
    {
        if (p == null) return;
        p.Transform.Position = at;
        p.Emit(count);
    }
}
