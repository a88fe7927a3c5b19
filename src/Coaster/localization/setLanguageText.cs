using Coaster.Engine.Core;
using Coaster.Engine.Rendering;

namespace Coaster.Localization;

/// <summary>
/// Fills a 3D text from the game's language table whenever it is enabled and whenever the language
/// changes, and fits it into its box (see <see cref="TextFit"/>). A key the table lacks leaves the
/// text as it was built.
/// </summary>
public class setLanguageText : Component
{
    /// <summary>The key; when empty, the object's name.</summary>
    public string txtAttribute = "";
    public TextMesh txtRef;
    /// <summary>The text last read from the table, before line breaks and arguments.</summary>
    public string textFrmXml = "";
    /// <summary>Always take the key from the object's name.</summary>
    public bool isFB_Txt;
    /// <summary>Allows the smaller size of the languages in columns 7 and 9, whose words run long.</summary>
    public bool isScalabel = true;
    /// <summary>Fill half a second after enabling.</summary>
    public bool needDelay;
    /// <summary>The text's design font size, taken the first time it is enabled.</summary>
    public int myIntFontSize;

    /// <summary>Values for the text's {0}, {1}, ... placeholders.</summary>
    public string[] txtArgs = Array.Empty<string>();
    /// <summary>Widest line allowed, in the text's local units; 0 for no limit.</summary>
    public float boxWidth;
    /// <summary>Lines the box has room for; the text wraps at spaces up to this many.</summary>
    public int boxLines = 1;
    /// <summary>Copies that show the same text (a drop shadow).</summary>
    public TextMesh[] mirrors = Array.Empty<TextMesh>();

    /// <summary>The key in use.</summary>
    public string Key => isFB_Txt || string.IsNullOrEmpty(txtAttribute) ? Name : txtAttribute;

    protected override void OnEnable()
    {
        languageSetup.languageSetupEvent += setText;
        txtRef ??= GetComponent<TextMesh>();
        // Taken once: a later enabling would otherwise take a size already shrunk for a language.
        if (myIntFontSize <= 0 && txtRef) myIntFontSize = txtRef.FontSize;
        if (needDelay) Invoke(setText, 0.5f);
        else setText();
    }

    protected override void Start()
    {
        if (string.IsNullOrEmpty(txtAttribute)) txtAttribute = Name;
    }

    protected override void OnDisable()
    {
        languageSetup.languageSetupEvent -= setText;
        CancelInvoke(setText);
    }

    /// <summary>Reads the key's text in the chosen language, sizes it and writes it.</summary>
    public void setText()
    {
        txtRef ??= GetComponent<TextMesh>();
        var setup = languageSetup.langObj ?? Languages.Ensure()?.GetComponent<languageSetup>();
        if (!txtRef || setup == null) return;
        if (myIntFontSize <= 0) myIntFontSize = txtRef.FontSize;
        var raw = setup.getTxtFromXml(Key.ToLowerInvariant());
        if (raw.Length == 0)
        {
            Texts.NoteMissing(Key.ToLowerInvariant());
            return;
        }
        textFrmXml = raw;
        var text = Texts.Format(Key.ToLowerInvariant(), raw.Replace('_', '\n'), txtArgs);
        int size = myIntFontSize;
        if (isScalabel && setup.index is 7 or 9) size = (int)Math.Round(myIntFontSize * 0.8, MidpointRounding.ToEven);
        var fit = TextFit.Layout(text, size, txtRef.CharacterSize, boxWidth, boxLines, FontMetrics.Shared(txtRef.Bold));
        Write(txtRef, fit);
        foreach (var m in mirrors) if (m) Write(m, fit);
    }

    static void Write(TextMesh t, in TextFit.Result fit)
    {
        t.Text = fit.Text;
        t.FontSize = fit.FontSize;
    }
}
