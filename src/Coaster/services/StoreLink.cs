namespace Coaster.Services;

/// <summary>
/// Store addresses for package ids and publisher names that come from outside (the server, a page);
/// the value is escaped, so it stays one query value whatever is sent.
/// </summary>
public static class StoreLink
{
    /// <summary>The store page of the game <paramref name="package"/>.</summary>
    public static string Details(string package) => "market://details?id=" + Uri.EscapeDataString(package);

    /// <summary>The store's list of the games of <paramref name="publisher"/>.</summary>
    public static string Publisher(string publisher) => "market://search?q=pub:" + Uri.EscapeDataString(publisher);
}
