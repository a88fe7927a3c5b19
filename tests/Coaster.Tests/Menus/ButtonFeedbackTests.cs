using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Hosting;
using Coaster.Engine.Physics;
using Coaster.Engine.Rendering;
using Coaster.LevelRun;
using Coaster.Menus;

namespace Coaster.Tests.Menus;

public class ButtonFeedbackTests
{
    /// <summary>A 1280 × 720 world with an orthographic camera and one sprite button of scale 2 at the centre.</summary>
    sealed class ButtonWorld
    {
        public readonly HeadlessHost Host = new(new Runtime());
        public readonly GameObject Button;
        public readonly SpriteRenderer Face;
        public readonly Vector2 Centre = new(640, 360), Outside = new(50, 50);

        public ButtonWorld()
        {
            GameStatics.Reset();
            var cam = new GameObject("Cam").AddComponent<Camera>(c => { c.Orthographic = true; c.OrthographicSize = 5f; });
            cam.Transform.Position = new Vector3(0, 0, -10);
            Button = new GameObject("Next");
            Button.Transform.LocalScale = new Vector3(2, 2, 1);
            Face = Button.AddComponent<SpriteRenderer>();
            Button.AddComponent<BoxCollider>();
            Button.AddComponent<ClickButtonEffect>();
            Host.Step();
        }
    }

    [Fact]
    public void PressShrinksAndGreysAndAClickSpringsBackToTheLaidOutLook()
    {
        var w = new ButtonWorld();
        w.Host.PointerDown(w.Centre);
        w.Host.RunSeconds(0.35f);
        Assert.True(w.Button.Transform.LocalScale.X < 1.95f, $"scale {w.Button.Transform.LocalScale.X}");
        Assert.True(w.Face.Color.R < 0.6f);

        w.Host.PointerUp();
        w.Host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(2, 2, 1), w.Button.Transform.LocalScale);
        Assert.Equal(Color.White, w.Face.Color);
    }

    [Fact]
    public void AfterAPressEachPartReturnsToItsOwnColour()
    {
        var w = new ButtonWorld();
        var ink = new Color(0.1f, 0.12f, 0.3f);
        var caption = new GameObject("Caption", w.Button.Transform).AddComponent<TextMesh>(t => t.Color = ink);
        w.Face.Color = new Color(1f, 0.8f, 0.2f);
        foreach (int _ in new[] { 1, 2 })
        {
            w.Host.PointerDown(w.Centre);
            w.Host.RunSeconds(0.3f);
            Assert.True(caption.Color.B < ink.B, "the caption did not darken with the press");
            w.Host.PointerUp();
            w.Host.RunSeconds(0.5f);
            Assert.Equal(ink, caption.Color);
            Assert.Equal(new Color(1f, 0.8f, 0.2f), w.Face.Color);
        }
    }

    [Fact]
    public void SlidingOffBeforeReleaseRestoresTheButtonWithoutAClick()
    {
        var w = new ButtonWorld();
        int clicks = 0;
        w.Button.AddComponent<ClickCounter>(c => c.OnClick = () => clicks++);
        w.Host.PointerDown(w.Centre);
        w.Host.RunSeconds(0.2f);
        w.Host.PointerMove(w.Outside);
        w.Host.PointerUp();
        w.Host.RunSeconds(1f);
        Assert.Equal(0, clicks);
        Assert.Equal(new Vector3(2, 2, 1), w.Button.Transform.LocalScale);
        Assert.Equal(Color.White, w.Face.Color);
    }

    [Fact]
    public void ASecondQuickPressStartsAgainFromTheLaidOutScale()
    {
        var w = new ButtonWorld();
        w.Host.PointerDown(w.Centre);
        w.Host.RunSeconds(0.35f);
        w.Host.PointerUp();
        w.Host.Step();
        w.Host.PointerDown(w.Centre);
        w.Host.Step();
        // Without the reset the shrink would start from the half-shrunk scale and end below 0.9 × 2.
        w.Host.RunSeconds(0.3f);
        Assert.InRange(w.Button.Transform.LocalScale.X, 1.79f, 2.3f);
    }

    sealed class ClickCounter : Component
    {
        public Action OnClick;
        protected override void OnMouseUpAsButton() => OnClick();
    }

    [Fact]
    public void AnimateButtonPulsesBetweenItsScaleAndSize()
    {
        var host = new HeadlessHost(new Runtime());
        var go = new GameObject("Pulse");
        go.AddComponent<animateButton>(a => a.size = 1.2f);
        float max = 0, min = 9;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            max = MathF.Max(max, go.Transform.LocalScale.X);
            min = MathF.Min(min, go.Transform.LocalScale.X);
        }
        Assert.Equal(1.2f, max, 2);
        Assert.Equal(1f, min, 2);
        Assert.Equal(1f, go.Transform.LocalScale.Z);
    }

    [Theory]
    [InlineData(false, false, 3.6f, 1f)]
    [InlineData(true, false, 3.6f, 1f)]
    [InlineData(false, true, 3.6f, 1.2f)]
    public void AdjustToScreenMovesXAndOptionallyScales(bool shouldScale, bool scalexy, float x, float scaleY)
    {
        var host = new HeadlessHost(new Runtime());
        GameStatics.Reset();
        RollerCoaster_UIResolutionSet.Multiplier = 1.2f;
        var go = new GameObject("Fit");
        go.Transform.Position = new Vector3(3, 2, 1);
        go.AddComponent<adjustToScreen>(a => { a.ShouldScale = shouldScale; a.scalexy = scalexy; });
        host.Step();
        Assert.Equal(x, go.Transform.Position.X, 5);
        Assert.Equal(new Vector2(2, 1), new Vector2(go.Transform.Position.Y, go.Transform.Position.Z));
        Assert.Equal(shouldScale || scalexy ? 1.2f : 1f, go.Transform.LocalScale.X, 5);
        Assert.Equal(scaleY, go.Transform.LocalScale.Y, 5);
        Assert.Equal(1f, go.Transform.LocalScale.Z);
    }

    [Fact]
    public void PanelDownFadesInReverseThenMovesTheRootAfterItsDelay()
    {
        var host = new HeadlessHost(new Runtime());
        var root = new GameObject("Root");
        var parts = Enumerable.Range(0, 3).Select(i => new GameObject("Part" + i, root.Transform)).ToArray();
        var sprites = parts.Select(p => p.AddComponent<SpriteRenderer>()).ToArray();
        Panelanimation.Down(root, parts, PanelTiming.LevelCompletePanel);
        host.RunSeconds(0.08f);
        // The last part fades first; the first waits 2 × 0.05 s before it begins.
        Assert.True(sprites[2].Color.A < 0.05f);
        Assert.Equal(1f, sprites[0].Color.A);
        Assert.Equal(0f, root.Transform.Position.Y);
        host.RunSeconds(0.3f);
        Assert.Equal(15f, root.Transform.Position.Y);
        Assert.All(sprites, s => Assert.Equal(0f, s.Color.A));
    }

    [Fact]
    public void GetdirCirclesThePointAboveTheCube()
    {
        Assert.Equal(new Vector3(-5, 0, -5), getdir.PointOnCircle(-5f, 0f, Vector3.Zero));
        var p = getdir.PointOnCircle(-5f, 90f, new Vector3(0, 5, 0));
        Assert.Equal(0f, p.X, 4);
        Assert.Equal(0f, p.Y, 4);
    }
}
