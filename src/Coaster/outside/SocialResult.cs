namespace Coaster.Outside;

/// <summary>What the social SDK answers a login, graph request or dialog with.</summary>
public sealed class SocialResult
{
    /// <summary>Why the operation failed, or null.</summary>
    public string Error { get; init; }
    /// <summary>The user closed the dialog or the login without finishing it.</summary>
    public bool Cancelled { get; init; }
    /// <summary>The reply's body as text (JSON for graph requests); empty on failure.</summary>
    public string RawResult { get; init; } = "";

    public static SocialResult Failed(string error) => new() { Error = error };
    public static SocialResult Cancel() => new() { Cancelled = true, Error = "cancelled" };
    public static SocialResult Ok(string raw = "") => new() { RawResult = raw ?? "" };
}
