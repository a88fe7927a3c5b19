namespace Coaster.PublisherServer;

/// <summary>An application registered to sign players in: its id, the name the sign-in page shows, and which service its tokens open.</summary>
public sealed record SignInClient(string Id, string Name, string Kind)
{
    /// <summary>Tokens for the social graph (profile, picture, friends, requests, app events).</summary>
    public const string Social = "social";

    /// <summary>Tokens for the games service (leaderboards, achievements, cloud saves).</summary>
    public const string Games = "games";
}
