using Coaster.Engine.Core;
using Coaster.Engine.UI;

namespace Coaster.Localization;

/// <summary>A drop-down of the languages, each by its own name, showing the chosen one; a change switches every text.</summary>
public class SelectLanguageHandler : Component
{
    public UiDropdown dropDownListMultiLanguage;

    protected override void Awake()
    {
        dropDownListMultiLanguage ??= GetComponent<UiDropdown>();
        var dd = dropDownListMultiLanguage;
        var languages = TextReader.Instance?.allLanguages ?? Languages.Ensure()?.GetComponent<TextReader>()?.allLanguages;
        if (dd == null || languages == null) return;
        dd.Options.Clear();
        foreach (var l in languages) dd.Options.Add(Texts.Get(Languages.NameKey + "." + l.name.ToLowerInvariant()));
        dd.SetValueWithoutNotify(LanguageHandler.currentLanguageIndex);
        dd.RefreshShownValue();
        dd.OnValueChanged.AddListener(_ => SelectLanguage());
    }

    /// <summary>The drop-down changed: its option's language becomes the game's.</summary>
    public void SelectLanguage()
    {
        var languages = TextReader.Instance?.allLanguages;
        int i = dropDownListMultiLanguage?.Value ?? -1;
        if (languages != null && i >= 0 && i < languages.Count) Languages.Choose(languages[i].name);
    }
}
