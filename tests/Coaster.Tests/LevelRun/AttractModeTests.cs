/*
 * Lets simulated time pass over a headless main menu and watches the static Attractdemo.Running,
 * which is null when no demo is on, to see when a demo starts and ends. Each test gets its own
 * world from IdleMenu, whose seeded coins and unlocked levels are the values later checks compare
 * against. The tests then vary what the menu experiences: silence, a key, pointer movement, an
 * overlay or lost focus. Most waits are derived from Attractmode.Idleseconds or
 * Attractdemo.Longest plus a margin, so they follow changes to those values.
 */
using Coaster.Engine.Input;
using Coaster.LevelRun;
using Coaster.Menus;
using Coaster.Ride;

namespace Coaster.Tests.LevelRun;

/// <summary>The main menu left alone plays a demo ride; any input brings the menu back with the saved progress as it was.</summary>
public class AttractModeTests
{
    static MenuWorld IdleMenu()
    {
        var world = new MenuWorld(realLevels: true).Returning();
        world.Prefs.SetInt("Levelsunlocked1", 4);
        world.Prefs.SetInt("Totalcash", 1234);
        world.OpenMenu();
        return world;
    }

    [Fact]
    public void IdleMenuPlaysAnUnlockedLevelAndAKeyBringsTheMenuBackWithNothingSaved()
    {
        using var world = IdleMenu();
        // The demo puts its own level in this static while it rides, so finding 2 again at the end
        // shows the player's choice was restored.
        MainMenu.Levelselected = 2;
        var before = world.Prefs.GetInt("Totalcash");
        Assert.True(world.Host.RunUntil(() => Attractdemo.Running != null, Attractmode.Idleseconds + 2f), "no demo after the menu sat idle");
        int level = Attractdemo.Running.Level;
        Assert.InRange(level, 1, 4);
        Assert.True(world.Host.RunUntil(() => RollerCoaster_Engine.Obj != null && world.ActiveScene == "Theme_1", 10f), "the demo's level never loaded");
        world.Host.RunSeconds(12f);
        // A train standing at a stop after 12 seconds also passes, since speed alone would fail it
        // there.
        Assert.True(RollerCoaster_Engine.Obj.Enginespeed > 1f || RollerCoaster_Engine.Obj.Isstop, "nobody drives the demo train");
        Assert.Equal(level, MainMenu.Levelselected);

        // The key is down for exactly one frame, so that single step has to be enough to end the
        // demo.
        world.Runtime.Input.SetKey(Key.Space, true);
        world.Host.Step();
        world.Runtime.Input.SetKey(Key.Space, false);
        Assert.True(world.Host.RunUntil(() => world.ActiveScene == MenuWorld.Menupage, 10f), "a key did not bring the menu back");
        Assert.Null(Attractdemo.Running);
        Assert.Equal(before, world.Prefs.GetInt("Totalcash"));
        Assert.Equal(4, world.Prefs.GetInt("Levelsunlocked1"));
        Assert.Equal(2, MainMenu.Levelselected);
    }

    [Fact]
    public void DemoEndsByItselfAfterTheRideWithoutItsResultScreen()
    {
        using var world = IdleMenu();
        // With one level unlocked the demo can only ride level 1, which fixes the ride-best key
        // checked at the end.
        world.Prefs.SetInt("Levelsunlocked1", 1);
        Assert.True(world.Host.RunUntil(() => Attractdemo.Running != null, Attractmode.Idleseconds + 2f));
        Assert.True(world.Host.RunUntil(() => world.ActiveScene == MenuWorld.Menupage && Attractdemo.Running == null, Attractdemo.Longest + 10f), "the demo never came back");
        Assert.DoesNotContain("Levelcomplete", world.Loaded);
        Assert.Equal(1234, world.Prefs.GetInt("Totalcash"));
        Assert.Equal(0, world.Prefs.GetInt(Ridebests.Key(1, 1, 0)));
    }

    [Fact]
    public void APlayerAtTheMenuIsNeverInterrupted()
    {
        using var world = IdleMenu();
        // The pointer shifts one unit each second, so 40 seconds pass in total but never much over
        // one without input. The total must stay above Idleseconds for this to prove anything.
        for (int i = 0; i < 40; i++)
        {
            world.Host.PointerMove(new System.Numerics.Vector2(100 + i, 100));
            world.Host.RunSeconds(1f);
        }
        Assert.Null(Attractdemo.Running);
        Assert.Equal(MenuWorld.Menupage, world.ActiveScene);
    }

    [Fact]
    public void NothingStartsUnderAnOverlayOrWhileThePlayerIsInAnotherWindow()
    {
        using var world = IdleMenu();
        // What the device side puts up while a sign-in waits on the browser: a canvas over everything.
        var overlay = Engine.UI.Ui.CreateCanvas("SignInWait", 9500);
        var panel = Engine.UI.Ui.Panel(overlay.Transform, "Shade", System.Numerics.Vector2.Zero, System.Numerics.Vector2.One,
            System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, Engine.Rendering.Color.Black);
        world.Host.RunSeconds(Attractmode.Idleseconds + 5f);
        Assert.Null(Attractdemo.Running);

        // Hiding the shade first leaves lost focus as the only thing holding the demo back.
        panel.SetActive(false);
        world.Runtime.RaiseFocus(false);
        world.Host.RunSeconds(Attractmode.Idleseconds + 5f);
        Assert.Null(Attractdemo.Running);

        // Back in the window, the menu waits the whole idle time again before it plays.
        world.Runtime.RaiseFocus(true);
        // An idle count carried over from the unfocused wait would start a demo here. The demo
        // must begin between 2 seconds before and 2 seconds after a full Idleseconds from
        // regaining focus.
        world.Host.RunSeconds(Attractmode.Idleseconds - 2f);
        Assert.Null(Attractdemo.Running);
        Assert.True(world.Host.RunUntil(() => Attractdemo.Running != null, 4f), "no demo once the overlay was gone and the player back");
    }
}
