using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Hosting;
using Coaster.Engine.Physics;
using Coaster.Engine.Rendering;
using Coaster.Menus;

namespace Coaster.Tests.Menus;

/// <summary>The menus' small components that carry no page of their own.</summary>
public class SmallComponentsTests
{
    [Theory]
    [InlineData(false, false, false, 1f, 0f)]    // horizontal, to the right
    [InlineData(false, true, false, -1f, 0f)]    // horizontal, to the left
    [InlineData(true, false, false, 0f, 1f)]     // vertical
    [InlineData(true, false, true, 0f, -1f)]     // vertical, backward
    public void ArrowScrollsItsMaterialByTimeTimesSpeedAndLeavesTheSharedOneAlone(bool front, bool toLeft, bool backward, float x, float y)
    {
        var host = new HeadlessHost(new Runtime(), 0.1f);
        var shared = new Material { Name = "arrows", TextureOffset = new Vector2(0.25f, 0.5f) };
        var body = new Material { Name = "panel", TextureOffset = new Vector2(0.25f, 0.5f) };
        var go = new GameObject("Arrow");
        go.AddComponent<MeshRenderer>(r => { r.Materials.Add(body); r.Materials.Add(shared); });
        var arrow = go.AddComponent<ArrowPanelAnimation>(a => { a.front = front; a.ToLeft = toLeft; a.backward = backward; a.indexValue = 1; a.AnimationSpeed = 2f; });
        var other = new GameObject("Other arrow").AddComponent<MeshRenderer>(r => r.Materials.Add(shared));
        host.Step(10);

        float t = host.Runtime.Time.RealtimeSinceStartup * 2f;
        var offset = go.GetComponent<MeshRenderer>().Materials[1].TextureOffset;
        // The unscrolled axis keeps the first material's offset.
        var expected = new Vector2(x == 0 ? 0.25f : x * t, y == 0 ? 0.5f : y * t);
        Assert.Equal(expected.X, offset.X, 4);
        Assert.Equal(expected.Y, offset.Y, 4);
        Assert.Equal(MathF.Abs(x + y) * t, MathF.Abs(arrow.offset), 4);
        Assert.Equal(new Vector2(0.25f, 0.5f), other.Materials[0].TextureOffset);
    }

    [Fact]
    public void ArrowWithAnIndexPastItsMaterialsChangesNothing()
    {
        var host = new HeadlessHost(new Runtime(), 0.1f);
        var only = new Material { TextureOffset = new Vector2(0.25f, 0.5f) };
        new GameObject("Arrow").AddComponent<MeshRenderer>(r => r.Materials.Add(only)).GameObject
            .AddComponent<ArrowPanelAnimation>(a => a.indexValue = 3);
        host.Step(5);
        Assert.Equal(new Vector2(0.25f, 0.5f), only.TextureOffset);
    }

    [Fact]
    public void MousePressClearsTheFlagAtStartAndRecordsItsObjectWhenItsColliderIsPressed()
    {
        var host = new HeadlessHost(new Runtime());
        onMousePress.OnmouseDown = true;
        var cam = new GameObject("Cam").AddComponent<Camera>(c => { c.Orthographic = true; c.OrthographicSize = 5f; });
        cam.Transform.Position = new Vector3(0, 0, -10);
        var button = new GameObject("Pressable");
        button.AddComponent<BoxCollider>();
        var press = button.AddComponent<onMousePress>();
        host.Step();
        Assert.False(onMousePress.OnmouseDown);

        host.Tap(new Vector2(50, 50));
        Assert.Null(press.GameObj);
        host.Tap(new Vector2(640, 360));
        Assert.Same(button, press.GameObj);
    }

    [Theory]
    [InlineData("Theme1", true, false)]
    [InlineData("Theme2", false, true)]
    [InlineData("Theme_1", false, false)]
    public void RequiredLevelSetsAreOnExactlyInTheirThemeScene(string scene, bool normal, bool pro)
    {
        var host = new HeadlessHost(new Runtime());
        var rt = host.Runtime;
        GameObject normalSet = null, proSet = null;
        GameObject Handler(string name)
        {
            var go = new GameObject(name);
            var set = new GameObject(name + " levels", go.Transform);
            go.AddComponent<normalLevelsHandler>(h => h.allLevelsEnable = set);
            return set;
        }
        rt.Scenes.Add("Menu", _ => { normalSet = Handler("LevelHandler_NormalLevels"); proSet = Handler("LevelHandler_ProLevels"); });
        rt.Scenes.Add(scene, _ => new GameObject("Levels").AddComponent<enableRequiredLevels>());
        rt.Scenes.LoadScene("Menu");
        host.Step(2);
        // The handlers keep their sets off until a scene asks for them.
        Assert.False(normalSet.ActiveSelf || proSet.ActiveSelf);

        rt.Scenes.LoadScene(scene);
        host.Step(2);
        Assert.Equal(scene, rt.Scenes.ActiveScene.Name);
        Assert.Equal((normal, pro), (normalSet.ActiveSelf, proSet.ActiveSelf));
    }
}
