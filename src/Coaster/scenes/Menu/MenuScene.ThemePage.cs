using System.Numerics;
using Coaster.Art.Ui;
using Coaster.Engine.Core;
using Coaster.Engine.Physics;
using Coaster.Engine.Rendering;
using Coaster.Localization;
using Coaster.Menus;

namespace Coaster.Scenes;

public static partial class MenuScene
{
    /// <summary>Star prices of the four worlds; the first is open from the start.</summary>
    public static readonly int[] Themeprices = { 0, 30, 60, 100 };

    /// <summary>Four world postcards, locked ones dimmed with their star price, and the premium and race buttons.</summary>
    static void ThemePage(Wiring w)
    {
        var root = Root("Themepage", 0f, scaled: false);
        var header = Group(root.Transform, "Themeheader");
        Fit(Heading(header.Transform, "Themeribbon", Texts.Ref("menu.worlds.title")), w.Cam, 3.6f, 3.6f);
        Backbutton(header.Transform, "Themebackhome");
        var (_, cash) = Chip(header.Transform, "Totalcash_modeSel", new Vector3(6.6f, 4.1f, 0), Coin, button: true);
        w.Coinsthemes = cash;
        var (_, stars) = Chip(header.Transform, "Starschip", new Vector3(6.6f, 3.05f, 0), Star, button: false);

        var tiles = new GameObject("Allthemes", root.Transform);
        var counters = new List<TextMesh>();
        for (int i = 0; i < 4; i++) counters.Add(Tile(tiles.Transform, i));
        Fit(tiles, w.Cam, 8.15f);

        var bottom = Group(root.Transform, "Themebuttons");
        var premium = UiKit.Button(bottom.Transform, "PremiumBtn", new Vector2(4.4f, 1.2f), new Vector3(-2.6f, -3.85f, 0.2f), UiPalette.OrangeTop, UiPalette.OrangeBottom,
            Star, Texts.Ref("menu.worlds.premium"), 0.36f, order: 8);
        premium.AddComponent<animateButton>(a => a.size = 1.06f);
        UiKit.Button(bottom.Transform, "MultiplayerBtn", new Vector2(4.4f, 1.2f), new Vector3(2.6f, -3.85f, 0.2f), UiPalette.RibbonTop, UiPalette.RibbonBottom,
            Icon("glyph-flag", () => UiGlyphs.Flag()), Texts.Ref("menu.racemode"), 0.4f, order: 8);

        var parts = new[] { header, tiles, bottom };
        Panelanimation.SetAlpha(parts, 0f);
        root.AddComponent<RollerCoaster_Themeselection>(t =>
        {
            t.Pageroot = root;
            t.Allobjs = parts;
            t.Allthemesobj = tiles;
            t.Themestarstext = counters;
            t.Themeunlcokprice = Themeprices;
            t.Availablestars = stars;
            t.totalCoins = cash;
            t.premiumPlayBtn = premium;
        });
    }

    /// <summary>One world tile, named "Theme" + number; the page renames it while it is locked. Returns its star counter.</summary>
    static TextMesh Tile(Transform parent, int i)
    {
        float x = (i - 1.5f) * 4.15f;
        var tile = UiKit.Panel(parent, "Theme" + (i + 1), new Vector2(3.8f, 5.4f), new Vector3(x, -0.25f, 0.6f), UiPalette.PanelTop, UiPalette.PanelBottom, UiPalette.PanelBorder, order: 2).GameObject;
        tile.AddComponent<BoxCollider>(c => c.Size = new Vector3(3.8f, 5.4f, 0.2f));
        tile.AddComponent<ClickButtonEffect>();
        UiKit.Image(tile.Transform, "Themebg", Icon("world-" + i, () => WorldPictures.Draw(i)), new Vector3(0, 0.55f, -0.05f), new Vector2(3.4f, 3.6f), order: 3);
        var badge = UiKit.Image(tile.Transform, "Badge", Icon("badge", () => UiTextures.RoundButton("badge", 80, UiPalette.GoldLight, UiPalette.GoldDeep)), new Vector3(-1.45f, 2.3f, -0.1f), new Vector2(0.8f, 0.8f), order: 6);
        UiKit.Text(tile.Transform, "Levelnumber", "", badge.Transform.LocalPosition - new Vector3(0, 0, 0.05f), 0.4f, UiPalette.TextLight, order: 7);
        UiKit.Text(tile.Transform, "Worldname", Texts.Ref("world." + (i + 1)), new Vector3(0, -1.8f, -0.1f), 0.4f, UiPalette.Ink, shadow: false, order: 4);
        var lockGo = new GameObject("Lock", tile.Transform);
        lockGo.Transform.LocalPosition = new Vector3(0, 0.55f, -0.15f);
        UiKit.Image(lockGo.Transform, "Lockshade", Icon("lockshade", () => UiTextures.RoundedBox("lockshade", 340, 360, 24, UiPalette.Dim.WithAlpha(0.55f), UiPalette.Dim.WithAlpha(0.7f), UiPalette.Dim.WithAlpha(0f), 1f)),
            Vector3.Zero, new Vector2(3.55f, 3.75f), order: 5);
        UiKit.Image(lockGo.Transform, "Lockicon", Icon("lock", () => UiIcons.Lock()), new Vector3(0, 0.6f, -0.05f), new Vector2(1.3f, 1.3f), order: 6);
        UiKit.Text(tile.Transform, "Themetext", "", new Vector3(0, 0.15f, -0.2f), 0.34f, UiPalette.TextLight, order: 8, width: 3.2f, lines: 2);
        var counter = UiKit.Text(tile.Transform, "Themestars", "", new Vector3(0.25f, -2.35f, -0.1f), 0.36f, UiPalette.GoldInk, shadow: false, order: 4);
        return counter;
    }
}
