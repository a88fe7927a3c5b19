using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Localization;
using Coaster.Riders;
using Coaster.Ride;

namespace Coaster.Scenes.Hud;

// The tutorial's hints: speech cards beside the levers with a pointing finger, and the "?" that brings the picture back.
public static partial class HudBuilder
{
    /// <summary>
    /// Makes the tutorial of <paramref name="levelnumber"/> (1: drive and brake, 2: the switch) under
    /// <paramref name="parent"/>, with its hints in HUD coordinates; it wakes only with its parent.
    /// </summary>
    public static Helplevel BuildTutorial(int levelnumber, Transform parent)
    {
        var go = Node("Tutorial", parent, Vector3.Zero);
        var help = go.AddComponent<Helplevel>(h => h.Levelnumber = levelnumber);
        var t = go.Transform;
        // The speed lever and the corner buttons sit at an inset from the screen's edge; the hints follow them.
        // The level is built before its HUD, so the HUD camera's view comes from the screen (half height 5).
        var screen = Runtime.Current.Screen;
        float edge = 5f * screen.Width / MathF.Max(1f, screen.Height), shift = edge - 0.79f - 8.1f;
        help.Accelobj = Hint("Accel", t, new Vector3(4.2f + shift, -1.6f, Plane - 0.3f), Texts.Ref("hint.accelerate"), Vector3.UnitY, 0.9f);
        help.Deaccelobj = Hint("Deaccel", t, new Vector3(4.2f + shift, -1.6f, Plane - 0.3f), Texts.Ref("hint.brake"), -Vector3.UnitY, -0.9f);
        help.Turnobj = Hint("Turn", t, new Vector3(-4f, -1.4f, Plane - 0.3f), Texts.Ref("hint.switch"), Vector3.UnitX, 1.2f);
        help.Accelobj.SetActive(false);
        help.Deaccelobj.SetActive(false);
        help.Turnobj.SetActive(false);

        var question = Button("Showtutorialcollider", t, new Vector3(-(edge - 0.79f), 2.9f, Plane), HudArt.Button("help", HudArt.Goldtop, HudArt.Goldbottom, 0.9f), 0.9f);
        question.AddComponent<Showtutnow>();
        help.Showtutorialcollider = question;

        // The picture that slides in at the start and comes back on "?". Level 1's slides in from the
        // right, to a spot laid out for 16:9; its holder keeps it that far in from the edge, clear of the camera buttons.
        var slide = Node("Showtutslide", t, new Vector3(levelnumber == 1 ? edge - 9.7f : 0f, 0, 0));
        var picture = Picture("Showtutimg", slide.Transform, new Vector3(levelnumber == 1 ? 12f : -12f, 1.4f, Plane - 0.2f), HudArt.Panel(4.6f, 1.4f, HudArt.Paneltop, HudArt.Panelbottom, HudArt.Bluebottom), 40);
        Label("Showtutimgtext", picture.Transform, new Vector3(0, 0, -0.05f),
            Texts.Ref(levelnumber == 1 ? "hint.task.station" : "hint.task.switch"), 0.3f, Darkink, 4.2f, 3);
        help.Showtutimg = picture;
        return help;
    }

    static GameObject Hint(string name, Transform parent, Vector3 at, string text, Vector3 pointing, float slide)
    {
        var card = Picture(name, parent, at, HudArt.Panel(5.2f, 1.2f, HudArt.Goldtop, HudArt.Goldbottom, Color.White), 40);
        Label(name + "text", card.Transform, new Vector3(0, 0, -0.05f), text, 0.3f, Darkink, 4.7f, 3);
        // The finger points the way the lever must go and slides that way, on real time (the game is frozen).
        var finger = Picture(name + "finger", card.Transform, new Vector3(pointing.X * 3f, pointing.Y * 1.1f - 0.2f, -0.1f), HudArt.Disc(0.6f, Color.White, HudArt.Goldtop), 41);
        finger.AddComponent<Fingeranim>(f => { f.Axisname = pointing.X != 0 ? "X" : "Y"; f.Value = (pointing.X != 0 ? finger.Transform.LocalPosition.X : finger.Transform.LocalPosition.Y) + slide; f.Speed = 0.7f; });
        return card;
    }
}
