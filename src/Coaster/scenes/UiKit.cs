using System.Numerics;
using Coaster.Art.Ui;
using Coaster.Engine.Core;
using Coaster.Engine.Physics;
using Coaster.Engine.Rendering;
using Coaster.Localization;
using Coaster.Menus;

namespace Coaster.Scenes;

/// <summary>
/// Builds world-space menu pieces for an orthographic camera looking along +Z: sprites, panels,
/// texts with a soft shadow, and buttons (a collider named for the tap table, press feedback, a
/// gradient face, an icon and a label). Textures are made once per runtime thread and shared.
/// </summary>
public static class UiKit
{
    /// <summary>Texture pixels per world unit of every interface sprite.</summary>
    public const float PixelsPerUnit = 100f;

    [ThreadStatic] static Dictionary<string, Sprite> cache;

    /// <summary>The sprite cached under <paramref name="key"/>, made by <paramref name="make"/> the first time.</summary>
    public static Sprite Cached(string key, Func<Texture2D> make)
    {
        cache ??= new Dictionary<string, Sprite>();
        if (!cache.TryGetValue(key, out var s)) cache[key] = s = Sprite.Create(make(), PixelsPerUnit);
        return s;
    }

    /// <summary>A sprite object; <paramref name="size"/> (world units) stretches it, zero keeps its own size.</summary>
    public static SpriteRenderer Image(Transform parent, string name, Sprite sprite, Vector3 localPosition, Vector2 size = default, int order = 0)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        if (size != default)
        {
            var own = sprite.WorldSize;
            go.Transform.LocalScale = new Vector3(size.X / own.X, size.Y / own.Y, 1f);
        }
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>A rounded panel of <paramref name="size"/> world units, gradient filled, with its shadow.</summary>
    public static SpriteRenderer Panel(Transform parent, string name, Vector2 size, Vector3 localPosition, Color top, Color bottom, Color border, int order = 0)
    {
        int w = (int)(size.X * PixelsPerUnit), h = (int)(size.Y * PixelsPerUnit);
        var sprite = Cached($"panel:{w}x{h}:{top}:{bottom}:{border}", () => UiTextures.RoundedBox("panel", w, h, 46f, top, bottom, border, 6f));
        return Image(parent, name, sprite, localPosition, order: order);
    }

    /// <summary>
    /// Text centred on its position, with a soft shadow behind it. It draws just above the nearest
    /// sprite among its parents unless <paramref name="order"/> says otherwise. A text made with
    /// <see cref="Texts.Ref"/> follows the language and fits a box of <paramref name="width"/> local
    /// units and <paramref name="lines"/> lines; without a width, the panel or button it sits on
    /// gives the box.
    /// </summary>
    public static TextMesh Text(Transform parent, string name, string text, Vector3 localPosition, float height, Color color, bool shadow = true,
        TextAnchor anchor = TextAnchor.MiddleCenter, int? order = null, float width = 0f, int lines = 1)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        int sortingOrder = order ?? (go.GetComponentInParent<SpriteRenderer>()?.SortingOrder ?? 0) + 1;
        var t = Label(go, "", height, color, anchor, sortingOrder);
        var mirrors = Array.Empty<TextMesh>();
        if (shadow)
        {
            var s = new GameObject(name + "Shadow", go.Transform);
            s.Transform.LocalPosition = new Vector3(0.03f * height * 2f, -0.05f * height * 2f, 0.01f);
            mirrors = new[] { Label(s, "", height, UiPalette.TextShadow, anchor, sortingOrder) };
        }
        Texts.Put(t, text, width > 0f ? width : BoxOnPanel(go.Transform, anchor), lines, mirrors);
        return t;
    }

    /// <summary>
    /// Room for a text on the panel or button it sits on, local units: from its position to the
    /// sprite's nearer edge on each side its anchor lets it grow, less a margin. 0 without one.
    /// </summary>
    static float BoxOnPanel(Transform text, TextAnchor anchor)
    {
        var holder = text.Parent;
        while (holder != null && holder.GameObject.GetComponent<SpriteRenderer>() is not { Sprite: not null }) holder = holder.Parent;
        if (holder == null) return 0f;
        var sprite = holder.GameObject.GetComponent<SpriteRenderer>().Sprite;
        const float margin = UiTextures.ShadowMargin / PixelsPerUnit + 0.18f;
        var size = sprite.WorldSize;
        float left = -sprite.Pivot.X * size.X + margin, right = left - 2f * margin + size.X;
        // The text's place and scale in the holder's space, from the local poses between them: a popup
        // hidden at scale 0 has no inverse to ask.
        var at = Vector3.Zero;
        float scale = 1f;
        for (var t = text; t != holder; t = t.Parent)
        {
            at = Vector3.Transform(at * t.LocalScale, t.LocalRotation) + t.LocalPosition;
            if (t != text) scale *= t.LocalScale.X;
        }
        float x = at.X;
        float room = anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => right - x,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => x - left,
            _ => 2f * MathF.Min(x - left, right - x),
        };
        return MathF.Max(0.1f, room / MathF.Max(1e-6f, scale * text.LocalScale.X));
    }

    static TextMesh Label(GameObject go, string text, float height, Color color, TextAnchor anchor, int order)
    {
        var t = go.AddComponent<TextMesh>();
        t.SortingOrder = order;
        t.Text = text;
        t.FontSize = 64;
        t.CharacterSize = height * 10f / t.FontSize;
        t.Color = color;
        t.Anchor = anchor;
        t.Alignment = TextAlignment.Center;
        t.Bold = true;
        return t;
    }

    /// <summary>
    /// A button named <paramref name="name"/> (the name the tap table switches on): gradient face of
    /// <paramref name="size"/> world units, an optional icon left of the label (or centred alone), a
    /// collider over the face and press feedback.
    /// </summary>
    public static GameObject Button(Transform parent, string name, Vector2 size, Vector3 localPosition, Color top, Color bottom,
        Sprite icon = null, string label = null, float labelHeight = 0.42f, bool round = false, int order = 0)
    {
        int w = (int)(size.X * PixelsPerUnit), h = (int)(size.Y * PixelsPerUnit);
        var face = Cached($"button:{w}x{h}:{top}:{bottom}:{round}", () =>
            round ? UiTextures.RoundButton("button", w, top, bottom) : UiTextures.Button("button", w, h, top, bottom));
        var go = Image(parent, name, face, localPosition, order: order).GameObject;
        go.AddComponent<BoxCollider>(c => c.Size = new Vector3(size.X, size.Y, 0.2f));
        go.AddComponent<ClickButtonEffect>();
        float iconSize = MathF.Min(size.Y * 0.62f, size.X * 0.5f);
        if (icon != null)
        {
            float x = label == null ? 0f : -size.X / 2f + size.Y * 0.55f;
            Image(go.Transform, name + "Icon", icon, new Vector3(x, 0.02f, -0.01f), new Vector2(iconSize, iconSize), order: order + 1);
        }
        if (label != null)
        {
            float x = icon == null ? 0f : iconSize * 0.45f;
            // The label's room: the face less its padding, and right of the icon when there is one.
            float left = icon == null ? -size.X / 2f + 0.2f : -size.X / 2f + size.Y * 0.55f + iconSize / 2f + 0.08f, right = size.X / 2f - 0.2f;
            int lines = labelHeight * 2.1f <= size.Y * 0.85f ? 2 : 1;
            Text(go.Transform, name + "Label", label, new Vector3(x, 0.02f, -0.02f), labelHeight, UiPalette.TextLight,
                width: 2f * MathF.Min(x - left, right - x), lines: lines);
        }
        return go;
    }

    /// <summary>A screen-filling layer that swallows taps behind a popup (its name is in no tap table).</summary>
    public static SpriteRenderer Blocker(Transform parent, string name, Color color, Vector3 localPosition, Vector2 size)
    {
        var s = Image(parent, name, Cached($"solid:{color}", () => UiTextures.Solid("solid", color)), localPosition, size);
        s.GameObject.AddComponent<BoxCollider>(c => c.Size = new Vector3(s.Sprite.WorldSize.X, s.Sprite.WorldSize.Y, 0.1f));
        return s;
    }
}
