using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.UI;
using Coaster.Localization;

namespace Coaster.Desktop.Outside;

/// <summary>
/// What the window shows while the player signs in in the browser: where to look, and a Cancel
/// button that ends the sign-in at once. Over every game canvas; kept across scene loads.
/// </summary>
public static class SignInWaitPanel
{
    const int SortOrder = 9500;
    static readonly Color Shade = new(0f, 0f, 0f, 0.55f), Card = new(0.96f, 0.96f, 0.96f), Ink = new(0.13f, 0.13f, 0.13f);
    static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Shows the panel headed <paramref name="title"/> (a phrase of the services' table); the answer is the panel's root, destroyed to close it.</summary>
    public static GameObject Show(Runtime runtime, string title, Action cancel)
    {
        runtime.MakeCurrent();
        var canvas = Ui.CreateCanvas("SignInWait", SortOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var root = canvas.Transform;
        Ui.Panel(root, "Shade", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Shade);
        var card = Ui.Panel(root, "Card", Middle, Middle, Vector2.Zero, new Vector2(620f, 280f), Card, 16f);
        Text(card.Transform, "Title", title, new Vector2(0f, 80f), 30f, bold: true);
        Text(card.Transform, "Message", "Finish signing in in your web browser; Coaster goes on by itself once you are done.", new Vector2(0f, 5f), 22f, bold: false);
        var button = Ui.Button(card.Transform, "CancelSignIn", "Cancel", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 55f), new Vector2(220f, 60f), Color.Gray, cancel);
        Languages.Observe(button.GetComponentInChildren<UiText>(true));
        return canvas.GameObject;
    }

    static void Text(Transform parent, string name, string text, Vector2 at, float size, bool bold)
    {
        var node = Ui.Node(parent, name, Middle, Middle, at, new Vector2(560f, size * 2.6f));
        Languages.Observe(Ui.Label(node.Transform, "Text", text, size, Ink, UiTextAlignment.MiddleCenter, bold));
    }
}
