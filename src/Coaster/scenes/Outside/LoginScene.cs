using System.Numerics;
using Coaster.Art.Ui;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.Scenes;
using Coaster.Engine.UI;
using Coaster.Outside;

namespace Coaster.Scenes;

/// <summary>
/// The login scene over the blurred park: the game's title, a panel with the guest, Facebook and
/// Twitter buttons, the two agreement check boxes with links to their pages, and a loading cover
/// for the hand-over. The buttons call <see cref="LoginSceneCalls"/>.
/// </summary>
public static class LoginScene
{
    public const string Name = "Login";

    public static void Build(Scene scene)
    {
        var root = ScreenKit.Scene("LoginCanvas", 0.35f);
        // Opened without the services hub (in a test, a build without start-up) it still signs guests in.
        if (LoginHandler.Instance == null) new GameObject("LoginHandler").AddComponent<LoginHandler>();

        var plate = ScreenKit.Panel(root, "Titleplate", new Vector2(0f, 268f), new Vector2(640f, 120f), UiPalette.GoldLight, UiPalette.OrangeBottom, UiPalette.TextLight).Transform;
        ScreenKit.Text(plate, "Title", "COASTER RUSH", new Vector2(0f, 14f), new Vector2(600f, 70f), 58f, UiPalette.TextLight, shadow: true);
        ScreenKit.Text(plate, "Subtitle", "RIDE  •  RACE  •  RULE THE PARK", new Vector2(0f, -34f), new Vector2(600f, 30f), 20f, UiPalette.Ink);

        var panel = ScreenKit.Panel(root, "LoginPanel", new Vector2(0f, -62f), new Vector2(640f, 440f), UiPalette.PanelTop, UiPalette.PanelBottom, UiPalette.PanelBorder).Transform;
        var ribbon = ScreenKit.Panel(panel, "Ribbon", new Vector2(0f, 212f), new Vector2(380f, 72f), UiPalette.GreenTop, UiPalette.GreenBottom, UiPalette.TextLight).Transform;
        ScreenKit.Text(ribbon, "Heading", "SIGN IN", new Vector2(0f, 2f), new Vector2(360f, 60f), 34f, UiPalette.TextLight, shadow: true);
        ScreenKit.Text(panel, "Intro", "Sign in to keep your name and picture, or jump straight in as a guest.", new Vector2(0f, 148f),
            new Vector2(560f, 60f), 20f, UiPalette.InkSoft);

        LoginSceneCalls calls = null;
        ScreenKit.Button(panel, "Guest", "PLAY AS GUEST", new Vector2(0f, 78f), new Vector2(440f, 72f), UiPalette.GreenTop, UiPalette.GreenBottom, () => calls.Guest(),
            UiKit.Cached("glyph-play", () => UiGlyphs.Play()).Texture, 28f);
        ScreenKit.Button(panel, "Facebook", "LOG IN WITH FACEBOOK", new Vector2(-56f, -8f), new Vector2(328f, 62f), Color.FromHex("#5B8DEF"), Color.FromHex("#2D5BB9"), () => calls.Facebook(), fontSize: 21f);
        ScreenKit.Button(panel, "Twitter", "TWITTER", new Vector2(166f, -8f), new Vector2(104f, 62f), UiPalette.BlueTop, UiPalette.BlueBottom, () => calls.Twitter(), fontSize: 17f);

        var privacy = ScreenKit.Checkbox(panel, "PrivacyCheckbox", "I agree to the Privacy Policy", new Vector2(-60f, -84f), 400f, false, null);
        var agreement = ScreenKit.Checkbox(panel, "AgreementCheckbox", "I agree to the User Agreement", new Vector2(-60f, -134f), 400f, false, null);
        ScreenKit.Button(panel, "PrivacyPolicy", "READ", new Vector2(205f, -84f), new Vector2(96f, 44f), UiPalette.GreyTop, UiPalette.GreyBottom, () => calls.PrivacyPolicy(), fontSize: 18f);
        ScreenKit.Button(panel, "UserAgreement", "READ", new Vector2(205f, -134f), new Vector2(96f, 44f), UiPalette.GreyTop, UiPalette.GreyBottom, () => calls.UserAgreements(), fontSize: 18f);

        ScreenKit.Button(panel, "Language", "Select Language", new Vector2(0f, -188f), new Vector2(300f, 42f), UiPalette.BlueTop, UiPalette.BlueBottom,
            () => calls.OnLanguageSelectionClick(), fontSize: 18f);
        var board = LanguageBoard.Build();

        var loading = Ui.Panel(root, "Loading", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, UiPalette.Dim.WithAlpha(0.8f));
        ScreenKit.Text(loading.Transform, "Text", "Loading", Vector2.Zero, new Vector2(600f, 80f), 40f, UiPalette.TextLight, shadow: true);
        loading.SetActive(false);

        calls = new GameObject("LoginSceneCalls").AddComponent<LoginSceneCalls>(c =>
        {
            c.Loading = loading;
            c.privacyPolicyCheckbox = privacy;
            c.userAgreementCheckbox = agreement;
            c.LanguageSelection = board.GameObject;
            c.LoginScreen = root.GameObject;
        });
    }

}
