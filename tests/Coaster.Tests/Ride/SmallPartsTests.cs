using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Hosting;
using Coaster.Engine.Input;
using Coaster.Engine.Physics;
using Coaster.Engine.Rendering;
using Coaster.Ride;

namespace Coaster.Tests.Ride;

/// <summary>The small track-side and lever parts: the second lever pair, the Space-key hop and the tilt.</summary>
public sealed class SmallPartsTests
{
    static (HeadlessHost host, Camera cam) World()
    {
        var host = new HeadlessHost(new Runtime(), 1f / 50f);
        host.Runtime.MakeCurrent();
        host.Runtime.Screen.Resize(1000, 500);
        var go = new GameObject("Cam");
        go.Transform.Position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>(c => { c.Orthographic = true; c.OrthographicSize = 5f; });
        return (host, cam);
    }

    static GameObject Box(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 1, 1));
        return go;
    }

    static void Finger(HeadlessHost host, Camera cam, Vector3 world, bool down)
    {
        var p = cam.WorldToScreenPoint(world);
        if (down) host.PointerDown(new Vector2(p.X, p.Y));
        else host.PointerUp();
        host.Step();
    }

    [Theory]
    // A sideways lever follows the finger's travel within 2.5 to 4 (screen units from the grab).
    [InlineData(0, "Horizontal", 3f, 3f)]
    [InlineData(0, "Horizontal", 40f, 4f)]
    [InlineData(0, "Horizontal", 1f, 2.5f)]
    // An up-down lever within −2 to −1.
    [InlineData(1, "Vertical", -1.5f, -1.5f)]
    [InlineData(1, "Vertical", 30f, -1f)]
    public void TheSecondLeverPairFollowsTheFingerWithinItsTravel(int count, string grab, float travel, float expected)
    {
        var (host, cam) = World();
        var start = Box(grab, Vector3.Zero).Transform.Position;
        var lever = new GameObject("Lever");
        var controls = new GameObject("Newcontrols").AddComponent<Newcontrols>(n => { n.Count = count; n.Lever = lever; n.Cam = cam; });
        host.Step();
        var screen = cam.WorldToScreenPoint(start);
        host.PointerDown(new Vector2(screen.X, screen.Y));
        host.Step();
        Assert.True(controls.Ishold);
        var moved = count == 0 ? new Vector2(screen.X + travel, screen.Y) : new Vector2(screen.X, screen.Y + travel);
        host.PointerMove(moved);
        host.Step();
        Assert.Equal(expected, count == 0 ? lever.Transform.Position.X : lever.Transform.Position.Y, 3);
        // It drives nothing: the speed lever's value is untouched.
        Assert.Equal(0f, Controlsdrag.Dragvalue);
        host.PointerUp();
        host.Step();
        Assert.False(controls.Ishold);
    }

    [Fact]
    public void ATouchStartingOnAnotherColliderLetsTheLeverGo()
    {
        var (host, cam) = World();
        Box("Horizontal", Vector3.Zero);
        Box("Elsewhere", new Vector3(4, 0, 0));
        var controls = new GameObject("Newcontrols").AddComponent<Newcontrols>(n => { n.Lever = new GameObject("Lever"); n.Cam = cam; });
        host.Step();
        Finger(host, cam, Vector3.Zero, true);
        Assert.True(controls.Ishold);
        Finger(host, cam, Vector3.Zero, false);
        Finger(host, cam, new Vector3(4, 0, 0), true);
        Assert.False(controls.Ishold);
    }

    [Fact]
    public void SpaceHopsTheBodyUpAndHalfOfItBackDownHalfASecondLater()
    {
        var (host, _) = World();
        var body = new GameObject("Hopper").AddComponent<Rigidbody>(r => { r.Mass = 1000f; r.UseGravity = false; });
        body.GameObject.AddComponent<Forwardmove>();
        host.Step();
        host.Runtime.Input.SetKey(Key.Space, true);
        host.Step();
        host.Runtime.Input.SetKey(Key.Space, false);
        float dt = host.Runtime.Time.FixedDeltaTime;
        Assert.Equal(Forwardmove.Up / 1000f * dt, body.Velocity.Y, 4);
        host.RunSeconds(0.6f);
        Assert.Equal((Forwardmove.Up - Forwardmove.Down) / 1000f * dt, body.Velocity.Y, 4);
    }

    [Fact]
    public void TheTiltAddsUpOntoTheStartingRotationFrameByFrame()
    {
        var (host, _) = World();
        var tilt = new GameObject("Tilt").AddComponent<TiltAround>(t => t.speed = 2f);
        host.Step();
        var rest = tilt.Components;
        host.Runtime.Input.Acceleration = new Vector3(0.5f, -0.25f, 0f);
        host.Step(3);
        float step = 3 * host.FrameDelta * 2f;
        Assert.Equal(rest.Y + step * 0.5f, tilt.Components.Y, 4);
        Assert.Equal(rest.X - step * 0.25f, tilt.Components.X, 4);
        Assert.Equal(Quaternion.Normalize(tilt.Components), tilt.Transform.Rotation);
        host.Runtime.Input.Acceleration = Vector3.Zero;
        var held = tilt.Transform.Rotation;
        host.Step(5);
        Assert.Equal(held, tilt.Transform.Rotation);
    }
}
