namespace Coaster.PublisherServer;

/// <summary>An analytics or attribution event as received; <see cref="Parameters"/> is its JSON object of parameters.</summary>
public sealed record EventRow(string Id, string App, string Name, double? Value, string Parameters);
