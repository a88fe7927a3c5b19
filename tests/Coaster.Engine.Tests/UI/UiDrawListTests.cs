using System.Numerics;
using Coaster.Engine.Rendering;
using Coaster.Engine.Tests.Diagnostics;
using Coaster.Engine.UI;

namespace Coaster.Engine.Tests.UI;

public class UiDrawListTests
{
    static Coaster.Engine.Core.GameObject Box(Coaster.Engine.Core.Transform parent, string name, float alpha = 1f) =>
        Ui.Panel(parent, name, Vector2.Zero, Vector2.Zero, new(10, 10), new(50, 50), Color.White.WithAlpha(alpha));

    static string Names(List<UiDrawItem> items) => string.Join(" ", items.Select(i => i.Source.Name));

    [Fact]
    public void ItemsComeBackToFrontBySortOrderThenHierarchy()
    {
        var world = new UiWorld();
        var high = world.Canvas("high", 5);
        var low = world.Canvas("low", -1);
        var mid = world.Canvas("mid", 0);
        var parent = Box(low.Transform, "low-parent");
        Box(parent.Transform, "low-child");
        Box(low.Transform, "low-sibling");
        Box(high.Transform, "high-a");
        Box(mid.Transform, "mid-a");
        Assert.Equal("low-parent low-child low-sibling mid-a high-a", Names(world.Collect()));
        Assert.Equal(new[] { low, mid, high }, world.Ui.Canvases);

        parent.Transform.SetAsLastSibling();
        mid.SortOrder = 10;
        Assert.Equal("low-sibling low-parent low-child high-a mid-a", Names(world.Collect()));
    }

    [Fact]
    public void InactiveDisabledAndEmptyThingsAreLeftOut()
    {
        var world = new UiWorld();
        var canvas = world.Canvas();
        Box(canvas.Transform, "inactive").SetActive(false);
        Box(canvas.Transform, "disabled").GetComponent<UiImage>().Enabled = false;
        Box(canvas.Transform, "transparent", alpha: 0f);
        Ui.Label(canvas.Transform, "empty", "", 20, Color.White);
        new Coaster.Engine.Core.GameObject("raw", canvas.Transform).AddComponent<UiRawImage>();
        var hidden = world.Canvas("hidden", 3);
        Box(hidden.Transform, "in-hidden-canvas");
        hidden.Enabled = false;
        Box(canvas.Transform, "shown");
        Assert.Equal("shown", Names(world.Collect()));
    }

    [Fact]
    public void GroupAlphaMultipliesDownTheTreeIncludingNestedCanvases()
    {
        var world = new UiWorld();
        var canvas = world.Canvas();
        canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var panel = Box(canvas.Transform, "panel", alpha: 0.8f);
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = Box(panel.Transform, "inner");
        var nested = inner.AddComponent<Canvas>();
        nested.SortOrder = 50;
        Box(inner.Transform, "in-nested");
        Box(canvas.Transform, "after");

        // The nested canvas draws with its own sort order, so above what follows it in the hierarchy.
        var items = world.Collect();
        Assert.Equal("panel after inner in-nested", Names(items));
        float Alpha(string n) => items.First(i => i.Source.Name == n).Color.A;
        Assert.Equal(0.5f * 0.5f * 0.8f, Alpha("panel"), 5);
        Assert.Equal(0.25f, Alpha("inner"), 5);
        Assert.Equal(0.25f, Alpha("in-nested"), 5);
    }

    [Fact]
    public void SizesArePixelsAndMasksClipDrawingAndHits()
    {
        var world = new UiWorld(2560, 1440);
        var canvas = world.Canvas();
        var window = Ui.Panel(canvas.Transform, "window", Vector2.Zero, Vector2.Zero, new(100, 100), new(200, 100), Color.Gray, cornerRadius: 8);
        window.AddComponent<UiRectMask>();
        var strip = Ui.Panel(window.Transform, "strip", Vector2.Zero, Vector2.Zero, new(150, 0), new(400, 100), Color.White);
        var text = Ui.Label(strip.Transform, "caption", "Hi", 20, Color.Black);
        text.OutlineColor = Color.White;
        text.OutlineWidth = 1.5f;
        strip.GetComponent<UiRect>().LocalScale = new Vector2(1f, 1.5f);

        var items = world.Collect();
        var w = items.Single(i => i.Source.Name == "window");
        Assert.Equal(16f, w.CornerRadius);
        var t = items.Single(i => i.Kind == UiDrawKind.Text);
        Assert.Equal((60f, 4.5f), (t.FontSize, t.OutlineWidth)); // units × canvas 2 × scale 1.5
        Assert.True(t.HasClip);
        Assert.Equal(new ScreenRect(200, 200, 400, 200), t.ClipRect);

        // The strip pokes out right of the window: there it is neither drawn nor hit.
        Assert.Equal("strip", world.Ui.Raycast(new Vector2(550, 250))?.Name);
        Assert.Null(world.Ui.Raycast(new Vector2(700, 250)));
    }

    [Fact]
    public void GradientAndTintTakeTheGroupAlpha()
    {
        var world = new UiWorld();
        var canvas = world.Canvas();
        canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var button = Ui.Button(canvas.Transform, "go", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), Color.White, null);
        var image = button.GetComponent<UiImage>();
        image.GradientBottom = new Color(0f, 0f, 1f);
        button.Interactable = false;
        button.DisabledColor = new Color(1f, 1f, 1f, 0.5f);

        var item = Assert.Single(world.Collect());
        Assert.True(item.HasGradient);
        Assert.Equal(new Color(1f, 1f, 1f, 0.25f), item.Color);
        Assert.Equal(new Color(0f, 0f, 1f, 0.25f), item.GradientBottom);
    }

    [Fact]
    public void CollectingReusesTheListWithoutAllocating()
    {
        var world = new UiWorld();
        var canvas = world.Canvas();
        for (int i = 0; i < 20; i++) Box(canvas.Transform, "b" + i);
        Ui.Label(canvas.Transform, "t", "text", 20, Color.White);
        var list = new List<UiDrawItem>();
        world.Ui.CollectDrawList(list);
        Assert.Equal(0, Allocations.Least(() => { for (int i = 0; i < 50; i++) world.Ui.CollectDrawList(list); }));
        Assert.Equal(21, list.Count);
    }
}
