using Coaster.Engine.Core;

namespace Coaster.Levels;

/// <summary>
/// The level a scene built and is playing: its description and what was built of it. Put on the
/// level's holder once the level is built, so drivers and reporters find the run's level without
/// knowing how scenes build it.
/// </summary>
public sealed class PlayedLevel : Component
{
    public LevelDescription Description;
    public BuiltLevel Built;
}
