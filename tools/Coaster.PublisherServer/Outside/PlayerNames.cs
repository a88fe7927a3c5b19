namespace Coaster.PublisherServer;

/// <summary>The rule for the names players sign in under.</summary>
internal static class PlayerNames
{
    public const int MinLength = 2, MaxLength = 20;

    /// <summary>The name trimmed, inner runs of spaces made one; null unless it is 2 to 20 letters, digits, spaces, '-', '_' or '.'.</summary>
    public static string Clean(string name)
    {
        if (name == null) return null;
        var cleaned = string.Join(' ', name.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        if (cleaned.Length is < MinLength or > MaxLength) return null;
        foreach (char c in cleaned)
            if (!char.IsLetterOrDigit(c) && c != ' ' && c != '-' && c != '_' && c != '.') return null;
        return cleaned;
    }
}
