using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.UI;
using Coaster.Localization;

namespace Coaster.Desktop.Services;

/// <summary>
/// The device-side surfaces drawn in the window, above every game canvas: a toast at the bottom,
/// the loading indicator, the two-button alert as a modal panel, and the exit web page as a panel
/// that shows the page's address. Built once per runtime and kept across scene loads.
/// </summary>
public sealed class NativeOverlay
{
    /// <summary>Seconds a toast stays, real time (the device's short toast).</summary>
    public const float ToastSeconds = 2f;

    /// <summary>
    /// The toast's own band, in pixels of a 720-pixel-high screen from the top: just under the pages'
    /// headings and top-row buttons, where no page or the HUD puts a button.
    /// </summary>
    public static readonly (float top, float height) ToastBand = (108f, 42f);

    static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    static readonly Color Card = new(0.96f, 0.96f, 0.96f);
    static readonly Color Ink = new(0.13f, 0.13f, 0.13f);
    static readonly Color Accent = new(0.0f, 0.47f, 0.84f);
    static readonly Color ToastBack = new(0.2f, 0.2f, 0.2f, 0.9f);

    readonly Action<string, string> send;
    readonly GameObject toast, loading, alert, webPage;
    readonly UiText toastText, loadingText, alertTitle, alertMessage, yesText, noText, webThanks, webAddress;
    readonly OverlayClock clock;
    string webUrl = "";

    public NativeOverlay(Runtime runtime, Action<string, string> send)
    {
        this.send = send;
        runtime.MakeCurrent();
        var canvas = Ui.CreateCanvas("NativeOverlay", 10000);
        // Scaled by the height alone, as the game's pages are, so the toast keeps to its band at any aspect.
        canvas.MatchWidthOrHeight = 1f;
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var root = canvas.Transform;
        clock = canvas.GameObject.AddComponent<OverlayClock>();

        toast = Ui.Panel(root, "Toast", new(0.5f, 1f), new(0.5f, 1f), new(0f, -ToastBand.top), new(640f, ToastBand.height), ToastBack, ToastBand.height / 2f);
        toastText = Ui.Label(toast.Transform, "Text", "", 20f, Color.White);

        loading = Ui.Panel(root, "Loading", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Shade);
        var loadingCard = Ui.Panel(loading.Transform, "Card", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(360f, 120f), Card, 12f);
        loadingText = Ui.Label(loadingCard.Transform, "Text", "", 24f, Ink);

        alert = Ui.Panel(root, "AlertDialog", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Shade);
        var alertCard = Ui.Panel(alert.Transform, "Card", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(560f, 260f), Card, 12f);
        alertTitle = Text(alertCard.Transform, "Title", new(0f, 90f), new(500f, 40f), 26f, true);
        alertMessage = Text(alertCard.Transform, "Message", new(0f, 20f), new(500f, 90f), 22f, false);
        yesText = ButtonText(Ui.Button(alertCard.Transform, "Yes", "", new(0.5f, 0f), new(0.5f, 0f), new(120f, 50f), new(200f, 56f), Accent, () => Answer("yes")));
        noText = ButtonText(Ui.Button(alertCard.Transform, "No", "", new(0.5f, 0f), new(0.5f, 0f), new(-120f, 50f), new(200f, 56f), Color.Gray, () => Answer("no")));

        webPage = Ui.Panel(root, "ExitWebPage", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Card);
        webThanks = Text(webPage.Transform, "Thanks", new(0f, 110f), new(1000f, 60f), 26f, true);
        webAddress = Text(webPage.Transform, "Address", new(0f, 50f), new(1000f, 60f), 22f, false);
        webAddress.GameObject.AddComponent<DataText>();
        Said(Ui.Button(webPage.Transform, "Quit", "Quit", new(0.5f, 0.5f), new(0.5f, 0.5f), new(-230f, -80f), new(200f, 60f), Color.Red, () => send("WebViewCallback", "close")));
        Said(Ui.Button(webPage.Transform, "Rate", "Rate it", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, -80f), new(200f, 60f), Accent, () => send("WebViewCallback", "rateit")));
        Said(Ui.Button(webPage.Transform, "Back", "Back to game", new(0.5f, 0.5f), new(0.5f, 0.5f), new(230f, -80f), new(200f, 60f), Color.Gray, () => send("WebViewCallback", "no")));

        foreach (var panel in new[] { toast, loading, alert, webPage }) panel.SetActive(false);
    }

    static UiText Text(Transform parent, string name, Vector2 position, Vector2 size, float fontSize, bool bold)
    {
        var node = Ui.Node(parent, name, new(0.5f, 0.5f), new(0.5f, 0.5f), position, size);
        return Ui.Label(node.Transform, "Text", "", fontSize, Ink, UiTextAlignment.MiddleCenter, bold);
    }

    static UiText ButtonText(UiButton button) => Ui.Label(button.Transform, "Text", "", 24f, Color.White);

    // The page's own labels follow the language; the services' table is keyed by their English text.
    static void Said(UiButton button) => Languages.Observe(button.GetComponentInChildren<UiText>(true));

    public bool ToastShown => toast.ActiveSelf;
    /// <summary>The toast's rectangle on screen, pixels from the bottom-left.</summary>
    public ScreenRect ToastRect => toast.GetComponent<UiRect>().GetScreenRect();
    public string ToastText => toastText.Text;
    public bool LoadingShown => loading.ActiveSelf;
    public bool AlertShown => alert.ActiveSelf;
    public bool WebPageShown => webPage.ActiveSelf;
    public string WebPageAddress => webUrl;

    public void ShowToast(string msg)
    {
        toastText.Text = msg ?? "";
        toast.SetActive(true);
        clock.HideAfter(toast, ToastSeconds);
    }

    public void ShowLoading(string title, string message)
    {
        loadingText.Text = string.IsNullOrEmpty(message) ? title ?? "" : $"{title}\n{message}";
        loading.SetActive(true);
    }

    public void DismissLoading() => loading.SetActive(false);

    public void ShowAlert(string title, string message, string yes, string no)
    {
        alertTitle.Text = title ?? "";
        alertMessage.Text = message ?? "";
        yesText.Text = yes ?? "";
        noText.Text = no ?? "";
        alert.SetActive(true);
    }

    void Answer(string button)
    {
        alert.SetActive(false);
        send("AlertCallback", button);
    }

    /// <summary>Prepares the page; a desktop shows its address rather than rendering it.</summary>
    public void LoadWebPage(string url)
    {
        webUrl = url ?? "";
        ShowAddress();
    }

    // Written as the page opens too: the language may have changed since the page was loaded.
    void ShowAddress()
    {
        webThanks.Text = LanguageHandler.GetCurrentLanguageText("Thanks for playing!");
        webAddress.Text = webUrl;
    }

    public void ShowWebPage()
    {
        ShowAddress();
        webPage.SetActive(true);
    }
    public void HideWebPage() => webPage.SetActive(false);

    /// <summary>Presses a dialog button as a player would, for the headless runs.</summary>
    public void PressAlert(bool yes) => Answer(yes ? "yes" : "no");
}
