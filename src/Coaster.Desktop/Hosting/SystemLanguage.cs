using System.Globalization;

namespace Coaster.Desktop.Hosting;

/// <summary>
/// The desktop's language in English words, the way the game's language tables name their columns:
/// on Linux and the BSDs from the locale (LC_ALL, then LC_MESSAGES, then LANG: the first one set),
/// elsewhere from the user-interface culture. A locale it cannot name, and "C" or "POSIX", give English.
/// </summary>
public static class SystemLanguage
{
    public const string Fallback = "English";

    // ISO 639-1 codes of the languages a desktop is commonly set to.
    static readonly Dictionary<string, string> names = new(StringComparer.Ordinal)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["be"] = "Belarusian", ["bg"] = "Bulgarian", ["ca"] = "Catalan",
        ["cs"] = "Czech", ["da"] = "Danish", ["de"] = "German", ["el"] = "Greek", ["en"] = "English",
        ["es"] = "Spanish", ["et"] = "Estonian", ["eu"] = "Basque", ["fa"] = "Persian", ["fi"] = "Finnish",
        ["fo"] = "Faroese", ["fr"] = "French", ["he"] = "Hebrew", ["hi"] = "Hindi", ["hr"] = "Croatian",
        ["hu"] = "Hungarian", ["id"] = "Indonesian", ["is"] = "Icelandic", ["it"] = "Italian", ["ja"] = "Japanese",
        ["ko"] = "Korean", ["lt"] = "Lithuanian", ["lv"] = "Latvian", ["nb"] = "Norwegian", ["nn"] = "Norwegian",
        ["no"] = "Norwegian", ["nl"] = "Dutch", ["pl"] = "Polish", ["pt"] = "Portuguese", ["ro"] = "Romanian",
        ["ru"] = "Russian", ["sk"] = "Slovak", ["sl"] = "Slovenian", ["sr"] = "Serbian", ["sv"] = "Swedish",
        ["th"] = "Thai", ["tr"] = "Turkish", ["uk"] = "Ukrainian", ["vi"] = "Vietnamese", ["zh"] = "Chinese",
    };

    /// <summary>The running desktop's language; <paramref name="environment"/> stands in for the process environment.</summary>
    public static string Detect(Func<string, string> environment = null)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return FromCode(CultureInfo.CurrentUICulture.TwoLetterISOLanguageName);
        environment ??= Environment.GetEnvironmentVariable;
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(variable);
            if (!string.IsNullOrWhiteSpace(value)) return FromLocale(value);
        }
        return Fallback;
    }

    /// <summary>The language of a POSIX locale name such as "fr_FR.UTF-8" or "sr_RS@latin".</summary>
    public static string FromLocale(string locale)
    {
        var s = (locale ?? "").Trim();
        int end = s.IndexOfAny(['_', '.', '@', '-']);
        return FromCode(end < 0 ? s : s[..end]);
    }

    static string FromCode(string code) =>
        names.TryGetValue((code ?? "").ToLowerInvariant(), out var name) ? name : Fallback;
}
