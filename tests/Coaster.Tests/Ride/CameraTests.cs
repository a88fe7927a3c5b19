using System.Numerics;
using Coaster.Engine.Input;
using Coaster.Ride;
using static Coaster.Tests.CrewTracks;

namespace Coaster.Tests.Ride;

/// <summary>The ride camera: intro, the player's views, the long views taking over, the view keys.</summary>
public sealed class CameraTests
{
    static CrewHarness Level(Vector3? savepoint = null) => new(Straight(300), savepoint: savepoint);

    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 1)]
    [InlineData(60, 1)]
    public void CamviewButtonCyclesAndLeavesSpecialViews(int from, int to)
    {
        var h = Level();
        h.Cam.Camview = from;
        Assert.Equal(to, h.Cam.Nextview());
        Assert.Equal(to, h.Cam.Camview);
    }

    [Fact]
    public void KeysPickThePlayerViews()
    {
        var h = Level();
        h.Run(0.1f);
        h.Cam.Camview = 7;
        foreach (var (key, view) in new[] { (Key.S, 2), (Key.D, 3), (Key.A, 1) })
        {
            h.Host.PressKey(key);
            Assert.Equal(view, h.Cam.Camview);
        }
    }

    [Fact]
    public void FreshStartPlaysTheIntroFor6s()
    {
        var h = Level();
        h.Run(0.1f);
        Assert.Equal(0, h.Cam.Camview);
        Assert.Equal(-90f, h.Cam.Camvalue);
        h.Run(5.8f);
        Assert.Equal(0, h.Cam.Camview);
        var start = h.Cam.Requirecampos.Transform.Position - new Vector3(0, 0, 10);
        Assert.True(Vector3.Distance(start, h.Cam.Transform.Position) < 0.01f, "intro tween did not reach the start point");
        h.Run(0.2f);
        Assert.Equal(1, h.Cam.Camview);
    }

    [Fact]
    public void AfterARetryTheChaseFollowsAStandingTrain()
    {
        var h = Level(savepoint: new Vector3(0, 3, 30));
        h.Run(0.1f);
        Assert.Equal(1, h.Cam.Camview);
        h.Run(5f);
        Assert.True(h.Train.Enginespeed <= 1f);
        Assert.True(Vector3.Distance(h.Cam.Requirecampos.Transform.Position, h.Cam.Transform.Position) < 0.2f, "the chase view stalled at standstill");
    }

    [Fact]
    public void LongViewKeepsTheCameraUntilItEnds()
    {
        var h = Level(savepoint: new Vector3(0, 3, 30));
        h.Lever = 0f;   // the train stands when it is released at 7 s
        h.Run(1f);
        Camfollow.Iscamlong = true;
        h.Cam.Longcamview = 2;
        Assert.Equal(2, h.Cam.Nextview());
        h.Run(4f);
        var car = h.Engine.Transform.Position;
        Assert.InRange(Flat(h.Cam.Transform.Position, car), 13f, 17f);
        Camfollow.Iscamlong = false;
        h.Run(4f);
        Assert.True(Vector3.Distance(h.Cam.Camview2pos.Transform.Position, h.Cam.Transform.Position) < 0.2f, "view 2 not taken after the long view");
    }

    [Fact]
    public void FinishViewOrbitsTheCar()
    {
        var h = Level(savepoint: new Vector3(0, 3, 30));
        h.Run(1f);
        h.Cam.Camview = 7;
        float a0 = h.Cam.Camvalue;
        h.Run(4f);
        Assert.Equal(a0 + 1.5f * 200, h.Cam.Camvalue, 1);
        Assert.InRange(Flat(h.Cam.Transform.Position, h.Engine.Transform.Position), 9f, 11f);
    }

    [Fact]
    public void AfterACrashACameraLeftBehindComesToTheWreck()
    {
        var (cam, car) = Crashed(behind: 30f, above: 0f);
        Assert.InRange(Flat(cam, car), 5f, 10f);
        Assert.InRange(cam.Y - car.Y, 1f, 8f);
    }

    [Theory]
    [InlineData(0f, 25f)]
    [InlineData(3f, 18f)]
    public void AfterACrashACameraOverTheWreckStepsAsideAtItsHeight(float behind, float above)
    {
        var (cam, car) = Crashed(behind, above);
        float down = MathF.Atan2(cam.Y - car.Y, Flat(cam, car)) * 180f / MathF.PI;
        Assert.InRange(down, 30f, 75f);
        Assert.InRange(cam.Y - car.Y, above - 2f, above + 1f);
    }

    static (Vector3 cam, Vector3 car) Crashed(float behind, float above)
    {
        var h = Level(savepoint: new Vector3(0, 3, 30));
        h.Run(1f);
        h.Cam.Transform.Position = h.Engine.Transform.Position + new Vector3(0, above, -behind);
        h.Train.Damagecart(false, 5, "off the rails");
        h.Run(4f);
        return (h.Cam.Transform.Position, h.Engine.Transform.Position);
    }
}
