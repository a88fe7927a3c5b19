using Xunit.Abstractions;

namespace Coaster.Tests.Scenes;

/// <summary>
/// A random player through the whole game: nothing throws or logs an error, no progress is lost, and
/// the interface stays sound (no stale back-key entry, no tap through an overlay, one page at a time).
/// </summary>
public class MonkeyTests(ITestOutputHelper output)
{
    // 200 s of play at 30 frames a second.
    const int Frames = 6000;

    /// <summary>How many seeds beyond the fixed ones to play, for a longer hunt: COASTER_MONKEY_SEEDS=200.</summary>
    public const string MoreSeeds = "COASTER_MONKEY_SEEDS";

    // Seeds that between them quit and relaunch, ride the first world, open a world not built yet,
    // finish a level, cancel the exit page and turn the level grid's pages.
    static readonly int[] Fixed = { 1, 2, 4, 9, 16, 22, 39, 58 };

    public static IEnumerable<object[]> Seeds()
    {
        int more = int.TryParse(Environment.GetEnvironmentVariable(MoreSeeds), out int n) ? Math.Max(0, n) : 0;
        return Fixed.Concat(Enumerable.Range(1000, more)).Select(s => new object[] { s });
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void ARandomPlayerNeverBreaksTheGame(int seed)
    {
        using var monkey = new Monkey(seed);
        monkey.Play(Frames);

        output.WriteLine($"seed {seed}: {monkey.Actions} actions, {monkey.Frames} frames, {monkey.Launches} launches, scenes: {string.Join(", ", monkey.Visited)}");
        if (monkey.Errors.Count + monkey.Drops.Count + monkey.Faults.Count > 0) output.WriteLine(string.Join("\n", monkey.Trace));
        Assert.Empty(monkey.Errors);
        Assert.Empty(monkey.Drops);
        Assert.Empty(monkey.Faults);
        Assert.Contains(monkey.Runtime.Scenes.ActiveScene.Name, monkey.Visited);
        // Still stepping: the clock moves on.
        int frame = monkey.Runtime.Time.FrameCount;
        monkey.Host.Step(3);
        Assert.True(monkey.Runtime.App.QuitRequested || monkey.Runtime.Time.FrameCount == frame + 3);
    }
}
