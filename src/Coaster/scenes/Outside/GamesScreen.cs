using System.Globalization;
using System.Numerics;
using Coaster.Art.Ui;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.UI;
using Coaster.Outside;
using Coaster.Services;

namespace Coaster.Scenes;

/// <summary>
/// The games service's leaderboard or achievements screen over whatever scene is up, in the menu's
/// look: a panel under a ribbon, a close button, and rows filled from the service's answer. It opens
/// at once saying it loads; the back key and the close button take it away.
/// </summary>
public sealed partial class GamesScreen : Component, IGamesScreen
{
    // Over the game's canvases, under the ads and the device's own surfaces.
    const int SortOrder = 8000;
    const float PanelWidth = 820f, PanelHeight = 590f;

    Transform body;
    UiText subtitle, status;
    CallMethod backEntry;
    bool closed;

    public bool IsOpen => !closed && this;

    /// <summary>The leaderboard screen, loading.</summary>
    public static GamesScreen Leaderboard() => Open("RANKS", "glyph-trophy", () => MenuGlyphs.Trophy(), "Loading the leaderboard");

    /// <summary>The achievements screen, loading.</summary>
    public static GamesScreen Achievements() => Open("AWARDS", "glyph-medal", () => MenuGlyphs.Medal(), "Loading your achievements");

    static GamesScreen Open(string title, string glyphKey, Func<Texture2D> glyph, string loading)
    {
        foreach (var other in GameObject.FindObjectsOfType<GamesScreen>()) other.Close();
        var canvas = ScreenKit.Canvas("GamesScreen", SortOrder);
        var root = canvas.Transform;
        Ui.Panel(root, "Shade", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, UiPalette.Dim.WithAlpha(0.6f));
        var panel = ScreenKit.Panel(root, "Panel", new Vector2(0f, -20f), new Vector2(PanelWidth, PanelHeight), UiPalette.PanelTop, UiPalette.PanelBottom, UiPalette.PanelBorder).Transform;
        var ribbon = ScreenKit.Panel(panel, "Ribbon", new Vector2(0f, PanelHeight / 2f - 6f), new Vector2(420f, 84f), UiPalette.PurpleTop, UiPalette.PurpleBottom, UiPalette.TextLight).Transform;
        ScreenKit.Icon(ribbon, "Glyph", UiKit.Cached(glyphKey, glyph).Texture, new Vector2(-130f, 2f), new Vector2(56f, 56f), Color.White);
        ScreenKit.Text(ribbon, "Title", title, new Vector2(24f, 2f), new Vector2(260f, 70f), 40f, UiPalette.TextLight, shadow: true);

        GamesScreen screen = null;
        ScreenKit.RoundButton(panel, "CloseScreen", UiKit.Cached("glyph-cross", () => MenuGlyphs.Cross()).Texture,
            new Vector2(PanelWidth / 2f - 14f, PanelHeight / 2f - 14f), 74f, UiPalette.OrangeTop, UiPalette.OrangeBottom, () => screen.Close());
        screen = canvas.GameObject.AddComponent<GamesScreen>(s =>
        {
            s.subtitle = ScreenKit.Text(panel, "Subtitle", "", new Vector2(0f, 212f), new Vector2(720f, 40f), 24f, UiPalette.InkSoft, data: true);
            s.body = Ui.Node(panel, "Rows", ScreenKit.Middle, ScreenKit.Middle, Vector2.Zero, new Vector2(PanelWidth, PanelHeight)).Transform;
            s.status = ScreenKit.Text(panel, "Status", loading, new Vector2(0f, -20f), new Vector2(660f, 120f), 26f, UiPalette.Ink);
        });
        return screen;
    }

    protected override void Start()
    {
        var stack = PluginManager.Instance?.Service<StackManager>();
        if (stack != null) backEntry = stack.Push(Close);
    }

    protected override void Update()
    {
        // Without the services hub nobody hands this screen the back key.
        if (backEntry == null && Input.BackPressed) Close();
    }

    public void Close()
    {
        if (closed) return;
        closed = true;
        PluginManager.Instance?.Service<StackManager>()?.Remove(backEntry);
        GameObject.Destroy(GameObject);
        Engine.Diagnostics.Log.Info("games screen: closed");
    }

    public void ShowError(string message)
    {
        if (closed) return;
        ScreenKit.SetText(status, message);
        status.Color = UiPalette.RibbonBottom;
    }

    static string Number(long n) => n.ToString("#,0", CultureInfo.InvariantCulture);
}
