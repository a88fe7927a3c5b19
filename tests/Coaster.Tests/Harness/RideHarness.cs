using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Hosting;
using Coaster.Engine.Physics;
using Coaster.LevelRun;
using Coaster.Levels;
using Coaster.Menus;
using Coaster.Ride;
using Coaster.Scenes.Tracks;

namespace Coaster.Tests;

/// <summary>A headless level with one train: one fixed step (1/50 s) per frame, the lever at <see cref="Lever"/>.</summary>
sealed class RideHarness
{
    public readonly Runtime Runtime = new();
    public readonly HeadlessHost Host;
    public readonly BuiltLevel Level;
    public readonly RollerCoaster_Engine Train;
    public readonly RailContactFilter Filter;
    public int ProbeMisses;
    public float MaxPenetration, DeepestAt;

    public RideHarness(LevelDescription level, int coaster = 0, int? cars = null, Func<GameObject>[] trains = null)
    {
        Host = new HeadlessHost(Runtime, 1f / 50f);
        Runtime.MakeCurrent();
        Controlsdrag.Dragvalue = 1f;
        UIcontrol.Savepointpos = Vector3.Zero;
        MainMenu.isMultiplayer = false;
        MainMenu.Engineselected = coaster;
        RollerCoaster_Engine.Obj = null;
        Level = TrackBuilder.Build(level, trains);
        Train = RollerCoaster_Engine.Obj;
        Filter = RailContactFilter.For(Runtime.Physics);
    }

    public float Lever { get => Controlsdrag.Dragvalue; set => Controlsdrag.Dragvalue = value; }

    public Rigidbody Engine => Train.Myrigidbody[0];

    public Checktrack Probe => Train.GetComponentInChildren<Checktrack>();

    /// <summary>Runs <paramref name="seconds"/>, checking rails under the probe and wheel overlap every step when <paramref name="watch"/>.</summary>
    public void Run(float seconds, bool watch = false, Func<bool> until = null) =>
        FixedFrames.Run(Host, seconds, () =>
        {
            if (watch) Watch();
            return until != null && until();
        });

    void Watch()
    {
        if (Filter.MaxWheelPenetration > MaxPenetration) { MaxPenetration = Filter.MaxWheelPenetration; DeepestAt = EngineS(Level.Main); }
        Filter.ResetDiagnostics();
        var probe = Probe;
        if (probe == null || probe._maskval == 0) return;
        var t = probe.Transform;
        bool rails = Runtime.Physics.Raycast(t.Position, -t.Up, out var hit, Checktrack.Reach, probe._maskval)
            && (hit.Collider.GameObject.Layer == RollerCoaster_Engine.RailLayer || hit.Collider.GameObject.Name == "Base");
        if (!rails) ProbeMisses++;
    }

    /// <summary>Distance along <paramref name="path"/> of the point nearest the engine car (coarse search over samples).</summary>
    public float EngineS(TrackPath path)
    {
        var p = Engine.Transform.Position;
        float best = float.MaxValue, s = 0;
        var samples = path.Samples;
        for (int i = 0; i < samples.Count; i += 2)
        {
            float d = Vector3.DistanceSquared(samples[i].Position, p);
            if (d < best) { best = d; s = samples[i].S; }
        }
        return s;
    }

    /// <summary>Distance of the engine car from the nearest point of <paramref name="path"/>, metres.</summary>
    public float EngineOffTrack(TrackPath path) => CarOffTrack(0, path);

    /// <summary>Distance of car <paramref name="car"/> from its place above the nearest point of <paramref name="path"/>, metres.</summary>
    public float CarOffTrack(int car, TrackPath path)
    {
        var p = Train.Myrigidbody[car].Transform.Position;
        float best = float.MaxValue;
        foreach (var f in path.Samples) best = MathF.Min(best, Vector3.Distance(f.Position + f.Up * 0.5f, p));
        return best;
    }
}
