using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.UI;

namespace Coaster.Localization;

/// <summary>
/// The persistent object that carries both language facilities (<see cref="languageSetup"/> for the
/// game's texts, <see cref="TextReader"/> and <see cref="LanguageHandler"/> for the services'), the
/// language the command line asks for, and the player's choice, which both facilities follow at once.
/// </summary>
public static class Languages
{
    public const string ObjectName = "Languages";
    /// <summary>Key of the row that gives each language's own name, as the pickers show it.</summary>
    public const string NameKey = "language.name";

    static readonly RuntimeLocal<string> forced = new((string)null);

    /// <summary>
    /// A language name from the tables' header (any case) to start in without storing it, as
    /// --lang asks; null when the saved choice or the device decides. The player's own choice ends it.
    /// </summary>
    public static string Override { get => forced.Value; set => forced.Value = string.IsNullOrWhiteSpace(value) ? null : value.Trim(); }

    /// <summary>The language object of the running game, made (and its tables read) when there is none yet.</summary>
    public static GameObject Ensure()
    {
        if (Runtime.Current == null) return null;
        var existing = languageSetup.langObj;
        if (existing != null) return existing.GameObject;
        var go = new GameObject(ObjectName);
        GameObject.DontDestroyOnLoad(go);
        // Read now rather than on wake: a scene being built may ask for texts before its objects wake.
        // A first start stores both languages it picked in one write.
        Runtime.Current.Prefs.Batch(() =>
        {
            go.AddComponent<TextReader>().Load();
            go.AddComponent<languageSetup>().Load();
            go.AddComponent<LanguageHandler>().SetLanguageIndex();
        });
        return go;
    }

    /// <summary>
    /// The player picked <paramref name="name"/> (a header name, any case): every text switches to it
    /// and it is kept for the next start. An unknown name changes nothing.
    /// </summary>
    public static void Choose(string name)
    {
        var setup = Ensure()?.GetComponent<languageSetup>();
        if (setup == null) return;
        if (!setup.languagesList.Contains((name ?? "").Trim().ToLowerInvariant()))
        {
            Log.Warn($"languages: '{name}' is not one of {string.Join(", ", setup.languagesList)}");
            return;
        }
        Override = null;
        setup.setLanguage(name);
        Runtime.Current.Prefs.SetString(languageSetup.SelectedLanguageKey, setup.localLanguage);
        var handler = LanguageHandler.instance;
        if (handler != null) handler.SetLanguageIndex(name);
    }

    /// <summary>
    /// Makes an interface text follow the services' table: its key is <paramref name="key"/>, or the
    /// English phrase it shows (that table is keyed by its English phrases). Returns the text.
    /// </summary>
    public static UiText Observe(UiText text, string key = null)
    {
        if (text == null) return null;
        key ??= text.Text;
        var observer = text.GetComponent<UITextObserver>() ?? text.GameObject.AddComponent<UITextObserver>(o => { o.key = key; o.textHolder = text; });
        observer.key = key;
        observer.OnLanguageChanged(LanguageHandler.GetCurrentLanguageText(key));
        return text;
    }

    /// <summary>The chosen language's header name, lower-case ("english" before any table is read).</summary>
    public static string Current => languageSetup.langObj?.localLanguage is { Length: > 0 } l ? l : "english";

    /// <summary>Every character of both packaged tables, for a renderer that must have their glyphs.</summary>
    public static string PackagedText(string contentPath) =>
        LanguageTable.ReadText(contentPath, languageSetup.ResourceName) + LanguageTable.ReadText(contentPath, TextReader.DefaultResource);

    /// <summary>The languages of the packaged game table, lower-case, in column order.</summary>
    public static IReadOnlyList<string> Packaged(string contentPath)
    {
        var table = LanguageTable.Parse(languageSetup.ResourceName, LanguageTable.ReadText(contentPath, languageSetup.ResourceName));
        return table.Header.Skip(1).Select(h => h.ToLowerInvariant()).ToList();
    }
}
