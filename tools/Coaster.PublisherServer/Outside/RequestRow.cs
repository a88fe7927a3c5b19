namespace Coaster.PublisherServer;

/// <summary>A game request between two players; <see cref="Data"/> is "ask", "give" or empty.</summary>
public sealed record RequestRow(string Id, string FromId, string FromName, string ToId, string ToName, string Data, string Message, long Created);
