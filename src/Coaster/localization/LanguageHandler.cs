using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Scenes;

namespace Coaster.Localization;

/// <summary>
/// The services' language: the chosen language as an index into <see cref="TextReader.allLanguages"/>
/// (the preference "LanguageIndex"), texts by key for the toasts, dialogs and pages of the services
/// kit, and the observers that are told the new texts when the language changes or a scene has loaded.
/// </summary>
public class LanguageHandler : Component
{
    /// <summary>Preference key of the chosen language's index.</summary>
    public const string IndexKey = "LanguageIndex";

    static readonly RuntimeLocal<List<Observer>> observerList = new(() => new List<Observer>());
    static readonly RuntimeLocal<bool> sceneLoading = new(true);
    static readonly RuntimeLocal<LanguageHandler> current = new(default(LanguageHandler));
    static readonly RuntimeLocal<HashSet<string>> missing = new(() => new HashSet<string>(StringComparer.Ordinal));

    /// <summary>Observers while they are enabled, in registration order.</summary>
    public static List<Observer> observers => observerList.Value;

    /// <summary>True from start-up and from a scene's unloading until the next scene has loaded.</summary>
    public static bool isSceneLoading { get => sceneLoading.Value; set => sceneLoading.Value = value; }

    /// <summary>The handler; found by a scene search when none has registered yet.</summary>
    public static LanguageHandler instance
    {
        get
        {
            var h = current.Value;
            if (h) return h;
            h = Runtime.Current == null ? null : GameObject.FindObjectOfType<LanguageHandler>(true);
            current.Value = h;
            return h;
        }
        private set => current.Value = value;
    }

    /// <summary>Keys asked for that neither the chosen language nor English has, in this run.</summary>
    public static IReadOnlyCollection<string> MissingKeys => missing.Value;

    /// <summary>
    /// The chosen language's position (0-based): the command line's language while it is in force,
    /// else the stored "LanguageIndex" (0 when absent).
    /// </summary>
    public static int currentLanguageIndex
    {
        get
        {
            var forced = Languages.Override;
            if (!string.IsNullOrEmpty(forced) && TextReader.Instance?.IndexOf(forced) is >= 0 and var i) return i;
            return Runtime.Current?.Prefs?.GetInt(IndexKey, 0) ?? 0;
        }
    }

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        instance = this;
        Scenes.SceneLoaded += SceneLoaded;
        Scenes.SceneUnloaded += SceneUnloaded;
    }

    protected override void OnDisable()
    {
        Scenes.SceneLoaded -= SceneLoaded;
        Scenes.SceneUnloaded -= SceneUnloaded;
    }

    protected override void Start() => SetLanguageIndex();

    void SceneUnloaded(Scene scene) => isSceneLoading = true;

    void SceneLoaded(Scene scene)
    {
        UpdateLanguageText();
        isSceneLoading = false;
    }

    /// <summary>At start: a stored choice stays; otherwise the device's language is stored when the table has it. Observers are told either way.</summary>
    public void SetLanguageIndex()
    {
        if (!Prefs.HasKey(IndexKey))
        {
            int p = TextReader.Instance?.IndexOf(Application.SystemLanguage) ?? -1;
            if (p >= 0) Prefs.SetInt(IndexKey, p);
        }
        UpdateLanguageText();
    }

    /// <summary>Stores the language named <paramref name="language"/> (any case) when the table has it; observers are told either way.</summary>
    public void SetLanguageIndex(string language)
    {
        int p = TextReader.Instance?.IndexOf(language) ?? -1;
        if (p >= 0) Prefs.SetInt(IndexKey, p);
        UpdateLanguageText();
    }

    /// <summary>Stores <paramref name="indx"/> and tells the observers.</summary>
    public void SetLanguageIndex(int indx)
    {
        Prefs.SetInt(IndexKey, indx);
        UpdateLanguageText();
    }

    /// <summary>Gives every observer, in registration order, the text of its key.</summary>
    public static void UpdateLanguageText()
    {
        var list = observers;
        // An observer may switch others off (and so unregister them) when told.
        foreach (var o in list.ToArray())
            if (list.Contains(o)) o.OnLanguageChanged(GetCurrentLanguageText(o.key));
    }

    /// <summary>
    /// The text for <paramref name="key"/> in the chosen language, English standing in for a missing
    /// text; the empty text for a key the table lacks (logged once per key).
    /// </summary>
    public static string GetCurrentLanguageText(string key)
    {
        var reader = TextReader.Instance ?? Languages.Ensure()?.GetComponent<TextReader>();
        var all = reader?.allLanguages;
        if (all == null || all.Count == 0 || string.IsNullOrEmpty(key)) return "";
        int i = currentLanguageIndex;
        var language = i >= 0 && i < all.Count ? all[i] : all[0];
        var text = language.ValueOfKey(key);
        if (text.Length == 0 && missing.Value.Add(key)) Log.Warn($"{reader.resourceFileName}: no text for '{key}'");
        return text;
    }
}
