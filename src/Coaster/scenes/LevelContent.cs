using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Levels;
using Coaster.Riders;
using Coaster.Scenes.Tracks;

namespace Coaster.Scenes;

/// <summary>
/// One level of a level scene ("Level" + its absolute number). Its track, train, stations, scenery and
/// passengers are built from its level file when the object first wakes, so a scene that holds many
/// levels builds only the one the player chose.
/// </summary>
public sealed class LevelContent : Component
{
    /// <summary>Level file, relative to the content folder ("levels/theme1/level3.level").</summary>
    public string File;
    public BuiltLevel Built { get; private set; }
    /// <summary>The level as written in its file.</summary>
    public LevelDescription Description { get; private set; }

    protected override void Awake()
    {
        var path = Path.Combine(Application.ContentPath, File ?? "");
        LevelDescription level;
        try { level = LevelReader.ReadFile(path); }
        catch (Exception e) when (e is LevelFormatException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"level '{Name}' cannot be built: {e.Message}");
            return;
        }
        var problems = LevelValidator.Validate(level);
        if (problems.Count > 0)
        {
            Log.Error($"level '{Name}' cannot be built: {string.Join("; ", problems)}");
            return;
        }
        Description = level;
        Built = TrackBuilder.Build(level);
        Built.Root.Transform.SetParent(Transform, true);
        Passengerdressing.Dress(Built);
        GameObject.AddComponent<PlayedLevel>(p => { p.Description = level; p.Built = Built; });
    }
}
