using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Input;
using Coaster.Promos;
using Coaster.Services;
using Coaster.PublisherServer;

namespace Coaster.Tests.Promos;

/// <summary>The more-games icon, the slider's pages and its paging, and the video board on the menu.</summary>
[Collection(ServicesRuntimeCollection.Name)]
public class SliderTests
{
    [Theory]
    [InlineData(1, 12f, 0f, 0, 50f)]     // a flick right: the previous page, slowly
    [InlineData(1, 0f, -400f, 2, 50f)]   // still at release after a long drag left: the next page
    [InlineData(1, 0f, -200f, 1, 50f)]   // still after a short drag: stays
    [InlineData(1, -140f, 0f, 2, 100f)]  // a hard flick left: the next page at the top speed
    [InlineData(0, 40f, 0f, 2, 40f)]     // before the first page comes the last
    [InlineData(2, -60f, 0f, 0, 60f)]    // after the last page comes the first
    public void AReleasePagesByTheLastMovementOrTheWholeDrag(int showing, float lastDelta, float drag, int shown, float speed)
    {
        var runtime = new Runtime();
        runtime.MakeCurrent();
        runtime.Screen.Resize(1280, 720);
        var slider = new GameObject("Slider").AddComponent<SliderView_Orlun>(s => s.childCount = 3);
        slider.ShowingItem = showing;
        slider.firstPos = new Vector3(900f, 300f, 0f);
        slider.delta = new Vector3(lastDelta, 0f, 0f);
        slider.Release(900f + drag);
        Assert.Equal((shown, speed, false), (slider.ShowingItem, MathF.Abs(slider.delta.X), slider.isDragging));
    }

    [SkippableFact]
    public async Task TheMenuShowsTheIconTheSliderSkipsInstalledGamesAndTheBoardPlays()
    {
        Skip.If(Ffmpeg.Missing, Ffmpeg.MissingReason);
        await using var server = await PublisherHarness.StartAsync();
        string folder = PromoWorld.NewFolder();
        try
        {
            using (var first = new PromoWorld(PromoWorld.Online(server), folder))
            {
                first.Start();
                Assert.True(first.RunUntil(() => first.MenuAd is { IsShowing: true }));
                first.MenuAd.Close();
                Assert.True(first.RunUntil(() => first.Saved?.miniMoregames != null));
            }
            // The second game of the set is on the device now.
            using var world = new PromoWorld(PromoWorld.Online(server), folder, device => device.InstalledApps.Add("com.orlun.citybusdriver"));
            world.Start();
            Assert.True(world.RunUntil(() => world.MenuAd is { IsShowing: true }));
            world.MenuAd.Close();
            Assert.True(world.RunUntil(() => world.Scene == "Menupage" && SliderMenuAdHandler.Instance is { SliderMenuAdIcon.ActiveSelf: true }));
            var side = SliderMenuAdHandler.Instance;
            Assert.Equal(new[] { "com.orlun.mountaintrainrush", "com.orlun.skyjetracer" }, side.pkgs);
            Assert.Equal((128, 128), (side.SliderMenuAdIconImage.Texture.Width, side.SliderMenuAdIconImage.Texture.Height));

            side.OnIconClick();
            var slider = SliderView_Orlun.Instance;
            Assert.True(world.RunUntil(() => slider.items.Count == 2 && slider.items.All(p => p.GetComponent<SliderView_Item_orlun>().Picture.Texture != null)));
            Assert.Equal(side.iconIndex, slider.ShowingItem);
            Assert.Equal(new[] { true, true, false }, side.Dots.Select(d => d.GameObject.ActiveSelf));
            Assert.Equal(960, slider.items[1].GetComponent<SliderView_Item_orlun>().Picture.Texture.Width);

            slider.Arrow("Right");
            int page = slider.ShowingItem;
            world.RunFor(0.6);
            Assert.Equal(-1280f * page, slider.Content.AnchoredPosition.X);
            slider.items[page].GetComponent<SliderView_Item_orlun>().DownloadNow();
            Assert.Equal("market://details?id=" + side.pkgs[page], world.Runtime.App.OpenedUrls[^1]);

            // The back key closes the slider; the icon stays.
            world.Host.PressKey(Key.Escape);
            world.Host.Step(2);
            Assert.False(side.SliderMenuAd.ActiveSelf);
            Assert.True(side.SliderMenuAdIcon.ActiveSelf);

            // The menu's more-games button opens the slider too.
            world.Runtime.MakeCurrent();
            PluginManager.Instance.MoreGames();
            Assert.True(side.SliderMenuAd.ActiveSelf);

            var board = GifAdShowingHandler.Instace;
            Assert.True(world.RunUntil(() => board.isLoaded));
            Assert.True(board.videoPlayer.IsPlaying);
            Assert.Same(board.videoPlayer.TargetTexture, board.board.Texture);
            Assert.Equal("Sky Jet Racer", board.GameName.Text);
        }
        finally { PromoWorld.DeleteFolder(folder); }
    }

    [SkippableFact]
    public async Task ABoardEnabledBeforeItsVideoArrivedStaysHiddenUntilTheMenuShowsItAgain()
    {
        Skip.If(Ffmpeg.Missing, Ffmpeg.MissingReason);
        await using var server = await PublisherHarness.StartAsync();
        server.Faults.Set("/promo/video/", PublisherFault.Delay(2500));
        string folder = PromoWorld.NewFolder();
        try
        {
            using var world = new PromoWorld(PromoWorld.Online(server), folder);
            world.Start();
            Assert.True(world.RunUntil(() => world.MenuAd is { IsShowing: true }));
            world.MenuAd.Close();
            Assert.True(world.RunUntil(() => world.Scene == "Menupage"));
            world.Host.Step(2);
            var board = GifAdShowingHandler.Instace;
            Assert.False(board.GameObject.ActiveInHierarchy);
            Assert.False(board.isLoaded);
            Assert.True(world.RunUntil(() => board.isLoaded, 10));
            Assert.True(board.GameObject.ActiveInHierarchy);
        }
        finally { PromoWorld.DeleteFolder(folder); }
    }
}
