using Coaster.Engine.Core;
using Coaster.Engine.Hosting;
using Coaster.Engine.Rendering;
using Coaster.LevelRun;

namespace Coaster.Tests.LevelRun;

/// <summary>Both fail-panel components, the HUD's and the one other scenes carry, behave as one.</summary>
public class LevelfailPanelTests
{
    static Levelfailpanel Add(GameObject go, string panel) =>
        panel == nameof(Levelfail) ? go.AddComponent<Levelfail>() : go.AddComponent<RollerCosster_Levelfail>();

    [Theory]
    [InlineData(nameof(Levelfail))]
    [InlineData(nameof(RollerCosster_Levelfail))]
    public void TimeUpSwapsTheTitlePictureAndAPanelWithoutATitleIgnoresIt(string panel)
    {
        var host = new HeadlessHost(new Runtime());
        var crashed = Sprite.Create(new Texture2D(4, 4));
        var timeup = Sprite.Create(new Texture2D(4, 4));
        var title = new GameObject("Title");
        title.AddComponent<SpriteRenderer>(r => r.Sprite = crashed);
        var withTitle = Add(new GameObject("Fail"), panel);
        withTitle.Levelfailtitle = title;
        withTitle.Timeuptitle = timeup;
        var bare = Add(new GameObject("Bare fail"), panel);
        bare.Timeuptitle = timeup;
        host.Step();

        Assert.Same(crashed, title.GetComponent<SpriteRenderer>().Sprite);
        withTitle.Settexturenow();
        bare.Settexturenow();
        Assert.Same(timeup, title.GetComponent<SpriteRenderer>().Sprite);
    }
}
