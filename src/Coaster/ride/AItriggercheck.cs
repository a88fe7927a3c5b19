namespace Coaster.Ride;

/// <summary>The same sense of touch as <see cref="AItrigger"/>, for templates that carry this name.</summary>
public sealed class AItriggercheck : AItrigger
{
}
