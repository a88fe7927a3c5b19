using System.Numerics;
using Coaster.Art.Ui;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.UI;
using Coaster.Localization;

namespace Coaster.Scenes;

/// <summary>The interface pieces the promotion panels share: gradient buttons with a label, and round ones.</summary>
internal static class PromoKit
{
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Color Shade = new(0.02f, 0.04f, 0.12f, 0.82f);

    /// <summary>A rounded gradient button with a bold label (or a glyph text when round).</summary>
    public static UiButton Button(Transform parent, string name, string label, Vector2 anchor, Vector2 at, Vector2 size, Color top, Color bottom, Action onClick)
    {
        var go = Ui.Panel(parent, name, anchor, anchor, at, size, top, Math.Min(size.X, size.Y) / 2f);
        var image = go.GetComponent<UiImage>();
        image.GradientBottom = bottom;
        var button = go.AddComponent<UiButton>();
        button.OnClick.AddListener(onClick);
        var text = string.IsNullOrEmpty(label) ? null : Ui.Label(go.Transform, "Text", label, size.Y * 0.48f, UiPalette.TextLight, bold: true);
        // A worded label follows the services' table, keyed by its English text; a glyph (<, >, ×) stays.
        if (text != null && label.Any(char.IsLetter)) Languages.Observe(text);
        return button;
    }

    /// <summary>A round close button with a cross.</summary>
    public static UiButton Close(Transform parent, string name, Vector2 anchor, Vector2 at, Action onClick) =>
        Button(parent, name, "×", anchor, at, new Vector2(64f, 64f), UiPalette.RibbonTop, UiPalette.RibbonBottom, onClick);
}
