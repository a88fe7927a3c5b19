using System.Numerics;
using Coaster.Art.Ui;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.UI;
using Coaster.Localization;

namespace Coaster.Scenes;

/// <summary>
/// The menu's look on a screen canvas, for screens whose controls are toggles, buttons and lists:
/// the same rounded gradient panels, ribbons, gradient buttons, glyphs and shadowed bold text as the
/// menu's own pieces. Sizes are design units of a 720-unit-high screen; pictures are painted at that
/// size once per runtime thread and shared.
/// </summary>
public static class ScreenKit
{
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>A canvas scaled by the screen's height alone, as the menu pages are.</summary>
    public static Canvas Canvas(string name, int sortOrder)
    {
        var canvas = Ui.CreateCanvas(name, sortOrder);
        canvas.MatchWidthOrHeight = 1f;
        return canvas;
    }

    /// <summary>
    /// The start of a scene made of such screens: the menu camera, the blurred park dimmed by
    /// <paramref name="dim"/>, start-up first when the services are not running yet, and the canvas; answers its root.
    /// </summary>
    public static Transform Scene(string canvasName, float dim)
    {
        SceneBasics.MenuCamera();
        SceneBasics.Backdrop(dim);
        StartServicesFirst.AddHere();
        return Canvas(canvasName, 100).Transform;
    }

    static Texture2D Picture(string key, Func<Texture2D> make) => UiKit.Cached(key, make).Texture;

    /// <summary>A rounded, gradient-filled panel with its border and shadow, of <paramref name="size"/> design units.</summary>
    public static UiImage Panel(Transform parent, string name, Vector2 at, Vector2 size, Color top, Color bottom, Color border, Vector2? anchor = null, float borderWidth = 5f)
    {
        int w = (int)size.X, h = (int)size.Y;
        var texture = Picture($"screen-panel:{w}x{h}:{top}:{bottom}:{border}:{borderWidth}", () => UiTextures.RoundedBox("panel", w, h, MathF.Min(36f, h * 0.4f), top, bottom, border, borderWidth));
        return Framed(parent, name, texture, at, size, anchor);
    }

    /// <summary>A gradient button with a shadowed label (and an optional glyph left of it) that calls <paramref name="onClick"/>.</summary>
    public static UiButton Button(Transform parent, string name, string label, Vector2 at, Vector2 size, Color top, Color bottom, Action onClick,
        Texture2D glyph = null, float fontSize = 0f, Vector2? anchor = null)
    {
        int w = (int)size.X, h = (int)size.Y;
        var texture = Picture($"screen-button:{w}x{h}:{top}:{bottom}", () => UiTextures.Button("button", w, h, top, bottom));
        var face = Framed(parent, name, texture, at, size, anchor);
        var button = face.GameObject.AddComponent<UiButton>();
        button.TargetGraphic = face;
        if (onClick != null) button.OnClick.AddListener(onClick);
        float text = fontSize > 0f ? fontSize : h * 0.42f;
        float glyphSize = h * 0.62f;
        if (glyph != null)
        {
            float x = string.IsNullOrEmpty(label) ? 0f : -w / 2f + h * 0.55f;
            Icon(face.Transform, "Glyph", glyph, new Vector2(x, 2f), new Vector2(glyphSize, glyphSize), Color.White);
        }
        if (!string.IsNullOrEmpty(label))
        {
            float x = glyph == null ? 0f : glyphSize * 0.45f;
            Text(face.Transform, "Label", label, new Vector2(x, -1f), new Vector2(w - 16f - (glyph == null ? 0f : glyphSize), h), text, UiPalette.TextLight, shadow: true);
        }
        return button;
    }

    /// <summary>A round button with a glyph (close, back).</summary>
    public static UiButton RoundButton(Transform parent, string name, Texture2D glyph, Vector2 at, float diameter, Color top, Color bottom, Action onClick, Vector2? anchor = null)
    {
        int d = (int)diameter;
        var texture = Picture($"screen-round:{d}:{top}:{bottom}", () => UiTextures.RoundButton("button", d, top, bottom));
        var face = Framed(parent, name, texture, at, new Vector2(diameter, diameter), anchor);
        var button = face.GameObject.AddComponent<UiButton>();
        button.TargetGraphic = face;
        if (onClick != null) button.OnClick.AddListener(onClick);
        Icon(face.Transform, "Glyph", glyph, new Vector2(0f, 2f), new Vector2(diameter * 0.6f, diameter * 0.6f), Color.White);
        return button;
    }

    /// <summary>A picture (a glyph or an icon) tinted <paramref name="tint"/>; it takes no taps.</summary>
    public static UiImage Icon(Transform parent, string name, Texture2D picture, Vector2 at, Vector2 size, Color tint, Vector2? anchor = null)
    {
        var a = anchor ?? Middle;
        var image = Ui.Image(parent, name, picture, a, a, at, size, preserveAspect: true);
        image.Color = tint;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Bold text in a box of <paramref name="size"/>; with <paramref name="shadow"/> a soft dark copy sits
    /// under it. A worded <paramref name="text"/> is an English phrase of the services' table and follows
    /// the language (shrunk to fit); <paramref name="data"/> marks text from outside (a player's name), shown as it comes.
    /// </summary>
    public static UiText Text(Transform parent, string name, string text, Vector2 at, Vector2 size, float fontSize, Color color, bool shadow = false,
        UiTextAlignment alignment = UiTextAlignment.MiddleCenter, bool bold = true, Vector2? anchor = null, bool data = false)
    {
        var a = anchor ?? Middle;
        var box = Ui.Node(parent, name, a, a, at, size);
        if (shadow)
        {
            var shade = Ui.Label(box.Transform, "Shadow", text, fontSize, UiPalette.TextShadow, alignment, bold);
            shade.Rect.AnchoredPosition = new Vector2(fontSize * 0.06f, -fontSize * 0.09f);
        }
        var label = Ui.Label(box.Transform, "Text", text, fontSize, color, alignment, bold);
        label.WrapWords = true;
        if (data) SetData(label, text);
        else if (text.Any(char.IsLetter)) SetText(label, text);
        return label;
    }

    /// <summary>Shows the services' phrase <paramref name="phrase"/> in a label made by <see cref="Text"/> and its shadow, following the language.</summary>
    public static void SetText(UiText label, string phrase)
    {
        foreach (var t in Pair(label))
        {
            if (t.GetComponent<DataText>() is { } mark) GameObject.Destroy(mark);
            Languages.Observe(t, phrase);
        }
    }

    /// <summary>Shows the phrase with its {0}, {1} ... filled, in the language chosen now.</summary>
    public static void SetFormatted(UiText label, string phrase, params object[] args)
    {
        string text = string.Format(System.Globalization.CultureInfo.InvariantCulture, LanguageHandler.GetCurrentLanguageText(phrase), args);
        foreach (var t in Pair(label))
        {
            if (t.GetComponent<UITextObserver>() is { } o) o.Enabled = false;
            if (t.GetComponent<DataText>() is { } mark) GameObject.Destroy(mark);
            t.Text = text;
        }
    }

    /// <summary>Shows text from outside (a name, a title the service sends) as it is, marked so it is never taken for a phrase.</summary>
    public static void SetData(UiText label, string text)
    {
        foreach (var t in Pair(label))
        {
            if (t.GetComponent<UITextObserver>() is { } o) o.Enabled = false;
            if (t.GetComponent<DataText>() == null) t.GameObject.AddComponent<DataText>();
            t.Text = text ?? "";
        }
    }

    // A label and, when it has one, its shadow.
    static IEnumerable<UiText> Pair(UiText label)
    {
        yield return label;
        if (label.Transform.Parent?.Find("Shadow")?.GameObject.GetComponent<UiText>() is { } shadow) yield return shadow;
    }

    /// <summary>A check box in the menu's style: a rounded white box that shows a green tick when on, with a label to its right.</summary>
    public static UiToggle Checkbox(Transform parent, string name, string label, Vector2 at, float width, bool isOn, Action<bool> changed)
    {
        const float h = 44f;
        var row = Ui.Node(parent, name, Middle, Middle, at, new Vector2(width, h));
        // The row's clear image makes its label tappable too.
        row.GameObject.AddComponent<UiImage>().Color = Color.Clear;
        var boxTexture = Picture("screen-checkbox", () => UiTextures.RoundedBox("checkbox", 40, 40, 10f, UiPalette.PanelTop, UiPalette.PanelBottom, UiPalette.PanelBorder, 4f));
        var box = Ui.Image(row.Transform, "Background", boxTexture, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(-UiTextures.ShadowMargin, 0f),
            new Vector2(40f + 2 * UiTextures.ShadowMargin, 40f + 2 * UiTextures.ShadowMargin));
        box.RaycastTarget = false;
        var tick = Icon(box.Transform, "Checkmark", Picture("glyph-tick", () => MenuGlyphs.Tick()), new Vector2(0f, 2f), new Vector2(34f, 34f), UiPalette.GreenBottom);
        var toggle = row.GameObject.AddComponent<UiToggle>();
        toggle.TargetGraphic = row.GameObject.GetComponent<UiImage>();
        toggle.Checkmark = tick;
        toggle.SetIsOnWithoutNotify(isOn);
        if (changed != null) toggle.OnValueChanged.AddListener(changed);
        Text(row.Transform, "Label", label, new Vector2(56f, 0f), new Vector2(width - 56f, h), 22f, UiPalette.Ink,
            alignment: UiTextAlignment.MiddleLeft, anchor: new Vector2(0f, 0.5f));
        return toggle;
    }

    // Painted pictures carry their shadow margin on every side; the rect grows by it so the box itself has the asked size.
    static UiImage Framed(Transform parent, string name, Texture2D texture, Vector2 at, Vector2 size, Vector2? anchor)
    {
        var a = anchor ?? Middle;
        float m = 2 * UiTextures.ShadowMargin;
        var image = Ui.Image(parent, name, texture, a, a, at, size + new Vector2(m, m));
        // A corner anchor keeps the box itself, not its shadow margin, at the asked spot.
        image.Rect.Pivot = Middle;
        return image;
    }
}
