using System.Numerics;
using Coaster.Art.Ui;
using Coaster.Localization;
using Coaster.Menus;

namespace Coaster.Scenes;

public static partial class MenuScene
{
    /// <summary>The settings panel: sound, shadows, more games, awards and ranks, the language, and the way home.</summary>
    static void SettingsPanel(Wiring w)
    {
        var root = Root("Settingspanel", 0f, scaled: false);
        var bg = UiKit.Panel(root.Transform, "Settingsbg", new Vector2(9f, 6.6f), new Vector3(0, -0.2f, 1f), UiPalette.PanelTop, UiPalette.PanelBottom, UiPalette.PanelBorder, order: 2).GameObject;
        var title = Heading(root.Transform, "Settingsribbon", Texts.Ref("menu.settings.title"), 3.05f, 5.6f);
        var row = Group(root.Transform, "Settingsbuttons");
        (string name, Func<Engine.Rendering.Texture2D> glyph, string caption, bool blue)[] buttons =
        {
            ("Sound", () => UiIcons.Sound(true), Texts.Ref("menu.settings.sound"), true),
            ("Shadows", () => UiIcons.Shadows(true), Texts.Ref("menu.settings.shadows"), true),
            ("MoregamesSettings", () => UiGlyphs.Grid(), Texts.Ref("menu.settings.moregames"), false),
            ("Achievements", () => MenuGlyphs.Medal(), Texts.Ref("menu.awards"), false),
            ("Leaderboard", () => MenuGlyphs.Trophy(), Texts.Ref("menu.ranks"), true),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, glyph, caption, blue) = buttons[i];
            float x = (i - (buttons.Length - 1) / 2f) * 1.72f;
            var b = UiKit.Button(row.Transform, name, new Vector2(1.5f, 1.5f), new Vector3(x, 0.5f, 0.2f),
                blue ? UiPalette.BlueTop : UiPalette.PurpleTop, blue ? UiPalette.BlueBottom : UiPalette.PurpleBottom,
                Icon(name switch { "Sound" => "sound-on", "Shadows" => "shadows-on", _ => "glyph-" + name }, glyph), round: true, order: 8);
            if (name == "Sound") w.Soundbtn = b;
            if (name == "Shadows") w.Shadowsbtn = b;
            UiKit.Text(row.Transform, name + "Caption", caption, new Vector3(x, -0.6f, 0.2f), 0.26f, UiPalette.InkSoft, shadow: false, order: 9, width: 1.68f);
        }
        var languages = LanguagePicker(root.Transform, new Vector3(0, -1.38f, 0.2f));
        var home = UiKit.Button(root.Transform, "Home", new Vector2(3.6f, 1.15f), new Vector3(0, -2.62f, 0.2f), UiPalette.GreenTop, UiPalette.GreenBottom,
            Icon("glyph-home", () => UiGlyphs.Home()), Texts.Ref("menu.home"), 0.5f, order: 8);
        var parts = new[] { bg, title, row, languages, home };
        Panelanimation.SetAlpha(parts, 0f);
        root.AddComponent<RollerCoaster_Settting>(s =>
        {
            s.Pageroot = root;
            s.Settingsgrp = parts;
        });
    }
}
