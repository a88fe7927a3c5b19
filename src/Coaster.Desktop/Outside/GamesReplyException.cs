namespace Coaster.Desktop.Outside;

/// <summary>A games service reply that does not have the service's shape.</summary>
public sealed class GamesReplyException(string message) : Exception(message);
