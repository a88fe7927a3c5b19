using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.LevelRun;
using Coaster.Localization;
using Coaster.Ride;

namespace Coaster.Scenes.Hud;

// What the HUD tells a player who would otherwise have to guess: the speed, why the train is held,
// what the level asks, which keys do what and when the train sets off.
public static partial class HudBuilder
{
    /// <summary>The keys, as the intro card and the pause panel list them.</summary>
    static string Keylegend => Texts.Ref("hud.keys");

    static readonly Color Night = new(0.06f, 0.09f, 0.16f, 0.78f), Nightedge = new(1f, 1f, 1f, 0.5f);

    /// <summary>The speed readout, beside the speed lever; part of the in-run controls.</summary>
    static void Buildspeedometer(Transform controls, float edge)
    {
        var dial = Picture("Speedometer", controls, new Vector3(edge - 3.55f, -4.05f, Plane + 0.1f), HudArt.Panel(2.2f, 1.25f, Night, Night, Nightedge), 20);
        var number = Label("Speedreadout", dial.Transform, new Vector3(-0.25f, 0.02f, -0.1f), "0", 0.72f, Color.White);
        Label("Speedunit", dial.Transform, new Vector3(0.68f, -0.2f, -0.1f), Texts.Ref("hud.kmh"), 0.26f, new Color(0.75f, 0.85f, 1f), 0.8f);
        dial.AddComponent<Speedometer>(s => s.Readout = number.GetComponent<TextMesh>());
    }

    /// <summary>The banner that says why the train stands at a brake marker.</summary>
    static void Buildbrakehint(Transform root)
    {
        var hint = Node("Brakehint", root, Vector3.Zero);
        var banner = Picture("Brakebanner", hint.Transform, new Vector3(0, 2.55f, Plane - 0.2f), HudArt.Ribbon(11f, 1.15f, HudArt.Redtop, HudArt.Redbottom, "pause"), 45);
        Label("Braketext", banner.Transform, new Vector3(0.6f, 0, -0.05f), Texts.Ref("hud.brakeheld"), 0.38f, Color.White, 9.4f);
        banner.SetActive(false);
        hint.AddComponent<Brakehint>(b => b.Banner = banner);
    }

    /// <summary>The intro's card with the task and the keys, low on the screen, and the count to the train's release.</summary>
    static void Buildintrocard(Transform root)
    {
        var intro = Node("Intro", root, Vector3.Zero);
        var card = Node("Introcard", intro.Transform, new Vector3(0, -2.35f, 0));
        var t = card.Transform;
        Picture("Introcardbg", t, new Vector3(0, 0, Plane + 0.3f), HudArt.Panel(10.4f, 3.7f, HudArt.Paneltop, HudArt.Panelbottom, HudArt.Bluebottom), 12);
        Label("Introready", t, new Vector3(0, 1.25f, Plane - 0.1f), Texts.Ref("hud.ready"), 0.5f, HudArt.Bluebottom, 9.6f);
        var task = Label("Introtask", t, new Vector3(0, 0.62f, Plane - 0.1f), "", 0.36f, Darkink, 9.8f);
        var keys = Label("Introkeys", t, new Vector3(0, -0.7f, Plane - 0.1f), Keylegend, 0.29f, Darkink, 9.8f, 3);
        keys.GetComponent<TextMesh>().LineSpacing = 1.25f;
        var countbox = Picture("Introcountbg", intro.Transform, new Vector3(0, 1.6f, Plane + 0.3f), HudArt.Disc(2.6f, HudArt.Bluetop, HudArt.Bluebottom), 12);
        var count = Label("Introcount", countbox.Transform, new Vector3(0, 0, -0.4f), "", 1.1f, Color.White, 2.2f);
        intro.AddComponent<Introcard>(c =>
        {
            c.Card = card;
            c.Countbox = countbox;
            c.Task = task.GetComponent<TextMesh>();
            c.Count = count.GetComponent<TextMesh>();
        });
    }

    /// <summary>A small caption under a panel button, so its picture is not the only clue.</summary>
    static void Caption(Transform button, string text) =>
        Label(button.GameObject.Name + "caption", button, new Vector3(0, -0.95f, -0.1f), text, 0.27f, Darkink, 1.6f);
}
