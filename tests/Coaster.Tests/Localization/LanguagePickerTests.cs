using Coaster.Engine.Core;
using Coaster.Engine.Hosting;
using Coaster.Engine.Input;
using Coaster.Engine.Rendering;
using Coaster.Engine.Storage;
using Coaster.Localization;
using Coaster.Scenes;
using Coaster.Services;
using TextReader = Coaster.Localization.TextReader;

namespace Coaster.Tests.Localization;

/// <summary>The three pickers: the settings' list, the sign-in scene's board and the interface kit's drop-down.</summary>
public class LanguagePickerTests
{
    static string Shown(MenuWorld world, string name) => world.Runtime.Objects.Find(name).GetComponent<TextMesh>().Text;

    [Fact]
    public void PickingALanguageInSettingsRelabelsTheMenuAtOnceAndTheNextStartOpensInIt()
    {
        var data = Directory.CreateTempSubdirectory("coaster-picker-");
        try
        {
            using (var world = new MenuWorld())
            {
                world.Runtime.Prefs = new PreferenceStore(Path.Combine(data.FullName, "prefs.db"));
                world.Returning();
                world.OpenMenu();
                Assert.Equal("PLAY", Shown(world, "PlayLabel"));
                world.Tap("Settings");
                world.Tap("Languagebutton", 1f);
                var list = world.Runtime.Objects.FindObjectOfType<languagePanel>(false);
                Assert.True(list.langListOpen);
                // The entries stand one above another over the button, each naming its language in that language.
                var entries = list.languageList;
                Assert.Equal(TextReader.Instance.allLanguages.Count, entries.Count);
                for (int i = 1; i < entries.Count; i++)
                    Assert.Equal(0.6f, entries[i].Transform.Position.Y - entries[i - 1].Transform.Position.Y, 3);
                Assert.Equal("Deutsch", entries.Single(e => e.Name == "german").GetComponentInChildren<TextMesh>().Text);

                world.Tap("german", 1f);
                Assert.False(list.langListOpen);
                Assert.Equal("SPIELEN", Shown(world, "PlayLabel"));
                Assert.Equal("EINSTELLUNGEN", Shown(world, "SettingsribbonTitle"));
                Assert.Equal("Deutsch", Shown(world, "Languagename"));
                Assert.Equal("Nein", LanguageHandler.GetCurrentLanguageText("No"));
                world.Runtime.Prefs.Dispose();
            }
            using var again = new MenuWorld().Returning();
            again.Runtime.Prefs = new PreferenceStore(Path.Combine(data.FullName, "prefs.db"));
            again.OpenMenu();
            Assert.Equal("SPIELEN", Shown(again, "PlayLabel"));
            Assert.Equal(("german", 6), (again.Prefs.GetString("selectedLanguage"), again.Prefs.GetInt("LanguageIndex")));
            again.Runtime.Prefs.Dispose();
        }
        finally { data.Delete(recursive: true); }
    }

    static (Runtime runtime, HeadlessHost host, StackManager stack, LanguageSelection board) Board()
    {
        var runtime = new Runtime();
        var hub = new GameObject("PluginManager");
        hub.AddComponent<OrlunLibHandler_Orlun>();
        var stack = hub.AddComponent<StackManager>();
        var host = new HeadlessHost(runtime);
        var board = LanguageBoard.Build();
        host.Step(2);
        return (runtime, host, stack, board);
    }

    [Fact]
    public void OpeningTheBoardTwiceAddsOneBackKeyEntryAndBackClosesItInsteadOfAskingToExit()
    {
        var (_, host, stack, board) = Board();
        board.GameObject.SetActive(true);
        board.GameObject.SetActive(false);
        board.GameObject.SetActive(true);
        Assert.Single(stack.pages);
        host.PressKey(Key.Escape);
        host.Step();
        Assert.False(board.GameObject.ActiveSelf);
        Assert.Empty(stack.pages);
        // The key went to the board, not to the exit question.
        Assert.Equal(NativeDialogType.NONE, OrlunLibHandler_Orlun.Instance.nativeDialogType);
    }

    [Fact]
    public void ABoardButtonSwitchesBothTablesAndMovesTheHighlight()
    {
        var (runtime, host, _, board) = Board();
        board.GameObject.SetActive(true);
        int russian = TextReader.Instance.IndexOf("Russian");
        Assert.Same(board.hilighttx, Face(board, 0));
        board.OnLanguageSelect(russian);
        Assert.Same(board.hilighttx, Face(board, russian));
        Assert.Same(board.normaltx, Face(board, 0));
        Assert.Equal(("russian", russian), (runtime.Prefs.GetString("selectedLanguage"), runtime.Prefs.GetInt("LanguageIndex")));
        Assert.Equal("ИГРАТЬ", Texts.Get("menu.play"));
        Assert.Equal("ВЫБЕРИ ЯЗЫК", runtime.Objects.Find("Boardtitle").GetComponent<TextMesh>().Text);
        host.Step();
    }

    static Sprite Face(LanguageSelection board, int i) => board.Board.Transform.GetChild(i).GameObject.GetComponent<SpriteRenderer>().Sprite;

    [Fact]
    public void TheDropDownListsTheLanguagesByTheirOwnNamesAndSwitchesOnAChange()
    {
        using var world = new MenuWorld();
        world.Runtime.MakeCurrent();
        world.Runtime.Scenes.LoadScene(LanguageBoard.SceneName);
        world.Host.Step(2);
        var handler = world.Runtime.Objects.FindObjectOfType<SelectLanguageHandler>(false);
        var dropdown = handler.dropDownListMultiLanguage;
        Assert.Equal("Polski", dropdown.Options[TextReader.Instance.IndexOf("polish")]);
        Assert.Equal(0, dropdown.Value);
        dropdown.Value = TextReader.Instance.IndexOf("polish");
        Assert.Equal("GRAJ", Texts.Get("menu.play"));
        Assert.Equal("polish", world.Prefs.GetString("selectedLanguage"));
    }
}
