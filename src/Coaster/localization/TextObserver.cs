using Coaster.Engine.Rendering;

namespace Coaster.Localization;

/// <summary>Writes its key's text into a 3D text.</summary>
public class TextObserver : Observer
{
    public TextMesh textHolder;

    public override void OnLanguageChanged(string value)
    {
        textHolder ??= GetComponent<TextMesh>();
        if (textHolder && value.Length > 0) textHolder.Text = value;
    }
}
