using System.Globalization;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Rendering;

namespace Coaster.Localization;

/// <summary>
/// The game's door to its language table "MultiLanguage". A text that players read is written as a
/// reference to a key, <see cref="Ref"/>("menu.play"), wherever a literal would stand: the page
/// builders and <see cref="Put"/> turn it into a <see cref="setLanguageText"/> that follows the
/// language, and <see cref="Get"/> answers the text itself. Keys are lower-case; the English text
/// and its translations live in the table.
/// </summary>
public static class Texts
{
    // Marks a reference; it cannot start a text of the tables (they hold no control characters).
    const char Mark = '\u0001', Separator = '\u0002';

    static readonly RuntimeLocal<HashSet<string>> missing = new(() => new HashSet<string>(StringComparer.Ordinal));

    /// <summary>A reference to <paramref name="key"/> with the values of its {0}, {1}, ... placeholders.</summary>
    public static string Ref(string key, params object[] args)
    {
        if (args == null || args.Length == 0) return Mark + key;
        var parts = new string[args.Length + 1];
        parts[0] = key;
        for (int i = 0; i < args.Length; i++) parts[i + 1] = Convert.ToString(args[i], CultureInfo.InvariantCulture) ?? "";
        return Mark + string.Join(Separator, parts);
    }

    /// <summary>
    /// The key of a name the game keeps in its data (a coaster's, a world's): <paramref name="kind"/>, a
    /// dot, and the name lower-cased with its spaces as dots, "coaster.mine.train" for "Mine train".
    /// </summary>
    public static string NameKey(string kind, string name) => kind + "." + (name ?? "").Trim().ToLowerInvariant().Replace(' ', '.');

    /// <summary>Whether <paramref name="text"/> is a reference made by <see cref="Ref"/>.</summary>
    public static bool IsRef(string text) => text is { Length: > 1 } && text[0] == Mark;

    /// <summary>The key and the placeholder values of a reference.</summary>
    public static (string Key, string[] Args) Parse(string reference)
    {
        var parts = reference[1..].Split(Separator);
        return (parts[0], parts[1..]);
    }

    /// <summary>The text of <paramref name="key"/> in the chosen language, "_" as line breaks, placeholders filled; the empty text for an unknown key.</summary>
    public static string Get(string key, params object[] args)
    {
        var setup = languageSetup.langObj ?? Languages.Ensure()?.GetComponent<languageSetup>();
        var raw = setup?.getTxtFromXml(key) ?? "";
        if (raw.Length == 0)
        {
            NoteMissing(key);
            return "";
        }
        var values = new string[args?.Length ?? 0];
        for (int i = 0; i < values.Length; i++) values[i] = Convert.ToString(args[i], CultureInfo.InvariantCulture) ?? "";
        return Format(key, raw.Replace('_', '\n'), values);
    }

    /// <summary>The text a reference stands for, or <paramref name="textOrRef"/> itself when it is not one.</summary>
    public static string Resolve(string textOrRef)
    {
        if (!IsRef(textOrRef)) return textOrRef ?? "";
        var (key, args) = Parse(textOrRef);
        return Get(key, args);
    }

    /// <summary>
    /// Shows <paramref name="textOrRef"/> in <paramref name="text"/> (and its <paramref name="mirrors"/>):
    /// a reference makes the text follow the language, fitted to a box of <paramref name="boxWidth"/>
    /// local units and <paramref name="boxLines"/> lines (negative and 0 keep the box it has); a plain
    /// text (a number) is written as it is and stops following.
    /// </summary>
    public static setLanguageText Put(TextMesh text, string textOrRef, float boxWidth = -1f, int boxLines = 0, params TextMesh[] mirrors)
    {
        if (text == null) return null;
        // A drop shadow asked for on its own follows the text it shadows.
        var owner = text.Transform.Parent?.GameObject.GetComponent<setLanguageText>();
        if (owner != null && owner.txtRef != text && Array.IndexOf(owner.mirrors, text) >= 0) return Put(owner.txtRef, textOrRef);
        bool reference = IsRef(textOrRef);
        var filler = text.GetComponent<setLanguageText>();
        // A text with a box or a shadow keeps a (resting) filler from the start, so a later reference fits and reaches both.
        if (filler == null && (reference || mirrors.Length > 0 || boxWidth > 0f))
            filler = text.GameObject.AddComponent<setLanguageText>(f =>
            {
                f.txtRef = text;
                f.myIntFontSize = text.FontSize;
                f.Enabled = false;
            });
        if (filler != null)
        {
            if (boxWidth >= 0f) filler.boxWidth = boxWidth;
            if (boxLines > 0) filler.boxLines = boxLines;
            if (mirrors.Length > 0) filler.mirrors = mirrors;
        }
        // Shadows follow their text from now on, also when code writes the text directly.
        if (mirrors.Length > 0) Chain(text, mirrors);
        if (!reference)
        {
            if (filler != null)
            {
                filler.txtAttribute = "";
                filler.Enabled = false;
                SetSize(text, filler.mirrors, filler.myIntFontSize);
            }
            text.Text = textOrRef ?? "";
            foreach (var m in filler?.mirrors ?? mirrors) if (m) m.Text = text.Text;
            return null;
        }
        var (key, args) = Parse(textOrRef);
        filler.txtAttribute = key;
        filler.txtArgs = args;
        filler.Enabled = true;
        // Also while its object is inactive: code that reads the text back sees the chosen language.
        filler.setText();
        return filler;
    }

    /// <summary>Shows data from outside (the publisher's share message, a name) as it comes: not followed and not translated.</summary>
    public static void PutData(TextMesh text, string data)
    {
        if (text == null) return;
        Put(text, data ?? "");
        if (text.GetComponent<DataText>() == null) text.GameObject.AddComponent<DataText>();
    }

    /// <summary>The key a 3D text follows, or null when it shows a plain text.</summary>
    public static string KeyOf(TextMesh text)
    {
        var filler = text ? text.GetComponent<setLanguageText>() : null;
        return filler != null && filler.Enabled ? filler.Key.ToLowerInvariant() : null;
    }

    /// <summary>Keys asked for in this run that the table does not have.</summary>
    public static IReadOnlyCollection<string> MissingKeys => missing.Value;

    internal static void NoteMissing(string key)
    {
        if (missing.Value.Add(key ?? "")) Log.Warn($"{languageSetup.ResourceName}: no text for '{key}'");
    }

    /// <summary>Fills a text's placeholders; a translation whose braces do not fit its values shows the English one.</summary>
    internal static string Format(string key, string text, string[] args)
    {
        if (args == null || args.Length == 0) return text;
        // A value may itself be a reference without values (a coaster's name): it is said in the same language.
        if (Array.Exists(args, IsRef)) args = Array.ConvertAll(args, a => IsRef(a) ? Resolve(a) : a);
        try { return string.Format(CultureInfo.InvariantCulture, text, args); }
        catch (FormatException)
        {
            Log.Warn($"{languageSetup.ResourceName}: the text of '{key}' does not take {args.Length} value(s): '{text}'");
            var english = languageSetup.langObj?.Table is { } table && table.TryGetRow(key, out var row) ? LanguageTable.Cell(row, 1, out _) : null;
            try { return english != null ? string.Format(CultureInfo.InvariantCulture, english.Replace('_', '\n'), args) : text; }
            catch (FormatException) { return text; }
        }
    }

    static void Chain(TextMesh text, TextMesh[] mirrors)
    {
        var last = text;
        foreach (var m in mirrors)
        {
            if (!m || m == text || m == last) continue;
            last.Echo = m;
            last = m;
        }
    }

    static void SetSize(TextMesh text, TextMesh[] mirrors, int size)
    {
        if (size <= 0) return;
        text.FontSize = size;
        foreach (var m in mirrors) if (m) m.FontSize = size;
    }
}
