using Coaster.Engine.Core;
using Coaster.Engine.Tweening;

namespace Coaster.Engine.Rendering;

/// <summary>
/// Text drawn in the world in the object's XY plane. The world height of one line is
/// CharacterSize × FontSize / 10 (times the object's scale), the usual engines' rule, so the font raster
/// size can change without changing how large the text looks; lines advance by that × LineSpacing.
/// </summary>
public sealed class TextMesh : Component, IColorTweenable
{
    string text = "";
    int fontSize = 32;

    /// <summary>The text; '\n' breaks lines. Also written to <see cref="Echo"/>.</summary>
    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            if (Echo != null) Echo.Text = text;
        }
    }

    /// <summary>Size of the font raster in pixels. Also written to <see cref="Echo"/>.</summary>
    public int FontSize
    {
        get => fontSize;
        set
        {
            fontSize = value;
            if (Echo != null) Echo.FontSize = value;
        }
    }

    /// <summary>
    /// A text that repeats this one's words and size, such as a drop shadow drawn under it, so whoever
    /// writes this text never leaves the other showing an old one.
    /// </summary>
    public TextMesh Echo { get; set; }
    /// <summary>World units per font unit; see the line height rule above.</summary>
    public float CharacterSize { get; set; } = 1f;
    /// <summary>Text colour; alpha fades it.</summary>
    public Color Color { get; set; } = Color.White;
    public TextAnchor Anchor { get; set; } = TextAnchor.UpperLeft;
    public TextAlignment Alignment { get; set; } = TextAlignment.Left;
    public bool Bold { get; set; }
    /// <summary>Draw order among sprites and texts of one camera: higher draws later (on top).</summary>
    public int SortingOrder { get; set; }
    /// <summary>Line advance as a multiple of the line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>World height of one line before the object's scale: CharacterSize × FontSize / 10.</summary>
    public float LineHeight => CharacterSize * FontSize / 10f;

    Color IColorTweenable.TweenColor { get => Color; set => Color = value; }
}
