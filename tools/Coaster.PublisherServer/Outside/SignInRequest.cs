namespace Coaster.PublisherServer;

/// <summary>A checked sign-in request, carried through the page's form.</summary>
internal sealed record SignInRequest(SignInClient Client, string RedirectUri, string State, string Challenge);
