using Coaster.Engine.Core;

namespace Coaster.Localization;

/// <summary>
/// Marks a text that shows data from outside the game, such as a promoted game's name from the
/// publisher or a web address, rather than words of the game: it has no key and no translation.
/// </summary>
public class DataText : Component
{
}
