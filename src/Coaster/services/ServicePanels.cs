using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.UI;
using Coaster.Localization;

namespace Coaster.Services;

/// <summary>
/// Builds the services' own pages (the rate prompt and the exit page) when no scene supplies them.
/// They are made by persistent services, so they survive scene loads like those services.
/// </summary>
internal static class ServicePanels
{
    static readonly Color Shade = new(0f, 0f, 0f, 0.6f);
    static readonly Color Card = new(0.97f, 0.95f, 0.9f);
    static readonly Color Ink = new(0.15f, 0.12f, 0.1f);
    static readonly Color Gold = new(1f, 0.78f, 0.1f);
    static readonly Color Socket = new(0.75f, 0.72f, 0.68f);
    static readonly Color Green = new(0.2f, 0.62f, 0.25f);
    static readonly Color Blue = new(0.1f, 0.45f, 0.8f);
    static readonly Vector2 Middle = new(0.5f, 0.5f);

    static GameObject Card_(string name, int sortOrder, Vector2 size, out Transform card)
    {
        var canvas = Ui.CreateCanvas(name, sortOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var shade = Ui.Panel(canvas.Transform, "Shade", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Shade);
        card = Ui.Panel(shade.Transform, "Card", Middle, Middle, Vector2.Zero, size, Card, 18f).Transform;
        return canvas.GameObject;
    }

    /// <summary>The rate prompt, inactive: five stars named "0" to "4", and the rate, thank-you and later buttons.</summary>
    public static RatePopUp_Orlun BuildRatePrompt()
    {
        var root = Card_("RatePopUp", 4000, new Vector2(640f, 400f), out var card);
        root.SetActive(false);
        Title(card, "Please Rate this game", 120f);

        var stars = new List<GameObject>();
        for (int i = 0; i < 5; i++)
        {
            var star = Ui.Button(card, i.ToString(), "", Middle, Middle, new Vector2((i - 2) * 96f, 20f), new Vector2(80f, 80f), Socket, null);
            // Child 0 is the filled mark; it lets taps through to its star.
            var mark = Ui.Panel(star.Transform, "Fill", Middle, Middle, Vector2.Zero, new Vector2(64f, 64f), Gold, 32f);
            mark.GetComponent<UiImage>().RaycastTarget = false;
            star.GameObject.AddComponent<OnClickRate>(c => c.button = star);
            stars.Add(star.GameObject);
        }

        RatePopUp_Orlun prompt = null;
        var rate = Said(Ui.Button(card, "RateButton", "Rate US", Middle, Middle, new Vector2(-130f, -120f), new Vector2(220f, 64f), Green, () => prompt.RateButtonClicked(root)));
        var thanks = Said(Ui.Button(card, "ThankYouButton", "Thank You", Middle, Middle, new Vector2(-130f, -120f), new Vector2(220f, 64f), Blue, () => prompt.ThankYouButtonClicked(root)));
        var later = Said(Ui.Button(card, "LaterButton", "Later", Middle, Middle, new Vector2(130f, -120f), new Vector2(220f, 64f), Color.Gray, () => prompt.CloseButton(root)));
        prompt = root.AddComponent<RatePopUp_Orlun>(p =>
        {
            p.Stars = stars;
            p.RateButton = rate.GameObject;
            p.ThankYouButton = thanks.GameObject;
            p.LaterButton = later.GameObject;
        });
        return prompt;
    }

    /// <summary>The exit page, active: the featured game's picture (opens its store page), quit and cancel.</summary>
    public static ExitGamePage BuildExitPage()
    {
        var root = Card_("ExitGamePage", 4500, new Vector2(760f, 560f), out var card);
        Title(card, "Do you want to exit?", 230f);
        ExitGamePage page = null;
        var picture = Ui.Button(card, "ExitGamePicture", "", Middle, Middle, new Vector2(0f, 20f), new Vector2(640f, 320f), Socket, () => page.openExitgameURL());
        Said(Ui.Button(card, "Quit", "Quit", Middle, Middle, new Vector2(-150f, -220f), new Vector2(240f, 70f), new Color(0.8f, 0.2f, 0.2f), () => page.onExitPage()));
        Said(Ui.Button(card, "Cancel", "Cancel", Middle, Middle, new Vector2(150f, -220f), new Vector2(240f, 70f), Green, () => page.cancleQuit()));
        page = root.AddComponent<ExitGamePage>(p => p.exitTexture = picture.GetComponent<UiImage>());
        return page;
    }

    static void Title(Transform card, string text, float y)
    {
        var node = Ui.Node(card, "Title", Middle, Middle, new Vector2(0f, y), new Vector2(600f, 60f));
        Languages.Observe(Ui.Label(node.Transform, "Text", text, 30f, Ink, UiTextAlignment.MiddleCenter, bold: true));
    }

    // Button labels follow the language; the table is keyed by their English text.
    static UiButton Said(UiButton button)
    {
        Languages.Observe(button.GetComponentInChildren<UiText>(true));
        return button;
    }
}
