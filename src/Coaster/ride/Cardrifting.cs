using Coaster.Engine.Core;

namespace Coaster.Ride;

/// <summary>A marker some car templates carry; it does nothing by itself.</summary>
public sealed class Cardrifting : Component
{
}
