using Coaster.Engine.Core;
using Coaster.Engine.Input;

namespace Coaster.LevelRun;

/// <summary>
/// A careless driver for measuring how much a level asks of the player: the speed lever held at the
/// top the whole run, never braking and never touching the steering lever.
/// </summary>
public sealed class Fullthrottle : Component
{
    protected override void Update() => Input.SetDriverKey(Key.UpArrow, true);
}
