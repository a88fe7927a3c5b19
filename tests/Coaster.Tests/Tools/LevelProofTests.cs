using Coaster.LevelTool;
using Coaster.Scenes;

namespace Coaster.Tests.Tools;

public class LevelProofTests
{
    static int Jobs => Math.Clamp(Environment.ProcessorCount / 2, 2, 8);

    static string Describe(Proof.Run r, Proof.Result x) =>
        $"theme {r.Theme} level {r.Number} coaster {r.Coaster} from {r.Where}: {x.Outcome} {x.Cause} {x.Error}";

    [Fact]
    public void TheReferenceDriverCompletesEveryLevelWithTheFirstCoaster()
    {
        var runs = Proof.Plan(LevelCatalog.Packaged, Proof.Numbers(null, 1, 4), null, [0], retries: false, throttle: false);
        var results = Proof.Play(runs, Jobs, (_, _) => { });
        Assert.Equal(LevelCatalog.Packaged.Entries.Count, runs.Count);
        Assert.Empty(runs.Where(r => results[r].Outcome != "completed").Select(r => Describe(r, results[r])));
    }

    [Fact]
    public void ACarelessDriverFailsMostLevelsAfterTheTutorials()
    {
        var runs = Proof.Plan(LevelCatalog.Packaged, Proof.Numbers(null, 1, 4), null, [0], retries: false, throttle: true);
        var results = Proof.Play(runs, Jobs, (_, _) => { });
        Assert.DoesNotContain(runs, r => r.Theme == 1 && r.Number <= 2);
        int failed = runs.Count(r => results[r].Outcome != "completed");
        Assert.True(failed >= runs.Count * 0.8, $"full throttle without steering or braking failed only {failed} of {runs.Count} levels");
    }
}
