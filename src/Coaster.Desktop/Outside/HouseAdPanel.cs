using System.Globalization;
using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.UI;
using Coaster.Localization;
using Coaster.Outside;

namespace Coaster.Desktop.Outside;

/// <summary>
/// A house ad on screen: a full-window interstitial that may be closed after two seconds, a rewarded
/// video that counts down five seconds and pays, or a banner strip. Real time, so it runs over a paused game.
/// </summary>
public sealed class HouseAdPanel : Component
{
    // Above every game canvas, below the device overlay (toasts, dialogs).
    const int SortOrder = 9000;
    static readonly Color Backdrop = new(0.05f, 0.05f, 0.08f, 0.96f);
    static readonly Color CardTop = new(0.95f, 0.45f, 0.1f), CardBottom = new(0.55f, 0.1f, 0.35f);
    static readonly Vector2 Middle = new(0.5f, 0.5f), TopRight = new(1f, 1f);

    float elapsed, closeAfter, payAfter;
    bool rewarded, finished;
    GameObject closeButton;
    UiText countdown;
    int shownLeft = -1, shownLanguage = -1;
    Action<bool> closed;

    /// <summary>Shows an interstitial; <paramref name="onClosed"/> runs when the player closes it, <paramref name="onClicked"/> on a click on the ad.</summary>
    public static HouseAdPanel Interstitial(Runtime runtime, Texture2D picture, Action onClosed, Action onClicked)
    {
        var panel = Build(runtime, picture, "HouseAdInterstitial", "Close");
        var ad = panel.Transform.Find(picture != null ? "Picture" : "Card");
        if (ad != null) ad.GameObject.AddComponent<UiButton>().OnClick.AddListener(onClicked);
        panel.closeAfter = HouseAdsSdk.InterstitialCloseAfter;
        panel.closed = _ => onClosed();
        panel.closeButton.SetActive(false);
        return panel;
    }

    /// <summary>Shows a rewarded video; <paramref name="onClosed"/> gets true when it ran to the end, false when closed early.</summary>
    public static HouseAdPanel Rewarded(Runtime runtime, Texture2D picture, Action<bool> onClosed)
    {
        var panel = Build(runtime, picture, "HouseAdRewarded", "Skip");
        panel.rewarded = true;
        panel.payAfter = HouseAdsSdk.RewardedSeconds;
        panel.closed = onClosed;
        var node = Ui.Node(panel.Transform, "Countdown", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(600f, 60f));
        panel.countdown = Ui.Label(node.Transform, "Text", "", 30f, Color.White, UiTextAlignment.MiddleCenter, bold: true);
        panel.ShowCountdown();
        return panel;
    }

    /// <summary>A strip across the top or bottom of the window, shown until hidden.</summary>
    public static HouseAdPanel Banner(Runtime runtime, AdBannerPosition position)
    {
        runtime.MakeCurrent();
        var canvas = Ui.CreateCanvas("HouseAdBanner", SortOrder - 1);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        float y = position == AdBannerPosition.TOP ? 1f : 0f;
        var strip = Ui.Panel(canvas.Transform, "Strip", new Vector2(0.5f, y), new Vector2(0.5f, y), Vector2.Zero, new Vector2(728f, 90f), CardTop);
        strip.GetComponent<UiImage>().GradientBottom = CardBottom;
        Languages.Observe(Ui.Label(strip.Transform, "Text", "Coaster Rides - more coasters, more thrills!", 26f, Color.White));
        return canvas.GameObject.AddComponent<HouseAdPanel>(p => p.finished = true);
    }

    static HouseAdPanel Build(Runtime runtime, Texture2D picture, string name, string closeLabel)
    {
        runtime.MakeCurrent();
        var canvas = Ui.CreateCanvas(name, SortOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var root = canvas.Transform;
        Ui.Panel(root, "Backdrop", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Backdrop);
        if (picture != null) Ui.Image(root, "Picture", picture, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-80f, -160f), preserveAspect: true);
        else GeneratedCard(root);
        var tag = Ui.Node(root, "AdTag", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(160f, 36f));
        Languages.Observe(Ui.Label(tag.Transform, "Text", "Ad", 24f, Color.Gray, UiTextAlignment.MiddleLeft, bold: true));
        HouseAdPanel panel = null;
        var close = Ui.Button(root, "Close", closeLabel, TopRight, TopRight, new Vector2(-20f, -20f), new Vector2(140f, 56f), new Color(0.3f, 0.3f, 0.3f), () => panel.Finish(false));
        Languages.Observe(close.GetComponentInChildren<UiText>(true));
        panel = canvas.GameObject.AddComponent<HouseAdPanel>(p => p.closeButton = close.GameObject);
        return panel;
    }

    // Without a cached promotion picture: a card for the game itself.
    static void GeneratedCard(Transform root)
    {
        var card = Ui.Panel(root, "Card", Middle, Middle, Vector2.Zero, new Vector2(900f, 520f), CardTop, 36f);
        card.GetComponent<UiImage>().GradientBottom = CardBottom;
        var title = Ui.Node(card.Transform, "Title", Middle, Middle, new Vector2(0f, 80f), new Vector2(800f, 100f));
        Languages.Observe(Ui.Label(title.Transform, "Text", "Coaster Rides", 64f, Color.White, UiTextAlignment.MiddleCenter, bold: true));
        var line = Ui.Node(card.Transform, "Line", Middle, Middle, new Vector2(0f, -40f), new Vector2(800f, 60f));
        Languages.Observe(Ui.Label(line.Transform, "Text", "Build the wildest track. Ride it to the end.", 30f, Color.White));
    }

    protected override void Update()
    {
        if (finished) return;
        elapsed += Time.UnscaledDeltaTime;
        if (rewarded)
        {
            ShowCountdown();
            if (elapsed >= payAfter) Finish(true);
        }
        else if (!closeButton.ActiveSelf && elapsed >= closeAfter) closeButton.SetActive(true);
    }

    void ShowCountdown()
    {
        int left = Math.Max(1, (int)MathF.Ceiling(payAfter - elapsed)), language = LanguageHandler.currentLanguageIndex;
        if (left == shownLeft && language == shownLanguage) return;
        (shownLeft, shownLanguage) = (left, language);
        countdown.Text = string.Format(CultureInfo.InvariantCulture, LanguageHandler.GetCurrentLanguageText("Reward in {0} s"), left);
    }

    void Finish(bool watched)
    {
        if (finished) return;
        finished = true;
        GameObject.Destroy(GameObject);
        closed?.Invoke(watched);
    }
}
