namespace Coaster.Localization;

/// <summary>One language of the table "MultiLanguageData": its header name and its texts by key.</summary>
public sealed class Language
{
    /// <summary>The header cell, upper-cased and trimmed.</summary>
    public string name;
    public Dictionary<string, string> keyValuePair = new(StringComparer.Ordinal);

    public Language(string name) => this.name = (name ?? "").Trim().ToUpperInvariant();

    /// <summary>The text for <paramref name="key"/>, or the empty text.</summary>
    public string ValueOfKey(string key) => key != null && keyValuePair.TryGetValue(key, out var v) ? v : "";
}
