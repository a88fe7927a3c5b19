namespace Coaster.Engine.Rendering;

/// <summary>Where the game's DejaVu faces live: the usual font folders, searched with their subfolders.</summary>
public static class FontFiles
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    /// <summary>The usual font folders: system, user, and the legacy ~/.fonts.</summary>
    public static IReadOnlyList<string> DefaultFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return ["/usr/share/fonts/truetype/dejavu", "/usr/share/fonts", "/usr/local/share/fonts",
            Path.Combine(home, ".local/share/fonts"), Path.Combine(home, ".fonts")];
    }

    /// <summary>First file named <paramref name="fileName"/> in <paramref name="folders"/>, searching each one's subfolders; null when none.</summary>
    public static string Find(string fileName, IReadOnlyList<string> folders)
    {
        foreach (var dir in folders)
        {
            if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) continue;
            try
            {
                foreach (var f in Directory.EnumerateFiles(dir, fileName, new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseSensitive }))
                    return f;
            }
            catch (IOException) { }
        }
        return null;
    }
}
