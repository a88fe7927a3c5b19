using System.Numerics;
using Coaster.Art.Ui;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Localization;
using Coaster.Menus;
using Coaster.Scenes.Trains;

namespace Coaster.Scenes;

public static partial class MenuScene
{
    /// <summary>Prices of the ten coasters in coins; the first is free and unlocked from the start.</summary>
    public static readonly int[] Coasterprices = { 0, 1500, 3000, 4500, 6000, 8000, 10000, 12500, 15000, 20000 };

    // The page's details come from the ride's own templates, so the page tells what the level will ride.
    static string[] Speeds => TrainTemplates.Styles.Select(s => Texts.Ref("menu.coaster.speedvalue", MathF.Round(s.Maxspeed * 3.6f))).ToArray();
    static string[] Trailers => TrainTemplates.Styles.Select(s => s.Nooftrailers.ToString()).ToArray();
    static string[] Capacities => TrainTemplates.Styles.Select(s => (s.Nooftrailers * CarArtSeats).ToString()).ToArray();

    /// <summary>Riders per car of every train.</summary>
    const int CarArtSeats = 4;

    /// <summary>The coaster on show with Previous and Next, its details, the Play-or-price button and the unlock offers.</summary>
    static void CoasterPage(Wiring w)
    {
        var root = Root("Upgradepage", 0f, scaled: true);
        var header = Group(root.Transform, "Upgradeheader");
        // The ribbon keeps clear of the coin button and chip, which come closer on a 4:3 screen.
        Fit(Heading(header.Transform, "Upgraderibbon", Texts.Ref("menu.coaster.title")), w.Cam, 3.6f, 4.5f);
        Backbutton(header.Transform, "Upgradehome");
        var (_, cash) = Chip(header.Transform, "Totalcash", new Vector3(6.6f, 4.1f, 0), Coin, button: true);
        w.Coinscoaster = cash;
        // The free-coins button rides beside the chip wherever the chip moves for the screen.
        var slot = new GameObject("Freecoinsslot", header.Transform);
        slot.Transform.LocalPosition = new Vector3(6.6f, 4.1f, 0);
        slot.AddComponent<adjustToScreen>();
        var freecoins = UiKit.Button(slot.Transform, "WatchVideoToGetCoins", new Vector2(1f, 1f), new Vector3(-2.25f, 0, 0), UiPalette.OrangeTop, UiPalette.OrangeBottom,
            Icon("glyph-video", () => MenuGlyphs.Video()), round: true, order: 6);
        freecoins.AddComponent<animateButton>(a => a.size = 1.1f);

        var show = Group(root.Transform, "Upgradeshow");
        UiKit.Panel(show.Transform, "Showbg", new Vector2(10.2f, 6.1f), new Vector3(-2.6f, 0.25f, 1f), UiPalette.PanelTop, UiPalette.PanelBottom, UiPalette.PanelBorder, order: 1);
        UiKit.Image(show.Transform, "Showstage", Icon("world-0", () => WorldPictures.Draw(0)), new Vector3(-2.6f, 0.75f, 0.9f), new Vector2(9.6f, 4.6f), order: 2);
        var cart = UiKit.Image(show.Transform, "Cartobj", Icon("coaster-0", () => CoasterPictures.Draw(0)), new Vector3(-2.6f, 0.35f, 0.8f), new Vector2(7.6f, 3.5f), order: 3);
        var prev = UiKit.Button(show.Transform, "Previous", new Vector2(1.2f, 1.2f), new Vector3(-7.5f, 0.6f, 0.5f), UiPalette.BlueTop, UiPalette.BlueBottom,
            Icon("glyph-prev", () => MenuGlyphs.Chevron(false)), round: true, order: 6);
        var next = UiKit.Button(show.Transform, "Next", new Vector2(1.2f, 1.2f), new Vector3(2.3f, 0.6f, 0.5f), UiPalette.BlueTop, UiPalette.BlueBottom,
            Icon("glyph-next", () => MenuGlyphs.Chevron(true)), round: true, order: 6);
        _ = prev; _ = next;
        var name = UiKit.Text(show.Transform, "Nametext", "", new Vector3(-2.6f, -2f, 0.7f), 0.55f, UiPalette.Ink, shadow: false, order: 4, width: 7f);

        var details = Group(root.Transform, "Upgradedetails");
        UiKit.Panel(details.Transform, "Detailsbg", new Vector2(5f, 4.4f), new Vector3(5.55f, 1.1f, 1f), UiPalette.PanelTop, UiPalette.PanelBottom, UiPalette.PanelBorder, order: 1);
        UiKit.Text(details.Transform, "Detailstitle", Texts.Ref("menu.coaster.stats"), new Vector3(5.55f, 2.8f, 0.9f), 0.42f, UiPalette.InkSoft, shadow: false, order: 3, width: 4.4f);
        var speed = Stat(details.Transform, "Speed", Texts.Ref("menu.coaster.speed"), 1.9f);
        var trail = Stat(details.Transform, "Trailers", Texts.Ref("menu.coaster.cars"), 0.9f);
        var cap = Stat(details.Transform, "Capacity", Texts.Ref("menu.coaster.riders"), -0.1f);

        var buttons = Group(root.Transform, "Upgradebuttons");
        var buy = UiKit.Button(buttons.Transform, "Buybutton", new Vector2(4.6f, 1.35f), new Vector3(-2.6f, -3.55f, 0.2f), UiPalette.GreenTop, UiPalette.GreenBottom, order: 8);
        buy.AddComponent<animateButton>(a => a.size = 1.05f);
        var caption = UiKit.Text(buy.Transform, "Buycaption", Upgradepage.PlayCaption, new Vector3(0, 0.02f, -0.05f), 0.62f, UiPalette.TextLight);
        var video = UiKit.Button(buttons.Transform, "WatchVideoToUnlock", new Vector2(4.8f, 1.35f), new Vector3(5.55f, -2.15f, 0.2f), UiPalette.PurpleTop, UiPalette.PurpleBottom,
            Icon("glyph-video", () => MenuGlyphs.Video()), Texts.Ref(Upgradepage.WatchVideosKey, 3), 0.3f, order: 8);
        var share = UiKit.Button(buttons.Transform, "ShareToUnlock", new Vector2(4.8f, 1.35f), new Vector3(5.55f, -3.6f, 0.2f), UiPalette.BlueTop, UiPalette.BlueBottom,
            Icon("glyph-share", () => UiGlyphs.Share()), Texts.Ref("menu.coaster.sharetounlock"), 0.3f, order: 8);
        var sharepopup = Sharepopupobject();

        foreach (var part in new[] { show, details, buttons }) Fit(part, w.Cam, 8.1f);
        var parts = new[] { header, show, details, buttons };
        Panelanimation.SetAlpha(parts, 0f);
        w.Coasterpage = root.AddComponent<Upgradepage>(u =>
        {
            u.Cam = w.Cam;
            u.Pageroot = root;
            u.Upgradegrp = parts;
            u.Cartobj = cart.GameObject;
            u.Buybtn = buy;
            u.Sharepopup = sharepopup;
            u.Speedtext = speed;
            u.Trailerstext = trail;
            u.Capacitytext = cap;
            u.Nametext = name;
            u.Availablecashtext = cash;
            u.playBuyTxt = caption;
            u.playBuyShadowTxt = caption.Transform.GetChild(0).GameObject.GetComponent<TextMesh>();
            u.Speedtextdetails = Speeds;
            u.Trailertextdetails = Trailers;
            u.Capacitydetails = Capacities;
            u.Nametextdetails = CoasterPictures.Looks.Select(l => Texts.Ref(Texts.NameKey("coaster", l.Name))).ToArray();
            u.Costdetails = Coasterprices;
            u.Allcarts = Enumerable.Range(0, CoasterPictures.Looks.Length).Select(i => Icon("coaster-" + i, () => CoasterPictures.Draw(i))).ToArray();
            u.shareToUnlock = share;
            u.watchVideoToUnlockButton = video;
        });
    }

    /// <summary>A stat row of the details panel: its label on the left, the value (returned) on the right.</summary>
    static TextMesh Stat(Transform parent, string name, string label, float y)
    {
        var strip = UiKit.Panel(parent, name + "row", new Vector2(4.4f, 0.8f), new Vector3(5.55f, y, 0.9f), UiPalette.PanelBottom, UiPalette.GreyTop, UiPalette.GreyTop, order: 2);
        UiKit.Text(strip.Transform, name + "label", label, new Vector3(-1.95f, 0, -0.1f), 0.32f, UiPalette.InkSoft, shadow: false, anchor: TextAnchor.MiddleLeft, width: 2.3f);
        return UiKit.Text(strip.Transform, name + "text", "", new Vector3(1.95f, 0, -0.1f), 0.4f, UiPalette.Ink, shadow: false, anchor: TextAnchor.MiddleRight);
    }

    /// <summary>The coaster page's share offer, waiting out of view; its buttons are the page's.</summary>
    static GameObject Sharepopupobject()
    {
        var root = Root("Sharepopup", -7f, scaled: true);
        UiKit.Blocker(root.Transform, "Shareblocker", UiPalette.Dim, new Vector3(0, 0, 0.5f), new Vector2(26f, 10.4f)).SortingOrder = 49;
        var panel = UiKit.Panel(root.Transform, "Sharepanel", new Vector2(6.6f, 4f), new Vector3(0, 0, 0.2f), UiPalette.PanelTop, UiPalette.PanelBottom, UiPalette.PanelBorder, order: 50).GameObject;
        var title = UiKit.Text(root.Transform, "Sharetitle", Texts.Ref("menu.share.title", 10000), new Vector3(0, 1.1f, -0.1f), 0.42f, UiPalette.Ink, shadow: false, order: 51, width: 6f, lines: 2).GameObject;
        var yes = UiKit.Button(root.Transform, "ShareYes", new Vector2(2.4f, 0.95f), new Vector3(-1.4f, -0.9f, -0.1f), UiPalette.BlueTop, UiPalette.BlueBottom, label: Texts.Ref("menu.share"), order: 53);
        var no = UiKit.Button(root.Transform, "ShareNo", new Vector2(2.4f, 0.95f), new Vector3(1.4f, -0.9f, -0.1f), UiPalette.GreyTop, UiPalette.GreyBottom, label: Texts.Ref("menu.later"), order: 53);
        var parts = new[] { panel, title, yes, no };
        Panelanimation.SetAlpha(parts, 0f);
        root.AddComponent<Sharepopup>(s => s.Allobjs = parts);
        return root;
    }
}
