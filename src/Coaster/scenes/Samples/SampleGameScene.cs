using System.Numerics;
using Coaster.Art.Ui;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.Scenes;
using Coaster.Engine.UI;
using Coaster.Services;

namespace Coaster.Scenes;

/// <summary>
/// The services kit's sample game page ("GameScene"): the running clock of a 15-second game, its
/// controls, and the completed, failed and pause popups, wired to <see cref="Dummy_GameManagerHandler"/>.
/// </summary>
public static class SampleGameScene
{
    public const string Name = Dummy_MenuPageHandler.GameSceneName;

    public static void Build(Scene scene)
    {
        var root = ScreenKit.Scene("SampleGameCanvas", 0.5f);
        Dummy_GameManagerHandler game = null;

        var board = ScreenKit.Panel(root, "Clock", new Vector2(0f, 190f), new Vector2(520f, 220f), UiPalette.PanelTop, UiPalette.PanelBottom, UiPalette.PanelBorder).Transform;
        var ribbon = ScreenKit.Panel(board, "Ribbon", new Vector2(0f, 108f), new Vector2(340f, 70f), UiPalette.RibbonTop, UiPalette.RibbonBottom, UiPalette.TextLight).Transform;
        ScreenKit.Text(ribbon, "Heading", "SAMPLE GAME", new Vector2(0f, 2f), new Vector2(320f, 60f), 30f, UiPalette.TextLight, shadow: true);
        var clock = ScreenKit.Text(board, "Time", "0", new Vector2(0f, 4f), new Vector2(480f, 90f), 64f, UiPalette.Ink);
        ScreenKit.Text(board, "Hint", "The game is won after 15 seconds", new Vector2(0f, -66f), new Vector2(480f, 30f), 18f, UiPalette.InkSoft, bold: false);

        (string name, string label, Color top, Color bottom, Action act)[] controls =
        {
            ("Pause", "PAUSE", UiPalette.BlueTop, UiPalette.BlueBottom, () => game.Pause()),
            ("Fail", "FAIL", UiPalette.RibbonTop, UiPalette.RibbonBottom, () => game.GameFailed()),
            ("Complete", "WIN NOW", UiPalette.GreenTop, UiPalette.GreenBottom, () => game.GameCompleted()),
            ("StartTimer", "START CLOCK", UiPalette.PurpleTop, UiPalette.PurpleBottom, () => game.StartTimer()),
            ("StopTimer", "STOP CLOCK", UiPalette.PurpleTop, UiPalette.PurpleBottom, () => game.StopTimer()),
            ("Home", "HOME", UiPalette.OrangeTop, UiPalette.OrangeBottom, () => game.Home()),
        };
        for (int i = 0; i < controls.Length; i++)
        {
            var (name, label, top, bottom, act) = controls[i];
            ScreenKit.Button(root, name, label, new Vector2((i % 3 - 1) * 230f, -40f - i / 3 * 90f), new Vector2(210f, 68f), top, bottom, act, fontSize: 22f);
        }

        var popups = new List<GameObject>
        {
            Popup(root, "GameCompleted_UI", "LEVEL COMPLETE", UiPalette.GreenTop, UiPalette.GreenBottom, ("PLAY AGAIN", () => game.playAgain()), ("HOME", () => game.Home())),
            Popup(root, "GameFailed_UI", "LEVEL FAILED", UiPalette.RibbonTop, UiPalette.RibbonBottom, ("PLAY AGAIN", () => game.playAgain()), ("HOME", () => game.Home())),
            Popup(root, "pausePage_UI", "PAUSED", UiPalette.BlueTop, UiPalette.BlueBottom, ("RESUME", () => game.Pause()), ("HOME", () => game.Home())),
        };
        game = new GameObject("Dummy_GameManagerHandler").AddComponent<Dummy_GameManagerHandler>(g =>
        {
            g.text = clock;
            g.UI = popups;
        });
    }

    static GameObject Popup(Transform root, string name, string title, Color top, Color bottom, params (string label, Action act)[] buttons)
    {
        var shade = Ui.Panel(root, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, UiPalette.Dim.WithAlpha(0.7f));
        var card = ScreenKit.Panel(shade.Transform, "Card", Vector2.Zero, new Vector2(520f, 300f), UiPalette.PanelTop, UiPalette.PanelBottom, UiPalette.PanelBorder).Transform;
        var ribbon = ScreenKit.Panel(card, "Ribbon", new Vector2(0f, 145f), new Vector2(360f, 72f), top, bottom, UiPalette.TextLight).Transform;
        ScreenKit.Text(ribbon, "Title", title, new Vector2(0f, 2f), new Vector2(340f, 60f), 30f, UiPalette.TextLight, shadow: true);
        for (int i = 0; i < buttons.Length; i++)
        {
            var (label, act) = buttons[i];
            ScreenKit.Button(card, label.Replace(" ", ""), label, new Vector2((i - (buttons.Length - 1) / 2f) * 220f, -30f), new Vector2(200f, 70f),
                i == 0 ? UiPalette.GreenTop : UiPalette.OrangeTop, i == 0 ? UiPalette.GreenBottom : UiPalette.OrangeBottom, act, fontSize: 22f);
        }
        shade.SetActive(false);
        return shade;
    }
}
