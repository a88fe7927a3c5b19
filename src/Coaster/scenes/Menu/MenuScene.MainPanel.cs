using System.Numerics;
using Coaster.Art.Ui;
using Coaster.Engine.Rendering;
using Coaster.Engine.Tweening;
using Coaster.Localization;
using Coaster.Menus;
using Coaster.Scenes.Trains;

namespace Coaster.Scenes;

public static partial class MenuScene
{
    /// <summary>The title, the hero coaster, the big Play button and the row of small buttons.</summary>
    static void MainPanel(Wiring w)
    {
        var root = Root("Mainpanel", 0f, scaled: true);
        w.Mainpanel = root;

        var title = Group(root.Transform, "Titlegrp");
        var plate = UiKit.Panel(title.Transform, "Titleplate", new Vector2(9.4f, 2f), new Vector3(0, 3.4f, 0.5f), UiPalette.GoldLight, UiPalette.OrangeBottom, UiPalette.TextLight, order: 5);
        UiKit.Text(plate.Transform, "Titletext", Texts.Ref("menu.title"), new Vector3(0, 0.18f, -0.1f), 0.95f, UiPalette.TextLight);
        UiKit.Text(plate.Transform, "Titlesub", Texts.Ref("menu.subtitle"), new Vector3(0, -0.55f, -0.1f), 0.3f, UiPalette.Ink, shadow: false);
        for (int i = 0; i < 2; i++)
        {
            var s = UiKit.Image(title.Transform, "Titlestar" + i, Star, new Vector3(i == 0 ? -5.1f : 5.1f, 3.7f, 0.4f), new Vector2(1.3f, 1.3f), order: 7);
            Tweens.RotateAdd(s.GameObject, new Vector3(0, 0, i == 0 ? 12 : -12), 1.2f).Ease("easeinoutsine").Loop(LoopType.PingPong);
        }

        var hero = Group(root.Transform, "Herogrp");
        UiKit.Panel(hero.Transform, "Herobg", new Vector2(10.4f, 4.2f), new Vector3(0, 0.35f, 0.8f), UiPalette.PanelTop.WithAlpha(0.85f), UiPalette.PanelBottom.WithAlpha(0.85f), UiPalette.PanelBorder, order: 1);
        var world = UiKit.Image(hero.Transform, "Heroworld", Icon("world-0", () => WorldPictures.Draw(0)), new Vector3(0, 0.35f, 0.7f), new Vector2(9.8f, 3.7f), order: 2);
        var train = UiKit.Image(hero.Transform, "Herotrain", Icon("coaster-0", () => CoasterPictures.Draw(0)), new Vector3(0, -0.2f, 0.6f), new Vector2(6.4f, 2.9f), order: 3);
        // A gentle rock, as if the train idles at the station.
        Tweens.MoveBy(train.GameObject, new Vector3(0, 0.08f, 0), 0.9f).Ease("easeinoutsine").Loop(LoopType.PingPong);
        _ = world;

        var play = Group(root.Transform, "Playgrp");
        var btn = UiKit.Button(play.Transform, "Play", new Vector2(4.4f, 1.45f), new Vector3(0, -2.45f, 0.2f), UiPalette.GreenTop, UiPalette.GreenBottom,
            Icon("glyph-play", () => UiGlyphs.Play()), Texts.Ref("menu.play"), 0.7f, order: 8);
        btn.AddComponent<animateButton>(a => a.size = 1.07f);
        btn.AddComponent<launch>();

        var row = Group(root.Transform, "Buttonrow");
        (string name, Color top, Color bottom, Func<Texture2D> glyph, string caption)[] buttons =
        {
            ("Settings", UiPalette.BlueTop, UiPalette.BlueBottom, () => MenuGlyphs.Gear(), Texts.Ref("menu.settings")),
            ("DailyBonus", UiPalette.RibbonTop, UiPalette.RibbonBottom, () => MenuGlyphs.Gift(), Texts.Ref("menu.bonus")),
            ("FreeCoins", UiPalette.OrangeTop, UiPalette.OrangeBottom, () => MenuGlyphs.Video(), Texts.Ref("menu.freecoins")),
            ("Leaderboard", UiPalette.PurpleTop, UiPalette.PurpleBottom, () => MenuGlyphs.Trophy(), Texts.Ref("menu.ranks")),
            ("Achievements", UiPalette.PurpleTop, UiPalette.PurpleBottom, () => MenuGlyphs.Medal(), Texts.Ref("menu.awards")),
            ("MoregamesMenu", UiPalette.BlueTop, UiPalette.BlueBottom, () => UiGlyphs.Grid(), Texts.Ref("menu.more")),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, top, bottom, glyph, caption) = buttons[i];
            float x = (i - 2.5f) * 1.75f;
            var b = UiKit.Button(row.Transform, name, new Vector2(1.15f, 1.15f), new Vector3(x, -3.85f, 0.2f), top, bottom, Icon("glyph-" + name, glyph), round: true, order: 8);
            if (name is "DailyBonus" or "FreeCoins") b.AddComponent<animateButton>(a => a.size = 1.1f);
            UiKit.Text(row.Transform, name + "Caption", caption, new Vector3(x, -4.65f, 0.2f), 0.22f, UiPalette.TextLight, order: 9, width: 1.65f);
        }
        w.Mainparts = new[] { title, hero, play, row };
        Panelanimation.SetAlpha(w.Mainparts, 0f);
    }
}
