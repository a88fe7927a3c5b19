using Coaster.Engine.Scenes;

namespace Coaster.Scenes;

/// <summary>
/// The race scene: the three distances as levels 101 to 103 (500, 750 and 1000 m), each built from its
/// file like any level, with the player's track and the computer's side by side.
/// </summary>
public static class RaceScene
{
    public const string Name = "Theme_11";
    public const int Firstlevel = 101, Distances = 3;

    public static (string name, Action<Scene> build) Entry =>
        (Name, _ => ThemeScene.Build(world: 1, firstLevel: Firstlevel, count: Distances, folder: "levels/race"));
}
