namespace Coaster.Tests.LevelRun;

// Two classes per level, so the runs go side by side; between them they play the level with all ten coasters.
public abstract class AutopilotRunTests(int level)
{
    public static IEnumerable<object[]> Coasters => Enumerable.Range(0, 5).Select(c => new object[] { c });
    public static IEnumerable<object[]> LaterCoasters => Enumerable.Range(5, 5).Select(c => new object[] { c });

    protected void Completes(int coaster)
    {
        using var run = new LevelRunHarness(level, coaster);
        var report = run.Play();
        Assert.NotNull(report);
        Assert.True(report.Outcome == "completed", $"level {level}, coaster {coaster}: {report.ToJson()}");
        Assert.InRange(report.Stars, 1, 3);
        // The time limits are set so that this driver, a good player, earns three stars with the first coaster.
        if (coaster == 0) Assert.True(report.Stars == 3, $"level {level}: {report.ToJson()}");
        Assert.True(report.Coins > 0);
        Assert.Equal("Levelcomplete", run.Runtime.Scenes.ActiveScene.Name);
    }
}

public class AutopilotLevel1 : AutopilotRunTests { public AutopilotLevel1() : base(1) { } [Theory, MemberData(nameof(Coasters))] public void CompletesWithEveryCoaster(int c) => Completes(c); }
public class AutopilotLevel1Later : AutopilotRunTests { public AutopilotLevel1Later() : base(1) { } [Theory, MemberData(nameof(LaterCoasters))] public void CompletesWithEveryCoaster(int c) => Completes(c); }
public class AutopilotLevel2 : AutopilotRunTests { public AutopilotLevel2() : base(2) { } [Theory, MemberData(nameof(Coasters))] public void CompletesWithEveryCoaster(int c) => Completes(c); }
public class AutopilotLevel2Later : AutopilotRunTests { public AutopilotLevel2Later() : base(2) { } [Theory, MemberData(nameof(LaterCoasters))] public void CompletesWithEveryCoaster(int c) => Completes(c); }
public class AutopilotLevel3 : AutopilotRunTests { public AutopilotLevel3() : base(3) { } [Theory, MemberData(nameof(Coasters))] public void CompletesWithEveryCoaster(int c) => Completes(c); }
public class AutopilotLevel3Later : AutopilotRunTests { public AutopilotLevel3Later() : base(3) { } [Theory, MemberData(nameof(LaterCoasters))] public void CompletesWithEveryCoaster(int c) => Completes(c); }
public class AutopilotLevel4 : AutopilotRunTests { public AutopilotLevel4() : base(4) { } [Theory, MemberData(nameof(Coasters))] public void CompletesWithEveryCoaster(int c) => Completes(c); }
public class AutopilotLevel4Later : AutopilotRunTests { public AutopilotLevel4Later() : base(4) { } [Theory, MemberData(nameof(LaterCoasters))] public void CompletesWithEveryCoaster(int c) => Completes(c); }
public class AutopilotLevel5 : AutopilotRunTests { public AutopilotLevel5() : base(5) { } [Theory, MemberData(nameof(Coasters))] public void CompletesWithEveryCoaster(int c) => Completes(c); }
public class AutopilotLevel5Later : AutopilotRunTests { public AutopilotLevel5Later() : base(5) { } [Theory, MemberData(nameof(LaterCoasters))] public void CompletesWithEveryCoaster(int c) => Completes(c); }
