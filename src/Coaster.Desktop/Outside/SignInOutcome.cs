namespace Coaster.Desktop.Outside;

/// <summary>How a browser sign-in ended: a token (never logged), a cancellation, or a failure with its reason.</summary>
public sealed record SignInOutcome(string Token, DateTimeOffset Expires, bool WasCancelled, string Error)
{
    public static SignInOutcome Signed(string token, DateTimeOffset expires) => new(token, expires, false, null);
    public static SignInOutcome Cancelled() => new(null, default, true, "cancelled");
    public static SignInOutcome Failed(string error) => new(null, default, false, error);

    /// <summary>Leaves the token out, so an outcome written anywhere shows none.</summary>
    public override string ToString() => Token != null ? $"signed in until {Expires:u}" : WasCancelled ? "cancelled" : "failed: " + Error;
}
