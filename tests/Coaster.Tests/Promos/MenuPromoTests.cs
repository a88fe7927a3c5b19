/*
 * Starts the whole game against a local publisher server and follows the promo scene until the
 * menu opens. The cases cover a click on the picture, the rules that suppress it and a slider
 * switched off on the server. ServedDocuments supplies edited documents where a case needs them,
 * and each test keeps its promo cache in a folder of its own. Worlds are created inside the try
 * block, so they are disposed before the finally block deletes that folder.
 */
using System.Text.Json.Nodes;
using Coaster.Promos;
using Coaster.Services;

namespace Coaster.Tests.Promos;

/// <summary>What the start-up promo does with the player: the store page and the way back, and the cases where it shows nothing.</summary>
[Collection(ServicesRuntimeCollection.Name)]
public class MenuPromoTests
{
    const string Promoted = "com.orlun.mountaintrainrush";
    // The desktop build's own id, as the exclusion list names it.
    const string OwnId = "com.coaster.ride";

    /// <summary>
    /// The click alone must not leave the promo scene. Only the pause and the resume that follows
    /// it, as when a player returns from the store, open the menu.
    /// </summary>
    [Fact]
    public async Task ThePictureOpensThePromotedGamesStorePageAndComingBackFromItOpensTheGame()
    {
        await using var server = await PublisherHarness.StartAsync();
        string folder = PromoWorld.NewFolder();
        try
        {
            using var world = new PromoWorld(PromoWorld.Online(server), folder);
            world.Start();
            Assert.True(world.RunUntil(() => world.MenuAd is { IsShowing: true }), $"no promo in {world.Scene}");

            world.MenuAd.OnAdClick();
            Assert.Equal(StoreLink.Details(Promoted), world.Runtime.App.OpenedUrls[^1]);
            world.RunFor(0.3);
            Assert.Equal(MenuAdHandler_Orlun.SceneName, world.Scene);

            // Leaving the game is not enough either, so two frames are run while paused to show
            // that the scene holds.
            world.Runtime.RaisePause(true);
            world.Host.Step(2);
            Assert.Equal(MenuAdHandler_Orlun.SceneName, world.Scene);
            world.Runtime.RaisePause(false);
            Assert.True(world.RunUntil(() => world.Scene == "Menupage"), $"still in {world.Scene} after coming back");
        }
        finally { PromoWorld.DeleteFolder(folder); }
    }

    public enum Reason { PromotedGameInstalled, ThisGameExcluded }

    [Theory]
    [InlineData(Reason.PromotedGameInstalled)]
    [InlineData(Reason.ThisGameExcluded)]
    public async Task NoPanelWhenThePromotedGameIsInstalledOrThisGameIsExcludedAndTheGameOpensAtOnce(Reason why)
    {
        using var docs = new ServedDocuments(_ => { }, common =>
        {
            // Adds this game's id to the served exclusion list. In the other case the documents
            // stay unedited and the promoted game is put among the device's installed apps before
            // the start.
            if (why == Reason.ThisGameExcluded) common["MenuAd"]!["excludeMenuAds"]!.AsArray().Add(JsonValue.Create(OwnId));
        });
        await using var server = await PublisherHarness.StartAsync(o => o.ContentRoot = docs.Folder);
        string folder = PromoWorld.NewFolder();
        try
        {
            using var world = new PromoWorld(PromoWorld.Online(server), folder, device =>
            {
                if (why == Reason.PromotedGameInstalled) device.InstalledApps.Add(Promoted);
            });
            // Guards the exclusion case: if the running id differed from OwnId, the list entry
            // would match nothing.
            Assert.Equal(OwnId, world.Runtime.App.Identifier);
            world.Start();
            Assert.True(world.RunToMenu(out bool shown), $"stuck in {world.Scene}");
            Assert.False(shown);
            // The picture was there to show: it is the rule, not a missing file, that kept the panel away.
            Assert.True(File.Exists(world.File(PromoCache.MenuAdName)));
        }
        finally { PromoWorld.DeleteFolder(folder); }
    }

    /// <summary>
    /// Two servers share one cache folder. The first start saves the set of games, and the second
    /// meets a document with the slider disabled but must still offer the saved set.
    /// </summary>
    [Fact]
    public async Task WithTheSliderTurnedOffOnTheServerTheIconStillShowsTheSavedSet()
    {
        string folder = PromoWorld.NewFolder();
        try
        {
            await using (var server = await PublisherHarness.StartAsync())
            using (var first = new PromoWorld(PromoWorld.Online(server), folder))
            {
                first.Start();
                Assert.True(first.RunUntil(() => first.MenuAd is { IsShowing: true }));
                first.MenuAd.Close();
                // The set is saved some time after the panel closes, so the first world may not be
                // disposed before it is there.
                Assert.True(first.RunUntil(() => first.Saved?.miniMoregames != null), "the set was never saved");
            }
            using var docs = new ServedDocuments(_ => { }, common => common["MiniMoreGames"]!["isEnabled"] = false);
            await using var off = await PublisherHarness.StartAsync(o => o.ContentRoot = docs.Folder);
            using var world = new PromoWorld(PromoWorld.Online(off), folder);
            world.Start();
            Assert.True(world.RunUntil(() => world.MenuAd is { IsShowing: true }));
            world.MenuAd.Close();
            Assert.True(world.RunUntil(() => world.Scene == "Menupage" && SliderMenuAdHandler.Instance is { SliderMenuAdIcon.ActiveSelf: true }),
                $"no icon in {world.Scene}");
            // Shows that the changed document really arrived, so the 3 packages counted next are
            // shown despite the switch being off.
            Assert.False(ServerDataHandler.Instance.CommonData.MiniMoreGames.isEnabled);
            Assert.Equal(3, SliderMenuAdHandler.Instance.pkgs.Count);
        }
        finally { PromoWorld.DeleteFolder(folder); }
    }
}
