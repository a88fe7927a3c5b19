/*
 * Drives real levels through LevelRunHarness and reads the HUD back by object name as simulated
 * time passes. Each test loads a level, advances it for a set time or until a condition holds, and
 * compares HUD state with the train's rigid bodies. UIcontrol.Obj and RollerCoaster_Engine.Obj are
 * static and filled in during loading, so a test has to wait for them before it touches either.
 */
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.LevelRun;
using Coaster.Localization;
using Coaster.Ride;

namespace Coaster.Tests.LevelRun;

/// <summary>What the HUD tells the player on a real level: the count to the start, the speed, why the train is held, and why the run failed.</summary>
public class HudCuesTests
{
    /// <summary>
    /// Gives null when the object or its TextMesh is missing, so a comparison fails with a readable
    /// message instead of a null reference.
    /// </summary>
    static string Text(Runtime rt, string name) => rt.Objects.Find(name)?.GetComponent<TextMesh>()?.Text;

    /// <summary>Level 3 through the loading screen, up to its first frame.</summary>
    static LevelRunHarness Level3()
    {
        // The caller owns the returned harness and disposes it with its own using.
        var run = new LevelRunHarness(3, 0);
        Assert.True(run.RunUntil(() => UIcontrol.Obj != null && RollerCoaster_Engine.Obj != null, 10f), "the level did not load");
        return run;
    }

    [Fact]
    public void IntroCountsToTheReleaseAndTheReadoutFollowsTheSpeed()
    {
        using var run = Level3();
        var count = run.Runtime.Objects.FindIncludingInactive("Introcountbg");
        Assert.True(run.Runtime.Objects.Find("Introcard").ActiveSelf, "no intro card with the task and the keys");
        // The waits add up: 1.5 s shows no count, 2.5 s shows 3, 4.7 s shows 1 and 5.2 s shows GO.
        // Changing one wait shifts all the later checks.
        run.Host.RunSeconds(1.5f);
        Assert.False(count.ActiveSelf, "the count shows before the last seconds");
        run.Host.RunSeconds(1f);
        Assert.Equal("3", Text(run.Runtime, "Introcount"));
        run.Host.RunSeconds(2.2f);
        Assert.Equal("1", Text(run.Runtime, "Introcount"));
        Assert.False(UIcontrol.Obj.Verticalset.ActiveSelf, "the levers came before the count ended");
        run.Host.RunSeconds(0.5f);
        Assert.Equal(Texts.Get("hud.go"), Text(run.Runtime, "Introcount"));
        Assert.True(UIcontrol.Obj.Verticalset.ActiveSelf, "GO! without the levers to go with");
        Assert.False(run.Runtime.Objects.FindIncludingInactive("Introcard").ActiveSelf, "the card still covers the ride");

        run.Host.RunSeconds(10f);
        float kmh = RollerCoaster_Engine.Obj.AllBases[0].Velocity.Length() * 3.6f;
        Assert.True(kmh > 20f, $"the train only does {kmh:0} km/h");
        Assert.InRange(int.Parse(Text(run.Runtime, "Speedreadout")), kmh * 0.85f, kmh * 1.15f);
    }

    [Fact]
    public void BrakeMarkerHoldShowsTheBannerUntilTheLeverComesDown()
    {
        using var run = Level3();
        var banner = run.Runtime.Objects.FindIncludingInactive("Brakebanner");
        bool early = false;
        // The predicate runs for its side effect: it latches any showing of the banner until 8 s
        // after loading, so even a brief flash is caught.
        run.RunUntil(() => { early |= banner.ActiveSelf; return run.Runtime.Time.TimeSinceLevelLoad > 8f; }, 20f);
        Assert.False(early, "the banner showed while the start held the train");
        Assert.True(run.RunUntil(() => banner.ActiveSelf, 60f), "the brake marker held the train without a word");
        // A kinematic lead car is how the hold shows in the physics; it must begin and end with
        // the banner.
        Assert.True(RollerCoaster_Engine.Obj.AllBases[0].IsKinematic);
        Assert.True(run.RunUntil(() => !banner.ActiveSelf, 5f), "the banner stayed after the lever came down");
        Assert.False(RollerCoaster_Engine.Obj.AllBases[0].IsKinematic);
    }

    [Fact]
    public void AStationHoldingTheTrainForBoardingIsNoBrakeHold()
    {
        var run = new LevelRunHarness(4, 0);
        using (run)
        {
            Assert.True(run.RunUntil(() => UIcontrol.Obj != null, 10f));
            var banner = run.Runtime.Objects.FindIncludingInactive("Brakebanner");
            bool shown = false;
            Assert.True(run.RunUntil(() => { shown |= banner.ActiveSelf; return UIcontrol.Obj.Checkleveltarget == 1; }, 60f), "no first stop");
            // Keeps sampling for 7 s after the first stop is counted, to cover boarding; the 8 s
            // cap leaves room for that.
            float until = run.Runtime.Time.TimeSinceLevelLoad + 7f;
            run.RunUntil(() => { shown |= banner.ActiveSelf; return run.Runtime.Time.TimeSinceLevelLoad > until; }, 8f);
            Assert.False(shown, "level 4 has no brake marker, yet the banner showed");
        }
    }

    [Theory]
    [InlineData(false, "You left the ride.")]
    [InlineData(true, "Time is up!")]
    public void FailPanelNamesWhatEndedTheRun(bool timeUp, string cause)
    {
        using var run = Level3();
        run.Host.RunSeconds(9f);
        if (timeUp) UIcontrol.Obj.Timervalue = 0f;
        else
        {
            // Taps the quit page's yes directly, without opening the page first.
            UIcontrol.Obj.Tap("Exityes");
        }
        Assert.True(run.RunUntil(() => UIcontrol.Obj.Levelfailset.ActiveSelf, 5f), "no fail panel");
        Assert.StartsWith(cause, Text(run.Runtime, "Levelfailcause"));
    }
}
