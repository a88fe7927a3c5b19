using System.Numerics;
using Coaster.Art.Ui;
using Coaster.Engine.Core;
using Coaster.Engine.Scenes;
using Coaster.Engine.Tweening;
using Coaster.LevelRun;
using Coaster.Localization;

namespace Coaster.Scenes;

/// <summary>The loading screen: the park backdrop, a panel with a spinning coin and the animated caption.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build(Scene scene)
    {
        SceneBasics.MenuCamera();
        SceneBasics.Backdrop(0.6f);
        var root = new GameObject("Loadingpage");
        UiKit.Panel(root.Transform, "Panel", new Vector2(5.6f, 2.6f), new Vector3(0, -0.2f, 1), UiPalette.PanelTop, UiPalette.PanelBottom, UiPalette.PanelBorder);
        UiKit.Text(root.Transform, "Title", Texts.Ref("loading.title"), new Vector3(0, 2.4f, 0), 0.8f, UiPalette.TextLight, width: 9f);
        var coin = UiKit.Image(root.Transform, "Coin", UiKit.Cached("coin", () => UiIcons.Coin()), new Vector3(-1.6f, -0.2f, 0), new Vector2(1.2f, 1.2f), order: 2);
        // A turn about the vertical axis reads as the coin spinning on its edge.
        Tweens.RotateBy(coin.GameObject, new Vector3(0, 1, 0), 1.2f).Ease("linear").Loop(LoopType.Loop);
        var caption = UiKit.Text(root.Transform, "Loadingtext", Texts.Ref("loading.caption", "."), new Vector3(-0.7f, -0.2f, 0), 0.6f, UiPalette.Ink, shadow: false, anchor: Engine.Rendering.TextAnchor.MiddleLeft, width: 3.3f);
        root.AddComponent<Loading>(l => l.Loadingtext = caption);
    }
}
