using Coaster.Engine.Audio;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.Scenes;
using Coaster.Levels;
using Coaster.Menus;
using Coaster.Ride;
using Coaster.Riders;
using Coaster.Scenes.Hud;
using Coaster.Scenes.Tracks;

namespace Coaster.Scenes;

/// <summary>
/// A level scene of a world: its levels as children "Level" + absolute number of one object that
/// switches on the chosen one, the ride camera, and the HUD. Each level builds itself from its file
/// when switched on; the scenes and their levels come from the content's <see cref="LevelCatalog"/>.
/// </summary>
public static class ThemeScene
{
    /// <summary>The first world's first scene: levels 1 to 5.</summary>
    public const string Theme1 = "Theme_1";

    /// <summary>Layers the ride camera leaves out: the HUD's own.</summary>
    public static int WorldCullingMask => ~(1 << HudBuilder.Layer);

    /// <summary>The level scenes the content ships, in build order.</summary>
    public static IEnumerable<(string name, Action<Scene> build)> Entries => EntriesOf(LevelCatalog.Packaged);

    /// <summary>The level scenes of <paramref name="catalog"/>, in build order.</summary>
    public static IEnumerable<(string name, Action<Scene> build)> EntriesOf(LevelCatalog catalog) =>
        catalog.Scenes.Select(s => (s.scene, (Action<Scene>)(_ => Build(catalog, s.levels))));

    /// <summary>A scene of <paramref name="count"/> levels numbered from <paramref name="firstLevel"/>, from the files "level1.level" on under <paramref name="folder"/>.</summary>
    public static void Build(int world, int firstLevel, int count, string folder) =>
        Build(LevelCatalog.Packaged, Enumerable.Range(0, count).Select(i => new LevelCatalog.Entry(world, i + 1, firstLevel + i, $"{folder}/level{i + 1}.level", null)).ToList());

    public static void Build(LevelCatalog catalog, IReadOnlyList<LevelCatalog.Entry> entries)
    {
        var levels = new GameObject("Levels");
        var skies = new List<(int absolute, int sky)>();
        foreach (var e in entries)
        {
            var holder = new GameObject("Level" + e.Absolute, levels.Transform);
            holder.SetActive(false);
            holder.AddComponent<LevelContent>(c => c.File = e.File);
            var header = Header(catalog, e);
            if (header?.Tutorial > 0) HudBuilder.BuildTutorial(header.Tutorial, holder.Transform);
            skies.Add((e.Absolute, header?.Sky ?? 0));
        }
        levels.AddComponent<RollerCoaster_Enablelevel>();
        int theme = entries.Count > 0 ? entries[0].Theme : 1;
        if (LevelCatalog.Worlds[theme - 1] == "neon") NightSkies(skies);

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.NearClip = 0.3f; c.FarClip = 900f; c.CullingMask = WorldCullingMask; });
        cam.AddComponent<AudioListener>();
        cam.AddComponent<Camfollow>();

        HudBuilder.Build(theme);
    }

    /// <summary>The night world's sky changes from level to level: each level's file names its sky.</summary>
    static void NightSkies(List<(int absolute, int sky)> skies)
    {
        var map = new int[skies.Max(s => s.absolute) - Enableskybox.FirstLevel + 1];
        foreach (var (absolute, sky) in skies)
            if (absolute >= Enableskybox.FirstLevel) map[absolute - Enableskybox.FirstLevel] = sky;
        new GameObject("Sky").AddComponent<Enableskybox>(e =>
        {
            e.Skyboxmaterials = NightSky.Materials();
            e.Levelnumber = map;
            e.Paintbox = NightSky.Faces;
        });
    }

    /// <summary>What the scene needs to know of a level before it is built; a file that does not read is logged when the level builds.</summary>
    static LevelDescription Header(LevelCatalog catalog, LevelCatalog.Entry e)
    {
        try { return LevelReader.ReadFile(catalog.PathOf(e)); }
        catch (Exception x) when (x is LevelFormatException or IOException or UnauthorizedAccessException) { return null; }
    }
}
