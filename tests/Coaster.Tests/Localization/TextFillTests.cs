using Coaster.Engine.Core;
using Coaster.Engine.Hosting;
using Coaster.Engine.Rendering;
using Coaster.Localization;
using static Coaster.Tests.Localization.TableFile;

namespace Coaster.Tests.Localization;

/// <summary>3D texts filled from the game's table: when they fill, at what size, and how they fit their box.</summary>
public class TextFillTests
{
    // Nine languages, so columns 7 and 9 exist; only "title" and "long" differ by language.
    static readonly string[] Header = ["key", "l1", "l2", "l3", "l4", "l5", "l6", "l7", "l8", "l9"];
    static string[] Same(string key, string text) => [key, .. Enumerable.Repeat(text, 9)];

    static TableFile World(string device = "l1")
    {
        var t = new TableFile(Rows(Header,
            ["title", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"],
            Same("score", "Score_{0} of {1}"),
            Same("long", "Ride the wildest coaster in the whole park today"),
            Same("huge", "Supercalifragilisticexpialidocious"),
            Same("namedlabel", "From the name")));
        t.Runtime.App.SystemLanguage = device;
        Languages.Ensure();
        return t;
    }

    static TextMesh Mesh(string name = "Label", int size = 50, string text = "design")
    {
        var go = new GameObject(name);
        return go.AddComponent<TextMesh>(m => { m.Text = text; m.FontSize = size; m.CharacterSize = 0.1f; m.Bold = true; });
    }

    [Fact]
    public void AMissingKeyKeepsTheTextAsItWasBuilt()
    {
        using var t = World();
        var mesh = Mesh();
        mesh.GameObject.AddComponent<setLanguageText>(f => f.txtAttribute = "no.such.key");
        Assert.Equal("design", mesh.Text);
        Assert.Contains("no.such.key", Texts.MissingKeys);
    }

    [Theory]
    [InlineData("l7", 40)]
    [InlineData("l9", 40)]
    [InlineData("l8", 50)]
    [InlineData("l1", 50)]
    public void ColumnsSevenAndNineShrinkScalableTextsToFourFifths(string language, int size)
    {
        using var t = World(language);
        var mesh = Mesh();
        var filler = mesh.GameObject.AddComponent<setLanguageText>(f => f.txtAttribute = "title");
        Assert.Equal(size, mesh.FontSize);
        // Enabled again, it starts from its design size, not from the size it was given.
        filler.Enabled = false;
        filler.Enabled = true;
        Assert.Equal(size, mesh.FontSize);
        var fixedSize = Mesh("Fixed");
        fixedSize.GameObject.AddComponent<setLanguageText>(f => { f.txtAttribute = "title"; f.isScalabel = false; });
        Assert.Equal(50, fixedSize.FontSize);
    }

    [Fact]
    public void AChosenLanguageRelabelsEveryFilledTextAtOnceAndTheirShadows()
    {
        using var t = World();
        var mesh = Mesh();
        var shadow = Mesh("Shadow");
        Texts.Put(mesh, Texts.Ref("title"), mirrors: shadow);
        var score = Mesh("Score");
        Texts.Put(score, Texts.Ref("score", 3, 5));
        Assert.Equal(("One", "One", "Score\n3 of 5"), (mesh.Text, shadow.Text, score.Text));
        Languages.Choose("l2");
        Assert.Equal(("Two", "Two"), (mesh.Text, shadow.Text));
        Assert.Equal("l2", t.Runtime.Prefs.GetString(languageSetup.SelectedLanguageKey));

        // A plain text written over it stays when the language changes again.
        Texts.Put(mesh, "42");
        Languages.Choose("l3");
        Assert.Equal(("42", "42"), (mesh.Text, shadow.Text));

        // A counter written straight into the text, as the result screen counts coins up, takes its shadow along.
        mesh.Text = "1015";
        Assert.Equal("1015", shadow.Text);
    }

    [Fact]
    public void TheKeyMayBeTheObjectsNameAndTheFillMayWaitHalfASecond()
    {
        using var t = World();
        var host = new HeadlessHost(t.Runtime);
        var named = Mesh("Namedlabel");
        named.GameObject.AddComponent<setLanguageText>(f => f.isFB_Txt = true);
        Assert.Equal("From the name", named.Text);
        var late = Mesh();
        late.GameObject.AddComponent<setLanguageText>(f => { f.txtAttribute = "title"; f.needDelay = true; });
        host.RunSeconds(0.4f);
        Assert.Equal("design", late.Text);
        host.RunSeconds(0.2f);
        Assert.Equal("One", late.Text);
    }

    [SkippableTheory]
    [InlineData(1, 10f)] // one line: smaller
    [InlineData(3, 6f)]  // three lines: wrapped at spaces, full size
    [InlineData(2, 40f)]  // the box is wide enough: untouched
    public void TextsFitTheirBoxByWrappingAtSpacesThenShrinking(int lines, float width)
    {
        var metrics = FontMetrics.Shared(true);
        Skip.If(metrics == null, "DejaVu Sans is not installed here (Debian: fonts-dejavu-core)");
        using var t = World();
        var mesh = Mesh();
        Texts.Put(mesh, Texts.Ref("long"), width, lines);
        var (w, n) = TextFit.Measure(mesh, metrics);
        Assert.True(w <= width, $"'{mesh.Text}' is {w:0.00} wide in a box of {width}");
        Assert.True(n <= lines, $"'{mesh.Text}' takes {n} lines in a box of {lines}");
        Assert.DoesNotContain("  ", mesh.Text);
        Assert.Equal("Ride the wildest coaster in the whole park today", mesh.Text.Replace('\n', ' '));
        if (lines == 3) Assert.Equal(50, mesh.FontSize);
        if (lines == 1) Assert.InRange(mesh.FontSize, 25, 49);
        if (width > 30f) Assert.Equal((50, "Ride the wildest coaster in the whole park today"), (mesh.FontSize, mesh.Text));
    }

    [SkippableFact]
    public void AWordWiderThanItsBoxShrinksRatherThanBreaking()
    {
        var metrics = FontMetrics.Shared(true);
        Skip.If(metrics == null, "DejaVu Sans is not installed here (Debian: fonts-dejavu-core)");
        using var t = World();
        var mesh = Mesh();
        Texts.Put(mesh, Texts.Ref("huge"), 7f, 3);
        Assert.Equal("Supercalifragilisticexpialidocious", mesh.Text);
        Assert.True(TextFit.Measure(mesh, metrics).Width <= 7f);
    }
}
