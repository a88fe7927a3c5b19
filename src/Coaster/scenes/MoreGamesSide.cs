using System.Numerics;
using Coaster.Art.Ui;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.Tweening;
using Coaster.Engine.UI;
using Coaster.Engine.Video;
using Coaster.Localization;
using Coaster.Promos;
using Coaster.Services;

namespace Coaster.Scenes;

/// <summary>
/// The more-games side of a menu-like scene: the icon of one promoted game at the left edge, the slider
/// it opens, and (on the main menu) the video board at the right edge. All of it starts hidden.
/// </summary>
public static class MoreGamesSide
{
    const float PageWidth = 1280f;

    /// <param name="covered">Whether a popup of the scene is open now; the icon and board step aside meanwhile.</param>
    public static SliderMenuAdHandler Build(bool withVideoBoard, Func<bool> covered = null)
    {
        var side = Ui.CreateCanvas("MoreGamesSide", 1500);
        SliderMenuAdHandler handler = null;
        var icon = Icon(side.Transform, () => handler.OnIconClick(), out var iconImage);
        if (withVideoBoard) VideoBoard(side.Transform);

        var sliderCanvas = Ui.CreateCanvas("MoreGamesSlider", 3500);
        var (panel, slider, dots) = Slider(sliderCanvas, () => handler.OnSliderAdClose());
        handler = side.GameObject.AddComponent<SliderMenuAdHandler>(h =>
        {
            h.SliderMenuAd = panel;
            h.SliderMenuAdIcon = icon;
            h.SliderMenuAdIconImage = iconImage;
            h.Dots = dots;
            h.Slider = slider;
            h.Side = side;
            h.Covered = covered;
        });
        return handler;
    }

    static GameObject Icon(Transform parent, Action onClick, out UiImage picture)
    {
        var root = Ui.Node(parent, "MoreGamesIcon", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(34f, 10f), new Vector2(124f, 150f));
        var frame = Ui.Panel(root.Transform, "IconFrame", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(124f, 124f), UiPalette.TextLight, 26f);
        frame.AddComponent<UiButton>().OnClick.AddListener(onClick);
        picture = Ui.Image(frame.Transform, "IconPicture", null, PromoKit.Middle, PromoKit.Middle, Vector2.Zero, new Vector2(110f, 110f));
        picture.RaycastTarget = false;
        var caption = Ui.Node(root.Transform, "IconCaption", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(170f, 26f));
        Languages.Observe(Ui.Label(caption.Transform, "Text", "MORE GAMES", 19f, UiPalette.TextLight, bold: true));
        // A slow pulse says the icon can be tapped.
        Tweens.ScaleTo(frame, new Vector3(1.07f, 1.07f, 1f), 0.8f).Ease("easeinoutsine").Loop(LoopType.PingPong);
        return root.GameObject;
    }

    static void VideoBoard(Transform parent)
    {
        // Container (shown and hidden), the handler's object, then the frame that is scaled while the video prepares.
        var container = Ui.Node(parent, "GifAdSide", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-22f, 10f), new Vector2(236f, 190f));
        var holder = Ui.Node(container.Transform, "GifAdBoard", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var frame = Ui.Panel(holder.Transform, "GifAdFrame", PromoKit.Middle, PromoKit.Middle, Vector2.Zero, new Vector2(236f, 190f), UiPalette.OrangeTop, 20f);
        frame.GetComponent<UiImage>().GradientBottom = UiPalette.OrangeBottom;
        var screen = Ui.Node(frame.Transform, "GifAdScreen", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(212f, 120f));
        var board = screen.GameObject.AddComponent<UiRawImage>();
        board.RaycastTarget = false;
        var name = Ui.Node(frame.Transform, "GifAdName", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(220f, 48f));
        var label = Ui.Label(name.Transform, "Text", "", 21f, UiPalette.TextLight, bold: true);
        // The promoted game's own name, as the publisher sends it.
        label.GameObject.AddComponent<DataText>();
        var player = holder.GameObject.AddComponent<VideoPlayer>();
        GifAdShowingHandler handler = null;
        frame.AddComponent<UiButton>().OnClick.AddListener(() => handler.onClick());
        handler = holder.GameObject.AddComponent<GifAdShowingHandler>(h =>
        {
            h.board = board;
            h.videoPlayer = player;
            h.GameName = label;
        });
    }

    static (GameObject panel, SliderView_Orlun slider, List<UiImage> dots) Slider(Canvas canvas, Action close)
    {
        var panel = Ui.Panel(canvas.Transform, "SliderMenuAd", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, PromoKit.Shade);
        var title = Ui.Node(panel.Transform, "SliderTitle", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(600f, 60f));
        Languages.Observe(Ui.Label(title.Transform, "Text", "MORE GAMES", 44f, UiPalette.Gold, bold: true));

        var view = Ui.Node(panel.Transform, "ScrollView", Vector2.Zero, Vector2.One, new Vector2(0f, 0f), new Vector2(0f, -200f));
        view.GameObject.AddComponent<UiRectMask>();
        var content = Ui.Node(view.Transform, "Content", PromoKit.Middle, PromoKit.Middle, Vector2.Zero, Vector2.Zero);
        content.Pivot = new Vector2(0f, 0.5f);

        SliderView_Orlun slider = null;
        PromoKit.Button(panel.Transform, "ArrowLeft", "<", new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(76f, 76f), UiPalette.BlueTop, UiPalette.BlueBottom, () => slider.Arrow("Left"));
        PromoKit.Button(panel.Transform, "ArrowRight", ">", new Vector2(1f, 0.5f), new Vector2(-28f, 0f), new Vector2(76f, 76f), UiPalette.BlueTop, UiPalette.BlueBottom, () => slider.Arrow("Right"));
        PromoKit.Close(panel.Transform, "SliderClose", new Vector2(1f, 1f), new Vector2(-24f, -24f), close);

        int most = Math.Max(3, GameDataHandler.Instance?.GameData?.miniMoregames?.Count ?? 0);
        var dots = new List<UiImage>();
        for (int i = 0; i < most; i++)
        {
            var dot = Ui.Panel(panel.Transform, "Dot" + i, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2((i - (most - 1) / 2f) * 34f, 40f), new Vector2(18f, 18f), Color.White, 9f);
            dot.SetActive(false);
            dots.Add(dot.GetComponent<UiImage>());
        }

        slider = panel.AddComponent<SliderView_Orlun>(s =>
        {
            s.Content = content;
            s.ScrollView = view;
            s.CanvasScaler = canvas;
            s.PageTemplate = Page;
        });
        panel.SetActive(false);
        return (panel, slider, dots);
    }

    static SliderView_Item_orlun Page(Transform content)
    {
        var page = Ui.Node(content, "SliderPage", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(PageWidth, 500f));
        page.Pivot = PromoKit.Middle;
        var frame = Ui.Panel(page.Transform, "PageFrame", PromoKit.Middle, PromoKit.Middle, new Vector2(0f, 40f), new Vector2(756f, 430f), UiPalette.TextLight, 16f);
        var picture = Ui.Image(frame.Transform, "PagePicture", null, PromoKit.Middle, PromoKit.Middle, Vector2.Zero, new Vector2(740f, 414f), preserveAspect: true);
        picture.Color = Color.Clear;
        SliderView_Item_orlun item = null;
        picture.GameObject.AddComponent<UiButton>().OnClick.AddListener(() => item.DownloadNow());
        PromoKit.Button(page.Transform, "DownloadNow", "INSTALL", PromoKit.Middle, new Vector2(0f, -222f), new Vector2(260f, 62f),
            UiPalette.GreenTop, UiPalette.GreenBottom, () => item.DownloadNow());
        item = page.GameObject.AddComponent<SliderView_Item_orlun>(i => i.Picture = picture);
        return item;
    }
}
