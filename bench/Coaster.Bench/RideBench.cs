using System.Diagnostics;
using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Physics;
using Coaster.Levels;
using Coaster.Ride;
using Coaster.Riders;
using Coaster.Scenes.Tracks;
using Coaster.Scenes.Trains;

namespace Coaster.Bench;

/// <summary>
/// One level-sized track with one train (five cars in use) and twenty waiting passengers: the median cost
/// of whole 1/50 s frames (game code included) as the train sets off, then of the physics tick through
/// our layer beside a bare Jitter2 copy of the same bodies, timed in interleaved blocks so machine noise
/// falls on both, and the bytes each allocates.
/// Set COASTER_BENCH_PROFILE=1 for Jitter's phase timings of both worlds.
/// </summary>
public static partial class RideBench
{
    const int FrameWarmup = 380, Frames = 500;
    // 750 warm-up ticks of two Jitter steps are the 1,500 steps tiered JIT needs.
    const int TickWarmup = 750, Ticks = 1000, Block = 50;
    const float Dt = 0.02f;
    // The plain drive of both worlds: push up to 18 m/s, and brake above the game's top speed of 20 as its
    // limiter does, since downhill runs past that sometimes left one world's train off the rails.
    const float PushBelow = 18f, BrakeAbove = 20f, BrakeFactor = 0.98f;

    public static void Run(Report report)
    {
        var rt = new Runtime();
        rt.MakeCurrent();
        Controlsdrag.Dragvalue = 1f;
        // The first coaster, five cars; the menu's default is the last one.
        Coaster.Menus.MainMenu.Engineselected = 0;
        var built = TrackBuilder.Build(LevelTrack());
        // The passengers the game puts into a level: one at every waiting spot, none at the start.
        Passengerdressing.Dress(built, startriders: 0);
        int passengers = rt.Objects.FindObjectsOfType<Instancecharacters>(false).Length;
        var train = RollerCoaster_Engine.Obj;
        for (int i = 0; i < FrameWarmup; i++) rt.Frame(Dt);        // 7 s frozen, then under way
        var (frameSamples, frameBytes) = Timeframes(rt);

        // A station stop may have left the cars braking; the comparison rides on the plain push alone.
        for (int i = 0; i < train.Nooftrailers; i++) train.Myrigidbody[i].Drag = 0f;
        var cars = train.Myrigidbody[..train.Nooftrailers];
        var layer = new LayerTicker(rt, cars);
        var direct = new DirectWorld(rt, cars);
        bool profile = Environment.GetEnvironmentVariable("COASTER_BENCH_PROFILE") == "1";
        var cmp = Compare(layer, direct, profile);
        // Both worlds should have run the same ride: similar speed and contact count, no crash.
        float speed = train.Myrigidbody[0].Velocity.Length(), directSpeed = direct.EngineSpeed;
        int contacts = rt.Physics.World.RawData.ActiveContacts.Length, directContacts = direct.World.RawData.ActiveContacts.Length;
        int active = rt.Physics.World.RawData.ActiveRigidBodies.Length, directActive = direct.World.RawData.ActiveRigidBodies.Length;

        report.Figure("ride_track_length_m", built.Main.Length, "0");
        report.Figure("ride_rail_capsules", built.RailColliders, "0");
        report.Figure("ride_bodies", direct.Bodies, "0");
        report.Figure("ride_static_bodies", direct.StaticBodies, "0");
        report.Figure("ride_shapes", direct.Shapes, "0");
        report.Figure("ride_passengers", passengers, "0");
        report.Figure("ride_cars", train.Nooftrailers, "0");
        report.Figure("ride_frame_ms", Report.Median(frameSamples), "0.000");
        report.Figure("ride_frame_bytes", frameBytes / (double)Frames, "0");
        cmp.Figures(report, "ride_");
        report.Figure("ride_train_speed_mps", speed, "0.0");
        report.Figure("ride_direct_train_speed_mps", directSpeed, "0.0");
        report.Figure("ride_contacts", contacts, "0");
        report.Figure("ride_direct_contacts", directContacts, "0");
        report.Figure("ride_active_bodies", active, "0");
        report.Figure("ride_direct_active_bodies", directActive, "0");
        // A train off the rails has no contacts left and makes that world's figure meaningless.
        report.Figure("ride_derailed", contacts == 0 || directContacts == 0 ? 1 : 0, "0");
        report.Figure("ride_train_crashed", train.Iscrashed || train.Isstop ? 1 : 0, "0");
        report.Figure("ride_drawn_triangles", built.Triangles, "0");
        report.Figure("ride_drawn_objects", built.DrawnObjects, "0");
        if (profile) cmp.Print(report);
        LongTrain(report);
        Race(report);
    }

    /// <summary>Times <see cref="Frames"/> whole frames: each one's milliseconds, and the bytes all of them allocated.</summary>
    static (List<double> samples, long bytes) Timeframes(Runtime rt)
    {
        var samples = new List<double>(Frames);
        long bytes = 0;
        for (int i = 0; i < Frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            rt.Frame(Dt);
            samples.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return (samples, bytes);
    }

    /// <summary>
    /// The same track with the longest train (six cars, which take three physics steps per fixed step):
    /// median whole frame and physics tick as it rides.
    /// </summary>
    static void LongTrain(Report report)
    {
        var rt = new Runtime();
        rt.MakeCurrent();
        Controlsdrag.Dragvalue = 1f;
        Coaster.Menus.MainMenu.Engineselected = TrainTemplates.Styles.Length - 1;
        TrackBuilder.Build(LevelTrack());
        var train = RollerCoaster_Engine.Obj;
        for (int i = 0; i < FrameWarmup; i++) rt.Frame(Dt);
        var frames = new List<double>(Frames);
        var ticks = new List<double>(Frames);
        for (int i = 0; i < Frames; i++)
        {
            var physicsBefore = rt.Physics.StepTime;
            long t0 = Stopwatch.GetTimestamp();
            rt.Frame(Dt);
            frames.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            ticks.Add((rt.Physics.StepTime - physicsBefore).TotalMilliseconds);
        }
        report.Figure("ride_long_train_cars", train.Nooftrailers, "0");
        report.Figure("ride_long_train_steps_per_tick", rt.Physics.StepsPerFixedStep, "0");
        report.Figure("ride_long_train_frame_ms", Report.Median(frames), "0.000");
        report.Figure("ride_long_train_physics_tick_ms", Report.Median(ticks), "0.000");
        report.Figure("ride_long_train_crashed", train.Iscrashed || train.Isstop ? 1 : 0, "0");
    }

    /// <summary>The layer's fixed step alone, with the same plain push the bare world gets instead of the trains' drives.</summary>
    sealed class LayerTicker
    {
        readonly Runtime rt;
        readonly Rigidbody[] cars;

        public LayerTicker(Runtime rt, Rigidbody[] cars)
        {
            this.rt = rt;
            this.cars = cars;
        }

        public Jitter2.World World => rt.Physics.World;

        public void Push()
        {
            for (int c = 0; c < cars.Length; c++)
            {
                var rb = cars[c];
                float v = rb.Velocity.Length();
                if (v < PushBelow) rb.Velocity += rb.Transform.Forward * (4f * Dt);
                else if (v > BrakeAbove) rb.Velocity *= BrakeFactor;
            }
        }

        public void Tick() => rt.Physics.Step(Dt);
    }

    readonly record struct Comparison(double Layer, double Direct, long LayerBytes, long DirectBytes, PhaseTimes LayerPhases, PhaseTimes DirectPhases)
    {
        /// <summary>Both ticks' medians, their ratio and the bytes each allocated per tick, named after <paramref name="prefix"/>.</summary>
        public void Figures(Report report, string prefix)
        {
            report.Figure(prefix + "physics_tick_ms", Layer, "0.000");
            report.Figure(prefix + "direct_tick_ms", Direct, "0.000");
            report.Figure(prefix + "layer_ratio", Layer / Direct, "0.00");
            report.Figure(prefix + "layer_bytes_per_tick", LayerBytes / (double)Ticks, "0");
            report.Figure(prefix + "direct_bytes_per_tick", DirectBytes / (double)Ticks, "0");
        }

        public void Print(Report report)
        {
            LayerPhases.Print(report, "ride_profile_layer_", Ticks);
            DirectPhases.Print(report, "ride_profile_direct_", Ticks);
        }
    }

    static Comparison Compare(LayerTicker layer, DirectWorld direct, bool profile)
    {
        for (int i = 0; i < TickWarmup; i++)
        {
            layer.Push(); layer.Tick();
            direct.Push(); direct.Tick();
        }
        var layerSamples = new List<double>(Ticks);
        var directSamples = new List<double>(Ticks);
        long layerBytes = 0, directBytes = 0;
        var layerPhases = new PhaseTimes(layer.World, profile);
        var directPhases = new PhaseTimes(direct.World, profile);
        Report.Alternate(Ticks / Block, () =>
        {
            for (int i = 0; i < Block; i++)
            {
                layer.Push();
                long before = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                layer.Tick();
                layerSamples.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                layerBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }, () =>
        {
            for (int i = 0; i < Block; i++)
            {
                direct.Push();
                long before = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                direct.Tick();
                directSamples.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                directBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        });
        layerPhases.Detach();
        directPhases.Detach();
        return new Comparison(Report.Median(layerSamples), Report.Median(directSamples), layerBytes, directBytes, layerPhases, directPhases);
    }

    static TrackPiece P(TrackPieceKind k, float length = 0, float angle = 0, float radius = 0, float bank = 0, float height = 0, float turns = 0) =>
        new() { Kind = k, Length = length, Angle = angle, Radius = radius, Bank = bank, Height = height, Turns = turns, Offset = 3f };

    /// <summary>About a kilometre of mixed track with three stations of passengers and the usual volumes.</summary>
    public static LevelDescription LevelTrack()
    {
        var level = new LevelDescription { Name = "bench", World = "meadow", Start = new TrackFrame { Position = new Vector3(0, 4, 0), Forward = Vector3.UnitZ, Up = Vector3.UnitY } };
        var main = new TrackDescription { Name = "main" };
        main.Pieces.AddRange([
            P(TrackPieceKind.Straight, 70), P(TrackPieceKind.Curve, angle: 60, radius: 40, bank: 15), P(TrackPieceKind.Hill, 60, height: 5),
            P(TrackPieceKind.Curve, angle: -60, radius: 40, bank: 15), P(TrackPieceKind.Straight, 60), P(TrackPieceKind.Loop, radius: 6),
            P(TrackPieceKind.Straight, 50), P(TrackPieceKind.Curve, angle: 45, radius: 35, bank: 15), P(TrackPieceKind.Slope, 50, height: 6),
            P(TrackPieceKind.Slope, 50, height: -6), P(TrackPieceKind.Curve, angle: -45, radius: 35, bank: 15),
            P(TrackPieceKind.Helix, radius: 20, turns: 1f, height: 8, bank: 20), P(TrackPieceKind.Straight, 60),
            P(TrackPieceKind.Curve, angle: -30, radius: 40, bank: 10), P(TrackPieceKind.Hill, 40, height: 3), P(TrackPieceKind.Curve, angle: 30, radius: 40, bank: 10),
            P(TrackPieceKind.Straight, 200)]);
        void M(string kind, float s, params (string k, string v)[] args)
        {
            var m = new LevelMarker { Kind = kind, S = s, Track = "main" };
            foreach (var (k, v) in args) m.Args[k] = v;
            main.Markers.Add(m);
        }
        M("start", 18);
        M("station", 30, ("stop", "0"), ("passengers", "8"));
        M("savepoint", 150);
        M("longview", 200, ("campos", "10,5,0"));
        M("normalview", 260);
        M("passobject", 320);
        M("station", 560, ("stop", "1"), ("side", "left"), ("passengers", "6"));
        M("camviewchange1", 600);
        M("prop", 650, ("type", "rotateobj"));
        M("station", 1000, ("stop", "2"), ("passengers", "6"));
        level.Tracks.Add(main);
        return level;
    }
}
