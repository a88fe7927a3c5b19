namespace Coaster.Services;

/// <summary>
/// Every store address the game opens, its own page included: package ids and publisher names often
/// come from outside (the server, a page), so the value is escaped and stays one query value whatever is sent.
/// </summary>
public static class StoreLink
{
    /// <summary>The store page of the game <paramref name="package"/>.</summary>
    public static string Details(string package) => "market://details?id=" + Uri.EscapeDataString(package);

    /// <summary>The store's list of the games of <paramref name="publisher"/>.</summary>
    public static string Publisher(string publisher) => "market://search?q=pub:" + Uri.EscapeDataString(publisher);
}
