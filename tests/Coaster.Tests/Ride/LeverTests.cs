using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Input;
using Coaster.Ride;

namespace Coaster.Tests.Ride;

public sealed class LeverTests
{
    readonly HudWorld w;
    readonly Controlsdrag speed, steer;
    readonly Vector3 knob0, steer0;

    public LeverTests()
    {
        HudWorld.Reset();
        w = new HudWorld();
        w.Seconds(5.1f); // the levers appear after the intro
        speed = w.Ui.Verticalset.GetComponent<Controlsdrag>();
        steer = w.Ui.Horizontalset.GetComponent<Controlsdrag>();
        knob0 = speed.Button.Transform.Position;
        steer0 = steer.Button.Transform.Position;
    }

    static Vector3 At(float x, float y) => new(x, y, 10f);

    [Fact]
    public void SpeedKnobIsGrabbedByAMovingFingerNotByATouchDown()
    {
        Assert.Equal(0f, Controlsdrag.Dragvalue);
        w.Fingers((0, knob0));
        w.Fingers((0, knob0)); // down and resting on the knob: no grab
        Assert.False(speed.Ishold1);

        // A finger that starts on empty screen and slides onto the knob takes it.
        w.Fingers((1, At(3f, 0f)));
        w.Fingers((1, knob0));
        Assert.True(speed.Ishold1);
        Assert.Equal(1, speed.Fingercount1);
        w.Fingers((1, At(knob0.X, -3.12f)));
        Assert.Equal(1f, Controlsdrag.Dragvalue, 3);
        w.Fingers((1, At(knob0.X, -2.5f)));
        w.Fingers((1, At(knob0.X, -1.7f)));    // above the travel, still on the bar: the knob stops at the top
        Assert.Equal(2f, Controlsdrag.Dragvalue, 3);
        w.Fingers();                             // lifted: the value stays
        Assert.False(speed.Ishold1);
        Assert.Equal(2f, Controlsdrag.Dragvalue, 3);
        Assert.Equal(Controlsdrag.Speedtop, speed.Button.Transform.Position.Y, 3);
    }

    [Fact]
    public void HoldingFingerThatSlidesOffEveryColliderLetsGoAndKeepsTheValue()
    {
        w.Fingers((0, At(knob0.X, -4.5f)));
        w.Fingers((0, knob0));
        w.Fingers((0, At(knob0.X, -3.62f)));
        Assert.Equal(0.5f, Controlsdrag.Dragvalue, 3);
        w.Fingers((0, At(0f, 0f)));            // nothing of the HUD there
        Assert.False(speed.Ishold1);
        w.Fingers((0, At(knob0.X, -2.5f)));    // back on the bar, not the knob: no grab
        Assert.False(speed.Ishold1);
        Assert.Equal(0.5f, Controlsdrag.Dragvalue, 3);
    }

    [Fact]
    public void EachLeverRemembersItsFingerAndAnyMovingFingerOnTheHudSetsAHeldKnob()
    {
        w.Fingers((0, At(knob0.X, -4.6f)), (1, At(-4.6f, steer0.Y)));
        w.Fingers((0, knob0), (1, At(-4.4f, steer0.Y)));
        Assert.True(speed.Ishold1);
        Assert.True(steer.Ishold);
        Assert.Equal(0, speed.Fingercount1);
        Assert.Equal(1, steer.Fingercount);
        w.Fingers((0, At(knob0.X, -3.12f)), (1, At(-4.4f, steer0.Y)));
        Assert.Equal(1f, Controlsdrag.Dragvalue, 3);

        // The steering finger moving along its track also hits a HUD collider, so it sets the held speed knob too.
        w.Fingers((0, At(knob0.X, -3.12f)), (1, At(-3.9f, steer0.Y)));
        Assert.Equal(steer0.X + 0.5f, steer.Button.Transform.Position.X, 3);
        Assert.Equal(steer0.Y - Controlsdrag.Speedbottom, Controlsdrag.Dragvalue, 3);

        // Only the holding finger's lift lets go.
        w.Fingers((0, At(knob0.X, -3.12f)));
        Assert.True(speed.Ishold1);
        Assert.False(steer.Ishold);
        w.Fingers();
        Assert.False(speed.Ishold1);
    }

    [Theory]
    [InlineData(-1.25f, false)] // exactly on the left threshold: no turn
    [InlineData(-1.3f, true)]
    [InlineData(1.25f, false)]  // exactly on the right threshold
    [InlineData(1.3f, true)]
    [InlineData(-2.4f, true)]   // past the end, still on the track: clamped, still a turn
    [InlineData(-4f, false)]    // off the track: let go and sprung back
    public void SteeringTurnsOnlyPastItsStrictThresholds(float push, bool turns)
    {
        var toward = Switch(push < 0 ? Directiontype.Left : Directiontype.Right);
        var away = Switch(push < 0 ? Directiontype.Right : Directiontype.Left);
        w.Train.Triggerobj = toward.GameObject;
        float grab = -4f;
        w.Fingers((0, At(grab - 0.3f, steer0.Y)));
        w.Fingers((0, At(grab, steer0.Y)));
        Assert.True(steer.Ishold);
        w.Fingers((0, At(grab + push, steer0.Y)));
        if (turns) Assert.Equal(Math.Clamp(steer0.X + push, -6f, -2f), steer.Button.Transform.Position.X, 3);
        Assert.Equal(turns, toward.Switched);
        Assert.Equal(!turns, w.Train.Triggerobj == toward.GameObject);

        // A switch the other way is left alone while the knob stays at this end.
        w.Train.Triggerobj = away.GameObject;
        w.Fingers((0, At(grab + push, steer0.Y)));
        Assert.False(away.Switched);
    }

    [Fact]
    public void SteeringKnobSpringsBackWhenLetGo()
    {
        w.Fingers((0, At(-4.3f, steer0.Y)));
        w.Fingers((0, At(-4f, steer0.Y)));
        w.Fingers((0, At(-2.2f, steer0.Y)));
        Assert.True(steer.Button.Transform.Position.X > -2.75f);
        w.Fingers();
        Assert.False(steer.Ishold);
        w.Seconds(0.3f);
        Assert.Equal(steer0, steer.Button.Transform.Position);
    }

    [Fact]
    public void ArrowKeysMoveTheKnobsLikeAFinger()
    {
        var toLeft = Switch(Directiontype.Left);
        w.Train.Triggerobj = toLeft.GameObject;
        w.Runtime.Input.SetKey(Key.UpArrow, true);
        w.Seconds(0.5f);
        w.Runtime.Input.SetKey(Key.UpArrow, false);
        Assert.InRange(Controlsdrag.Dragvalue, 0.9f, 1.1f);
        w.Runtime.Input.SetKey(Key.DownArrow, true);
        w.Seconds(2f);
        w.Runtime.Input.SetKey(Key.DownArrow, false);
        Assert.Equal(0f, Controlsdrag.Dragvalue, 3);

        w.Runtime.Input.SetKey(Key.LeftArrow, true);
        w.Seconds(0.3f);
        Assert.Equal(-6f, steer.Button.Transform.Position.X, 3);
        Assert.True(toLeft.Switched);
        w.Runtime.Input.SetKey(Key.LeftArrow, false);
        w.Seconds(0.4f);
        Assert.Equal(steer0, steer.Button.Transform.Position);
    }

    static Changetrack Switch(Directiontype d) => new GameObject("Switch " + d).AddComponent<Changetrack>(c => c.Getdirection = d);
}
