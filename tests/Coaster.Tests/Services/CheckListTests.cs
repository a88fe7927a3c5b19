using Coaster.Engine.Core;
using Coaster.Services;

namespace Coaster.Tests.Services;

[Collection(ServicesRuntimeCollection.Name)]
public class CheckListTests
{
    [Fact]
    public void CheckCallsTheHubsEntryPointsOnceInOrderAndReadsItsTimeWhenItsObjectStarts()
    {
        using var world = new ServicesWorld(addServices: go => go.AddComponent<RecordingPages>());
        world.Host.RunUntil(() => world.InNextScene, 5f);
        var pages = world.Hub.Service<RecordingPages>();
        pages.Reached.Clear();
        world.Runtime.MakeCurrent();
        var check = new GameObject("Check").AddComponent<CheckList>();
        world.Host.Step(5);
        // The three interstitial calls report their pages as they run, then the check's own page.
        Assert.Equal(new[] { "LC_page", "LF_page", "Pause_To_Home", "Game_Page" }, pages.Reached);
        world.Host.Step(30);
        Assert.Equal(4, pages.Reached.Count);
        Assert.Equal(world.Hub.CurrentDateTime, check.checkedTime, TimeSpan.FromMinutes(1));
    }

    [Fact]
    public void WithoutAHubTheCheckDoesNothing()
    {
        var host = new Engine.Hosting.HeadlessHost(new Runtime());
        var check = new GameObject("Check").AddComponent<CheckList>();
        host.Step(3);
        Assert.Equal(default, check.checkedTime);
    }
}
