using Coaster.Engine.Core;
using Coaster.Engine.Input;
using Coaster.Engine.Tests.Core;

namespace Coaster.Engine.Tests.Input;

public class KeyPressTests
{
    /// <summary>Per frame: (down this frame, held, up this frame) of <paramref name="key"/>.</summary>
    static List<(bool, bool, bool)> Frames(Runtime runtime, Key key, params Action[] beforeFrames)
    {
        var seen = new List<(bool, bool, bool)>();
        var probe = new GameObject("Probe", runtime).AddComponent<Recorder>();
        probe.OnUpdate = () => seen.Add((runtime.Input.GetKeyDown(key), runtime.Input.GetKey(key), runtime.Input.GetKeyUp(key)));
        foreach (var before in beforeFrames)
        {
            before();
            runtime.Frame(1f / 60f);
        }
        return seen;
    }

    [Fact]
    public void APressReleasedBeforeTheFrameStillGoesDownForOneFrame()
    {
        var runtime = new Runtime();
        var input = runtime.Input;
        var seen = Frames(runtime, Key.Escape,
            () => { input.SetKey(Key.Escape, true); input.SetKey(Key.Escape, false); },
            () => input.SetKey(Key.Escape, false),
            () => input.SetKey(Key.Escape, false));
        Assert.Equal(new[] { (true, true, false), (false, false, true), (false, false, false) }, seen);
    }

    [Fact]
    public void AHostReportedPressCountsOnceAndAHeldKeyGoesDownOnce()
    {
        var runtime = new Runtime();
        var input = runtime.Input;
        var tapped = Frames(runtime, Key.A, () => input.PressKey(Key.A), () => input.SetKey(Key.A, false));
        Assert.Equal(new[] { (true, true, false), (false, false, true) }, tapped);

        // A press in the frame right after a short tap is a press of its own, not the tap held on.
        runtime = new Runtime();
        input = runtime.Input;
        var again = Frames(runtime, Key.Escape, () => input.PressKey(Key.Escape), () => input.SetKey(Key.Escape, true), () => input.SetKey(Key.Escape, true));
        Assert.Equal(new[] { (true, true, false), (true, true, false), (false, true, false) }, again);

        runtime = new Runtime();
        input = runtime.Input;
        var held = Frames(runtime, Key.B, () => input.SetKey(Key.B, true), () => input.SetKey(Key.B, true), () => input.SetKey(Key.B, false));
        Assert.Equal(new[] { (true, true, false), (false, true, false), (false, false, true) }, held);
    }
}
