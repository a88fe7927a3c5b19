using Coaster.LevelRun;
using Coaster.Menus;

namespace Coaster.Scenes;

/// <summary>
/// The levels the content ships: "levels/themeT/levelN.level" is level N of theme T, numbered from 1
/// without holes. Each level has its absolute number (N plus the theme's offset, which the per-level
/// tables are indexed by) and the scene that holds it: theme 1 five levels a scene, the other themes
/// one scene each.
/// </summary>
public sealed class LevelCatalog
{
    /// <summary>One level file and where it is played.</summary>
    public sealed record Entry(int Theme, int Number, int Absolute, string File, string Scene)
    {
        public string World => Worlds[Theme - 1];
    }

    /// <summary>The world each theme is set in, theme 1 first.</summary>
    public static readonly string[] Worlds = { "meadow", "canyon", "glacier", "neon" };
    public const int Themes = 4;

    readonly List<Entry> entries = new();

    public IReadOnlyList<Entry> Entries => entries;
    public string ContentPath { get; }

    static LevelCatalog packaged;

    /// <summary>The catalog of the content folder next to the game.</summary>
    public static LevelCatalog Packaged => packaged ??= new LevelCatalog(Path.Combine(AppContext.BaseDirectory, "content"));

    public LevelCatalog(string contentPath)
    {
        ContentPath = contentPath;
        for (int theme = 1; theme <= Themes; theme++)
        {
            int offset = Levelselectionpage.ThemeOffset(theme);
            for (int n = 1; ; n++)
            {
                var file = $"levels/theme{theme}/level{n}.level";
                if (!System.IO.File.Exists(Path.Combine(contentPath, file))) break;
                int absolute = n + offset;
                var scene = UIcontrol.Levelscenename(theme, absolute);
                if (scene != null) entries.Add(new Entry(theme, n, absolute, file, scene));
            }
        }
    }

    /// <summary>Level <paramref name="number"/> of <paramref name="theme"/> (within the theme), or null.</summary>
    public Entry Find(int theme, int number) => entries.Find(e => e.Theme == theme && e.Number == number);

    public int Count(int theme) => entries.Count(e => e.Theme == theme);

    /// <summary>The scenes in build order, each with its levels.</summary>
    public IEnumerable<(string scene, List<Entry> levels)> Scenes =>
        entries.GroupBy(e => e.Scene).Select(g => (g.Key, g.ToList()));

    /// <summary>Full path of an entry's file.</summary>
    public string PathOf(Entry e) => Path.Combine(ContentPath, e.File);
}
