using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Ride;

namespace Coaster.Tests.Scenes;

public class MenuBackdropTests
{
    [Fact]
    public void BehindTheMenuPagesAScenerytrainRunsRoundItsLoop()
    {
        using var world = new MenuWorld().Returning();
        world.OpenMenu(settle: 1f);
        var train = GameObject.FindObjectOfType<AIengine>();
        Assert.True(train.menuBool && train.Isstart, "the menu's train waits for a race or a volume");
        var engine = train.Myrigidbody[0];
        var from = engine.Transform.Position;
        world.Host.RunSeconds(4f);
        Assert.True(Vector3.Distance(from, engine.Transform.Position) > 15f, "the train hardly moved");
        Assert.InRange(engine.Transform.Position.Y, 0.5f, 3f);
        var menu = Camera.Main;
        var backdrop = GameObject.Find("Backdropcamera").GetComponent<Camera>();
        Assert.True(backdrop.Depth < menu.Depth, "the backdrop is not drawn before the pages");
        Assert.Equal(CameraClearFlags.DepthOnly, menu.ClearFlags);
        // Far from the pages, so no tap ray of the menu camera can reach the park.
        Assert.True(Vector3.Distance(engine.Transform.Position, menu.Transform.Position) > 1000f);
    }
}
