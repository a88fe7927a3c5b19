using Coaster.Engine.Core;
using Coaster.Engine.Scenes;
using Coaster.Localization;
using Coaster.Menus;

namespace Coaster.Scenes;

/// <summary>
/// The game's build list: every scene by name, in build-index order. The desktop host and the tests
/// register it on a runtime before loading scene 0.
/// </summary>
public static class GameScenes
{
    /// <summary>Builders in build-index order; index 0 is the start-up scene.</summary>
    static readonly List<(string name, Action<Scene> build)> list = new List<(string name, Action<Scene> build)>
    {
        (PromoScene.Name, PromoScene.Build),
        (LoadingScene.Name, LoadingScene.Build),
        (LevelcompleteScene.Name, LevelcompleteScene.Build),
        (MenuScene.Name, MenuScene.Build),
        RaceScene.Entry,
        (RaceResultScene.Won, RaceResultScene.BuildWon),
        (RaceResultScene.Lost, RaceResultScene.BuildLost),
        (LoginScene.Name, LoginScene.Build),
        (SampleMenuScene.Name, SampleMenuScene.Build),
        (SampleGameScene.Name, SampleGameScene.Build),
    }.Concat(ThemeScene.Entries).ToList();

    /// <summary>
    /// Adds the game's scenes to the runtime's build list, then <paramref name="extra"/> ones (tests,
    /// showcases); an extra scene named like one of the game's stands in for it.
    /// </summary>
    public static void Register(Runtime runtime, IEnumerable<(string name, Action<Scene> build)> extra = null)
    {
        var extras = extra?.ToList() ?? new();
        foreach (var (name, build) in list)
            if (!extras.Exists(e => e.name == name)) runtime.Scenes.Add(name, WithFirstStartDefaults(runtime, build));
        foreach (var (name, build) in MenuShowcase.Showcases) runtime.Scenes.Add(name, build);
        foreach (var (name, build) in Hud.HudScenes.Entries) runtime.Scenes.Add(name, build);
        runtime.Scenes.Add(LanguageBoard.SceneName, LanguageBoard.BuildScene);
        foreach (var (name, build) in extras) runtime.Scenes.Add(name, build);
    }

    // Whichever scene comes first (a level straight from the command line, say), a new installation's
    // gifts and unlocks are in place before anything in it reads progress.
    static Action<Scene> WithFirstStartDefaults(Runtime runtime, Action<Scene> build) => scene =>
    {
        if (runtime.Prefs != null) Upgradepage.Firststartdefaults(runtime.Prefs);
        ShadowSetting.Apply(runtime.Prefs, scene);
        // Likewise the languages: the tables are read and the starting language chosen before any text is made.
        Languages.Ensure();
        build(scene);
    };

    /// <summary>Names of the game's own scenes in order.</summary>
    public static IEnumerable<string> Names => list.Select(e => e.name);
}
