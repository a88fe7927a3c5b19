using System.Numerics;
using Coaster.Menus;
using Coaster.Scenes.Trains;

namespace Coaster.Tests.Ride;

/// <summary>The speed model's boundaries, the car lists and the crash, on a train released on a straight.</summary>
public sealed class TrainRulesTests
{
    static RideHarness Released(float lever = 1f)
    {
        var h = new RideHarness(TestTracks.Straight(400));
        h.Run(7.1f);
        h.Lever = lever;
        return h;
    }

    /// <summary>Puts every car in use at exactly <paramref name="speed"/> along the straight (+Z).</summary>
    static void SetSpeed(RideHarness h, float speed)
    {
        for (int i = 0; i < h.Train.Nooftrailers; i++) h.Train.Myrigidbody[i].Velocity = new Vector3(0, 0, speed);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.000001f, false)]
    [InlineData(-0.5f, true)]
    public void LeverAtZeroOrBelowBrakesAndAnyPositiveValueDrives(float lever, bool brakes)
    {
        var h = Released(1f);
        h.Run(3f);
        h.Lever = lever;
        SetSpeed(h, 12f);
        var rb = h.Train.Myrigidbody[1];
        float before = rb.Drag;
        h.Run(0.02f);
        if (brakes)
        {
            Assert.Equal(0f, h.Train.Applyspeed);
            // Eased toward 10 by 0.2 × Δt of the gap.
            Assert.Equal(before + (10f - before) * 0.2f * 0.02f, rb.Drag, 4);
        }
        else
        {
            Assert.True(h.Train.Applyspeed > 0f);
            Assert.Equal(12f / 300f, rb.Drag, 3);
        }
    }

    [Fact]
    public void ExactlyMaxspeedGrowsDragByOnePerStepAndSkipsTheSounds()
    {
        var h = Released();
        h.Run(1f);
        var rb = h.Train.Myrigidbody[0];
        float max = h.Train.Maxspeed;
        SetSpeed(h, max);
        rb.Drag = 0.5f;
        h.Train.Pitchvalue = -1f;
        h.Train.Applyspeed = 0.25f;
        h.Host.Step();
        Assert.Equal(1.5f, rb.Drag, 4);
        Assert.Equal(-1f, h.Train.Pitchvalue);
        Assert.Equal(0.25f, h.Train.Applyspeed);
    }

    [Fact]
    public void AtExactlySpeed10NoSquealNoReleaseAndTheAirSoundStops()
    {
        var h = Released();
        h.Run(2f);
        h.Train.Airsound.Clip = h.Train.Airsoundclips[0];
        h.Train.Airsound.Play();
        SetSpeed(h, 10f);
        h.Host.Step();
        Assert.False(h.Train.Airsound.IsPlaying);

        h.Lever = 0f;
        SetSpeed(h, 10f);
        h.Host.Step();
        Assert.False(h.Train.Isbrake);
        Assert.False(h.Train.Brakesound.IsPlaying);
        SetSpeed(h, 12f);
        h.Host.Step();
        Assert.True(h.Train.Brakesound.IsPlaying, "no squeal above 10");
    }

    [Fact]
    public void LowSpeedBrakeReleasesAMarkerHoldOnceUntilTheLeverGoesPositive()
    {
        var h = Released();
        h.Run(1.5f);
        h.Lever = 0f;
        h.Run(0.3f);
        Assert.True(h.Train.Isbrake);
        // Frozen by a marker after the release: braking on must not release it again.
        h.Train.Resetcart(true);
        h.Run(1f);
        Assert.True(h.Engine.IsKinematic);
        h.Lever = 1f;
        h.Host.Step();
        Assert.False(h.Train.Isbrake);
        h.Lever = 0f;
        h.Run(0.3f);
        Assert.False(h.Engine.IsKinematic);
    }

    [Fact]
    public void FiveOfSevenCarsInUseLeaveTheHiddenCarsOutOfEveryList()
    {
        var h = Released();
        var style = TrainTemplates.Styles[0];
        Assert.Equal(7, style.MaxCars);
        Assert.Equal(5, h.Train.Nooftrailers);
        Assert.Equal(7, h.Train.Myrigidbody.Length);
        Assert.Equal(5, h.Train.AllBases.Count);
        Assert.Equal(5, h.Train.Allwheels.Count);
        Assert.Equal(4, h.Train.Alljoints.Count);
        Assert.Equal(20, h.Train.Allpos.Count);
        Assert.Equal("Position20", h.Train.Allpos[19].Name);
        var hidden = new[] { h.Train.Myrigidbody[5], h.Train.Myrigidbody[6] };
        Assert.All(hidden, rb => Assert.False(rb.GameObject.ActiveInHierarchy));
        Assert.DoesNotContain(h.Train.Totalrigids, rb => rb == hidden[0] || rb == hidden[1]);
        h.Train.Resetcart(true);
        Assert.All(hidden, rb => Assert.False(rb.IsKinematic));
        h.Train.Damagecart(false, 5);
        h.Run(0.1f);
        Assert.All(hidden, rb => Assert.False(rb.GameObject.IsDestroyed));
        var hiddenParent = hidden[0].Transform.Parent;
        for (int i = 0; i < hiddenParent.ChildCount; i++) Assert.False(hiddenParent.GetChild(i).GameObject.IsDestroyed);
    }

    [Fact]
    public void SecondCrashIsIgnored()
    {
        var h = Released();
        h.Run(1f);
        h.Train.Damagecart(true, 5);
        Assert.True(h.Train.Iscrashed && h.Train.Isstop);
        Assert.All(h.Train.Allwheels, w => Assert.False(w.GameObject.ActiveSelf));
        h.Train.Damagecart(false, 5);
        h.Run(0.1f);
        // A derail would have destroyed the wheel bodies and couplings.
        Assert.All(h.Train.Allwheels, w => Assert.False(w.GameObject.IsDestroyed));
        Assert.All(h.Train.Alljoints, j => Assert.False(j.GameObject.IsDestroyed));
        Assert.True(h.Runtime.Physics.GetIgnoreLayerCollision(8, 14));
    }

    [Fact]
    public void BlastThrowsTheCarsUp()
    {
        var h = Released();
        h.Run(1f);
        h.Train.DamagebyAI();
        h.Run(0.2f);
        Assert.True(h.Engine.Velocity.Y > 1f, $"vertical speed {h.Engine.Velocity.Y:0.00}");
    }

    [Fact]
    public void RaceModeSetsMaxspeed80WhateverTheTemplate()
    {
        MainMenu.isMultiplayer = true;
        var h = new RideHarness(TestTracks.Straight(), coaster: 3);
        MainMenu.isMultiplayer = true;
        h.Run(0.1f);
        MainMenu.isMultiplayer = false;
        Assert.Equal(80f, h.Train.Maxspeed);
        Assert.Equal(30, h.Runtime.Time.TargetFrameRate);
    }
}
