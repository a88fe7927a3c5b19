using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;

namespace Coaster.Localization;

/// <summary>
/// The game's own texts: reads the table "MultiLanguage", picks the language from the player's saved
/// choice, the command line or the device, and builds the key-to-text dictionary of that language
/// (English where a cell is missing). The 3D texts (<see cref="setLanguageText"/>) and the settings'
/// language list (<see cref="languagePanel"/>) read it. Lives for the whole run.
/// </summary>
public class languageSetup : Component
{
    public const string ResourceName = "MultiLanguage";
    /// <summary>Preference key of the chosen language's name, lower-case.</summary>
    public const string SelectedLanguageKey = "selectedLanguage";

    static readonly RuntimeLocal<languageSetup> current = new(default(languageSetup));
    static readonly RuntimeLocal<Dictionary<string, string>> attributes = new(() => new Dictionary<string, string>());
    static readonly RuntimeLocal<Action> setupEvent = new(default(Action));

    public static languageSetup langObj
    {
        get { var l = current.Value; return l ? l : null; }
        private set => current.Value = value;
    }

    /// <summary>Key to text of the chosen language.</summary>
    public static Dictionary<string, string> AllAttributes { get => attributes.Value; private set => attributes.Value = value; }

    /// <summary>Raised after a language's dictionary has been built.</summary>
    public static event Action languageSetupEvent
    {
        add => setupEvent.Value += value;
        remove => setupEvent.Value -= value;
    }

    /// <summary>The resource's rows as read.</summary>
    public string[] AllDataInRows = Array.Empty<string>();
    /// <summary>Header cells 1..N, lower-cased, in column order.</summary>
    public List<string> languagesList = new();
    /// <summary>The chosen language's name, lower-case.</summary>
    public string localLanguage = "";
    /// <summary>Column of the chosen language (1..N), -1 before one is found.</summary>
    public int index = -1;

    /// <summary>The table as read.</summary>
    public LanguageTable Table { get; private set; }

    protected override void Awake()
    {
        langObj = this;
        Load();
    }

    /// <summary>Reads the table and selects the starting language; later calls do nothing.</summary>
    public void Load()
    {
        if (Table != null) return;
        langObj = this;
        Log.Info("loadXmlData");
        Log.Info("language setup Reading xml from resources..");
        string text = LanguageTable.ReadText(Application.ContentPath, ResourceName);
        Table = LanguageTable.Parse(ResourceName, text);
        AllDataInRows = text.Split('\n');
        Log.Info($"----- AllDataInRows count:::{AllDataInRows.Length}:::data:::{AllDataInRows[0].TrimEnd('\r')}");
        Log.Info($"---- languages length::{Table.Header.Length}");
        languagesList.Clear();
        for (int i = 1; i < Table.Header.Length; i++) languagesList.Add(Table.Header[i].ToLowerInvariant());
        setLanguage(SelectedLanguage());
    }

    /// <summary>
    /// The language to start in: the saved choice, else the device's language, which is then stored
    /// as the choice; the command line's language overrides both for this run without being stored.
    /// A device language the table lacks, or a saved one it no longer has, gives English.
    /// </summary>
    public string SelectedLanguage()
    {
        string english = languagesList.Count > 0 ? languagesList[0] : "english";
        string chosen;
        if (Prefs.HasKey(SelectedLanguageKey))
        {
            chosen = Prefs.GetString(SelectedLanguageKey).ToLowerInvariant();
            if (!languagesList.Contains(chosen))
            {
                Log.Warn($"{ResourceName}: the saved language '{chosen}' is not in the table; using {english}");
                chosen = english;
            }
        }
        else
        {
            chosen = (Application.SystemLanguage ?? "").Trim().ToLowerInvariant();
            if (!languagesList.Contains(chosen)) chosen = english;
            Prefs.SetString(SelectedLanguageKey, chosen);
        }
        var forced = Languages.Override;
        return string.IsNullOrEmpty(forced) ? chosen : forced.ToLowerInvariant();
    }

    /// <summary>Selects the language named <paramref name="localLang"/> (any case) and rebuilds the dictionary; an unknown name changes nothing.</summary>
    public void setLanguage(string localLang)
    {
        index = -1;
        int p = languagesList.IndexOf((localLang ?? "").Trim().ToLowerInvariant());
        if (p < 0)
        {
            Log.Error("Language not found");
            return;
        }
        index = p + 1;
        localLanguage = languagesList[p];
        AllAttributes = Table.TextsOf(index);
        setupEvent.Value?.Invoke();
    }

    /// <summary>The text for <paramref name="attributeValue"/> in the chosen language, or the empty text.</summary>
    public string getTxtFromXml(string attributeValue) =>
        attributeValue != null && AllAttributes.TryGetValue(attributeValue, out var text) ? text : "";

    /// <summary>The same with every "_" as a line break.</summary>
    public string getNsetText(string attributeValue) => getTxtFromXml(attributeValue).Replace('_', '\n');
}
