using Xunit.Abstractions;

namespace Coaster.Tests.Scenes;

/// <summary>A random player through the whole game: nothing throws or logs an error, and no progress is lost.</summary>
[Collection(GameStaticsCollection.Name)]
public class MonkeyTests(ITestOutputHelper output)
{
    // 200 s of play at 30 frames a second.
    const int Frames = 6000;

    // Seeds that between them quit and relaunch, ride the first world, open a world not built yet, and finish a level.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    [InlineData(16)]
    [InlineData(39)]
    public void ARandomPlayerNeverBreaksTheGame(int seed)
    {
        using var monkey = new Monkey(seed);
        monkey.Play(Frames);

        output.WriteLine($"seed {seed}: {monkey.Actions} actions, {monkey.Frames} frames, {monkey.Launches} launches, scenes: {string.Join(", ", monkey.Visited)}");
        if (monkey.Errors.Count + monkey.Drops.Count > 0) output.WriteLine(string.Join("\n", monkey.Trace));
        Assert.Empty(monkey.Errors);
        Assert.Empty(monkey.Drops);
        Assert.Contains(monkey.Runtime.Scenes.ActiveScene.Name, monkey.Visited);
        // Still stepping: the clock moves on.
        int frame = monkey.Runtime.Time.FrameCount;
        monkey.Host.Step(3);
        Assert.True(monkey.Runtime.App.QuitRequested || monkey.Runtime.Time.FrameCount == frame + 3);
    }
}
