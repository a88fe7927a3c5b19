using Coaster.Engine.Diagnostics;
using Coaster.LevelRun;

namespace Coaster.Tests.LevelRun;

public class LoadingTests
{
    [Fact]
    public void OpensTheNamedSceneAfterShowingItselfAndKeepsTheName()
    {
        using var world = new LevelRunWorld();
        Loading.Levelname = "Menupage";
        world.Open("Loading");
        Assert.Equal("Loading", world.ActiveScene);
        Assert.Equal("Loading.", Loading.Obj.Loadingtext.Text);

        world.Host.Step(3);
        Assert.Equal("Menupage", world.ActiveScene);
        Assert.Equal("Menupage", Loading.Levelname);
    }

    [Fact]
    public void CaptionCyclesThroughItsThreeTextsEveryThreeQuarterSeconds()
    {
        using var world = new LevelRunWorld();
        Loading.Levelname = "NoSuchScene-caption";
        world.Open("Loading");
        var text = Loading.Obj.Loadingtext;
        var seen = new List<string>();
        for (int i = 0; i < 90; i++)
        {
            world.Host.Step();
            if (seen.Count == 0 || seen[^1] != text.Text) seen.Add(text.Text);
        }
        // 1.5 s: two full cycles, each text held a quarter second.
        Assert.Equal(new[] { "Loading.", "Loading..", "Loading...", "Loading.", "Loading..", "Loading...", "Loading." }, seen.Take(7));
    }

    [Fact]
    public void AnUnknownSceneNameIsLoggedAndTheMenuOpensAfterTheLoadingScreen()
    {
        using var world = new LevelRunWorld();
        using var log = new LogCapture("Theme_99-missing");
        Loading.Levelname = "Theme_99-missing";
        world.Open("Loading");
        world.Host.RunSeconds(Loading.Fallbackdelay - 0.5f);
        Assert.Equal("Loading", world.ActiveScene);
        Assert.Null(Loading.Obj.Operation);
        Assert.True(log.Errors + log.Warnings >= 1);

        world.Host.RunSeconds(1f);
        Assert.Equal("Menupage", world.ActiveScene);
        Assert.Equal("Menupage", Loading.Levelname);
    }

    [Fact]
    public void AnUnsetNameIsTreatedAsEmptyWithoutCrashing()
    {
        using var world = new LevelRunWorld();
        Loading.Levelname = null;
        world.Open("Loading");
        world.Host.RunSeconds(0.5f);
        Assert.Equal("Loading", world.ActiveScene);
        Assert.Equal("Loading...", Loading.Obj.Loadingtext.Text);
    }
}
