using System.Numerics;
using Coaster.Art.Ui;
using Coaster.Engine.Core;
using Coaster.Engine.Scenes;
using Coaster.Engine.UI;
using Coaster.Localization;
using Coaster.Promos;

namespace Coaster.Scenes;

/// <summary>
/// "BaseScene", the scene after start-up: the park backdrop and, when the promotion has a picture, the
/// publisher's full-screen promo of one of its games with a close button; then the game's first scene.
/// </summary>
public static class PromoScene
{
    public const string Name = MenuAdHandler_Orlun.SceneName;

    public static void Build(Scene scene)
    {
        SceneBasics.MenuCamera();
        SceneBasics.Backdrop(0.6f);
        var canvas = Ui.CreateCanvas("MenuAdCanvas", 3000);
        var panel = Ui.Panel(canvas.Transform, "MenuAd", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, PromoKit.Shade);
        MenuAdHandler_Orlun handler = null;
        // The picture keeps its own shape inside this frame; a tap on it opens the game's store page.
        var frame = Ui.Panel(panel.Transform, "Frame", PromoKit.Middle, PromoKit.Middle, new Vector2(0f, 24f), new Vector2(1000f, 582f), UiPalette.TextLight, 18f);
        var picture = Ui.Image(frame.Transform, "Picture", null, PromoKit.Middle, PromoKit.Middle, Vector2.Zero, new Vector2(980f, 562f), preserveAspect: true);
        picture.GameObject.AddComponent<UiButton>().OnClick.AddListener(() => handler.OnAdClick());
        var tag = Ui.Panel(frame.Transform, "AdTag", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(14f, -14f), new Vector2(64f, 34f), UiPalette.Gold, 8f);
        Languages.Observe(Ui.Label(tag.Transform, "Text", "AD", 22f, UiPalette.Ink, bold: true));
        PromoKit.Close(frame.Transform, "CloseAd", new Vector2(1f, 1f), new Vector2(10f, 10f), () => handler.Close());
        PromoKit.Button(panel.Transform, "ContinueAd", "CONTINUE", new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(300f, 58f),
            UiPalette.GreenTop, UiPalette.GreenBottom, () => handler.Close());
        panel.SetActive(false);

        handler = new GameObject("MenuAdHandler").AddComponent<MenuAdHandler_Orlun>(h =>
        {
            h.MenuAd = panel;
            h.menuAd = picture;
        });
    }
}
