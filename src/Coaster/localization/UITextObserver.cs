using Coaster.Engine.UI;

namespace Coaster.Localization;

/// <summary>Writes its key's text into an interface text, shrinking the size until it fits the text's rect.</summary>
public class UITextObserver : Observer
{
    public UiText textHolder;
    float designSize;

    public override void OnLanguageChanged(string value)
    {
        textHolder ??= GetComponent<UiText>();
        if (!textHolder || value.Length == 0) return;
        if (designSize <= 0f) designSize = textHolder.FontSize;
        textHolder.Text = value;
        textHolder.FontSize = designSize;
        TextFit.Shrink(textHolder);
    }
}
