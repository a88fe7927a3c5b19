using System.Numerics;
using Coaster.Art.Ui;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.Scenes;
using Coaster.Engine.UI;
using Coaster.Outside;
using Coaster.Services;

namespace Coaster.Scenes;

/// <summary>
/// The services kit's sample menu page ("MenuScene"), laid out as a test bench: the kit's own sample
/// buttons, a column that drives sign-in, the games service and the cloud save through the hub, the
/// friends panel, and the live status of it all.
/// </summary>
public static partial class SampleMenuScene
{
    public const string Name = Dummy_GameManagerHandler.MenuSceneName;

    public static void Build(Scene scene)
    {
        var root = ScreenKit.Scene("SampleMenuCanvas", 0.5f);
        var heading = ScreenKit.Panel(root, "Heading", new Vector2(0f, 318f), new Vector2(520f, 70f), UiPalette.RibbonTop, UiPalette.RibbonBottom, UiPalette.TextLight).Transform;
        ScreenKit.Text(heading, "Title", "SERVICES TEST BENCH", new Vector2(0f, 2f), new Vector2(500f, 60f), 32f, UiPalette.TextLight, shadow: true);

        var menu = new GameObject("Dummy_MenuPageHandler").AddComponent<Dummy_MenuPageHandler>();
        Column(root, "KitColumn", "SAMPLE MENU", -420f, new (string, string, Action)[]
        {
            ("Play", "PLAY", menu.Play),
            ("MoreGames", "MORE GAMES", menu.MoreGames),
            ("Share", "SHARE", menu.Share),
            ("SharePopup", "SHARE PROMPT", () => menu.SharePopup(0)),
            ("RatePopup", "RATE PROMPT", () => menu.RatePopup(0)),
            ("FacebookShare", "SIGN OUT + VIDEO", menu.FacebookShare),
        });

        GameObject friends = null;
        static PluginManager Hub() => PluginManager.Instance;
        Column(root, "OutsideColumn", "OUTSIDE SERVICES", 0f, new (string, string, Action)[]
        {
            ("FacebookLogin", "FACEBOOK LOG IN", () => Hub()?.Login((int)LoginHandler.LoginType.FACEBOOK)),
            ("GuestLogin", "GUEST", () => Hub()?.Login((int)LoginHandler.LoginType.GUEST)),
            ("SignOut", "SIGN OUT", () => LoginHandler.Instance?.SignOut()),
            ("Ranks", "RANKS", () => Hub()?.ShowLeaderboard()),
            ("Awards", "AWARDS", () => Hub()?.ShowAcheivments()),
            ("CloudSave", "CLOUD SAVE", () => GooglePlayGamesHandler.Instance?.SignIn(GooglePlayGamesHandler.SignInType.CLOUD_DATA)),
            ("ReportScore", "REPORT COINS", () => Hub()?.PushScoreToLeaderboard(GPGSIds.leaderboard_best_score, Runtime.Current.Prefs?.GetInt(BridgeManager_Orlun.TotalcashKey) ?? 0)),
            ("UnlockAward", "UNLOCK FIRST AWARD", () => Hub()?.UnlockAchievment(GPGSIds.achievement_1)),
            ("Friends", "FRIENDS", () => friends.SetActive(true)),
        });
        Status(root);
        // Last, so it draws over the columns.
        friends = FriendsPanel(root);
    }

    static void Column(Transform root, string name, string title, float x, (string name, string label, Action act)[] buttons)
    {
        var panel = ScreenKit.Panel(root, name, new Vector2(x, -40f), new Vector2(380f, 590f), UiPalette.PanelTop, UiPalette.PanelBottom, UiPalette.PanelBorder).Transform;
        ScreenKit.Text(panel, "Title", title, new Vector2(0f, 262f), new Vector2(340f, 40f), 24f, UiPalette.Ink);
        for (int i = 0; i < buttons.Length; i++)
        {
            var (id, label, act) = buttons[i];
            var (top, bottom) = (i % 3) switch
            {
                0 => (UiPalette.GreenTop, UiPalette.GreenBottom),
                1 => (UiPalette.BlueTop, UiPalette.BlueBottom),
                _ => (UiPalette.PurpleTop, UiPalette.PurpleBottom),
            };
            ScreenKit.Button(panel, id, label, new Vector2(0f, 205f - i * 57f), new Vector2(320f, 50f), top, bottom, act, fontSize: 19f);
        }
    }

    static void Status(Transform root)
    {
        var panel = ScreenKit.Panel(root, "StatusColumn", new Vector2(420f, -40f), new Vector2(380f, 590f), UiPalette.PanelTop, UiPalette.PanelBottom, UiPalette.PanelBorder).Transform;
        ScreenKit.Text(panel, "Title", "STATUS", new Vector2(0f, 262f), new Vector2(340f, 40f), 24f, UiPalette.Ink);
        var picture = Ui.Image(panel, "Picture", null, ScreenKit.Middle, ScreenKit.Middle, new Vector2(120f, 190f), new Vector2(72f, 72f), preserveAspect: true);
        picture.Color = Color.Clear;
        UiText Line(string label, float y, float height = 30f)
        {
            ScreenKit.Text(panel, label + "Label", label, new Vector2(-120f, y), new Vector2(110f, 28f), 16f, UiPalette.InkSoft, alignment: UiTextAlignment.UpperLeft);
            return ScreenKit.Text(panel, label + "Value", "", new Vector2(50f, y - (height - 28f) / 2f), new Vector2(250f, height), 16f, UiPalette.Ink, alignment: UiTextAlignment.UpperLeft, bold: false,
                data: label == "Events");
        }
        new GameObject("ServicesBench").AddComponent<ServicesBench>(b =>
        {
            b.Picture = picture;
            b.Connection = Line("Network", 200f);
            b.Social = Line("Social", 150f);
            b.Games = Line("Games", 110f);
            b.Cloud = Line("Cloud", 70f);
            b.Saved = Line("Saved", 30f, 50f);
            b.Events = Line("Events", -40f, 110f);
        });
    }
}
