using System.Numerics;
using Coaster.Art.Ui;
using Coaster.Engine.Core;
using Coaster.Engine.Physics;
using Coaster.Engine.Rendering;
using Coaster.Localization;
using Coaster.Menus;
using Coaster.Services;

namespace Coaster.Scenes;

public static partial class MenuScene
{
    /// <summary>The welcome gift and the daily bonus (shown by scaling them to 1), the rate prompt and the quit page.</summary>
    static void Popups(Wiring w)
    {
        w.Welcome = Welcome();
        w.Dailybonus = Dailybonus(w.Cam);
        Ratepopupobject();
        Quitpage();
    }

    /// <summary>
    /// A popup that shows by scale: a blocker and a panel with a title, hidden at scale 0. Returns the
    /// root and the body the popup's own pieces go on, which a narrow screen shrinks as one.
    /// </summary>
    static (GameObject root, GameObject body) Scaledpopup(string name, float z, Vector2 size, string title, Color top, Color bottom, int order = 60)
    {
        var root = new GameObject(name);
        root.Transform.Position = new Vector3(0, 0, z);
        var content = new GameObject(name + "Content", root.Transform);
        // Drawn just under the panel, so it dims the whole menu behind, whatever order its pieces draw in.
        UiKit.Blocker(content.Transform, name + "Blocker", UiPalette.Dim, new Vector3(0, 0, 0.5f), new Vector2(26f, 10.4f)).SortingOrder = order - 1;
        var body = new GameObject(name + "Body", content.Transform);
        UiKit.Panel(body.Transform, name + "Panel", size, new Vector3(0, 0, 0.3f), UiPalette.PanelTop, UiPalette.PanelBottom, UiPalette.PanelBorder, order: order);
        var ribbon = UiKit.Panel(body.Transform, name + "Ribbon", new Vector2(size.X * 0.75f, 1.1f), new Vector3(0, size.Y / 2f - 0.1f, 0.2f), top, bottom, UiPalette.TextLight, order: order + 1);
        UiKit.Text(ribbon.Transform, name + "Title", title, new Vector3(0, 0.02f, -0.05f), 0.5f, UiPalette.TextLight, order: order + 2);
        content.SetActive(false);
        root.AddComponent<Scaledpopup>(p => p.Content = content);
        root.Transform.LocalScale = Vector3.Zero;
        return (root, body);
    }

    static GameObject Welcome()
    {
        var (popup, root) = Scaledpopup("Thankupopup", -7f, new Vector2(7.6f, 5.4f), Texts.Ref("menu.welcome.title"), UiPalette.GreenTop, UiPalette.GreenBottom, 80);
        UiKit.Text(root.Transform, "Welcomeline", Texts.Ref("menu.welcome.line"), new Vector3(0, 1.3f, 0f), 0.36f, UiPalette.InkSoft, shadow: false, order: 83, width: 7f, lines: 2);
        UiKit.Image(root.Transform, "Welcomecoin", Coin, new Vector3(-1.3f, 0.05f, 0f), new Vector2(1.6f, 1.6f), order: 83);
        UiKit.Text(root.Transform, "Welcomeamount", "1000", new Vector3(0.9f, 0.05f, 0f), 0.9f, UiPalette.GoldDeep, order: 83);
        var claim = UiKit.Button(root.Transform, "ClaimBonus", new Vector2(3.6f, 1.15f), new Vector3(0, -1.7f, -0.05f), UiPalette.GreenTop, UiPalette.GreenBottom, label: Texts.Ref("menu.claim"), labelHeight: 0.55f, order: 84);
        claim.AddComponent<animateButton>(a => a.size = 1.08f);
        return popup;
    }

    static GameObject Dailybonus(Camera cam)
    {
        var (popup, root) = Scaledpopup("Dailybonuspopup", -6f, new Vector2(15.4f, 6.8f), Texts.Ref("menu.daily.title"), UiPalette.RibbonTop, UiPalette.RibbonBottom);
        UiKit.Text(root.Transform, "Dailyline", Texts.Ref("menu.daily.line"), new Vector3(0, 2.1f, 0f), 0.3f, UiPalette.InkSoft, shadow: false, order: 63, width: 14f);
        var ticks = new GameObject[7];
        var claims = new GameObject[7];
        var days = new GameObject[7];
        for (int d = 0; d < 7; d++)
        {
            float x = (d - 3) * 2.05f;
            bool last = d == 6;
            var day = UiKit.Panel(root.Transform, "Day" + (d + 1), new Vector2(1.85f, 2.9f), new Vector3(x, -0.1f, 0.1f),
                last ? UiPalette.GoldLight : UiPalette.BlueTop, last ? UiPalette.OrangeBottom : UiPalette.BlueBottom, UiPalette.TextLight, order: 63).GameObject;
            var collider = day.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.85f, 2.9f, 0.2f));
            collider.Enabled = false;
            day.AddComponent<ClickButtonEffect>();
            UiKit.Text(day.Transform, "Day" + (d + 1) + "Label", Texts.Ref("menu.daily.day", d + 1), new Vector3(0, 1.05f, -0.05f), 0.3f, UiPalette.TextLight, order: 64);
            UiKit.Image(day.Transform, "Day" + (d + 1) + "Coin", Coin, new Vector3(0, 0.15f, -0.05f), new Vector2(0.9f, 0.9f), order: 64);
            UiKit.Text(day.Transform, "Day" + (d + 1) + "Amount", DailyBonusManager.Amount(d + 1).ToString(), new Vector3(0, -0.5f, -0.05f), 0.36f, UiPalette.TextLight, order: 64);
            var tick = UiKit.Image(day.Transform, "Tick" + (d + 1), Icon("tick-badge", Tickbadge), new Vector3(0.45f, 0.45f, -0.1f), new Vector2(0.62f, 0.62f), order: 66).GameObject;
            tick.SetActive(false);
            var claim = UiKit.Panel(day.Transform, "Claim" + (d + 1), new Vector2(1.55f, 0.55f), new Vector3(0, -1.08f, -0.1f), UiPalette.GreenTop, UiPalette.GreenBottom, UiPalette.TextLight, order: 66).GameObject;
            UiKit.Text(claim.Transform, "Claim" + (d + 1) + "Text", Texts.Ref("menu.claim"), new Vector3(0, 0.01f, -0.05f), 0.28f, UiPalette.TextLight, order: 67);
            claim.AddComponent<animateButton>(a => a.size = 1.1f);
            claim.SetActive(false);
            ticks[d] = tick;
            claims[d] = claim;
            days[d] = day;
        }
        var close = UiKit.Button(root.Transform, "DailyBonus_BackBtn", new Vector2(1f, 1f), new Vector3(7.3f, 3.05f, -0.1f), UiPalette.RibbonTop, UiPalette.RibbonBottom,
            Icon("glyph-cross", () => MenuGlyphs.Cross()), round: true, order: 66);
        _ = close;
        var timer = UiKit.Text(root.Transform, "Claimtimer", Texts.Ref("menu.daily.tap"), new Vector3(0, -2.5f, 0f), 0.3f, UiPalette.InkSoft, shadow: false, order: 63, width: 14f);
        // The close button at the panel's corner is the widest piece; on 4:3 it must stay on screen.
        Fit(root, cam, 7.8f);
        popup.AddComponent<DailyBonusUIHandler>(h =>
        {
            h.Cam = cam;
            h.TickImg = ticks;
            h._claim_txt = claims;
            h._TodayButton = days;
            h._ClaimBonusTimer = timer;
        });
        return popup;
    }

    static Texture2D Tickbadge()
    {
        var cv = new UiCanvas(96, 96);
        var c = new Vector2(48, 48);
        cv.Fill(p => Sdf.Circle(p, c, 44), UiPalette.GreenBottom);
        cv.Fill(p => Sdf.Union(Sdf.Segment(p, c + new Vector2(-22, 0), c + new Vector2(-6, 18), 7), Sdf.Segment(p, c + new Vector2(-6, 18), c + new Vector2(24, -18), 7)), Color.White);
        return cv.ToTexture("tick-badge");
    }

    static void Ratepopupobject()
    {
        var root = Root("Ratepopup", -7.5f, scaled: true);
        UiKit.Blocker(root.Transform, "Rateblocker", UiPalette.Dim, new Vector3(0, 0, 0.5f), new Vector2(26f, 10.4f)).SortingOrder = 49;
        var panel = UiKit.Panel(root.Transform, "Ratepanel", new Vector2(6.6f, 4.4f), new Vector3(0, 0, 0.2f), UiPalette.PanelTop, UiPalette.PanelBottom, UiPalette.PanelBorder, order: 50).GameObject;
        var title = UiKit.Text(root.Transform, "Ratetitle", Texts.Ref("menu.rate.title"), new Vector3(0, 1.45f, -0.1f), 0.5f, UiPalette.Ink, shadow: false, order: 51, width: 6f).GameObject;
        var stars = new GameObject("Ratestars", root.Transform);
        for (int i = 0; i < 5; i++)
            UiKit.Image(stars.Transform, "Ratestar" + i, Star, new Vector3((i - 2) * 0.8f, 0.25f, -0.1f), new Vector2(0.7f, 0.7f), order: 52);
        var yes = UiKit.Button(root.Transform, "RateUs", new Vector2(2.3f, 0.95f), new Vector3(-1.4f, -1.15f, -0.1f), UiPalette.GreenTop, UiPalette.GreenBottom, label: Texts.Ref("menu.rate"), order: 53);
        var no = UiKit.Button(root.Transform, "RateLater", new Vector2(2.3f, 0.95f), new Vector3(1.4f, -1.15f, -0.1f), UiPalette.GreyTop, UiPalette.GreyBottom, label: Texts.Ref("menu.later"), order: 53);
        var parts = new[] { panel, title, stars, yes, no };
        Panelanimation.SetAlpha(parts, 0f);
        root.AddComponent<Ratepopup>(r => r.Allobjs = parts);
    }

    static void Quitpage()
    {
        var root = new GameObject("QuitPage");
        root.Transform.Position = new Vector3(0, 0, -8.5f);
        // The tint only shades; taps behind the page are stopped by the page's own blocker, which hides with it.
        var shade = new Color(0.02f, 0.03f, 0.1f, 1f);
        var tint = UiKit.Image(root.Transform, "Tint", Icon($"solid:{shade}", () => UiTextures.Solid("tint", shade)), new Vector3(0, 0, 0.5f), new Vector2(26f, 10.4f), order: 79).GameObject;
        var page = new GameObject("Quit_Page", root.Transform);
        UiKit.Blocker(page.Transform, "Quitblocker", new Color(0, 0, 0, 0), new Vector3(0, 0, 0.4f), new Vector2(26f, 10.4f));
        UiKit.Panel(page.Transform, "Quitpanel", new Vector2(6.6f, 3.8f), new Vector3(0, 0, 0.2f), UiPalette.PanelTop, UiPalette.PanelBottom, UiPalette.PanelBorder, order: 80);
        UiKit.Text(page.Transform, "Quittitle", Texts.Ref("menu.quit.title"), new Vector3(0, 0.9f, 0f), 0.52f, UiPalette.Ink, shadow: false, order: 81, width: 6f);
        UiKit.Button(page.Transform, "Quityes", new Vector2(2.4f, 0.95f), new Vector3(-1.4f, -0.7f, 0f), UiPalette.RibbonTop, UiPalette.RibbonBottom, label: Texts.Ref("menu.quit"), order: 82);
        UiKit.Button(page.Transform, "Quitno", new Vector2(2.4f, 0.95f), new Vector3(1.4f, -0.7f, 0f), UiPalette.GreenTop, UiPalette.GreenBottom, label: Texts.Ref("menu.stay"), order: 82);
        root.AddComponent<QuitPage>(q =>
        {
            q.Quit_Page = page;
            q.Tint = tint;
        });
    }
}
