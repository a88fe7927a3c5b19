namespace Coaster.Outside;

/// <summary>Makes names from outside (the social network, the games service) safe to draw: text only, one line, bounded.</summary>
public static class ProfileText
{
    /// <summary>Longest name drawn, characters; longer ones end in an ellipsis.</summary>
    public const int MaxLength = 24;

    /// <summary>The text without control or formatting characters, spaces collapsed, at most <paramref name="maxLength"/> long; "" for null.</summary>
    public static string Clean(string name, int maxLength = MaxLength)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var sb = new System.Text.StringBuilder(Math.Min(name.Length, maxLength + 1));
        bool space = false;
        foreach (char c in name)
        {
            var category = char.GetUnicodeCategory(c);
            // Controls, bidirectional overrides and other formatting marks could reorder or hide what is drawn.
            if (char.IsControl(c) || category is System.Globalization.UnicodeCategory.Format or System.Globalization.UnicodeCategory.LineSeparator
                or System.Globalization.UnicodeCategory.ParagraphSeparator or System.Globalization.UnicodeCategory.Surrogate or System.Globalization.UnicodeCategory.PrivateUse)
                continue;
            if (char.IsWhiteSpace(c))
            {
                space = sb.Length > 0;
                continue;
            }
            if (space) sb.Append(' ');
            space = false;
            sb.Append(c);
            if (sb.Length > maxLength) break;
        }
        return sb.Length > maxLength ? sb.ToString(0, maxLength - 1) + "…" : sb.ToString();
    }
}
