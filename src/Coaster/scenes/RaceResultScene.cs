using System.Numerics;
using Coaster.Art.Ui;
using Coaster.Engine.Audio;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.Scenes;
using Coaster.LevelRun;
using Coaster.Localization;
using Coaster.Menus;
using Coaster.Race;
using Coaster.Ride;
using Coaster.Scenes.Trains;

namespace Coaster.Scenes;

/// <summary>
/// The race result screens, in the level-complete screen's style: a rounded panel over the blurred
/// park with a ribbon, the two coasters side by side with the winner's medal, both race times, the
/// prize (or why the race was lost), the coin balance, and buttons home, to race again and to more
/// games. Button objects carry the names <see cref="Raceresult"/> switches on.
/// </summary>
public static class RaceResultScene
{
    public const string Won = "LevelcompleteMulti", Lost = "LevelFailMulti";

    public static void BuildWon(Scene scene) => Build(won: true);

    public static void BuildLost(Scene scene) => Build(won: false);

    static void Build(bool won)
    {
        var cam = SceneBasics.MenuCamera();
        SceneBasics.Backdrop();
        new GameObject("UIResolution").AddComponent<RollerCoaster_UIResolutionSet>(f => f.UICamera = cam);
        var page = new GameObject("Racepage");
        var cash = LevelcompleteScene.Chip(page.Transform, "Coinschip", -6.4f, LevelcompleteScene.Coin);
        var more = UiKit.Button(page.Transform, "Moregames", new Vector2(1.1f, 1.1f), new Vector3(7.4f, -4.1f, 0), UiPalette.OrangeTop, UiPalette.OrangeBottom,
            UiKit.Cached("glyph-grid", () => UiGlyphs.Grid()), round: true);
        more.AddComponent<adjustToScreen>();

        var grp = new GameObject("Resultgrp");
        grp.Transform.Position = new Vector3(0, PanelTiming.OutOfViewY, 0);
        grp.AddComponent<AudioSource>(a => a.Clip = won ? UiSounds.Jingle : Hud.HudSounds.Fail);
        var t = grp.Transform;
        var bg = UiKit.Panel(t, "Panelbg", new Vector2(9.4f, 7.4f), new Vector3(0, -0.2f, 1f), UiPalette.PanelTop, UiPalette.PanelBottom, UiPalette.PanelBorder).GameObject;
        var ribbon = UiKit.Panel(t, "Ribbon", new Vector2(6.2f, 1.2f), new Vector3(0, 3.45f, 0.5f),
            won ? UiPalette.GreenTop : UiPalette.RibbonTop, won ? UiPalette.GreenBottom : UiPalette.RibbonBottom, UiPalette.TextLight, order: 1).GameObject;
        UiKit.Text(ribbon.Transform, "Title", Texts.Ref(won ? "race.won" : "race.lost"), new Vector3(0, 0.02f, -0.1f), 0.56f, UiPalette.TextLight);

        // The two coasters, the winner on the left with the medal over it.
        var duel = new GameObject("Duel", t);
        int player = Math.Clamp(MainMenu.Engineselected, 0, CoasterPictures.Looks.Length - 1);
        int rival = Racerecord.Opponentcoaster is var r && r >= 0 && r < CoasterPictures.Looks.Length ? r : 8;
        var left = new Vector3(-2.2f, 1.85f, 0.4f);
        var right = new Vector3(2.2f, 1.85f, 0.4f);
        Coaster(duel.Transform, "Playercoaster", player, won ? left : right, flip: !won);
        Coaster(duel.Transform, "Rivalcoaster", rival, won ? right : left, flip: won);
        UiKit.Text(duel.Transform, "Versus", Texts.Ref("race.versus"), new Vector3(0, 1.85f, 0.3f), 0.5f, UiPalette.RibbonBottom, order: 4, width: 1.2f);
        var badge = UiKit.Image(duel.Transform, "Badge", UiKit.Cached("glyph-trophy", () => MenuGlyphs.Trophy()), left + new Vector3(-1.55f, 0.55f, -0.1f), new Vector2(1.1f, 1.1f), order: 5).GameObject;
        badge.GetComponent<SpriteRenderer>().Color = UiPalette.Gold;

        var rows = new GameObject("Times", t);
        var mine = LevelcompleteScene.Row(rows.Transform, "Yourtime", Texts.Ref("race.yourtime"), 0.1f, UiPalette.Ink);
        var theirs = LevelcompleteScene.Row(rows.Transform, "Rivaltime", Texts.Ref("race.rival"), -0.6f, UiPalette.Ink);
        var rivalname = rows.Transform.Find("Rivaltime/RivaltimeLabel")?.GameObject.GetComponent<TextMesh>();
        TextMesh prize = null, reason = null;
        if (won)
        {
            prize = LevelcompleteScene.Row(rows.Transform, "Prize", Texts.Ref("race.prize"), -1.3f, UiPalette.GoldDeep, labelWidth: 1.5f);
            UiKit.Image(rows.Transform, "Prizecoin", LevelcompleteScene.Coin, new Vector3(-1.2f, -1.3f, 0.2f), new Vector2(0.5f, 0.5f), order: 3);
        }
        else reason = UiKit.Text(rows.Transform, "Reason", Texts.Ref("race.lost.first"), new Vector3(0, -1.3f, 0.3f), 0.4f, UiPalette.RibbonBottom, shadow: false, width: 8.4f);

        var buttons = new GameObject("Buttons", t);
        LevelcompleteScene.RoundButton(buttons.Transform, "Home", -2.9f, UiPalette.BlueTop, UiPalette.BlueBottom, UiGlyphs.Home, Texts.Ref("menu.home"));
        var again = UiKit.Button(buttons.Transform, "Raceagain", new Vector2(4.2f, 1.15f), new Vector3(1.35f, -2.45f, 0.2f), UiPalette.GreenTop, UiPalette.GreenBottom,
            UiKit.Cached("glyph-flag", () => UiGlyphs.Flag()), Texts.Ref("race.again"), 0.46f, order: 4);
        again.AddComponent<animateButton>(a => a.size = 1.06f);

        var parts = new[] { bg, ribbon, duel, rows, buttons };
        Panelanimation.SetAlpha(parts, 0f);
        var click = new GameObject("Btnsound").AddComponent<AudioSource>();
        click.Clip = UiSounds.Click;
        var controller = new GameObject(won ? "Racewon" : "Racelost");
        void Wire(Raceresult c)
        {
            c.Cam = cam;
            c.totalCoins = cash;
            c.Resultgrp = grp;
            c.Allobjs = parts;
            c.Badge = badge;
            c.Playertime = mine;
            c.Opponenttime = theirs;
            c.Opponentname = rivalname;
            c.Btnsound = click;
        }
        if (won) controller.AddComponent<multiplayerLevelComp>(c => { Wire(c); c.prizeCoins = prize; });
        else controller.AddComponent<multiplayerLevelFail>(c => { Wire(c); c.Reason = reason; });
    }

    static void Coaster(Transform parent, string name, int look, Vector3 at, bool flip)
    {
        var pic = UiKit.Image(parent, name, UiKit.Cached("coaster-" + look, () => CoasterPictures.Draw(look)), at, new Vector2(3.9f, 1.8f), order: 3);
        pic.FlipX = flip;
        UiKit.Text(parent, name + "Name", Texts.Ref(Texts.NameKey("coaster", CoasterPictures.Looks[look].Name)), at + new Vector3(0, -0.95f, 0), 0.28f, UiPalette.InkSoft, shadow: false, width: 3.6f);
    }
}
