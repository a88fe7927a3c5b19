namespace Coaster.PublisherServer;

/// <summary>How a <see cref="PublisherServer"/> starts.</summary>
public sealed class PublisherServerOptions
{
    /// <summary>Loopback port to bind; 0 picks a free one.</summary>
    public int Port { get; set; }

    /// <summary>Folder holding common.json, base.json and optional per-game documents; null serves the game's packaged copies.</summary>
    public string ContentRoot { get; set; }

    /// <summary>The time "/time.php" reports; null uses the local clock.</summary>
    public Func<DateTime> Clock { get; set; }

    /// <summary>Called with each request's path and query as it arrives (the command line prints them).</summary>
    public Action<string> OnRequest { get; set; }

    /// <summary>File of the sign-in, games and analytics database; null keeps it in memory for the server's life.</summary>
    public string GamesDatabasePath { get; set; }

    /// <summary>The leaderboards and achievements registered; null uses the catalog packaged with the server.</summary>
    public string GamesCatalogPath { get; set; }

    /// <summary>Clients allowed to sign players in, by client id; the defaults are the game's desktop build's.</summary>
    public List<SignInClient> SignInClients { get; set; } = new()
    {
        new SignInClient("coaster-social", "Coaster", SignInClient.Social),
        new SignInClient("coaster-games", "Coaster Games", SignInClient.Games),
    };

    /// <summary>Fills a new database with a few players, their scores and game requests, so boards and friend lists are not empty.</summary>
    public bool SeedDemoPlayers { get; set; } = true;

    /// <summary>The attribution developer key requests must carry; null accepts any non-empty key.</summary>
    public string AttributionDevKey { get; set; }

    /// <summary>Where the packaged copies land next to this assembly.</summary>
    public static string PackagedContentRoot => Path.Combine(AppContext.BaseDirectory, "config");
}
