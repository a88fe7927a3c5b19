using Coaster.Engine.Rendering;

namespace Coaster.Localization;

/// <summary>Writes its key's text into a 3D text, fitted to a box of <see cref="boxWidth"/> × <see cref="boxLines"/> when it has one.</summary>
public class TextObserver : Observer
{
    public TextMesh textHolder;
    /// <summary>Widest line allowed, in the text's local units; 0 for no limit.</summary>
    public float boxWidth;
    public int boxLines = 1;
    int designSize;

    public override void OnLanguageChanged(string value)
    {
        textHolder ??= GetComponent<TextMesh>();
        if (!textHolder || value.Length == 0) return;
        if (designSize <= 0) designSize = textHolder.FontSize;
        var fit = TextFit.Layout(value, designSize, textHolder.CharacterSize, boxWidth, boxLines, FontMetrics.Shared(textHolder.Bold));
        textHolder.Text = fit.Text;
        textHolder.FontSize = fit.FontSize;
    }
}
