using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.Tests.Diagnostics;
using Coaster.Engine.UI;

namespace Coaster.Engine.Tests.UI;

public class UiPointerTests
{
    static readonly Vector2 OnButton = new(300, 300), Elsewhere = new(900, 600);

    [Fact]
    public void ClickFiresOnceOnReleaseOverTheSameButton()
    {
        var world = new UiWorld();
        int clicks = 0;
        world.Button(world.Canvas().Transform, "ok", OnButton, () => clicks++);

        world.Frame(OnButton, true);
        world.Frame(OnButton + new Vector2(20, 0), true);
        Assert.Equal(0, clicks);
        world.Frame(OnButton, false);
        Assert.Equal(1, clicks);
        world.Frame(OnButton, false);
        world.Frame(OnButton, false);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("released elsewhere")]
    [InlineData("pressed elsewhere")]
    [InlineData("not interactable")]
    [InlineData("group not interactable")]
    [InlineData("covered by a higher canvas")]
    [InlineData("covered by a later sibling")]
    [InlineData("button disabled")]
    public void NoClickWhen(string situation)
    {
        var world = new UiWorld();
        var canvas = world.Canvas();
        int clicks = 0;
        var button = world.Button(canvas.Transform, "ok", OnButton, () => clicks++);
        Vector2 from = OnButton, to = OnButton;
        switch (situation)
        {
            case "released elsewhere": to = Elsewhere; break;
            case "pressed elsewhere": from = Elsewhere; break;
            case "not interactable": button.Interactable = false; break;
            case "group not interactable": canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case "covered by a higher canvas":
                // Created first but sorted above: order of creation must not matter.
                var top = world.Canvas("top", sortOrder: 5);
                canvas.SortOrder = 1;
                Ui.Panel(top.Transform, "dialog", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Color.Black.WithAlpha(0.5f));
                break;
            case "covered by a later sibling":
                Ui.Panel(canvas.Transform, "cover", Vector2.Zero, Vector2.Zero, new(250, 250), new(100, 100), Color.Clear);
                break;
            case "button disabled": button.Enabled = false; break;
        }
        world.Drag(from, to);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void TopmostButtonTakesTheClickAndHiddenBlockersLetItThrough()
    {
        var world = new UiWorld();
        int low = 0, high = 0;
        var lowCanvas = world.Canvas("low", 0);
        var highCanvas = world.Canvas("high", 10);
        world.Button(highCanvas.Transform, "high", OnButton, () => high++);
        world.Button(lowCanvas.Transform, "low", OnButton, () => low++);
        world.Tap(OnButton);
        Assert.Equal((0, 1), (low, high));

        var group = highCanvas.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        world.Tap(OnButton);
        Assert.Equal((1, 1), (low, high));

        group.BlocksRaycasts = true;
        highCanvas.GameObject.SetActive(false);
        world.Tap(OnButton);
        Assert.Equal((2, 1), (low, high));
    }

    [Fact]
    public void TapOnTheLabelClicksItsButton()
    {
        var world = new UiWorld();
        int clicks = 0;
        var button = world.Button(world.Canvas().Transform, "ok", OnButton, () => clicks++);
        button.GetComponentInChildren<UiText>().RaycastTarget = true;
        world.Tap(OnButton);
        Assert.Equal(1, clicks);
        Assert.IsType<UiText>(world.Ui.Raycast(OnButton));
    }

    [Fact]
    public void PointerOverUiAndConsumedFollowThePress()
    {
        var world = new UiWorld();
        var canvas = world.Canvas();
        world.Button(canvas.Transform, "ok", OnButton, null);
        Ui.Panel(canvas.Transform, "panel", Vector2.Zero, Vector2.Zero, new(700, 500), new(300, 200), Color.White);
        var ui = world.Ui;

        world.Frame(Elsewhere, false);
        Assert.True(ui.IsPointerOverUi); // over the panel
        world.Frame(new Vector2(50, 650), false);
        Assert.False(ui.IsPointerOverUi);

        // Whatever is drawn on top takes the press: a plain panel as much as a button, and the world
        // sees neither the press nor its release.
        var input = world.Runtime.Input;
        var worldSaw = new List<(bool, bool, bool, bool)>();
        var probe = new GameObject("Probe", world.Runtime).AddComponent<Coaster.Engine.Tests.Core.Recorder>();
        probe.OnUpdate = () => worldSaw.Add((ui.PointerConsumed, input.GetMouseButtonDown(0), input.GetMouseButton(0), input.GetMouseButtonUp(0)));
        foreach (var (at, down) in new[] { (Elsewhere, true), (Elsewhere, true), (Elsewhere, false), (new Vector2(50, 650), true), (new Vector2(50, 650), false) })
            world.Frame(at, down);
        Assert.Equal(new[] { (true, false, false, false), (true, false, false, false), (true, false, false, false), (false, true, true, false), (false, false, false, true) }, worldSaw);
        GameObject.Destroy(probe.GameObject);

        // A press on a button is consumed from the press through the release, even when dragged off.
        var seen = new List<bool>();
        foreach (var (at, down) in new[] { (OnButton, true), (Elsewhere + new Vector2(300, 0), true), (OnButton, false), (OnButton, false) })
        {
            world.Frame(at, down);
            seen.Add(ui.PointerConsumed);
        }
        Assert.Equal(new[] { true, true, true, false }, seen);

        canvas.BlocksGameInput = false;
        world.Frame(OnButton, true);
        Assert.Equal((true, false), (ui.IsPointerOverUi, ui.PointerConsumed));
    }

    [Fact]
    public void ButtonTintFollowsPressAndInteractability()
    {
        var world = new UiWorld();
        var button = world.Button(world.Canvas().Transform, "ok", OnButton, null);
        var image = button.GetComponent<UiImage>();
        image.Color = Color.White;
        button.PressedColor = new Color(0.5f, 0.5f, 0.5f);
        Color Drawn() => world.Collect().First(d => d.Source == image).Color;

        world.Frame(OnButton, true);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), Drawn());
        world.Frame(Elsewhere, true); // held but dragged off: not shown pressed
        Assert.Equal(Color.White, Drawn());
        world.Frame(Elsewhere, false);
        button.Interactable = false;
        Assert.Equal(button.DisabledColor, Drawn());
    }

    [Fact]
    public void ListenersCanBeRemovedAndAFailingOneDoesNotStopTheOthers()
    {
        var world = new UiWorld();
        var calls = new List<string>();
        var button = world.Button(world.Canvas().Transform, "ok", OnButton, null);
        Action a = () => calls.Add("a");
        Action once = null;
        once = () => { calls.Add("once"); button.OnClick.RemoveListener(once); };
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener fault"));
        button.OnClick.AddListener(a);
        button.OnClick.AddListener(once);

        world.Tap(OnButton);
        world.Tap(OnButton);
        Assert.Equal(new[] { "a", "once", "a" }, calls);

        button.OnClick.RemoveAllListeners();
        world.Tap(OnButton);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void PointerRoutingAllocatesNothingPerFrame()
    {
        var world = new UiWorld();
        var canvas = world.Canvas();
        for (int i = 0; i < 10; i++) world.Button(canvas.Transform, "b" + i, new Vector2(100 + 100 * i, 300), () => { });
        world.Runtime.Input.SetMouse(OnButton, false);
        world.Ui.ProcessPointer();
        Assert.Equal(0, Allocations.Least(() => { for (int i = 0; i < 100; i++) world.Ui.ProcessPointer(); }));
    }
}
