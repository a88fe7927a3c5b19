namespace Coaster.PublisherServer;

/// <summary>An authorisation code waiting to be exchanged for a token: bound to its client, redirect and PKCE challenge.</summary>
internal sealed record PendingCode(string ClientId, string RedirectUri, string Challenge, string PlayerId, DateTime Expires);
