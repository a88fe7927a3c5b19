using Coaster.Engine.Core;
using Coaster.Engine.Scenes;
using Coaster.Localization;
using Coaster.Menus;
using Coaster.Scenes.Trains;
using Coaster.Services;

namespace Coaster.Scenes;

/// <summary>
/// The menu scene opened straight on one page, without the welcome and bonus popups, so each page can
/// be looked at on its own: "Menupage_" followed by Main, Coasters, Themes, Levels, Store, Settings,
/// Race, Searching or Bonus; "Menupage_Trains" lays out the ten coaster pictures side by side.
/// </summary>
public sealed class MenuShowcase : Component
{
    public string Page;

    static readonly string[] pages = { "Main", "Coasters", "Themes", "Levels", "Store", "Settings", "Race", "Searching", "Bonus" };

    public static readonly (string name, Action<Scene> build)[] Showcases =
        pages.Select(p => ("Menupage_" + p, (Action<Scene>)(s => Build(s, p))))
            .Append(("Menupage_Trains", Trains)).ToArray();

    static void Trains(Scene scene)
    {
        SceneBasics.MenuCamera();
        SceneBasics.Backdrop(0.2f);
        var root = new GameObject("Trains");
        for (int i = 0; i < CoasterPictures.Looks.Length; i++)
        {
            int n = i;
            var at = new System.Numerics.Vector3((i % 2 == 0 ? -4.3f : 4.3f), 3.9f - (i / 2) * 1.95f, 0);
            UiKit.Image(root.Transform, "Train" + i, UiKit.Cached("coaster-" + n, () => CoasterPictures.Draw(n)), at, new System.Numerics.Vector2(4.2f, 1.9f));
            UiKit.Text(root.Transform, "Trainname" + i, Texts.Ref(Texts.NameKey("coaster", CoasterPictures.Looks[i].Name)), at + new System.Numerics.Vector3(i % 2 == 0 ? -3.3f : 3.3f, 0, 0), 0.3f, Art.Ui.UiPalette.TextLight, width: 2.4f);
        }
    }

    static void Build(Scene scene, string page)
    {
        Runtime.Current.Prefs.SetInt("Onetime", 1);
        if (page == "Coasters") MainMenu.Isfromlevelcomplete = true;
        if (page == "Levels") MainMenu._lvlSelection = true;
        if (page == "Searching") MainMenu.multiplayerLevelNum = 2;
        MenuScene.Build(scene);
        new GameObject("MenuShowcase").AddComponent<MenuShowcase>(m => m.Page = page);
    }

    // After the bonus manager has decided; the showcase only hides the popup.
    protected override void Awake() => DailyBonusManager.isDailyBonusAvaliable = Page == "Bonus";

    protected override void Start() => Invoke(Open, 1.2f);

    void Open()
    {
        var menu = MainMenu.obj;
        if (!menu || Page is "Main" or "Coasters" or "Levels" or "Bonus") return;
        menu.Menudown();
        switch (Page)
        {
            case "Themes": RollerCoaster_Themeselection.Obj?.Themesup(); break;
            case "Store": RollerCoaster_Store.Obj?.Storeup(); break;
            case "Settings": RollerCoaster_Settting.Obj?.Settingsup(); break;
            case "Race": menu.showMultiplayerPage(); break;
            case "Searching": menu.searchingPlayerPage.SetActive(true); break;
        }
    }
}
