using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Physics;
using Coaster.Levels;
using Coaster.Menus;
using Coaster.Race;
using Coaster.Ride;

namespace Coaster.Tests.Ride;

/// <summary>Computer trains on tracks of their own: how they start, push, turn on a shuttle, meet the player, and what stops a mover.</summary>
public sealed class ComputerTrainTests
{
    // The player's straight from (0, 3, 0) with its start at 18 m.
    const string Main = "start 0 3 0\ntrack main\n  straight 300\n  at 18 start\n  at 290 station stop=1\n";

    static CrewHarness Level(string tail, float lever = 1f)
    {
        var h = new CrewHarness(LevelReader.Read(Main + tail, "computers.level"));
        Controlsdrag.Dragvalue = lever;
        return h;
    }

    static AIengine Computer(string name) => GameObject.Find(name).GetComponent<AIengine>();

    static float Along(CrewHarness h, string track, Rigidbody car)
    {
        var path = h.Level.Paths[track];
        float best = float.MaxValue, s = 0;
        foreach (var f in path.Samples)
        {
            float d = Vector3.DistanceSquared(f.Position, car.Transform.Position);
            if (d < best) { best = d; s = f.S; }
        }
        return s;
    }

    [Fact]
    public void AScenerytrainGoesRoundItsLoopOnItsOwnRails()
    {
        var h = Level("track loop start 20 3 0\n  straight 30\n  curve 180 radius 12 bank 15\n  straight 30\n  curve 180 radius 12 bank 15\n  at 15 computer name=Scenery coaster=3 speed=8 maxspeed=11\n");
        var train = Computer("Scenery");
        var engine = train.Myrigidbody[0];
        var path = h.Level.Paths["loop"];
        float travelled = 0, last = Along(h, "loop", engine), farthest = 0;
        for (int i = 0; i < 25 * 50; i++)
        {
            h.Host.Step();
            if (i % 10 != 0) continue;
            float s = Along(h, "loop", engine);
            travelled += (s - last + path.Length) % path.Length;
            last = s;
            foreach (var rb in train.Myrigidbody[..train.Nooftrailers])
                farthest = MathF.Max(farthest, path.Samples.Min(f => Vector3.Distance(f.Position + f.Up * 0.5f, rb.Transform.Position)));
        }
        Assert.True(travelled > path.Length, $"went {travelled:0} m in 25 s");
        Assert.True(farthest < 0.3f, $"a car was {farthest:0.00} m off its rails");
        // It reached its top speed once and took drag for it; it has cruised below it since.
        Assert.True(engine.Drag >= 1f);
        Assert.InRange(engine.Velocity.Length(), 5f, train.Maxspeed);
        Assert.Equal(AIengine.Layer, engine.GameObject.Layer);
    }

    [Fact]
    public void ARaceTrainLeavesOnlyOnceItsVolumeWasTouchedAndTheRaceHasBegun()
    {
        var h = Level("  at 18 aistart mover=Rival\ntrack side start 8 3 0\n  straight 200\n  at 18 computer name=Rival coaster=5 start=race\n  at 180 aifinish\n");
        h.Host.Step();
        var rival = GameObject.Find("AIcontroller").GetComponent<AIcontroller>().Opponent;
        var start = rival.Myrigidbody[0].Transform.Position;
        h.Run(9f);
        Assert.True(rival.Isstart, "the player's engine car never touched the start volume");
        Assert.False(rival.Triggerobj.ActiveSelf);
        Assert.True(Vector3.Distance(start, rival.Myrigidbody[0].Transform.Position) < 0.2f, "it left before the race began");
        AIengine.startAIengineNow = true;
        h.Run(3f);
        Assert.True(rival.Myrigidbody[0].Transform.Position.Z > start.Z + 20f);
    }

    [Fact]
    public void AtItsTopSpeedACarGetsNoPushAndOneMoreDrag()
    {
        var h = Level("track loop start 20 3 0\n  straight 30\n  curve 180 radius 12\n  straight 30\n  curve 180 radius 12\n  at 15 computer name=Scenery coaster=0 speed=10 maxspeed=12\n");
        var train = Computer("Scenery");
        h.Run(0.5f);
        var car = train.Myrigidbody[1];
        var forward = car.Transform.Forward;
        car.Velocity = forward * 12f;
        car.Drag = 0f;
        // Exactly at the top speed as the train measures it.
        train.Maxspeed = car.Velocity.Length();
        var before = car.Velocity;
        train.Drive(raceStarted: false);
        Assert.Equal(before, car.Velocity);
        Assert.Equal(1f, car.Drag);
        car.Velocity = forward * 11.9f;
        train.Drive(raceStarted: false);
        Assert.Equal(11.9f + 10f * h.Runtime.Time.FixedDeltaTime, Vector3.Dot(car.Velocity, forward), 3);
        Assert.Equal(1f, car.Drag);
    }

    /// <summary>Gives every car of <paramref name="train"/> the sense of touch <typeparamref name="T"/> in place of the one it was built with.</summary>
    static void TouchWith<T>(CrewHarness h, AIengine train) where T : AItrigger, new()
    {
        foreach (var car in train.Myrigidbody)
        {
            GameObject.Destroy(car.GetComponent<AItrigger>());
            car.GameObject.AddComponent<T>(a => a.Parentobj = train.GameObject);
        }
        h.Host.Step();
        Assert.All(train.Myrigidbody, car => Assert.IsType<T>(Assert.Single(car.GameObject.GetComponents<AItrigger>())));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // cars whose template carries the twin, AItriggercheck
    public void AShuttleTurnsAtBothEndsAndStaysOnItsTrack(bool twin)
    {
        var h = Level("track shuttle start 20 3 0\n  straight 80\n  at 40 computer name=Shuttle coaster=2 speed=6 maxspeed=8\n  at 70 reverse\n  at 12 forward\n");
        var train = Computer("Shuttle");
        if (twin) TouchWith<AItriggercheck>(h, train);
        var engine = train.Myrigidbody[0];
        float lo = float.MaxValue, hi = 0;
        int turns = 0;
        float previous = 1f;
        for (int i = 0; i < 60 * 50; i++)
        {
            h.Host.Step();
            float z = engine.Transform.Position.Z;
            lo = MathF.Min(lo, z);
            hi = MathF.Max(hi, z);
            if (train.Speedmultiplier != previous) { turns++; previous = train.Speedmultiplier; }
        }
        Assert.True(turns >= 3, $"turned {turns} times in a minute");
        Assert.InRange(lo, 0f, 25f);
        Assert.InRange(hi, 60f, 80f);
        Assert.InRange(engine.Transform.Position.Y, 3f, 4f);
    }

    [Fact]
    public void ASpeedMarkerSetsThePushAndTheTopSpeed40Above()
    {
        var h = Level("track loop start 20 3 0\n  straight 30\n  curve 180 radius 12\n  straight 30\n  curve 180 radius 12\n  at 15 computer name=Scenery coaster=0 speed=10 maxspeed=14\n  at 40 speedmarker speed=4\n");
        var train = Computer("Scenery");
        Assert.True(h.RunUntil(() => train.Speed == 4f, 15f), "the marker was never passed");
        Assert.Equal(44f, train.Maxspeed);
    }

    [Fact]
    public void AComputerTrainCrossingThePlayersTrackWrecksItOnce()
    {
        // The computer's loop runs across the player's straight at z 15, where the player's cars wait.
        var h = Level("track loop start -30 3 15 heading 90\n  straight 60\n  curve 180 radius 10\n  straight 60\n  curve 180 radius 10\n  at 10 computer name=Crosser coaster=0 speed=8 maxspeed=12\n", lever: 0f);
        var train = h.Train;
        Assert.True(h.RunUntil(() => train.Iscrashed, 40f), "the computer train never hit the waiting player");
        Assert.Equal("hit by a computer train", train.Crashcause);
        Assert.Equal(6, h.Cam.Camview);
        var hit = train.Crashedpos.Transform.Position;
        Assert.InRange(hit.Z, 5f, 25f);
        Assert.InRange(hit.X, -3f, 3f);
        // The wreck keeps being pushed into: nothing more happens to it.
        h.Run(3f);
        Assert.Equal(hit, train.Crashedpos.Transform.Position);
    }

    [Fact]
    public void AMoverSlidesToItsEndWithoutOvershootingAndTheTrainRunningIntoItStopsIt()
    {
        var h = Level("  at 60 mover name=Slider from=-9,0,0 to=0,0,0 speed=3\n  at 30 aistart mover=Slider\n");
        var slider = GameObject.Find("Slider").GetComponent<AIengine2>();
        h.Host.Step();
        var end = slider.Endpos;
        Assert.All(slider.GetComponentsInChildren<Collider>(), c => Assert.True(c.IsTrigger));
        Assert.True(h.RunUntil(() => h.Train.Iscrashed, 40f), "the train never met the mover");
        Assert.Equal("obstacle", h.Train.Crashcause);
        Assert.False(slider.Isstart);
        var stoppedAt = slider.Transform.Position;
        h.Run(2f);
        Assert.Equal(stoppedAt, slider.Transform.Position);
        // Started again with a long frame: it stops exactly at its end point, not past it.
        slider.Isstart = true;
        for (int i = 0; i < 5; i++) slider.Move(1.7f);
        Assert.Equal(end, slider.Transform.Position);
        Assert.True(slider.Arrived);
    }
}
