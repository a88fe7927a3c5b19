using System.Text.Json.Nodes;
using Coaster.Promos;
using Coaster.PublisherServer;

namespace Coaster.Tests.Promos;

/// <summary>Download passes of the mini more-games set against the local publisher server.</summary>
[Collection(ServicesRuntimeCollection.Name)]
public class MiniGamesTests
{
    // No promo before the menu and a set version the fresh game data already has: passes run only when a test starts them.
    static ServedDocuments Documents(Action<JsonObject> mini = null) => new(
        b => b["MenuAds"] = JsonNode.Parse("[8]"),
        c =>
        {
            var set = c["MiniMoreGames"].AsObject();
            set["version"] = 0;
            mini?.Invoke(set);
        });

    static MiniGamesPass Pass(PromoWorld world)
    {
        world.Runtime.MakeCurrent();
        var assets = OrlunAdHandler_Orlun.Instance;
        assets.StartCoroutine(assets.DownloadMiniMoreGames());
        world.Host.Step();
        var pass = assets.Pass;
        Assert.True(world.RunUntil(() => pass.Finished), $"pass ended {pass.Tasks.Count} tasks");
        return pass;
    }

    [Fact]
    public async Task ASetIsRecordedOnlyWhenEveryIconOfTheSamePassArrived()
    {
        using var docs = Documents();
        await using var server = await PublisherHarness.StartAsync(o => o.ContentRoot = docs.Folder);
        string folder = PromoWorld.NewFolder();
        try
        {
            using var world = new PromoWorld(PromoWorld.Online(server), folder);
            world.Start();
            Assert.True(world.RunUntil(() => world.Scene == "Menupage"));

            server.Faults.Set("/promo/minigames/citybusdriver_I.png", PublisherFault.Status(500));
            var first = Pass(world);
            Assert.Equal((2, false), (first.IconsArrived, first.Recorded));
            // A different icon fails this time: two icons again, which with the first pass's two would make a whole set.
            server.Faults.Clear();
            server.Faults.Set("/promo/minigames/skyjetracer_I.png", PublisherFault.Status(500));
            var second = Pass(world);
            Assert.Equal((2, false), (second.IconsArrived, second.Recorded));
            Assert.Null(world.Saved.miniMoregames);

            server.Faults.Clear();
            var third = Pass(world);
            Assert.True(third.Recorded);
            Assert.Equal(3, world.Saved.miniMoregames.Count);
            Assert.All(Enumerable.Range(0, 3), i => Assert.Null(PromoCache.CheckPicture(world.File($"/AD{i}_I.png"))));
        }
        finally { PromoWorld.DeleteFolder(folder); }
    }

    [Fact]
    public async Task HttpsAddressesAreKeptAsTheServerGivesThem()
    {
        int port;
        await using (var probe = await PublisherHarness.StartAsync()) port = probe.BaseAddress.Port;
        using var docs = Documents(set => set["folderLocation"] = $"https://127.0.0.1:{port}/promo/minigames/");
        await using var server = await PublisherHarness.StartAsync(o => { o.ContentRoot = docs.Folder; o.Port = port; });
        string folder = PromoWorld.NewFolder();
        try
        {
            using var world = new PromoWorld(PromoWorld.Online(server), folder);
            world.Start();
            Assert.True(world.RunUntil(() => world.Scene == "Menupage"));
            var pass = Pass(world);
            Assert.All(pass.Tasks, t => Assert.StartsWith($"https://127.0.0.1:{port}/promo/minigames/", t.link));
            Assert.All(pass.Tasks, t => Assert.StartsWith("https://", t.icon));
            // Our server speaks plain http only, so a kept https address cannot reach it; a downgraded one would.
            Assert.DoesNotContain(server.RequestLog, p => p.StartsWith("/promo/minigames/", StringComparison.Ordinal));
            Assert.False(pass.Recorded);
        }
        finally { PromoWorld.DeleteFolder(folder); }
    }

    [Fact]
    public async Task PortraitBuildsFetchPortraitPagesAndAnEmptySetStartsNothing()
    {
        using var docs = Documents(set => set["miniGamesPkg"] = JsonNode.Parse("[\"com.orlun.sky.jetracer\"]"));
        await using var server = await PublisherHarness.StartAsync(o => o.ContentRoot = docs.Folder);
        string folder = PromoWorld.NewFolder();
        try
        {
            var settings = PromoWorld.Online(server);
            settings.isPotraitGame = true;
            using var world = new PromoWorld(settings, folder);
            world.Start();
            Assert.True(world.RunUntil(() => world.Scene == "Menupage"));
            var pass = Pass(world);
            Assert.Equal(server.BaseAddress + "promo/minigames/jetracer.jpg", pass.Tasks.Single().link);
            Assert.True(pass.Recorded);
            Assert.True(File.Exists(world.File("/AD0.jpg")));

            world.Runtime.MakeCurrent();
            Coaster.Services.ServerDataHandler.Instance.CommonData.MiniMoreGames.miniGamesPkg.Clear();
            var empty = Pass(world);
            Assert.Empty(empty.Tasks);
            Assert.False(empty.Recorded);
        }
        finally { PromoWorld.DeleteFolder(folder); }
    }
}
