using Coaster.Localization;

namespace Coaster.Tests.Localization;

/// <summary>
/// The texts a game shows while it is played: toasts, results, panels that open on the way. A random
/// player plays in a language picked in the game (and picks others when it taps the settings' list),
/// and every second every text is read again.
/// </summary>
public class PlayedTextsTests
{
    [Theory]
    // Seeds whose player often gets as far as a level (start-up waits in real time, so a busy machine can send it elsewhere).
    [InlineData("german", 1)]
    [InlineData("russian", 3)]
    [InlineData("turkish", 18)]
    public void WhatARandomPlayerSeesComesFromTheTablesAndFits(string language, int seed)
    {
        using var monkey = new Monkey(seed);
        monkey.Runtime.MakeCurrent();
        Languages.Choose(language);
        var faults = new List<string>();
        // Play takes the frame count to reach, not a count to add.
        for (int until = 30; until <= 6000; until += 30)
        {
            monkey.Play(until);
            faults.AddRange(TextAudit.Sources(monkey.Runtime));
            faults.AddRange(TextAudit.Fits(monkey.Runtime));
        }
        Assert.True(monkey.Visited.Contains("Menupage"), "the player never reached the menu: " + string.Join(", ", monkey.Visited));
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(40)));
    }
}
