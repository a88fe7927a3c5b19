using System.Numerics;
using Coaster.Art.Ui;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.LevelRun;
using Coaster.Localization;
using Coaster.Menus;

namespace Coaster.Scenes;

public static partial class LevelcompleteScene
{
    /// <summary>The results panel; returns its parts in the order they fade in.</summary>
    static GameObject[] ResultPanel(Transform grp, Wiring c)
    {
        var bg = UiKit.Panel(grp, "Panelbg", new Vector2(8.6f, 7.9f), new Vector3(0, -0.5f, 1f), UiPalette.PanelTop, UiPalette.PanelBottom, UiPalette.PanelBorder).GameObject;

        var ribbon = UiKit.Panel(grp, "Ribbon", new Vector2(6.2f, 1.2f), new Vector3(0, 3.35f, 0.5f), UiPalette.RibbonTop, UiPalette.RibbonBottom, UiPalette.TextLight, order: 1).GameObject;
        UiKit.Text(ribbon.Transform, "Title", Texts.Ref("complete.title"), new Vector3(0, 0.02f, -0.1f), 0.56f, UiPalette.TextLight);

        var stars = new GameObject("Starrow", grp);
        c.Stars = new SpriteRenderer[3];
        for (int i = 0; i < 3; i++)
        {
            float size = i == 1 ? 1.9f : 1.5f;
            var pos = new Vector3((i - 1) * 1.75f, i == 1 ? 1.95f : 1.7f, 0.4f);
            c.Stars[i] = UiKit.Image(stars.Transform, "Star" + (i + 1), Star(false), pos, new Vector2(size, size), order: 3);
        }

        var rows = new GameObject("Scores", grp);
        c.Score = Row(rows.Transform, "Levelscore", Texts.Ref("complete.levelscore"), 0.6f, UiPalette.Ink);
        c.Total = Row(rows.Transform, "Totalscore", Texts.Ref("complete.totalscore"), 0.02f, UiPalette.Ink);
        c.Earned = Row(rows.Transform, "Coinsearned", Texts.Ref("complete.coins"), -0.56f, UiPalette.GoldDeep, labelWidth: 1.3f);
        c.Coinsrow = c.Earned.Transform.Parent.GameObject;
        UiKit.Image(rows.Transform, "Coinicon", Coin, new Vector3(-1.35f, -0.56f, 0.2f), new Vector2(0.5f, 0.5f), order: 3);

        var figures = Figures(grp, c);

        var buttons = new GameObject("Buttons", grp);
        RoundButton(buttons.Transform, "Home", -3.1f, UiPalette.BlueTop, UiPalette.BlueBottom, UiGlyphs.Home, Texts.Ref("menu.home"));
        RoundButton(buttons.Transform, "Upgrade", -1.85f, UiPalette.PurpleTop, UiPalette.PurpleBottom, UiGlyphs.Up, Texts.Ref("complete.coasters"));
        RoundButton(buttons.Transform, "MultiPlayer", -0.6f, UiPalette.OrangeTop, UiPalette.OrangeBottom, UiGlyphs.Flag, Texts.Ref("complete.race"));
        var next = UiKit.Button(buttons.Transform, "Next", new Vector2(3.1f, 1.15f), new Vector3(2.05f, -2.9f, 0.2f), UiPalette.GreenTop, UiPalette.GreenBottom,
            UiKit.Cached("glyph-play", () => UiGlyphs.Play()), Texts.Ref("complete.next"), 0.5f, order: 4);
        next.AddComponent<animateButton>(a => a.size = 1.06f);

        c.Sharetext = UiKit.Text(grp, "Sharetext", Texts.Ref("complete.shareline"), new Vector3(0, -4.65f, 0), 0.36f, UiPalette.TextLight, width: 12f);
        return new[] { bg, ribbon, stars, rows, figures, buttons };
    }

    static readonly string[] Figurenames = { "complete.topspeed", "complete.maxforce", "complete.airtime", "complete.distance" };

    /// <summary>Four tiles with the ride's figures, each with its level best and a badge for a new one.</summary>
    static GameObject Figures(Transform grp, Wiring c)
    {
        var figures = new GameObject("Ridefigures", grp);
        c.Figures = new TextMesh[4];
        c.Bests = new TextMesh[4];
        c.Newbest = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            float x = -2.49f + i * 1.66f;
            var tile = UiKit.Panel(figures.Transform, "Figure" + (i + 1), new Vector2(1.56f, 0.98f), new Vector3(x, -1.5f, 0.3f), UiPalette.PanelBottom, UiPalette.GreyTop, UiPalette.GreyTop, order: 1);
            UiKit.Text(tile.Transform, "Figurelabel" + (i + 1), Texts.Ref(Figurenames[i]), new Vector3(0, 0.27f, -0.1f), 0.16f, UiPalette.InkSoft, shadow: false);
            c.Figures[i] = UiKit.Text(tile.Transform, "Figurevalue" + (i + 1), "-", new Vector3(0, -0.02f, -0.1f), 0.27f, UiPalette.Ink, shadow: false);
            c.Bests[i] = UiKit.Text(tile.Transform, "Figurebest" + (i + 1), "", new Vector3(0, -0.3f, -0.1f), 0.14f, UiPalette.InkSoft, shadow: false);
            var badge = UiKit.Panel(tile.Transform, "Newbest" + (i + 1), new Vector2(1.44f, 0.3f), new Vector3(0, -0.33f, -0.2f), UiPalette.Gold, UiPalette.GoldDeep, UiPalette.TextLight, order: 3);
            // The badge is too slim for the panel margins: its own box, inside the pointed ends.
            UiKit.Text(badge.Transform, "Newbesttext" + (i + 1), Texts.Ref("complete.newbest"), new Vector3(0, 0, -0.1f), 0.15f, UiPalette.TextLight, shadow: false, width: 0.95f);
            badge.GameObject.SetActive(false);
            c.Newbest[i] = badge.GameObject;
        }
        return figures;
    }

    /// <summary>A score row: a light strip with its label on the left and its value on the right.</summary>
    internal static TextMesh Row(Transform parent, string name, string label, float y, Color valueColor, float labelWidth = 4f)
    {
        var strip = UiKit.Panel(parent, name, new Vector2(6.6f, 0.52f), new Vector3(0, y, 0.3f), UiPalette.PanelBottom, UiPalette.GreyTop, UiPalette.GreyTop, order: 1);
        UiKit.Text(strip.Transform, name + "Label", label, new Vector3(-3f, 0, -0.1f), 0.34f, UiPalette.InkSoft, shadow: false, anchor: TextAnchor.MiddleLeft, width: labelWidth);
        return UiKit.Text(strip.Transform, name + "Value", "0", new Vector3(3f, 0, -0.1f), 0.4f, valueColor, shadow: false, anchor: TextAnchor.MiddleRight);
    }

    internal static void RoundButton(Transform parent, string name, float x, Color top, Color bottom, Func<int, Texture2D> glyph, string caption)
    {
        UiKit.Button(parent, name, new Vector2(1.1f, 1.1f), new Vector3(x, -2.8f, 0.2f), top, bottom,
            UiKit.Cached("glyph-" + name, () => glyph(96)), round: true, order: 4);
        UiKit.Text(parent, name + "Caption", caption, new Vector3(x, -3.6f, 0.2f), 0.22f, UiPalette.InkSoft, shadow: false, width: 1.2f);
    }

    static GameObject Quitpage()
    {
        var root = new GameObject("Quitpage");
        root.Transform.Position = new Vector3(0, 0, -4);
        UiKit.Blocker(root.Transform, "Quitblocker", UiPalette.Dim, new Vector3(0, 0, 0.5f), new Vector2(26f, 10.4f));
        UiKit.Panel(root.Transform, "Quitpanel", new Vector2(6.4f, 3.6f), new Vector3(0, 0, 0.2f), UiPalette.PanelTop, UiPalette.PanelBottom, UiPalette.PanelBorder, order: 30);
        UiKit.Text(root.Transform, "Quittitle", Texts.Ref("complete.quit.title"), new Vector3(0, 0.9f, 0), 0.48f, UiPalette.Ink, shadow: false, width: 5.9f);
        UiKit.Button(root.Transform, "Exityes", new Vector2(2.3f, 0.95f), new Vector3(-1.4f, -0.6f, 0), UiPalette.GreenTop, UiPalette.GreenBottom, label: Texts.Ref("menu.yes"), order: 31);
        UiKit.Button(root.Transform, "Exitno", new Vector2(2.3f, 0.95f), new Vector3(1.4f, -0.6f, 0), UiPalette.RibbonTop, UiPalette.RibbonBottom, label: Texts.Ref("menu.no"), order: 31);
        root.SetActive(false);
        return root;
    }

    /// <summary>The milestone-gift card, parked far below the screen, and its dark backdrop.</summary>
    static (GameObject bg, GameObject card) Gift()
    {
        var bg = new GameObject("giftPopupBG");
        bg.Transform.Position = new Vector3(0, 0, -5);
        UiKit.Blocker(bg.Transform, "Giftblocker", new Color(0, 0, 0, 0.6f), Vector3.Zero, new Vector2(26f, 10.4f));
        var holder = new GameObject("Giftholder");
        holder.Transform.Position = new Vector3(0, 0, -6);
        var card = UiKit.Panel(holder.Transform, "giftPopup", new Vector2(5.6f, 4.2f), new Vector3(0, -1000f, 0), UiPalette.GoldLight, UiPalette.OrangeTop, UiPalette.GoldDeep, order: 40).GameObject;
        UiKit.Text(card.Transform, "Gifttitle", Texts.Ref("complete.gift"), new Vector3(0, 1.3f, -0.1f), 0.55f, UiPalette.TextLight);
        UiKit.Image(card.Transform, "Gifticon", Coin, new Vector3(0, 0.05f, -0.1f), new Vector2(1.5f, 1.5f), order: 41);
        UiKit.Text(card.Transform, "Giftcoins", "+" + Levelrewards.GiftCoins, new Vector3(0, -1.3f, -0.1f), 0.7f, UiPalette.TextLight);
        return (bg, card);
    }

    static GameObject Ratepopup()
    {
        var (root, parts) = Popup("Ratepopup", Texts.Ref("menu.rate.title"), Texts.Ref("complete.rate.line"));
        var stars = new GameObject("Ratestars", root.Transform);
        for (int i = 0; i < 5; i++)
            UiKit.Image(stars.Transform, "Ratestar" + i, Star(true), new Vector3((i - 2) * 0.8f, 0.05f, -0.1f), new Vector2(0.7f, 0.7f), order: 52);
        var yes = UiKit.Button(root.Transform, "RateYes", new Vector2(2.3f, 0.95f), new Vector3(-1.4f, -1.15f, -0.1f), UiPalette.GreenTop, UiPalette.GreenBottom, label: Texts.Ref("menu.rate"), order: 53);
        var no = UiKit.Button(root.Transform, "RateNo", new Vector2(2.3f, 0.95f), new Vector3(1.4f, -1.15f, -0.1f), UiPalette.GreyTop, UiPalette.GreyBottom, label: Texts.Ref("menu.later"), order: 53);
        parts.AddRange(new[] { stars, yes, no });
        return root;
    }

    static GameObject Sharepopup()
    {
        var (root, parts) = Popup("Shareunlockpopup", Texts.Ref("complete.share.title"), Texts.Ref("complete.share.line"));
        var yes = UiKit.Button(root.Transform, "Shareyesbtn", new Vector2(2.5f, 0.95f), new Vector3(-1.45f, -1.15f, -0.1f), UiPalette.BlueTop, UiPalette.BlueBottom,
            UiKit.Cached("glyph-share", () => UiGlyphs.Share()), Texts.Ref("menu.share"), order: 53);
        var no = UiKit.Button(root.Transform, "Sharenobtn", new Vector2(2.5f, 0.95f), new Vector3(1.45f, -1.15f, -0.1f), UiPalette.GreyTop, UiPalette.GreyBottom, label: Texts.Ref("complete.nothanks"), labelHeight: 0.34f, order: 53);
        parts.AddRange(new[] { yes, no });
        return root;
    }

    /// <summary>A hidden prompt out of view with a tap blocker, a panel, a title and a line of text.</summary>
    static (GameObject root, List<GameObject> parts) Popup(string name, string title, string line)
    {
        var root = new GameObject(name);
        root.Transform.Position = new Vector3(0, PanelTiming.OutOfViewY, -7);
        // The blocker keeps its own see-through shade: it is not among the faded parts.
        UiKit.Blocker(root.Transform, name + "Blocker", UiPalette.Dim, new Vector3(0, 0, 0.5f), new Vector2(26f, 10.4f));
        var panel = UiKit.Panel(root.Transform, name + "Panel", new Vector2(6.6f, 4.4f), new Vector3(0, 0, 0.2f), UiPalette.PanelTop, UiPalette.PanelBottom, UiPalette.PanelBorder, order: 50).GameObject;
        var heading = UiKit.Text(root.Transform, name + "Title", title, new Vector3(0, 1.45f, -0.1f), 0.5f, UiPalette.Ink, shadow: false, width: 6f).GameObject;
        var text = UiKit.Text(root.Transform, name + "Line", line, new Vector3(0, 0.8f, -0.1f), 0.3f, UiPalette.InkSoft, shadow: false, width: 6f).GameObject;
        var popup = root.AddComponent<Resultpopup>(p => p.Message = text.GetComponent<TextMesh>());
        popup.Parts.AddRange(new[] { panel, heading, text });
        root.SetActive(false);
        return (root, popup.Parts);
    }
}
