using Coaster.Engine.Rendering;
using Coaster.Engine.UI;

namespace Coaster.Localization;

/// <summary>Shows the picture of the chosen language in an interface image.</summary>
public class ImageObserver : Observer
{
    public UiImage targetImg;
    /// <summary>One picture per language, in the table's order.</summary>
    public Texture2D[] sourceSprites = Array.Empty<Texture2D>();

    public override void OnLanguageChanged(string value)
    {
        targetImg ??= GetComponent<UiImage>();
        int i = LanguageHandler.currentLanguageIndex;
        if (targetImg && i >= 0 && i < sourceSprites.Length) targetImg.Texture = sourceSprites[i];
    }
}
