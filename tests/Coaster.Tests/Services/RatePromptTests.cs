using Coaster.Engine.Core;
using Coaster.Engine.UI;
using Coaster.Services;
using Coaster.Services.Config;

namespace Coaster.Tests.Services;

[Collection(ServicesRuntimeCollection.Name)]
public class RatePromptTests
{
    // The packaged per-game document offers the prompt after levels 3, 7 and 10, with a later button.
    static ServicesWorld Started(Action<BaseData> edit = null)
    {
        var world = new ServicesWorld();
        world.Host.Step(3);
        edit?.Invoke(world.Config.BaseData);
        return world;
    }

    static RatePopUp_Orlun Open(ServicesWorld world, int level)
    {
        world.Runtime.MakeCurrent();
        RatePopHandler.Instance.ShowRatePopUp(level);
        world.Host.Step();
        var prompt = RatePopUp_Orlun.Instance;
        return prompt != null && prompt.GameObject.ActiveSelf ? prompt : null;
    }

    static void Click(ServicesWorld world, GameObject target) => world.Host.Tap(target.GetComponent<UiRect>().GetScreenRect().Center);

    static bool[] Marks(RatePopUp_Orlun prompt) => prompt.Stars.Select(s => s.Transform.GetChild(0).GameObject.ActiveSelf).ToArray();

    static bool Rated(ServicesWorld world) => world.Hub.Service<GameDataHandler>().GameData.isRated;

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void StarsChooseBetweenTheStoreAndAThankYou(int stars, bool toStore)
    {
        using var world = Started();
        var prompt = Open(world, 3);
        Assert.NotNull(prompt);
        Assert.Equal(new bool[5], Marks(prompt));
        Assert.True(prompt.LaterButton.ActiveSelf);

        Click(world, prompt.Stars[stars - 1]);
        Assert.Equal(stars, prompt.selectedStars);
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < stars), Marks(prompt));
        Assert.Equal(toStore, prompt.RateButton.ActiveSelf);
        Assert.Equal(!toStore, prompt.ThankYouButton.ActiveSelf);

        Click(world, toStore ? prompt.RateButton : prompt.ThankYouButton);
        Assert.False(prompt.GameObject.ActiveSelf);
        Assert.True(Rated(world));
        Assert.Equal(toStore, world.Runtime.App.OpenedUrls.Contains("market://details?id=" + world.Runtime.App.Identifier));
        // Rated either way: the prompt never returns.
        Assert.Null(Open(world, 7));
    }

    [Fact]
    public void LaterHidesThePromptUntilTheNextListedLevel()
    {
        using var world = Started();
        var prompt = Open(world, 3);
        Click(world, prompt.Stars[1]);
        Click(world, prompt.LaterButton);
        Assert.False(prompt.GameObject.ActiveSelf);
        Assert.False(Rated(world));
        Assert.Empty(world.Runtime.App.OpenedUrls);

        Assert.Null(Open(world, 4));
        var again = Open(world, 7);
        Assert.Same(prompt, again);
        // Reset on opening.
        Assert.Equal(0, again.selectedStars);
        Assert.Equal(new bool[5], Marks(again));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void ThePromptNeedsItsSwitchAndOffersLaterOnlyWhenConfigured(bool disabled, bool later)
    {
        using var world = Started(b =>
        {
            b.RatePopUp.isEnabled = !disabled;
            b.RatePopUp.isNotNowButton = later;
        });
        var prompt = Open(world, 10);
        if (disabled)
        {
            Assert.Null(prompt);
            return;
        }
        Assert.Equal(later, prompt.LaterButton.ActiveSelf);
    }

    [Fact]
    public void BackClosesThePromptWithoutARating()
    {
        using var world = Started();
        var prompt = Open(world, 3);
        var stack = world.Hub.Service<StackManager>();
        Assert.Single(stack.pages);
        world.PressBack();
        Assert.False(prompt.GameObject.ActiveSelf);
        Assert.Empty(stack.pages);
        Assert.False(Rated(world));
        Assert.Equal(0, world.Activity.Count("showAlertDialog"));
    }

    [Fact]
    public void TheNativeRatePromptAsksOnlyAtListedLevelsUntilRated()
    {
        using var world = Started();
        world.Hub.ShowRatePopUp(4);
        Assert.Equal(0, world.Activity.Count("showAlertDialog"));
        world.Hub.ShowRatePopUp(7);
        Assert.Equal(new object[] { world.Runtime.App.ProductName, "Please Rate this game", "Rate US", "Cancel", false },
            world.Activity.Args("showAlertDialog").Single());
        world.Activity.Answer("AlertCallback", "yes");
        Assert.True(Rated(world));
        world.Hub.ShowRatePopUp(10);
        Assert.Equal(1, world.Activity.Count("showAlertDialog"));

        world.Hub.ShowSharePopUp(6);
        world.Hub.ShowSharePopUp(5);
        Assert.Equal(new object[] { world.Runtime.App.ProductName, world.Config.BaseData.SharePopUp.message, "Share", "Cancel", false },
            world.Activity.Args("showAlertDialog").Last());
    }
}
