using Coaster.Engine.Core;

namespace Coaster.Localization;

/// <summary>
/// Reads the services' language table (by default "MultiLanguageData") into one record per language,
/// English standing in for a missing or empty cell; the first row with a key wins. Lives for the whole run.
/// </summary>
public class TextReader : Component
{
    public const string DefaultResource = "MultiLanguageData";

    static readonly RuntimeLocal<TextReader> current = new(default(TextReader));
    static readonly RuntimeLocal<int> languages = new(0);

    public static TextReader Instance
    {
        get { var r = current.Value; return r ? r : null; }
        private set => current.Value = value;
    }

    /// <summary>Number of languages: header cells minus 1.</summary>
    public static int numberOfLanguages { get => languages.Value; private set => languages.Value = value; }

    public string resourceFileName = DefaultResource;
    /// <summary>The resource's text as read.</summary>
    public string allLangCombinedText = "";
    /// <summary>Its rows.</summary>
    public string[] splitTextsIntoLines = Array.Empty<string>();
    public List<Language> allLanguages = new();

    protected override void Awake()
    {
        Instance = this;
        Load();
    }

    /// <summary>Reads the resource; later calls do nothing.</summary>
    public void Load()
    {
        Instance = this;
        if (splitTextsIntoLines.Length > 0) return;
        allLangCombinedText = LanguageTable.ReadText(Application.ContentPath, resourceFileName);
        var table = LanguageTable.Parse(resourceFileName, allLangCombinedText);
        splitTextsIntoLines = allLangCombinedText.Split('\n');
        numberOfLanguages = table.LanguageCount;
        allLanguages.Clear();
        for (int j = 0; j < table.LanguageCount; j++)
            allLanguages.Add(new Language(table.Header[j + 1]) { keyValuePair = table.TextsOf(j + 1) });
    }

    /// <summary>Position of the language named <paramref name="language"/> (any case), or -1.</summary>
    public int IndexOf(string language)
    {
        var wanted = (language ?? "").Trim().ToUpperInvariant();
        for (int i = 0; i < allLanguages.Count; i++)
            if (allLanguages[i].name == wanted) return i;
        return -1;
    }
}
