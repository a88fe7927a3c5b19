using Coaster.Engine.Core;
using Coaster.Engine.Hosting;
using Coaster.Engine.Rendering;
using Coaster.Engine.UI;
using Coaster.Localization;
using TextReader = Coaster.Localization.TextReader;
using static Coaster.Tests.Localization.TableFile;

namespace Coaster.Tests.Localization;

/// <summary>Both language facilities on small tables: the language they start in, what they answer and what they store.</summary>
public class LanguageDataTests
{
    static readonly string Game = Rows(["key", "english", "french"], ["play_now", "Play_Now", "Jouer_Maintenant"], ["home", "Home", "Accueil"]);
    static readonly string Services = Rows(["Key", "English", "French"], ["Yes", "Yes", "Oui"], ["No", "No", "Non"], ["Yes", "Yep", "Ouais"]);

    static TableFile Device(string language, Action<Engine.Storage.PreferenceStore> saved = null)
    {
        var t = new TableFile(Game, Services);
        t.Runtime.App.SystemLanguage = language;
        saved?.Invoke(t.Runtime.Prefs);
        Languages.Ensure();
        new HeadlessHost(t.Runtime).Step(2);
        return t;
    }

    // Observers live in a scene: an empty one, so the scene events of later loads can be watched too.
    static HeadlessHost InEmptyScene(TableFile t)
    {
        var host = new HeadlessHost(t.Runtime);
        t.Runtime.Scenes.Add("Empty", _ => { });
        t.Runtime.Scenes.LoadScene("Empty");
        host.Step(2);
        return host;
    }

    [Fact]
    public void AFrenchDeviceOnFirstStartStoresFrenchAndLooksUpTheFrenchColumn()
    {
        using var t = Device("French");
        Assert.Equal("french", t.Runtime.Prefs.GetString(languageSetup.SelectedLanguageKey));
        Assert.Equal(2, languageSetup.langObj.index);
        Assert.Equal("Accueil", languageSetup.langObj.getTxtFromXml("home"));
        Assert.Equal(1, t.Runtime.Prefs.GetInt(LanguageHandler.IndexKey, -1));
        Assert.Equal("Oui", LanguageHandler.GetCurrentLanguageText("Yes"));
    }

    [Fact]
    public void ASavedEnglishChoiceWinsOverTheDevice()
    {
        using var t = Device("French", prefs =>
        {
            prefs.SetString(languageSetup.SelectedLanguageKey, "english");
            prefs.SetInt(LanguageHandler.IndexKey, 0);
        });
        Assert.Equal(1, languageSetup.langObj.index);
        Assert.Equal("Home", Texts.Get("home"));
        Assert.Equal("Yes", LanguageHandler.GetCurrentLanguageText("Yes"));
    }

    [Theory]
    [InlineData("Japanese")] // a language the tables lack
    [InlineData("")]
    public void AnUnknownDeviceLanguageStartsInEnglish(string device)
    {
        using var t = Device(device);
        Assert.Equal("english", t.Runtime.Prefs.GetString(languageSetup.SelectedLanguageKey));
        Assert.Equal("Home", Texts.Get("home"));
        Assert.Equal("Yes", LanguageHandler.GetCurrentLanguageText("Yes"));
    }

    [Fact]
    public void ASavedLanguageTheTablesNoLongerHaveStartsInEnglishAndKeepsTheSavedName()
    {
        using var t = Device("French", prefs => prefs.SetString(languageSetup.SelectedLanguageKey, "klingon"));
        Assert.Equal("Home", Texts.Get("home"));
        Assert.Equal("klingon", t.Runtime.Prefs.GetString(languageSetup.SelectedLanguageKey));
    }

    [Fact]
    public void UnderscoresAreLineBreaksOfTheGameTable()
    {
        using var t = Device("English");
        Assert.Equal("Play\nNow", languageSetup.langObj.getNsetText("play_now"));
        Assert.Equal("Play_Now", languageSetup.langObj.getTxtFromXml("play_now"));
    }

    [Fact]
    public void OfTwoRowsWithOneKeyTheFirstRowsTextsAreUsed()
    {
        using var t = Device("English");
        Assert.Equal("Yes", TextReader.Instance.allLanguages[0].ValueOfKey("Yes"));
        Assert.Equal("Oui", TextReader.Instance.allLanguages[1].ValueOfKey("Yes"));
        Assert.Equal(2, TextReader.numberOfLanguages);
        Assert.Equal(new[] { "ENGLISH", "FRENCH" }, TextReader.Instance.allLanguages.Select(l => l.name));
    }

    [Fact]
    public void ACommandLineLanguageStartsTheGameInItWithoutStoringIt()
    {
        using var t = new TableFile(Game, Services);
        t.Runtime.App.SystemLanguage = "English";
        Languages.Override = "French";
        Languages.Ensure();
        new HeadlessHost(t.Runtime).Step(2);
        Assert.Equal(("Accueil", "Oui"), (Texts.Get("home"), LanguageHandler.GetCurrentLanguageText("Yes")));
        Assert.Equal(("english", 0), (t.Runtime.Prefs.GetString(languageSetup.SelectedLanguageKey), t.Runtime.Prefs.GetInt(LanguageHandler.IndexKey, -1)));

        // The player's own pick ends it and is kept.
        Languages.Choose("english");
        Languages.Choose("FRENCH");
        Assert.Null(Languages.Override);
        Assert.Equal(("french", 1), (t.Runtime.Prefs.GetString(languageSetup.SelectedLanguageKey), t.Runtime.Prefs.GetInt(LanguageHandler.IndexKey, -1)));
    }

    [Fact]
    public void UnknownKeysAnswerTheEmptyTextAndAreNoted()
    {
        using var t = Device("French");
        Assert.Equal("", Texts.Get("no.such.key"));
        Assert.Equal("", LanguageHandler.GetCurrentLanguageText("No Such Phrase"));
        Assert.Contains("no.such.key", Texts.MissingKeys);
        Assert.Contains("No Such Phrase", LanguageHandler.MissingKeys);
    }

    [Fact]
    public void AStoredIndexPastTheTableAnswersInEnglish()
    {
        using var t = Device("French", prefs => prefs.SetInt(LanguageHandler.IndexKey, 42));
        Assert.Equal("Yes", LanguageHandler.GetCurrentLanguageText("Yes"));
    }

    sealed class Recorder : Observer
    {
        public static readonly List<string> Heard = new();
        public override void OnLanguageChanged(string value) => Heard.Add(key + "=" + value);
    }

    [Fact]
    public void ObserversAreToldInRegistrationOrderOnEveryChangeAndAfterASceneLoads()
    {
        using var t = Device("English");
        var host = InEmptyScene(t);
        Recorder.Heard.Clear();
        var a = new GameObject("a").AddComponent<Recorder>(o => o.key = "Yes");
        var b = new GameObject("b").AddComponent<Recorder>(o => o.key = "No");
        GameObject.DontDestroyOnLoad(a.GameObject);
        GameObject.DontDestroyOnLoad(b.GameObject);
        Assert.Equal(new[] { "Yes=Yes", "No=No" }, Recorder.Heard);

        Recorder.Heard.Clear();
        LanguageHandler.instance.SetLanguageIndex("french");
        Assert.Equal(new[] { "Yes=Oui", "No=Non" }, Recorder.Heard);

        Recorder.Heard.Clear();
        t.Runtime.Scenes.LoadScene("Empty");
        host.Step(2);
        Assert.Equal(new[] { "Yes=Oui", "No=Non" }, Recorder.Heard);
        Assert.False(LanguageHandler.isSceneLoading);

        // A disabled observer is no longer told.
        Recorder.Heard.Clear();
        a.Enabled = false;
        LanguageHandler.instance.SetLanguageIndex(0);
        Assert.Equal(new[] { "No=No" }, Recorder.Heard);
    }

    [Fact]
    public void PictureObserversShowTheChosenLanguagesPictureAndThe3DTextObserverItsText()
    {
        using var t = Device("English");
        var host = InEmptyScene(t);
        Texture2D english = new(1, 1) { Name = "english" }, french = new(1, 1) { Name = "french" };
        Sprite englishSign = Sprite.Create(english), frenchSign = Sprite.Create(french);
        var image = new GameObject("flag").AddComponent<UiImage>();
        image.GameObject.AddComponent<ImageObserver>(o => o.sourceSprites = [english, french]);
        var sign = new GameObject("sign").AddComponent<SpriteRenderer>();
        sign.GameObject.AddComponent<SpriteeObserver>(o => o.sourceSprites = [englishSign, frenchSign]);
        var label = new GameObject("label").AddComponent<TextMesh>();
        label.GameObject.AddComponent<UITextObserver3D>(o => o.key = "Yes");
        Assert.Equal((english, englishSign, "Yes"), (image.Texture, sign.Sprite, label.Text));

        LanguageHandler.instance.SetLanguageIndex("french");
        Assert.Equal((french, frenchSign, "Oui"), (image.Texture, sign.Sprite, label.Text));

        // A language the pictures do not reach keeps the last ones; the text falls back to English.
        LanguageHandler.instance.SetLanguageIndex(2);
        Assert.Equal((french, frenchSign, "Yes"), (image.Texture, sign.Sprite, label.Text));
    }
}
