using System.Numerics;
using Coaster.Art.Ui;
using Coaster.Engine.Audio;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Rendering;
using Coaster.Engine.Scenes;
using Coaster.LevelRun;
using Coaster.Menus;

namespace Coaster.Scenes;

/// <summary>
/// The level-complete screen: a rounded results panel over the blurred park, three stars, the score
/// rows, the coin and star balances, and big buttons; the quit page, the gift card and two prompts
/// wait hidden. Button objects carry the names the controller's tap table switches on.
/// </summary>
public static partial class LevelcompleteScene
{
    public const string Name = "Levelcomplete";


    public static void Build(Scene scene)
    {
        var cam = SceneBasics.MenuCamera();
        SceneBasics.Backdrop();
        var fitting = new GameObject("UIResolution");
        var page = new GameObject("Levelcompletepage");
        var grp = new GameObject("Levelcompletegrp");
        grp.Transform.Position = new Vector3(0, PanelTiming.OutOfViewY, 0);
        var jingle = grp.AddComponent<AudioSource>();
        jingle.Clip = UiSounds.Jingle;

        var c = new Wiring { Cam = cam };
        Balances(page.Transform, c);
        var parts = ResultPanel(grp.Transform, c);
        c.Quitpage = Quitpage();
        (c.GiftBg, c.Gift) = Gift();
        c.Rate = Ratepopup();
        c.Share = Sharepopup();
        Panelanimation.SetAlpha(parts, 0f);

        MoreGamesSide.Build(withVideoBoard: false, () => QuitPage.obj is { IsShown: true });
        var click = new GameObject("Btnsound").AddComponent<AudioSource>();
        click.Clip = UiSounds.Click;
        fitting.AddComponent<RollerCoaster_UIResolutionSet>(f => f.UICamera = cam);

        new GameObject("Levelcomplete").AddComponent<RollerCoaster_Levelcomplete>(l =>
        {
            l.Cam = cam;
            l.Levelcompletegrp = grp;
            l.levelCompletePage = page;
            l.Quitpage = c.Quitpage;
            l.giftPopup = c.Gift;
            l.giftPopupBG = c.GiftBg;
            l._ratepop = c.Rate;
            l.Shareunlockpopup = c.Share.GetComponent<Resultpopup>();
            l.Allobjs = parts;
            l.Completestar = Star(true);
            l.Incompletestar = Star(false);
            l.Stars = c.Stars;
            l.Assignscoretext = c.Score;
            l.Assigntotalscoretext = c.Total;
            l.Earnedcoinstext = c.Earned;
            l.Assigntotalcashtext = c.Cash;
            l.Availablestarstext = c.StarsOwned;
            l.Sharetext = c.Sharetext;
            l.Btnsound = click;
            l.AssignScore = LoadScores();
            // Games-service ids of this build.
            l.LeaderboardId = Coaster.Outside.GPGSIds.leaderboard_best_score;
            l.AchievementIds = Coaster.Outside.GPGSIds.Achievements;
        });
        // After the controller, so it starts from the balances the controller has paid into.
        var ding = new GameObject("Coinding").AddComponent<AudioSource>();
        ding.Clip = UiSounds.Coin;
        new GameObject("Resultjuice").AddComponent<Resultjuice>(j =>
        {
            j.Cashtext = c.Cash;
            j.Starstext = c.StarsOwned;
            j.Cashchip = c.Cash.Transform.Parent.GameObject;
            j.Starchip = c.StarsOwned.Transform.Parent.GameObject;
            j.Coinsrow = c.Coinsrow;
            j.Coin = Coin;
            j.Star = Star(true);
            j.Ding = ding;
            j.Figuretexts = c.Figures;
            j.Besttexts = c.Bests;
            j.Newbest = c.Newbest;
        });
    }

    static float[] LoadScores()
    {
        string path = Scoretable.PackagedPath(Runtime.Current.App.ContentPath);
        try { return Scoretable.Load(path); }
        catch (TableFormatException e)
        {
            Log.Error($"level complete: {e.Message}");
            return Array.Empty<float>();
        }
    }

    static Sprite Star(bool earned) => UiKit.Cached(earned ? "star" : "star-empty", () => UiIcons.Star(earned));
    internal static Sprite Coin => UiKit.Cached("coin", () => UiIcons.Coin());

    /// <summary>Objects the builders hand to the controller.</summary>
    sealed class Wiring
    {
        public Camera Cam;
        public GameObject Quitpage, Gift, GiftBg, Rate, Share;
        public SpriteRenderer[] Stars;
        public TextMesh Score, Total, Earned, Cash, StarsOwned, Sharetext;
        public GameObject Coinsrow;
        public TextMesh[] Figures, Bests;
        public GameObject[] Newbest;
    }

    /// <summary>The coin and star balances at the top corners, pushed outward on wide screens.</summary>
    static void Balances(Transform page, Wiring c)
    {
        c.Cash = Chip(page, "Coinschip", -6.4f, Coin);
        c.StarsOwned = Chip(page, "Starschip", 6.4f, Star(true));
        var share = UiKit.Button(page, "Share", new Vector2(1.1f, 1.1f), new Vector3(-7.4f, -4.1f, 0), UiPalette.BlueTop, UiPalette.BlueBottom,
            UiKit.Cached("glyph-share", () => UiGlyphs.Share()), round: true);
        share.AddComponent<adjustToScreen>();
        var more = UiKit.Button(page, "Moregames", new Vector2(1.1f, 1.1f), new Vector3(7.4f, -4.1f, 0), UiPalette.OrangeTop, UiPalette.OrangeBottom,
            UiKit.Cached("glyph-grid", () => UiGlyphs.Grid()), round: true);
        more.AddComponent<adjustToScreen>();
    }

    internal static TextMesh Chip(Transform page, string name, float x, Sprite icon)
    {
        var chip = UiKit.Panel(page, name, new Vector2(2.8f, 0.8f), new Vector3(x, 4.25f, 1), UiPalette.BlueBottom.WithAlpha(0.85f), UiPalette.Ink.WithAlpha(0.85f), UiPalette.TextLight);
        chip.GameObject.AddComponent<adjustToScreen>();
        UiKit.Image(chip.Transform, name + "Icon", icon, new Vector3(-1.2f, 0, -0.1f), new Vector2(0.9f, 0.9f), order: 2);
        return UiKit.Text(chip.Transform, name + "Text", "0", new Vector3(0.25f, 0, -0.1f), 0.42f, UiPalette.TextLight);
    }
}
