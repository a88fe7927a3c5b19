using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.Tests.Diagnostics;
using Coaster.Engine.Tweening;

namespace Coaster.Engine.Tests.Tweening;

public class ColorAndValueTweenTests
{
    readonly TweenFixture f = new();

    sealed class Widget : Component, IColorTweenable
    {
        public Color TweenColor { get; set; } = Color.White;
    }

    [Fact]
    public void FadeReachesEveryColourOnTheObjectAndItsChildren()
    {
        var shared = new Material("paint", new Color(1f, 0f, 0f));
        var root = f.Make("panel");
        var sprite = root.AddComponent<SpriteRenderer>();
        var child = f.Make("label", root.Transform);
        var text = child.AddComponent<TextMesh>();
        var grandchild = f.Make("icon", child.Transform);
        var mesh = grandchild.AddComponent<MeshRenderer>();
        mesh.Materials.Add(shared);
        mesh.Materials.Add(new Material("trim", Color.Green));
        var hidden = f.Make("hidden", root.Transform);
        var widget = hidden.AddComponent<Widget>();
        hidden.SetActive(false);

        Tweens.FadeTo(root, 0.25f, 0.5f);
        f.Step(0.25f, 3);

        Assert.Equal(0.25f, sprite.Color.A);
        Assert.Equal(0.25f, text.Color.A);
        Assert.Equal(0.25f, widget.TweenColor.A);
        Assert.All(mesh.Materials, m => Assert.Equal(0.25f, m.Color.A));
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), mesh.Materials[0].Color); // colour kept, alpha faded
        // The renderer faded its own copy; other users of the shared material are untouched.
        Assert.NotSame(shared, mesh.Materials[0]);
        Assert.Equal(1f, shared.Color.A);
    }

    [Fact]
    public void ColorToTintsAllChannelsFromEachTargetsOwnStart()
    {
        var root = f.Make();
        var a = root.AddComponent<SpriteRenderer>();
        a.Color = new Color(1f, 1f, 1f, 0.5f);
        var b = f.Make("b", root.Transform).AddComponent<SpriteRenderer>();
        b.Color = new Color(0f, 0f, 0f, 1f);
        Tweens.ColorTo(root, Color.Gray, 0.5f).Ease(EaseType.Linear);
        f.Step(0.25f);
        Assert.Equal(new Color(0.75f, 0.75f, 0.75f, 0.75f), a.Color);
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 1f), b.Color);
        f.Step(0.25f);
        Assert.Equal(Color.Gray, a.Color);
        Assert.Equal(Color.Gray, b.Color);
    }

    [Fact]
    public void LaterFadeAfterADelayTakesOverFromTheCurrentAlpha()
    {
        // Fade in, then out after a pause: the second starts from where the first left the colour.
        var go = f.Make();
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Color = Color.Clear;
        Tweens.FadeTo(go, 0.8f, 0.5f).Ease(EaseType.Linear);
        Tweens.FadeTo(go, 0f, 0.5f).Delay(1f).Ease(EaseType.Linear);
        f.Step(0.25f, 4);
        TweenFixture.Near(0.8f, sprite.Color.A);
        f.Step(0.25f);
        TweenFixture.Near(0.4f, sprite.Color.A);
        f.Step(0.25f);
        Assert.Equal(0f, sprite.Color.A);
    }

    [Fact]
    public void ValueTweenReportsEachStepAndEndsExactlyOnTheTarget()
    {
        var go = f.Make();
        var seen = new List<float>();
        int done = 0;
        Tweens.ValueTo(go, 0.1f, 0.3f, 1f, seen.Add).Ease(EaseType.Linear).OnComplete(() => done++);
        f.Step(0.25f, 6);
        Assert.Equal(4, seen.Count);
        for (int i = 0; i < 3; i++) TweenFixture.Near(0.1f + 0.05f * (i + 1), seen[i]);
        Assert.Equal(0.3f, seen[^1]);
        Assert.Equal(1, done);
    }

    [Fact]
    public void WholeNumberSettersSeeTheFinalValue()
    {
        // Setters that round, as a speed tween driving integer settings does.
        var go = f.Make();
        int maxSpeed = 30;
        Tweens.ValueTo(go, maxSpeed, 10f, 3f, v => maxSpeed = (int)v).Ease(EaseType.Linear);
        f.Step(0.25f, 6);
        Assert.InRange(maxSpeed, 19, 21);
        f.Step(0.25f, 7);
        Assert.Equal(10, maxSpeed);
    }

    [Fact]
    public void VectorAndColourValueTweensInterpolateEveryComponent()
    {
        var go = f.Make();
        Vector3 v3 = default; Vector2 v2 = default; Color c = default;
        Tweens.ValueTo(go, Vector3.Zero, new Vector3(2f, 4f, -8f), 0.5f, v => v3 = v).Ease(EaseType.Linear);
        Tweens.ValueTo(go, new Vector2(1f, 1f), new Vector2(3f, -1f), 0.5f, v => v2 = v).Ease(EaseType.Linear);
        Tweens.ValueTo(go, Color.Black, Color.White, 0.5f, v => c = v).Ease(EaseType.Linear);
        f.Step(0.25f);
        Assert.Equal(new Vector3(1f, 2f, -4f), v3);
        Assert.Equal(new Vector2(2f, 0f), v2);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), c);
        f.Step(0.25f);
        Assert.Equal(new Vector3(2f, 4f, -8f), v3);
        Assert.Equal(new Vector2(3f, -1f), v2);
        Assert.Equal(Color.White, c);
    }

    [Fact]
    public void FrameStepAllocatesNothingWhileTweensRun()
    {
        var go = f.Make();
        go.AddComponent<SpriteRenderer>();
        var r = f.Make("mesh", go.Transform).AddComponent<MeshRenderer>();
        r.Materials.Add(new Material());
        float sink = 0f;
        Action<float> onValue = v => sink += v;
        Tweens.MoveTo(go, Vector3.One, 100f).Loop(LoopType.PingPong);
        Tweens.RotateBy(go, Vector3.UnitY, 100f);
        Tweens.FadeTo(go, 0f, 100f).Delay(0.1f);
        Tweens.ValueTo(go, 0f, 1f, 100f, onValue).Loop(LoopType.Loop);
        var system = f.Runtime.Tweens;
        f.Step(0.05f, 5); // past the delay, so every tween has captured its start

        long allocated = Allocations.Least(() => { for (int i = 0; i < 200; i++) system.Update(); });

        Assert.Equal(4, Tweens.Count(go));
        Assert.Equal(0L, allocated);
    }
}
