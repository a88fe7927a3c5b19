using Microsoft.Data.Sqlite;

namespace Coaster.PublisherServer;

/// <summary>
/// The outside services' own store: players, sign-in tokens (kept as hashes), leaderboards,
/// achievements, cloud save slots, game requests and received analytics. One connection, one lock:
/// the traffic of a local stand-in is light, and it keeps every statement in order.
/// </summary>
public sealed partial class GamesDatabase : IDisposable
{
    readonly SqliteConnection connection;
    readonly object gate = new();

    /// <summary>Opens (or creates) the database at <paramref name="path"/>; null keeps it in memory for the server's life.</summary>
    public GamesDatabase(string path)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path ?? ":memory:",
            Mode = path == null ? SqliteOpenMode.Memory : SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        };
        if (path != null) Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        connection = new SqliteConnection(builder.ToString());
        connection.Open();
        Execute("PRAGMA journal_mode=WAL");
        Execute(Schema);
    }

    const string Schema = """
        CREATE TABLE IF NOT EXISTS players (id TEXT PRIMARY KEY, name TEXT NOT NULL UNIQUE COLLATE NOCASE, demo INTEGER NOT NULL DEFAULT 0, created INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS tokens (hash TEXT PRIMARY KEY, player TEXT NOT NULL, client TEXT NOT NULL, expires INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS scores (board TEXT NOT NULL, player TEXT NOT NULL, score INTEGER NOT NULL, updated INTEGER NOT NULL, PRIMARY KEY (board, player));
        CREATE TABLE IF NOT EXISTS achievements (player TEXT NOT NULL, achievement TEXT NOT NULL, steps INTEGER NOT NULL, unlocked INTEGER, PRIMARY KEY (player, achievement));
        CREATE TABLE IF NOT EXISTS saves (player TEXT NOT NULL, slot TEXT NOT NULL, data BLOB NOT NULL, modified INTEGER NOT NULL, PRIMARY KEY (player, slot));
        CREATE TABLE IF NOT EXISTS requests (id TEXT PRIMARY KEY, sender TEXT NOT NULL, receiver TEXT NOT NULL, data TEXT NOT NULL, message TEXT NOT NULL, created INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS events (id TEXT NOT NULL, source TEXT NOT NULL, app TEXT NOT NULL, name TEXT NOT NULL, value REAL, params TEXT NOT NULL, received INTEGER NOT NULL, PRIMARY KEY (source, id));
        """;

    /// <summary>The player named <paramref name="name"/> (any case), made when there is none; <c>created</c> says which.</summary>
    public (string id, string name, bool created) FindOrCreatePlayer(string name, long now, bool demo = false)
    {
        lock (gate)
        {
            using var find = Command("SELECT id, name FROM players WHERE name = $name", ("$name", name));
            using (var r = find.ExecuteReader())
                if (r.Read()) return (r.GetString(0), r.GetString(1), false);
            string id = "p" + Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(8));
            Run("INSERT INTO players (id, name, demo, created) VALUES ($id, $name, $demo, $now)",
                ("$id", id), ("$name", name), ("$demo", demo ? 1 : 0), ("$now", now));
            return (id, name, true);
        }
    }

    /// <summary>The player's name, or null for an unknown id.</summary>
    public string PlayerName(string id)
    {
        lock (gate)
        {
            using var c = Command("SELECT name FROM players WHERE id = $id", ("$id", id));
            return c.ExecuteScalar() as string;
        }
    }

    public void StoreToken(string hash, string player, string client, long expires)
    {
        lock (gate) Run("INSERT INTO tokens (hash, player, client, expires) VALUES ($h, $p, $c, $e)", ("$h", hash), ("$p", player), ("$c", client), ("$e", expires));
    }

    /// <summary>Who holds the token with this hash, for which client; null when unknown or expired.</summary>
    public (string player, string client)? TokenOwner(string hash, long now)
    {
        lock (gate)
        {
            using var c = Command("SELECT player, client FROM tokens WHERE hash = $h AND expires > $now", ("$h", hash), ("$now", now));
            using var r = c.ExecuteReader();
            return r.Read() ? (r.GetString(0), r.GetString(1)) : null;
        }
    }

    public void RevokeToken(string hash)
    {
        lock (gate) Run("DELETE FROM tokens WHERE hash = $h", ("$h", hash));
    }

    SqliteCommand Command(string sql, params (string name, object value)[] parameters)
    {
        var c = connection.CreateCommand();
        c.CommandText = sql;
        foreach (var (name, value) in parameters) c.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return c;
    }

    int Run(string sql, params (string name, object value)[] parameters)
    {
        using var c = Command(sql, parameters);
        return c.ExecuteNonQuery();
    }

    void Execute(string sql)
    {
        lock (gate) Run(sql);
    }

    public void Dispose()
    {
        lock (gate) connection.Dispose();
    }
}
