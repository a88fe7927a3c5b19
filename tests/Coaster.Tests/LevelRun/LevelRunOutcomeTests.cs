using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Input;
using Coaster.LevelRun;
using Coaster.Ride;

namespace Coaster.Tests.LevelRun;

public class LevelRunOutcomeTests
{
    /// <summary>A careless driver: the speed lever always up, the steering lever never touched.</summary>
    sealed class FullThrottle : Component
    {
        protected override void Update() => Input.SetDriverKey(Key.UpArrow, true);
    }

    [Fact]
    public void FullThrottleWithoutSteeringNeverFinishesTheSwitchLevel()
    {
        using var run = new LevelRunHarness(2, coaster: 0, autopilot: false);
        run.RunUntil(() => RollerCoaster_Engine.Obj != null, 5f);
        var start = RollerCoaster_Engine.Obj.Myrigidbody[0].Transform.Position;
        new GameObject("Careless driver").AddComponent<FullThrottle>();
        // The lesson at the switch holds the game until the steering lever moves; pushed on regardless,
        // the train would reach the broken end. Either way no station is ever reached.
        run.Host.RunSeconds(150f);
        var train = RollerCoaster_Engine.Obj;
        Assert.True(Vector3.Distance(start, train.Myrigidbody[0].Transform.Position) > 50f, "the careless driver never got going");
        Assert.Equal(0, UIcontrol.Obj.Checkleveltarget);
        Assert.NotEqual("Levelcomplete", run.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void ATrainThatReachesItsLastStationAfterTheTimeRanOutCompletesNothing()
    {
        using var run = new LevelRunHarness(1, coaster: 0);
        // Into the last station's finish volume: the stop is counted 3 s later.
        Assert.True(run.RunUntil(() => RollerCoaster_Engine.Obj?._engineref[0].IsInvoking("Checkfinish") == true, 200f), "the train never reached its station");
        var ui = UIcontrol.Obj;
        Assert.Equal(ui.Leveltarget - 1, ui.Checkleveltarget);
        ui.Timervalue = 0f; // the time runs out on the next tick
        Assert.True(run.RunUntil(() => ui.Levelfailset.ActiveSelf, 4f), "no failure panel");
        run.Host.RunSeconds(10f);
        Assert.False(ui.Islevelcomplete);
        Assert.NotEqual("Levelcomplete", run.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void TheRidersOfAShippedLevelHaveVoicesAndCryOutInACrash()
    {
        using var run = new LevelRunHarness(1, coaster: 0);
        Assert.True(run.RunUntil(() => RollerCoaster_Engine.Obj != null && Riders().Any(r => r.OnCart), 30f), "no rider sat down");
        Assert.True(Riders().All(r => Coaster.Riders.Ridervoices.Screams.Contains(r.Thisaudio.Clip)), "a rider has no scream");
        Coaster.Riders.Charactercontrollernew.obj.Allpassengerscrashed(); // as a crash into an obstacle does
        Assert.True(run.RunUntil(() => Riders().Any(r => r.Thisaudio.IsPlaying && Coaster.Riders.Ridervoices.Crashes.Contains(r.Thisaudio.Clip)), 3f),
            "no rider cried out in the crash");

        Coaster.Riders.Characteranim[] Riders() => run.Runtime.Objects.FindObjectsOfType<Coaster.Riders.Characteranim>(false);
    }

    [Fact]
    public void RetryAfterASavePointStartsThereWithoutTheIntro()
    {
        using var run = new LevelRunHarness(4, coaster: 0);
        Assert.True(run.RunUntil(() => UIcontrol.Savepointpos != Vector3.Zero, 120f), "the save point was never reached");
        var saved = UIcontrol.Savepointpos;
        RollerCoaster_Engine.Obj.Damagecart(false, 5, "test");
        Assert.True(run.RunUntil(() => UIcontrol.Obj.Levelfailset.ActiveSelf, 5f), "no failure panel");
        run.TapHud("Retry");
        Assert.True(run.RunUntil(() => run.Runtime.Scenes.ActiveScene.Name == "Theme_1" && RollerCoaster_Engine.Obj != null && !RollerCoaster_Engine.Obj.Iscrashed, 10f));
        run.Host.Step(2);
        var engine = RollerCoaster_Engine.Obj.Myrigidbody[0].Transform.Position;
        Assert.True(Vector3.Distance(saved, engine) < 3f, $"restarted at {engine}, save point {saved}");
        Assert.False(UIcontrol.Obj.Isintro);
    }

    [Fact]
    public void RetryFromASavePointPastAStationStillCompletesTheLevel()
    {
        // Level 4's save point follows its first station: the retry must count that stop as done, or
        // the second station's gate opens onto the end of the track with the target still one short.
        using var run = new LevelRunHarness(4, coaster: 0);
        Assert.True(run.RunUntil(() => UIcontrol.Savepointpos != Vector3.Zero, 120f), "the save point was never reached");
        Assert.Equal(1, UIcontrol.Obj.Checkleveltarget);
        RollerCoaster_Engine.Obj.Damagecart(false, 5, "test");
        Assert.True(run.RunUntil(() => UIcontrol.Obj.Levelfailset.ActiveSelf, 5f), "no failure panel");
        run.TapHud("Retry");
        Assert.True(run.RunUntil(() => run.Runtime.Scenes.ActiveScene.Name == "Theme_1" && RollerCoaster_Engine.Obj is { Iscrashed: false }, 10f));
        run.Host.Step(2);
        Assert.Equal(1, UIcontrol.Obj.Checkleveltarget);
        new GameObject("Autopilot").AddComponent<Autopilot>();
        Assert.True(run.RunUntil(() => run.Runtime.Scenes.ActiveScene.Name == "Levelcomplete", 150f),
            $"the retry did not complete: {UIcontrol.Obj?.Checkleveltarget} of {UIcontrol.Obj?.Leveltarget} stops, crashed {RollerCoaster_Engine.Obj?.Iscrashed}");
    }
}
