using Coaster.Engine.Core;

namespace Coaster.Localization;

/// <summary>
/// A text or picture that follows the services' language: while enabled it is registered with
/// <see cref="LanguageHandler"/> and told the text of <see cref="key"/> on every change of language
/// and after every scene load.
/// </summary>
public abstract class Observer : Component
{
    /// <summary>Key in the table "MultiLanguageData".</summary>
    public string key = "";

    protected override void OnEnable()
    {
        LanguageHandler.observers.Add(this);
        if (!LanguageHandler.isSceneLoading) OnLanguageChanged(LanguageHandler.GetCurrentLanguageText(key));
    }

    protected override void OnDisable() => LanguageHandler.observers.Remove(this);

    /// <summary>Shows <paramref name="value"/>, the text of <see cref="key"/> in the chosen language.</summary>
    public abstract void OnLanguageChanged(string value);
}
