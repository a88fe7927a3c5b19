using System.Globalization;
using System.Text;

namespace Coaster.Engine.Diagnostics;

/// <summary>
/// Makes text from outside the game (server replies, addresses and names from a downloaded
/// configuration, error texts built from them) fit for one log line: control and formatting
/// characters escaped, and anything past a limit cut with the full length noted.
/// </summary>
public static class LogText
{
    /// <summary>Characters kept by default; enough for any address or reply worth reading.</summary>
    public const int DefaultLimit = 160;

    /// <summary>The text shortened to <paramref name="limit"/> characters with control characters written as escapes; "" for null.</summary>
    public static string Outside(string text, int limit = DefaultLimit)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (limit < 0) limit = 0;
        int kept = Math.Min(text.Length, limit);
        // Never cut between the halves of a surrogate pair.
        if (kept > 0 && kept < text.Length && char.IsHighSurrogate(text[kept - 1]) && char.IsLowSurrogate(text[kept])) kept--;
        var sb = new StringBuilder(kept + 24);
        for (int i = 0; i < kept; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\\': sb.Append("\\\\"); break;
                default:
                    if (NeedsEscape(text, i)) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        if (kept < text.Length) sb.Append("... (").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        return sb.ToString();
    }

    // Control characters move a terminal's cursor or colour it; format characters (bidirectional
    // overrides) and line separators make a line read as something else; a lone surrogate is not text.
    static bool NeedsEscape(string text, int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c)) return i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]);
        if (char.IsLowSurrogate(c)) return i == 0 || !char.IsHighSurrogate(text[i - 1]);
        return char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
    }
}
