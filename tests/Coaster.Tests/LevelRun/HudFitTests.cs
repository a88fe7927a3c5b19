using Coaster.Engine.Core;
using Coaster.Engine.Input;
using Coaster.Engine.Physics;
using Coaster.Engine.Rendering;
using Coaster.LevelRun;
using Coaster.Ride;
using Coaster.Scenes.Hud;

namespace Coaster.Tests.LevelRun;

/// <summary>The HUD's full-width pieces and its panels against the screen at 4:3, 16:9 and 21:9.</summary>
public sealed class HudFitTests
{
    public HudFitTests() => HudWorld.Reset();

    static HudWorld Open(int width, int height, Action<UIcontrol> tune = null)
    {
        var world = new HudWorld(tune: tune, startScene: false);
        world.Runtime.Screen.Resize(width, height);
        world.Start();
        world.Host.Step();
        return world;
    }

    /// <summary>Left and right edges of a HUD picture, world units.</summary>
    static (float x0, float x1) Span(Engine.Core.GameObject go)
    {
        var s = go.GetComponent<SpriteRenderer>().Sprite;
        float half = s.Rect.Width / s.PixelsPerUnit / 2f * go.Transform.LossyScale.X;
        return (go.Transform.Position.X - half, go.Transform.Position.X + half);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void TheRetryCoverAndTheCountdownStripReachPastBothEdges(int width, int height)
    {
        var world = Open(width, height);
        float edge = 5f * width / height;
        foreach (var go in new[] { world.Ui.Retrybg, world.Ui.backStrip })
        {
            var (x0, x1) = Span(go);
            Assert.True(x0 <= -edge && x1 >= edge, $"{go.Name} spans x {x0:0.00}..{x1:0.00} on a screen of half width {edge:0.00}");
        }
    }

    public static TheoryData<string, int, int> Panels()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (var panel in new[] { "pause", "quit", "crash", "time up", "save point", "tutorial" })
            foreach (var (w, h) in new[] { (1024, 768), (1280, 720), (2560, 1080) })
                cases.Add(panel, w, h);
        return cases;
    }

    /// <summary>
    /// Opens a panel the way a run does and names its background (null when it has none) and its
    /// pieces: each drawn whole on screen, on the background, apart from each other, and no other
    /// shown button or lever under any of them.
    /// </summary>
    static (HudWorld world, GameObject panel, GameObject[] pieces) Show(string which, int width, int height)
    {
        static UIcontrol Limit(UIcontrol ui)
        {
            ui.Totaltimervalues = [60f];
            ui.Totalleveltarget = [2];
            return ui;
        }
        GameObject Named(GameObject root, string name) => root.Transform.FindDeep(name)?.GameObject;
        GameObject[] Failpieces(HudWorld w) =>
            new[] { "Levelfailtitle", "Retry", "Home", "Moregames", "watchAndGetCoins_LFail" }.Select(n => Named(w.Ui.Levelfailset, n)).ToArray();
        switch (which)
        {
            case "pause":
            {
                var w = Open(width, height, ui => Limit(ui));
                w.Seconds(6f);
                w.Tap("Pause");
                Assert.True(HudWorld.Shown(w.Ui.Pauseset));
                return (w, Named(w.Ui.Pauseset, "Pausesetbg"), new[] { "Resume", "PauseRetry", "Home", "Sound" }.Select(n => Named(w.Ui.Pauseset, n)).ToArray());
            }
            case "quit":
            {
                var w = Open(width, height, ui => Limit(ui));
                w.Seconds(6f);
                w.Host.PressKey(Key.Escape);
                Assert.True(HudWorld.Shown(w.Ui.Quitpage));
                return (w, Named(w.Ui.Quitpage, "Quitpagebg"), new[] { Named(w.Ui.Quitpage, "Exityes"), Named(w.Ui.Quitpage, "Exitno") });
            }
            case "crash":
            {
                var w = Open(width, height, ui => Limit(ui));
                w.Seconds(6f);
                w.Train.Damagecart(false, 5);
                w.Seconds(2.1f);
                Assert.True(HudWorld.Shown(w.Ui.Levelfailset));
                return (w, Named(w.Ui.Levelfailset, "Levelfailsetbg"), Failpieces(w));
            }
            case "time up":
            {
                var w = Open(width, height, ui => Limit(ui));
                w.Seconds(62.2f);
                Assert.True(HudWorld.Shown(w.Ui.Levelfailset));
                var fail = w.Ui.Levelfailset.GetComponent<Levelfail>();
                Assert.Same(fail.Timeuptitle, fail.Levelfailtitle.GetComponent<SpriteRenderer>().Sprite);
                return (w, Named(w.Ui.Levelfailset, "Levelfailsetbg"), Failpieces(w));
            }
            case "save point":
            {
                var w = Open(width, height, ui => Limit(ui));
                w.Seconds(6f);
                w.Ui.Savepointreached();
                w.Seconds(0.3f); // grown to full width and not yet rising
                var banner = w.Ui.Savepointtext;
                Assert.Equal(1f, banner.GetComponent<SpriteRenderer>().Color.A, 2);
                Assert.Equal(1f, banner.Transform.LocalScale.X, 2);
                return (w, null, new[] { banner });
            }
            default:
            {
                // The tutorial lives with the level, not the HUD; the drive hint comes 8 s in, over the
                // task picture that slid in at 2.5 s and returns on "?".
                var w = Open(width, height, ui => HudBuilder.BuildTutorial(1, new GameObject("Level1").Transform));
                w.Seconds(8.1f);
                var help = Helplevel.Obj;
                Assert.True(HudWorld.Shown(help.Accelobj));
                return (w, null, new[] { help.Accelobj, help.Showtutimg });
            }
        }
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void EveryPanelLiesWholeOnScreenWithItsPiecesApartAndNothingElseUnderIt(string which, int width, int height)
    {
        var (world, panel, pieces) = Show(which, width, height);
        float edge = 5f * width / height;
        Assert.All(pieces, p => Assert.NotNull(p));
        var drawn = (panel == null ? pieces : pieces.Prepend(panel)).ToArray();
        foreach (var go in drawn)
        {
            var r = Rect(go);
            Assert.True(r.x0 >= -edge && r.x1 <= edge && r.y0 >= -5f && r.y1 <= 5f,
                $"{go.Name} spans x {r.x0:0.00}..{r.x1:0.00}, y {r.y0:0.00}..{r.y1:0.00} on a screen of half width {edge:0.00}");
        }
        if (panel != null)
        {
            var bg = Rect(panel);
            foreach (var go in pieces)
            {
                var r = Rect(go);
                Assert.True(r.x0 >= bg.x0 && r.x1 <= bg.x1 && r.y0 >= bg.y0 && r.y1 <= bg.y1, $"{go.Name} sticks out of {panel.Name}");
            }
        }
        for (int i = 0; i < pieces.Length; i++)
            for (int j = i + 1; j < pieces.Length; j++)
                Assert.False(Overlap(Rect(pieces[i]), Rect(pieces[j])), $"{pieces[i].Name} overlaps {pieces[j].Name}");
        // Buttons and levers that stay shown must not lie under the panel.
        var own = panel == null ? pieces : new[] { panel.Transform.Parent.GameObject };
        world.Runtime.Objects.Walk(go =>
        {
            if (go.Layer != HudBuilder.Layer || go.GetComponent<Collider>() == null || go.GetComponent<SpriteRenderer>() == null) return;
            if (own.Any(o => go == o || go.Transform.IsChildOf(o.Transform))) return;
            foreach (var d in drawn)
                Assert.False(Overlap(Rect(go), Rect(d)), $"{go.Name} lies under {d.Name}");
        }, includeInactive: false);
    }

    /// <summary>The drawn rectangle of a HUD picture, world units.</summary>
    static (float x0, float x1, float y0, float y1) Rect(GameObject go)
    {
        var s = go.GetComponent<SpriteRenderer>().Sprite;
        var scale = go.Transform.LossyScale;
        float hw = s.Rect.Width / s.PixelsPerUnit / 2f * scale.X, hh = s.Rect.Height / s.PixelsPerUnit / 2f * scale.Y;
        var p = go.Transform.Position;
        return (p.X - hw, p.X + hw, p.Y - hh, p.Y + hh);
    }

    static bool Overlap((float x0, float x1, float y0, float y1) a, (float x0, float x1, float y0, float y1) b) =>
        a.x0 < b.x1 && b.x0 < a.x1 && a.y0 < b.y1 && b.y0 < a.y1;
}
