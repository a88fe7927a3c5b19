using Coaster.Engine.Rendering;

namespace Coaster.Localization;

/// <summary>Shows the picture of the chosen language in a sprite renderer.</summary>
public class SpriteeObserver : Observer
{
    public SpriteRenderer targetImg;
    /// <summary>One picture per language, in the table's order.</summary>
    public Sprite[] sourceSprites = Array.Empty<Sprite>();

    public override void OnLanguageChanged(string value)
    {
        targetImg ??= GetComponent<SpriteRenderer>();
        int i = LanguageHandler.currentLanguageIndex;
        if (targetImg && i >= 0 && i < sourceSprites.Length) targetImg.Sprite = sourceSprites[i];
    }
}
