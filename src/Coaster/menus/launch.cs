using Coaster.Engine.Core;

namespace Coaster.Menus;

// The game's own class names are lower case here; the scene data refers to them by these names.
#pragma warning disable CS8981

/// <summary>Marks the main panel's play button, the one that launches the game; it has no behaviour.</summary>
public class launch : Component
{
}
