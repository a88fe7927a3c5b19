using Coaster.Engine.Hosting;

namespace Coaster.Tests;

/// <summary>
/// The one way the harnesses step a runtime: whole frames of the host's fixed delta, as many as cover
/// the seconds asked for, with an optional check after every frame.
/// </summary>
internal static class FixedFrames
{
    /// <summary>Frames of <paramref name="host"/> covering <paramref name="seconds"/> of game time, at least one.</summary>
    public static int For(HeadlessHost host, float seconds) =>
        Math.Max(1, (int)MathF.Ceiling(seconds / host.FrameDelta - 1e-4f));

    /// <summary>Runs frames covering <paramref name="seconds"/>; stops after a frame where <paramref name="after"/> answers true. True if it did.</summary>
    public static bool Run(HeadlessHost host, float seconds, Func<bool> after = null)
    {
        for (int i = 0, n = For(host, seconds); i < n; i++)
        {
            host.Step();
            if (after != null && after()) return true;
        }
        return false;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked before each frame) or <paramref name="seconds"/> run out; true if it held.</summary>
    public static bool Until(HeadlessHost host, Func<bool> condition, float seconds)
    {
        for (int i = 0, n = For(host, seconds); i < n; i++)
        {
            if (condition()) return true;
            if (host.Runtime.App.QuitRequested) break;
            host.Step();
        }
        return condition();
    }
}
