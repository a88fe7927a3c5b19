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
    /// <summary>Levels of each theme on the level page: 50, then the absolute ranges 51–70, 43–63 and 64–84.</summary>
    public static readonly int[] Levelsperworld = { 50, 20, 21, 21 };

    /// <summary>World x between two pages of ten levels on the strip; four steps make the strip's −77 limit.</summary>
    public const float Pagewidth = 19.25f;

    static readonly (Color top, Color bottom)[] worldColours =
    {
        (UiPalette.GreenTop, UiPalette.GreenBottom), (UiPalette.OrangeTop, UiPalette.OrangeBottom),
        (UiPalette.BlueTop, UiPalette.BlueBottom), (UiPalette.PurpleTop, UiPalette.PurpleBottom),
    };

    /// <summary>The swipeable strip of four theme containers, pages of five by two level buttons, and the unlock offers.</summary>
    static void LevelPage(Wiring w)
    {
        var root = Root("Levelpage", 0f, scaled: false);
        w.Levelpage = root;
        var header = Group(root.Transform, "Levelheader");
        Fit(Heading(header.Transform, "Levelribbon", Texts.Ref("menu.levels.title")), w.Cam, 3.6f, 3.6f);
        Backbutton(header.Transform, "Backhome");
        var (_, cash) = Chip(header.Transform, "Totalcash_levelSel", new Vector3(6.6f, 4.1f, 0), Coin, button: true);
        w.Coinslevels = cash;

        // The frame, the strip and the hint shrink together on a narrow screen, so the strip's paging stays in its frame.
        var body = Group(root.Transform, "Levelbody");
        var mask = new GameObject("Maskcam", body.Transform);
        var frame = UiKit.Panel(mask.Transform, "Maskframe", new Vector2(16.2f, 6.2f), new Vector3(0, -0.05f, 2f), UiPalette.PanelTop.WithAlpha(0.55f), UiPalette.PanelBottom.WithAlpha(0.55f), UiPalette.PanelBorder, order: 1).GameObject;
        // The strip is drawn by a camera of its own whose view is the frame's inside, over the menu camera's.
        var stripcam = new GameObject("Stripcam", mask.Transform);
        stripcam.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.ClearFlags = CameraClearFlags.Nothing;
            c.CullingMask = 1 << Stripmask.Layer;
            c.Depth = w.Cam.Depth + 1f;
            c.NearClip = w.Cam.NearClip;
            c.FarClip = w.Cam.FarClip;
        });
        stripcam.AddComponent<Stripmask>(m => { m.View = w.Cam; m.Frame = frame; m.Inner = new Vector2(15.9f, 5.9f); });
        w.Cam.CullingMask &= ~(1 << Stripmask.Layer);

        var strip = new GameObject("Levelset", body.Transform);
        var containers = new GameObject[4];
        for (int t = 0; t < 4; t++)
        {
            containers[t] = new GameObject("Theme" + (t + 1) + "levels", strip.Transform);
            for (int n = 1; n <= Levelsperworld[t]; n++) Levelbutton(containers[t].Transform, n, worldColours[t]);
        }
        Setlayer(strip.Transform, Stripmask.Layer);

        // One dot per page along the frame's foot, under the lower row of buttons.
        var dot = Icon("page-dot", Pagedot);
        var dots = new SpriteRenderer[(Levelsperworld.Max() + 9) / 10];
        for (int i = 0; i < dots.Length; i++)
            dots[i] = UiKit.Image(mask.Transform, "Pagedot" + (i + 1), dot, new Vector3((i - (dots.Length - 1) / 2f) * 0.5f, -2.8f, 0.5f), new Vector2(0.26f, 0.26f), order: 4);

        var offers = Group(root.Transform, "Leveloffers");
        var video = UiKit.Button(offers.Transform, "WatchVideoToUnlockLev", new Vector2(4.6f, 1.2f), new Vector3(-2.6f, -3.95f, 0.2f), UiPalette.PurpleTop, UiPalette.PurpleBottom,
            Icon("glyph-video", () => MenuGlyphs.Video()), Texts.Ref(Upgradepage.WatchVideosKey, 2), 0.28f, order: 8);
        var share = UiKit.Button(offers.Transform, "ShareToUnlockLev", new Vector2(4.6f, 1.2f), new Vector3(2.6f, -3.95f, 0.2f), UiPalette.BlueTop, UiPalette.BlueBottom,
            Icon("glyph-share", () => UiGlyphs.Share()), Texts.Ref("menu.levels.share", 13), 0.28f, order: 8);
        // Between the ribbon and the frame, clear of the frame's border.
        var hint = Group(body.Transform, "Levelhint");
        UiKit.Text(hint.Transform, "Swipehint", Texts.Ref("menu.levels.swipe"), new Vector3(0, 3.3f, 0.5f), 0.3f, UiPalette.TextLight, order: 6, width: 7f);
        Fit(body, w.Cam, 8.1f);

        var parts = new[] { header, offers, hint };
        Panelanimation.SetAlpha(parts, 0f);
        root.AddComponent<Levelselectionpage>(l =>
        {
            l.Cam = w.Cam;
            l.Pageroot = root;
            l.Allobjs = parts;
            l.Levelset = strip;
            l.Maskcam = mask;
            l.Pagewidth = Pagewidth;
            l.Pagedots = dots;
            l.Themeslevels = containers;
            l.totalCoins = cash;
            l.watchVideoToUnlockButton_levels = video;
            l.shareToUnlockButton_levels = share;
        });
    }

    static Texture2D Pagedot()
    {
        var cv = new UiCanvas(48, 48);
        cv.Fill(p => Sdf.Circle(p, new Vector2(24, 24), 20), UiPalette.TextLight);
        return cv.ToTexture("page-dot");
    }

    static void Setlayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) Setlayer(t.GetChild(i), layer);
    }

    /// <summary>
    /// A level button named "Level" + number: its first child is the number label, shown only while the
    /// level is playable, its second the lock.
    /// </summary>
    static void Levelbutton(Transform container, int n, (Color top, Color bottom) colour)
    {
        int k = n - 1, page = k / 10, col = k % 5, row = (k % 10) / 5;
        var at = new Vector3(page * Pagewidth + (col - 2) * 2.9f, row == 0 ? 1.35f : -1.3f, 1f);
        var face = Icon($"levelface:{colour.top}", () => UiTextures.Button("levelface", 210, 210, colour.top, colour.bottom));
        var go = UiKit.Image(container, "Level" + n, face, at, new Vector2(2.3f, 2.3f), order: 3).GameObject;
        go.AddComponent<BoxCollider>(c => c.Size = new Vector3(2.1f / go.Transform.LocalScale.X, 2.1f / go.Transform.LocalScale.Y, 0.2f));
        go.AddComponent<ClickButtonEffect>();
        UiKit.Text(go.Transform, "Levelnumber", n.ToString(), new Vector3(0, 0.05f, -0.02f), 0.8f, UiPalette.TextLight, order: 5);
        var lockGo = new GameObject("Lock", go.Transform);
        lockGo.Transform.LocalPosition = new Vector3(0, 0, -0.05f);
        var inv = new Vector2(1f / go.Transform.LocalScale.X, 1f / go.Transform.LocalScale.Y);
        UiKit.Image(lockGo.Transform, "Lockshade", Icon("levelshade", () => UiTextures.Button("levelshade", 210, 210, UiPalette.GreyTop, UiPalette.GreyBottom)), Vector3.Zero, new Vector2(2.3f, 2.3f) * inv, order: 6);
        UiKit.Image(lockGo.Transform, "Lockicon", Icon("lock", () => UiIcons.Lock()), new Vector3(0, 0, -0.02f), new Vector2(1.2f, 1.2f) * inv, order: 7);
    }
}
