using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.LevelRun;
using Coaster.Localization;

namespace Coaster.Scenes.Hud;

// The panels over the run and the animated pieces: banner and count-down.
public static partial class HudBuilder
{
    static readonly Color Darkink = Color.FromHex("#263238");

    static GameObject Panel(string name, Transform root, float w, float h, Color border)
    {
        var go = Node(name, root, Vector3.Zero);
        Picture(name + "bg", go.Transform, new Vector3(0, 0, Plane + 0.2f), HudArt.Panel(w, h, HudArt.Paneltop, HudArt.Panelbottom, border), 10);
        return go;
    }

    static void Buildpause(UIcontrol ui, Transform root)
    {
        var pause = Panel("Pauseset", root, 8.6f, 6.2f, HudArt.Bluebottom);
        var t = pause.Transform;
        Label("Pausetitle", t, new Vector3(0, 2.3f, Plane - 0.1f), Texts.Ref("hud.paused"), 0.8f, Darkink, 6.6f);
        Caption(Button("Resume", t, new Vector3(-2.55f, 0.85f, Plane), HudArt.Button("play", HudArt.Greentop, HudArt.Greenbottom, 1.4f), 1.4f).Transform, Texts.Ref("hud.resume"));
        Caption(Button("PauseRetry", t, new Vector3(-0.85f, 0.85f, Plane), HudArt.Button("retry", HudArt.Goldtop, HudArt.Goldbottom, 1.4f), 1.4f).Transform, Texts.Ref("hud.restart"));
        Caption(Button("Home", t, new Vector3(0.85f, 0.85f, Plane), HudArt.Button("home", HudArt.Bluetop, HudArt.Bluebottom, 1.4f), 1.4f).Transform, Texts.Ref("hud.menu"));
        ui.Mutetex = HudArt.Button("sound", HudArt.Bluetop, HudArt.Bluebottom, 1.4f);
        ui.Unmutetex = HudArt.Button("mute", HudArt.Redtop, HudArt.Redbottom, 1.4f);
        ui.Soundbtn = Button("Sound", t, new Vector3(2.55f, 0.85f, Plane), ui.Mutetex, 1.4f);
        Caption(ui.Soundbtn.Transform, Texts.Ref("hud.sound"));
        var keys = Label("Pausekeys", t, new Vector3(0, -1.75f, Plane - 0.1f), Keylegend, 0.28f, Darkink, 8f, 3);
        keys.GetComponent<TextMesh>().LineSpacing = 1.25f;
        pause.SetActive(false);
        ui.Pauseset = pause;
    }

    static void Buildquit(UIcontrol ui, Transform root)
    {
        var quit = Panel("Quitpage", root, 7f, 4f, HudArt.Redbottom);
        var t = quit.Transform;
        Label("Quittitle", t, new Vector3(0, 0.8f, Plane - 0.1f), Texts.Ref("hud.quit.title"), 0.65f, Darkink, 6.2f);
        Pill("Exityes", t, new Vector3(-1.4f, -0.7f, Plane), Texts.Ref("menu.yes"), HudArt.Redtop, HudArt.Redbottom);
        Pill("Exitno", t, new Vector3(1.4f, -0.7f, Plane), Texts.Ref("menu.no"), HudArt.Greentop, HudArt.Greenbottom);
        quit.SetActive(false);
        ui.Quitpage = quit;
    }

    static void Pill(string name, Transform parent, Vector3 local, string text, Color top, Color bottom)
    {
        var go = Picture(name, parent, local, HudArt.Panel(2.2f, 1f, top, bottom, Color.White), 30);
        Collider(go, new Vector2(2.2f, 1f));
        Label(name + "label", go.Transform, new Vector3(0, 0, -0.1f), text, 0.5f, Color.White, 1.9f);
    }

    static void Buildfail(UIcontrol ui, Transform root)
    {
        var fail = Panel("Levelfailset", root, 8.4f, 5.6f, HudArt.Redbottom);
        // A crash leaves the top retry button up with the panel; sitting lower keeps them apart.
        fail.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        var t = fail.Transform;
        var title = Picture("Levelfailtitle", t, new Vector3(0, 2.1f, Plane - 0.05f), HudArt.Ribbon(5.6f, 1.3f, HudArt.Redtop, HudArt.Redbottom, "crash"), 31);
        Label("Levelfailtext", t, new Vector3(0.4f, 2.1f, Plane - 0.1f), Texts.Ref("hud.failed"), 0.6f, Color.White, 3.6f);
        var cause = Label("Levelfailcause", t, new Vector3(0, 0.85f, Plane - 0.1f), "", 0.34f, Darkink, 7.8f, 2);
        cause.GetComponent<TextMesh>().LineSpacing = 1.2f;
        fail.AddComponent<Failcause>(c => c.Text = cause.GetComponent<TextMesh>());
        var buttons = new GameObject[4];
        buttons[0] = Button("Retry", t, new Vector3(-2.55f, -0.75f, Plane), HudArt.Button("retry", HudArt.Goldtop, HudArt.Goldbottom, 1.4f), 1.4f);
        buttons[1] = Button("Home", t, new Vector3(-0.85f, -0.75f, Plane), HudArt.Button("home", HudArt.Bluetop, HudArt.Bluebottom, 1.4f), 1.4f);
        buttons[2] = Button("Moregames", t, new Vector3(0.85f, -0.75f, Plane), HudArt.Button("games", HudArt.Greentop, HudArt.Greenbottom, 1.4f), 1.4f);
        buttons[3] = Button("watchAndGetCoins_LFail", t, new Vector3(2.55f, -0.75f, Plane), HudArt.Button("video", HudArt.Goldtop, HudArt.Goldbottom, 1.4f), 1.4f);
        string[] captions = ["hud.retry", "hud.menu", "hud.moregames", "hud.freecoins"];
        for (int i = 0; i < buttons.Length; i++) Caption(buttons[i].Transform, Texts.Ref(captions[i]));
        fail.AddComponent<Levelfail>(f =>
        {
            f.Allobjs = buttons;
            f.Levelfailtitle = title;
            f.Timeuptitle = HudArt.Ribbon(5.6f, 1.3f, HudArt.Goldtop, HudArt.Goldbottom, "clock");
        });
        fail.SetActive(false);
        ui.Levelfailset = fail;
    }

    static void Buildbanner(UIcontrol ui, Transform root)
    {
        // Resting at the centre, squeezed flat and clear until a save point plays it.
        var banner = Picture("Savepointtext", root, new Vector3(0, 0, Plane - 0.3f), HudArt.Ribbon(5.2f, 1.1f, HudArt.Greentop, HudArt.Greenbottom, "retry"), 40);
        Label("Savepointlabel", banner.Transform, new Vector3(0.45f, 0, -0.05f), Texts.Ref("hud.savepoint"), 0.55f, Color.White, 3.5f);
        banner.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        banner.GetComponent<SpriteRenderer>().Color = Color.White.WithAlpha(0f);
        banner.Transform.GetChild(0).GameObject.GetComponent<TextMesh>().Color = Color.White.WithAlpha(0f);
        ui.Savepointtext = banner;
    }

    static void Buildcountdown(UIcontrol ui, Transform root, float across)
    {
        var at = new Vector3(0, 0.5f, Plane - 0.4f);
        ui.backStrip = Picture("backStrip", root, at + new Vector3(0, 0, 0.05f), HudArt.Panel(across, 2.6f, new Color(0, 0, 0, 0.45f), new Color(0, 0, 0, 0.6f), new Color(1, 1, 1, 0.6f)), 50);
        ui.threeImg = Figure("threeImg", root, at, "3", HudArt.Redtop, HudArt.Redbottom);
        ui.twoImg = Figure("twoImg", root, at, "2", HudArt.Goldtop, HudArt.Goldbottom);
        ui.oneImg = Figure("oneImg", root, at, "1", HudArt.Bluetop, HudArt.Bluebottom);
        ui.goImg = Figure("goImg", root, at, Texts.Ref("hud.go"), HudArt.Greentop, HudArt.Greenbottom);
    }

    static GameObject Figure(string name, Transform root, Vector3 at, string text, Color top, Color bottom)
    {
        var go = Picture(name, root, at, HudArt.Disc(2.4f, top, bottom), 51);
        var label = Label(name + "text", go.Transform, new Vector3(0, 0, -0.05f), text, 1.3f, Color.White, 2.1f);
        // Over its own disc, which sits above the other HUD pictures.
        label.GetComponent<TextMesh>().SortingOrder = 52;
        return go;
    }
}
