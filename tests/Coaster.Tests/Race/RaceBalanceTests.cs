namespace Coaster.Tests.Race;

/// <summary>
/// The coaster is the race's choice: the reference driver with the best coaster beats the strongest
/// opponent even over the shortest distance, and with the first coaster it loses the longest to it.
/// The whole table is the race bench.
/// </summary>
public class RaceBalanceTests
{
    const int Strongest = 2;

    [Theory]
    [InlineData(101, 9, "won")]
    [InlineData(103, 0, "lost")]
    public void TheCoasterDecidesAgainstTheStrongestOpponent(int level, int coaster, string outcome)
    {
        using var race = new RaceHarness(level, coaster, coins: 20000, opponent: Strongest);
        var report = race.Play();
        Assert.Equal((outcome, "Rocket", (string)null), (report.Outcome, report.Opponent, report.CrashCause));
    }
}
