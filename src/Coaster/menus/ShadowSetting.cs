using Coaster.Engine.Scenes;
using Coaster.Engine.Storage;

namespace Coaster.Menus;

/// <summary>
/// The player's switch for the sun's shadows, kept in the preferences. Shadows cost a slow computer a
/// large part of each frame, so a player can trade them for a smoother ride; every scene reads the
/// switch as it is built.
/// </summary>
public static class ShadowSetting
{
    public const string Key = "Shadows";

    public static bool IsOn(PreferenceStore prefs) => prefs == null || prefs.GetInt(Key, 1) != 0;

    /// <summary>Gives <paramref name="scene"/> the stored choice.</summary>
    public static void Apply(PreferenceStore prefs, Scene scene)
    {
        if (scene != null) scene.RenderSettings.Shadows = IsOn(prefs);
    }

    /// <summary>Flips the stored choice and shows it at once in <paramref name="scene"/>; returns the new state.</summary>
    public static bool Toggle(PreferenceStore prefs, Scene scene)
    {
        if (prefs == null) return true;
        bool on = !IsOn(prefs);
        prefs.SetInt(Key, on ? 1 : 0);
        Apply(prefs, scene);
        return on;
    }
}
