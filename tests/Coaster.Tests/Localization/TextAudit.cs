using System.Text.RegularExpressions;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.UI;
using Coaster.Localization;
using TextReader = Coaster.Localization.TextReader;

namespace Coaster.Tests.Localization;

/// <summary>
/// Reads every 3D and interface text of a running game, shown or hidden, and names each one a player
/// could read that does not come from the language tables in the chosen language, that follows a key
/// a language lacks, that was not relabelled after a change of language, or that does not fit its box.
/// Texts without letters (counts, prices, times) and texts marked as outside data need no table.
/// </summary>
internal static class TextAudit
{
    /// <summary>Faults of the texts from the tables, in the chosen language.</summary>
    public static List<string> Sources(Runtime runtime)
    {
        runtime.MakeCurrent();
        var faults = new List<string>();
        var language = Languages.Current;
        var shown = Patterns();
        var mirrors = Mirrors(runtime);
        runtime.Objects.Walk(go =>
        {
            // Data from outside (a promoted game's name, an address) is shown as it comes.
            if (go.GetComponent<DataText>() != null) return;
            foreach (var c in go.Components)
            {
                switch (c)
                {
                    case TextMesh t when !mirrors.Contains(t):
                        Check(Path(go), t.Text, go.ActiveInHierarchy, go.GetComponent<setLanguageText>(), go.GetComponent<TextObserver>(), shown, language, faults);
                        break;
                    case UiText u:
                        Check(Path(go), u.Text, go.ActiveInHierarchy, null, go.GetComponent<UITextObserver>(), shown, language, faults);
                        break;
                }
            }
        }, includeInactive: true);
        foreach (var key in Texts.MissingKeys) faults.Add($"{language}: the code asked for the key '{key}', which the game's table lacks");
        foreach (var key in LanguageHandler.MissingKeys) faults.Add($"{language}: the code asked for '{key}', which the services' table lacks");
        return faults;
    }

    static void Check(string path, string text, bool active, setLanguageText filler, Observer observer, Regex[] shown, string language, List<string> faults)
    {
        if (filler != null && filler.Enabled)
        {
            var key = filler.Key.ToLowerInvariant();
            if (!InEveryLanguage(languageSetup.langObj.Table, key)) faults.Add($"{path}: key '{key}' is missing in a language of the game's table");
            else if (active && Normal(text) != Normal(Texts.Get(key, filler.txtArgs)))
                faults.Add($"{language}: {path} shows '{text}', not its key '{key}' in the chosen language");
            return;
        }
        if (observer != null && observer.Enabled)
        {
            if (!InEveryLanguage(Services(), observer.key)) faults.Add($"{path}: key '{observer.key}' is missing in a language of the services' table");
            else if (active && Normal(text) != Normal(LanguageHandler.GetCurrentLanguageText(observer.key)))
                faults.Add($"{language}: {path} shows '{text}', not '{observer.key}' in the chosen language");
            return;
        }
        if (string.IsNullOrEmpty(text) || !text.Any(char.IsLetter)) return;
        var normal = Normal(text);
        if (!shown.Any(p => p.IsMatch(normal))) faults.Add($"{language}: {path} shows '{text}', which is no text of the tables in this language");
    }

    /// <summary>Faults of the fitted texts: each one with a box must lie within it.</summary>
    public static List<string> Fits(Runtime runtime)
    {
        runtime.MakeCurrent();
        var faults = new List<string>();
        var language = Languages.Current;
        runtime.Objects.Walk(go =>
        {
            if (go.GetComponent<setLanguageText>() is { Enabled: true } f && f.txtRef != null)
                Box(Path(go), f.txtRef, f.boxWidth, f.boxLines, language, faults);
            if (go.GetComponent<TextObserver>() is { Enabled: true } o && o.textHolder != null && o.textHolder.Text.Length > 0)
                Box(Path(go), o.textHolder, o.boxWidth, o.boxLines, language, faults);
            if (go.GetComponent<UITextObserver>() is { Enabled: true } u && u.textHolder != null && u.textHolder.Text.Length > 0)
            {
                var size = u.textHolder.Rect.Size;
                var metrics = FontMetrics.Shared(u.textHolder.Bold);
                if (!TextFit.UiFits(u.textHolder.Text, u.textHolder.FontSize, u.textHolder.LineSpacing, size.X, size.Y, u.textHolder.WrapWords, metrics))
                    faults.Add($"{language}: {Path(go)} '{u.textHolder.Text}' overflows its {size.X:0}×{size.Y:0} rect");
            }
        }, includeInactive: true);
        return faults;
    }

    static void Box(string path, TextMesh text, float width, int lines, string language, List<string> faults)
    {
        if (!(width > 0f))
        {
            faults.Add($"{path}: '{text.Text}' has no box to fit (give it a width)");
            return;
        }
        var (w, n) = TextFit.Measure(text, FontMetrics.Shared(text.Bold));
        if (w > width + 1e-3f || n > Math.Max(1, lines))
            faults.Add($"{language}: {path} '{text.Text}' is {w:0.00} wide in {n} line(s), its box {width:0.00} in {lines}");
    }

    /// <summary>Rows of either table that lack a text in some language.</summary>
    public static List<string> Gaps()
    {
        var faults = new List<string>();
        foreach (var table in new[] { languageSetup.langObj.Table, Services() })
        {
            foreach (var row in table.Rows)
                for (int c = 1; c < table.Header.Length; c++)
                    if (c >= row.Cells.Length || string.IsNullOrWhiteSpace(row.Cells[c]))
                        faults.Add($"{table.Name} line {row.Line}: '{row.Key}' has no {table.Header[c]} text");
        }
        return faults;
    }

    static LanguageTable Services()
    {
        var reader = TextReader.Instance;
        return LanguageTable.Parse(reader.resourceFileName, reader.allLangCombinedText);
    }

    static bool InEveryLanguage(LanguageTable table, string key)
    {
        if (!table.TryGetRow(key, out var row)) return false;
        for (int c = 1; c < table.Header.Length; c++)
            if (c >= row.Cells.Length || string.IsNullOrWhiteSpace(row.Cells[c])) return false;
        return true;
    }

    // Every text of both tables in the chosen language as a pattern: placeholders match anything,
    // line breaks and the breaks fitting adds match any white space.
    static Regex[] Patterns()
    {
        var texts = new List<string>(languageSetup.AllAttributes.Values.Select(v => v.Replace('_', ' ')));
        int i = LanguageHandler.currentLanguageIndex;
        var languages = TextReader.Instance.allLanguages;
        texts.AddRange(languages[i >= 0 && i < languages.Count ? i : 0].keyValuePair.Values);
        return texts.Select(t => new Regex("^" + Regex.Replace(Regex.Escape(Normal(t)), @"\\\{\d+}", ".*") + "$", RegexOptions.Singleline)).ToArray();
    }

    static HashSet<TextMesh> Mirrors(Runtime runtime)
    {
        var set = new HashSet<TextMesh>();
        foreach (var f in runtime.Objects.FindObjectsOfType<setLanguageText>(true)) foreach (var m in f.mirrors) if (m != null) set.Add(m);
        return set;
    }

    static string Normal(string s) => Regex.Replace(s ?? "", @"\s+", " ").Trim();

    static string Path(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return (go.Scene?.Name ?? "?") + ":" + string.Join("/", names);
    }
}
