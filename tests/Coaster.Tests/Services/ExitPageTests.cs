using System.Numerics;
using Coaster.Engine.Rendering;
using Coaster.Engine.UI;
using Coaster.Services;

namespace Coaster.Tests.Services;

[Collection(ServicesRuntimeCollection.Name)]
public class ExitPageTests
{
    // The packaged per-game document sends the back key to the exit page (type 2); the start is
    // offline, then counted as online so the configured behaviour runs.
    static ServicesWorld Started()
    {
        var world = new ServicesWorld();
        world.Host.Step(3);
        world.Hub.isInternetAvailable = true;
        Assert.Equal(2, world.Config.BaseData.exitPageAdType);
        return world;
    }

    static ExitGamePage Page(ServicesWorld world)
    {
        world.Runtime.MakeCurrent();
        return world.Runtime.Objects.FindObjectOfType<ExitGamePage>(includeInactive: true);
    }

    static void Click(ServicesWorld world, string name)
    {
        var target = Page(world).GetComponentsInChildren<UiRect>().First(r => r.Name == name);
        world.Host.Tap(target.GetScreenRect().Center);
    }

    [Fact]
    public void BackOpensTheExitPageWithThePictureAndBackAgainCancelsIt()
    {
        using var world = Started();
        var picture = Texture2D.Solid(Color.White);
        world.Hub.gameExitTexture = picture;
        var stack = world.Hub.Service<StackManager>();

        world.PressBack();
        world.Host.Step();
        var page = Page(world);
        Assert.True(page.GameObject.ActiveSelf);
        Assert.Same(picture, page.exitTexture.Texture);
        Assert.Equal(Vector2.Zero, page.exitTexture.Rect.Pivot);
        // Drawn from its corner, the picture still lies inside the card, below the title.
        var shown = page.exitTexture.Rect.GetScreenRect();
        var card = page.GetComponentsInChildren<UiRect>().First(r => r.Name == "Card").GetScreenRect();
        var title = page.GetComponentsInChildren<UiRect>().First(r => r.Name == "Title").GetScreenRect();
        Assert.True(shown.X >= card.X && shown.XMax <= card.XMax && shown.Y >= card.Y && shown.YMax <= title.Y, $"picture {shown}, card {card}, title {title}");
        Assert.Same(page.callMethod, stack.Top);
        Assert.Single(stack.pages);

        world.PressBack();
        Assert.False(page.GameObject.ActiveSelf);
        Assert.Empty(stack.pages);
        Assert.False(world.Runtime.App.QuitRequested);
        Assert.Equal(0, world.Activity.Count("showAlertDialog"));
    }

    [Fact]
    public void ThePageOpensTheFeaturedGameCancelsAndQuitsWithTheMouse()
    {
        using var world = Started();
        world.PressBack();
        Click(world, "ExitGamePicture");
        Assert.Contains("market://details?id=" + world.Config.BaseData.ExitGame.gamePackage, world.Runtime.App.OpenedUrls);

        Click(world, "Cancel");
        Assert.False(Page(world).GameObject.ActiveSelf);
        Assert.Empty(world.Hub.Service<StackManager>().pages);

        world.PressBack();
        Assert.True(Page(world).GameObject.ActiveSelf);
        // Reopening pushes its entry once, not once per opening.
        Assert.Single(world.Hub.Service<StackManager>().pages);
        Click(world, "Quit");
        Assert.True(world.Runtime.App.QuitRequested);
    }
}
