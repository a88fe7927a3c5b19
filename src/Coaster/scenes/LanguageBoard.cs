using System.Numerics;
using Coaster.Art.Ui;
using Coaster.Engine.Core;
using Coaster.Engine.Scenes;
using Coaster.Engine.UI;
using Coaster.Localization;
using TextReader = Coaster.Localization.TextReader;

namespace Coaster.Scenes;

/// <summary>
/// The language board the sign-in scene opens: a panel with one button per language of the services'
/// table, the chosen one highlighted, and a close button; the back key closes it too. The scene
/// "Languages" shows it open, with the drop-down picker of the interface kit beside it.
/// </summary>
public static class LanguageBoard
{
    public const string SceneName = "Languages";

    const int Order = 70;
    static readonly Vector2 ButtonSize = new(3.3f, 0.8f);

    /// <summary>The board under <paramref name="parent"/>, hidden until the sign-in scene shows it.</summary>
    public static LanguageSelection Build(Transform parent = null)
    {
        var root = new GameObject("LanguageSelection");
        if (parent != null) root.Transform.SetParent(parent, false);
        root.Transform.LocalPosition = new Vector3(0, 0, -6f);
        UiKit.Blocker(root.Transform, "Boardblocker", UiPalette.Dim, new Vector3(0, 0, 0.5f), new Vector2(26f, 10.4f)).SortingOrder = Order - 1;
        var panel = UiKit.Panel(root.Transform, "Boardpanel", new Vector2(8.4f, 6.4f), new Vector3(0, 0.55f, 0.3f), UiPalette.PanelTop, UiPalette.PanelBottom, UiPalette.PanelBorder, order: Order);
        var ribbon = UiKit.Panel(root.Transform, "Boardribbon", new Vector2(6.2f, 1.1f), new Vector3(0, 3.65f, 0.2f), UiPalette.BlueTop, UiPalette.BlueBottom, UiPalette.TextLight, order: Order + 1);
        var title = UiKit.Text(ribbon.Transform, "Boardtitle", "Select Language", new Vector3(0, 0.02f, -0.05f), 0.48f, UiPalette.TextLight, order: Order + 2);
        title.GameObject.AddComponent<TextObserver>(o => { o.key = "Select Language"; o.textHolder = title; o.boxWidth = 5.6f; });
        title.Transform.GetChild(0).GameObject.AddComponent<TextObserver>(o => { o.key = "Select Language"; o.boxWidth = 5.6f; });
        _ = panel;

        var normal = UiKit.Cached("board-normal", () => UiTextures.Button("board-normal", 330, 80, UiPalette.BlueTop, UiPalette.BlueBottom));
        var lit = UiKit.Cached("board-lit", () => UiTextures.Button("board-lit", 330, 80, UiPalette.GoldLight, UiPalette.OrangeBottom));
        var board = new GameObject("Board", root.Transform);
        LanguageSelection selection = null;
        var languages = TextReader.Instance?.allLanguages ?? Languages.Ensure().GetComponent<TextReader>().allLanguages;
        for (int i = 0; i < languages.Count; i++)
        {
            int n = i;
            var at = new Vector3(i % 2 == 0 ? -1.8f : 1.8f, 2.25f - (i / 2) * 1f, 0.1f);
            var button = UiKit.Image(board.Transform, languages[i].name.ToLowerInvariant(), normal, at, order: Order + 3).GameObject;
            button.AddComponent<Engine.Physics.BoxCollider>(c => c.Size = new Vector3(ButtonSize.X, ButtonSize.Y, 0.2f));
            button.AddComponent<LanguageButton>(b => b.Pressed = () => selection.OnLanguageSelect(n));
            UiKit.Text(button.Transform, "Name", Texts.Ref(Languages.NameKey + "." + languages[i].name.ToLowerInvariant()), new Vector3(0, 0.02f, -0.05f), 0.36f, UiPalette.TextLight,
                order: Order + 4, width: ButtonSize.X - 0.4f);
        }
        var close = UiKit.Button(root.Transform, "Boardclose", new Vector2(1f, 1f), new Vector3(4.1f, 3.7f, 0f), UiPalette.RibbonTop, UiPalette.RibbonBottom,
            UiKit.Cached("glyph-cross", () => MenuGlyphs.Cross()), round: true, order: Order + 3);
        close.AddComponent<LanguageButton>(b => b.Pressed = () => selection.OnCloseClick());
        root.SetActive(false);
        selection = root.AddComponent<LanguageSelection>(s =>
        {
            s.Board = board;
            s.normaltx = normal;
            s.hilighttx = lit;
        });
        return selection;
    }

    /// <summary>The board open over the park, and the drop-down picker of the interface kit in a corner.</summary>
    public static void BuildScene(Scene scene)
    {
        SceneBasics.MenuCamera();
        SceneBasics.Backdrop(0.3f);
        Languages.Ensure();
        var canvas = Ui.CreateCanvas("Languagecanvas", 100);
        var languages = TextReader.Instance.allLanguages;
        var dropdown = Ui.Dropdown(canvas.Transform, "Languagedropdown", languages.Select(l => l.name), new Vector2(0f, 1f), new Vector2(0f, 1f),
            new Vector2(20f, -20f), new Vector2(260f, 56f), 0, null);
        dropdown.GameObject.AddComponent<SelectLanguageHandler>(h => h.dropDownListMultiLanguage = dropdown);
        Build().GameObject.SetActive(true);
    }
}
