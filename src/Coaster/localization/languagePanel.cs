using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Rendering;
using Coaster.Engine.Tweening;

namespace Coaster.Localization;

/// <summary>
/// The settings page's language list: a button showing the chosen language (its child 1 is the arrow)
/// that unfolds one entry per language, each named after its column and showing the name the language
/// gives itself; picking one switches every text at once and keeps the choice.
/// </summary>
public class languagePanel : Component
{
    /// <summary>Seconds the entries take to slide out or back.</summary>
    public const float SlideTime = 0.5f;

    /// <summary>The object showing the current language; child 1 is the arrow.</summary>
    public GameObject mainLanguage;
    /// <summary>Makes one entry: a button with a 3D text (child 0) and a selection mark (child 1).</summary>
    public Func<GameObject> languageObj;
    public Transform langParentObj;
    public List<GameObject> languageList = new();
    /// <summary>Vertical step between entries, local units (positive: the list unfolds upward).</summary>
    public float diffY = 0.62f;
    public bool langListOpen;
    public float startPosY;
    /// <summary>Shown while the list is open, to catch taps beside it.</summary>
    public GameObject blocker;

    static languageSetup Setup => languageSetup.langObj ?? Languages.Ensure()?.GetComponent<languageSetup>();

    protected override void Awake() => ShowCurrent();

    protected override void Start()
    {
        var setup = Setup;
        if (setup == null || languageObj == null || !mainLanguage) return;
        Log.Info($"languagesList {string.Join(",", setup.languagesList)} {setup.languagesList.Count}");
        var shown = mainLanguage.GetComponent<SpriteRenderer>()?.Color.A ?? 1f;
        for (int i = 0; i < setup.languagesList.Count; i++)
        {
            var entry = GameObject.Instantiate(languageObj, langParentObj ?? Transform);
            entry.SetActive(true);
            entry.Name = setup.languagesList[i];
            entry.Transform.LocalPosition = mainLanguage.Transform.LocalPosition + new Vector3(0, 0, 0.05f);
            entry.Transform.LocalScale = Vector3.One;
            var text = entry.GetComponentInChildren<TextMesh>();
            if (text) Texts.Put(text, Texts.Ref(Languages.NameKey + "." + entry.Name));
            // The entries join the page's fade where it stands.
            foreach (var c in entry.GetComponentsInChildren<IColorTweenable>(true))
            {
                var col = c.TweenColor;
                col.A = shown;
                c.TweenColor = col;
            }
            var target = entry;
            var button = entry.GetComponent<LanguageButton>() ?? entry.AddComponent<LanguageButton>();
            button.Pressed = () => selectLang(target);
            languageList.Add(entry);
        }
        Mark();
    }

    /// <summary>Opens the list, or closes it when it is open.</summary>
    public void langSelectionScreen()
    {
        var arrow = Arrow;
        if (arrow) Tweens.Stop(arrow);
        var home = mainLanguage.Transform.LocalPosition;
        for (int i = 0; i < languageList.Count; i++)
        {
            var entry = languageList[i];
            if (!langListOpen) entry.SetActive(true);
            float y = langListOpen ? home.Y : home.Y + diffY * (i + 1);
            var at = entry.Transform.LocalPosition;
            Tweens.MoveTo(entry, new Vector3(at.X, y, at.Z), SlideTime).Local().Ease("easeOutQuad");
        }
        if (arrow) Tweens.RotateTo(arrow, new Vector3(0, 0, langListOpen ? 270f : 90f), SlideTime).Local();
        langListOpen = !langListOpen;
        if (blocker) blocker.SetActive(langListOpen);
    }

    /// <summary>An entry was pressed: its language becomes the game's, the others fold away.</summary>
    public void selectLang(GameObject langObj)
    {
        if (!langObj) return;
        foreach (var entry in languageList)
        {
            if (entry.Name != langObj.Name) { entry.SetActive(false); continue; }
            Tweens.Stop(entry);
            Tweens.ScaleFrom(entry, new Vector3(0, 0, 1), 0.3f);
        }
        Languages.Choose(langObj.Name);
        ShowCurrent();
        Mark();
        if (langListOpen) langSelectionScreen();
    }

    GameObject Arrow => mainLanguage && mainLanguage.Transform.ChildCount > 1 ? mainLanguage.Transform.GetChild(1).GameObject : null;

    void ShowCurrent()
    {
        var text = mainLanguage ? mainLanguage.GetComponentInChildren<TextMesh>() : null;
        if (text) Texts.Put(text, Texts.Ref(Languages.NameKey + "." + Languages.Current));
    }

    // The selection mark (child 1) shows on the chosen language's entry only.
    void Mark()
    {
        foreach (var entry in languageList)
            if (entry.Transform.ChildCount > 1) entry.Transform.GetChild(1).GameObject.SetActive(entry.Name == Languages.Current);
    }
}
