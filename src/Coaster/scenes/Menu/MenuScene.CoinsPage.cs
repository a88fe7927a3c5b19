using System.Numerics;
using Coaster.Art.Ui;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Localization;
using Coaster.Menus;

namespace Coaster.Scenes;

public static partial class MenuScene
{
    /// <summary>The coins page: two positions of offer cards on a sliding group, with arrows between them.</summary>
    static void CoinsPage(Wiring w)
    {
        var root = Root("Storepage", -1f, scaled: false);
        var header = Group(root.Transform, "Storeheader");
        UiKit.Blocker(header.Transform, "Storeblocker", UiPalette.Dim, new Vector3(0, 0, 3f), new Vector2(26f, 10.4f));
        Heading(header.Transform, "Storeribbon", Texts.Ref("menu.coins.title"));
        Backbutton(header.Transform, "Storeback");

        // The arrows slide the group by 20 times the screen's factor, so the cards sit at their design x times
        // that factor; a narrow screen also shrinks them, to keep them clear of the arrows.
        var group = new GameObject("Storegroup", root.Transform);
        float m = Factor(w.Cam), s = MathF.Min(1f, m), x = m / s;
        group.Transform.LocalScale = new Vector3(s, s, 1f);
        Offer(group.Transform, "FreeCoins", new Vector3(-3.2f * x, 0, 0), UiPalette.OrangeTop, UiPalette.OrangeBottom, Coin, "+5000", Texts.Ref("menu.coins.watchvideo"));
        Offer(group.Transform, "DailyBonus", new Vector3(3.2f * x, 0, 0), UiPalette.RibbonTop, UiPalette.RibbonBottom, Icon("glyph-gift", () => MenuGlyphs.Gift()), Texts.Ref("menu.coins.daily"), Texts.Ref("menu.coins.bonusgift"));
        Offer(group.Transform, "MoreGames", new Vector3(16.8f * x, 0, 0), UiPalette.BlueTop, UiPalette.BlueBottom, Icon("glyph-grid", () => UiGlyphs.Grid()), Texts.Ref("menu.more"), Texts.Ref("menu.coins.fungames"));
        Offer(group.Transform, "Raceoffer", new Vector3(23.2f * x, 0, 0), UiPalette.PurpleTop, UiPalette.PurpleBottom, Icon("glyph-flag", () => UiGlyphs.Flag()), Texts.Ref("menu.coins.win"), Texts.Ref("menu.coins.racefor", 20000), button: false);

        var arrows = Group(root.Transform, "Storearrows");
        UiKit.Button(arrows.Transform, "Storeprevious", new Vector2(1.2f, 1.2f), new Vector3(-7.6f, 0, 0.2f), UiPalette.BlueTop, UiPalette.BlueBottom,
            Icon("glyph-prev", () => MenuGlyphs.Chevron(false)), round: true, order: 8).AddComponent<adjustToScreen>();
        UiKit.Button(arrows.Transform, "Storenext", new Vector2(1.2f, 1.2f), new Vector3(7.6f, 0, 0.2f), UiPalette.BlueTop, UiPalette.BlueBottom,
            Icon("glyph-next", () => MenuGlyphs.Chevron(true)), round: true, order: 8).AddComponent<adjustToScreen>();

        var parts = new[] { header, group, arrows };
        Panelanimation.SetAlpha(parts, 0f);
        root.AddComponent<RollerCoaster_Store>(s =>
        {
            s.Pageroot = root;
            s.Allobjs = parts;
            s.Storegroup = group;
        });
    }

    /// <summary>An offer card; the card itself is the button unless <paramref name="button"/> is false.</summary>
    static void Offer(Transform parent, string name, Vector3 at, Color top, Color bottom, Sprite icon, string big, string small, bool button = true)
    {
        var card = button
            ? UiKit.Button(parent, name, new Vector2(5.4f, 5.6f), at, top, bottom, order: 6)
            : UiKit.Panel(parent, name, new Vector2(5.4f, 5.6f), at, top, bottom, UiTextures.Shade(bottom, 0.7f), order: 6).GameObject;
        UiKit.Image(card.Transform, name + "Icon", icon, new Vector3(0, 0.9f, -0.05f), new Vector2(2.2f, 2.2f), order: 7);
        UiKit.Text(card.Transform, name + "Big", big, new Vector3(0, -0.9f, -0.05f), 0.8f, UiPalette.TextLight, order: 8);
        UiKit.Text(card.Transform, name + "Small", small, new Vector3(0, -1.85f, -0.05f), 0.36f, UiPalette.TextLight, order: 8);
    }
}
