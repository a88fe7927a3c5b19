using Coaster.Engine.Core;
namespace Coaster.Services;

/// <summary>
/// The services' one door to the language table. Until the localization work registers its lookup,
/// every key answers the empty text and the language index is 0.
/// </summary>
public static class LanguageText
{
    /// <summary>Set by the language table: the current-language text of a key.</summary>
    public static Func<string, string> Lookup { get => lookup.Value; set => lookup.Value = value; }

    /// <summary>Set by the language table: the current language index.</summary>
    public static Func<int> CurrentIndex { get => currentIndex.Value; set => currentIndex.Value = value; }

    static readonly RuntimeLocal<Func<string, string>> lookup = new(default(Func<string, string>));
    static readonly RuntimeLocal<Func<int>> currentIndex = new(default(Func<int>));

    public static string GetCurrentLanguageText(string key) => Lookup?.Invoke(key) ?? "";

    public static int currentLanguageIndex => CurrentIndex?.Invoke() ?? 0;
}
