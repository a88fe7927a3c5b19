using Coaster.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Coaster.Engine.Storage;

// Opening, checking and recovering the database file.
public sealed partial class PreferenceStore
{
    const string MemoryPath = ":memory:";
    const string CreateTableSql = "CREATE TABLE preferences (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value)";
    // What CreateTableSql makes: name, declared type, not-null and primary-key position per column,
    // and the objects in the schema (the primary key's index comes with the table).
    static readonly string[] Columns = ["key TEXT 1 1", "kind INTEGER 1 0", "value  0 0"];
    static readonly string[] Objects = ["index sqlite_autoindex_preferences_1", "table preferences"];
    static readonly string[] SideFiles = ["-wal", "-shm", "-journal"];

    // SQLite result codes that mean the bytes on disk are not a healthy database.
    const int SqliteCorrupt = 11, SqliteNotADatabase = 26;

    void OpenFile()
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Opening reports the real failure below.
        }

        string reason;
        bool damaged;
        // SQLite would block on a named pipe for ever; anything but a plain file is not a store.
        if (!DataFile.IsRegularOrMissing(Path))
        {
            reason = "it is not a regular file";
            damaged = true;
        }
        else if (TryAttachFile(out reason, out damaged)) return;
        if (damaged)
        {
            var aside = DataFile.MoveAside(Path, out var moveError, SideFiles);
            if (aside != null)
            {
                Log.Warn($"preferences: {Path} was damaged ({reason}); moved it aside to {aside} and started a fresh store");
                if (TryAttachFile(out reason, out _)) return;
            }
            else
            {
                reason = $"{reason}; moving it aside failed: {moveError}";
            }
        }
        else if (TryLoadReadOnly(out var readError))
        {
            // A read-only file or folder: the player's progress still shows, changes stay in memory.
            IsReadOnly = true;
            Log.Error($"preferences: cannot write {Path} ({reason}); showing what it holds, changes will not be saved");
            AttachMemory();
            return;
        }
        else if (File.Exists(Path))
        {
            reason = $"{reason}; reading it failed too: {readError}";
        }
        Log.Error($"preferences: cannot use {Path} ({reason}); keeping preferences in memory only, progress will not be saved");
        AttachMemory();
    }

    /// <summary>Opens, checks and loads the file; on failure says why and whether the file itself is bad.</summary>
    bool TryAttachFile(out string reason, out bool damaged)
    {
        reason = null;
        damaged = false;
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, blocking a move or a reopen.
            Pooling = false,
            // Another process holding a write lock must not freeze a frame for long.
            DefaultTimeout = 2,
        };
        var c = new SqliteConnection(builder.ToString());
        try
        {
            c.Open();
            var check = Scalar(c, "PRAGMA quick_check") as string;
            if (check != "ok") throw new InvalidDataException($"integrity check says: {check}");
            if (SQLitePCL.raw.sqlite3_db_readonly(c.Handle, "main") == 1)
            {
                reason = "the file is read-only";
                c.Dispose();
                return false;
            }
            EnsureTable(c);
            var loaded = Load(c);
            // Only now, with the file known to be ours, may its header change. WAL with FULL
            // sync: each commit is one append plus one fsync, and a killed process leaves every
            // committed write in the log, replayed at the next open.
            Scalar(c, "PRAGMA journal_mode=WAL");
            Scalar(c, "PRAGMA synchronous=FULL");
            foreach (var pair in loaded) cache[pair.Key] = pair.Value;
            connection = c;
            IsPersistent = true;
            CreateCommands();
            return true;
        }
        catch (SqliteException e)
        {
            reason = e.Message;
            damaged = e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;
        }
        catch (InvalidDataException e)
        {
            reason = e.Message;
            damaged = true;
        }
        catch (Exception e)
        {
            reason = e.Message;
        }
        c.Dispose();
        return false;
    }

    /// <summary>
    /// Loads what a file this process may not write holds. A WAL file whose folder is read-only
    /// cannot get its shared-memory index, so the last try opens it as immutable.
    /// </summary>
    bool TryLoadReadOnly(out string reason)
    {
        reason = "there is no file";
        if (!File.Exists(Path)) return false;
        foreach (var source in new[] { Path, new Uri(Path).AbsoluteUri + "?immutable=1" })
        {
            var builder = new SqliteConnectionStringBuilder { DataSource = source, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 2 };
            using var c = new SqliteConnection(builder.ToString());
            try
            {
                c.Open();
                var check = Scalar(c, "PRAGMA quick_check") as string;
                if (check != "ok") throw new InvalidDataException($"integrity check says: {check}");
                CheckSchema(c, allowEmpty: false);
                foreach (var pair in Load(c)) cache[pair.Key] = pair.Value;
                return true;
            }
            catch (Exception e) when (e is SqliteException or InvalidDataException)
            {
                reason = e.Message;
            }
        }
        return false;
    }

    void AttachMemory()
    {
        IsPersistent = false;
        try
        {
            var c = new SqliteConnection("Data Source=:memory:;Pooling=False");
            c.Open();
            Scalar(c, CreateTableSql);
            connection = c;
            CreateCommands();
        }
        catch (Exception e)
        {
            // Without SQLite at all the cache alone still serves this run.
            connection = null;
            Log.Error($"preferences: no in-memory database either ({e.Message}); using the cache alone");
        }
    }

    /// <summary>Creates the table in an empty database; a database holding anything else is not ours.</summary>
    static void EnsureTable(SqliteConnection c)
    {
        if (CheckSchema(c, allowEmpty: true)) Scalar(c, CreateTableSql);
    }

    /// <summary>
    /// Throws <see cref="InvalidDataException"/> unless the database holds exactly our table (with its
    /// key index) and nothing else: no view, trigger or other table. True when it holds nothing yet.
    /// </summary>
    static bool CheckSchema(SqliteConnection c, bool allowEmpty)
    {
        var objects = new List<string>();
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "SELECT type, name FROM sqlite_master ORDER BY type, name";
            using var r = cmd.ExecuteReader();
            while (r.Read()) objects.Add($"{r.GetString(0)} {r.GetString(1)}");
        }
        if (objects.Count == 0)
        {
            if (allowEmpty) return true;
            throw new InvalidDataException("the database is empty");
        }
        if (!objects.SequenceEqual(Objects, StringComparer.OrdinalIgnoreCase))
            throw new InvalidDataException($"the database holds {string.Join(", ", objects)}, not just the preferences table");

        var columns = new List<string>();
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info('preferences') ORDER BY cid";
            using var r = cmd.ExecuteReader();
            while (r.Read()) columns.Add($"{r.GetString(0)} {r.GetString(1)} {r.GetInt64(2)} {r.GetInt64(3)}".Trim());
        }
        if (!columns.SequenceEqual(Columns, StringComparer.OrdinalIgnoreCase))
            throw new InvalidDataException($"the preferences table has columns ({string.Join(", ", columns)})");
        return false;
    }

    static Dictionary<string, PreferenceValue> Load(SqliteConnection c)
    {
        var loaded = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        int skipped = 0;
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM preferences";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (r.GetValue(0) is string key && r.GetValue(1) is long kind && PreferenceValue.TryFromColumn(kind, r.GetValue(2), out var value))
                loaded[key] = value;
            else
                skipped++;
        }
        if (skipped > 0) Log.Warn($"preferences: ignored {skipped} unreadable row(s)");
        return loaded;
    }

    void CreateCommands()
    {
        upsert = Command("INSERT INTO preferences (key, kind, value) VALUES ($key, $kind, $value) " +
                         "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value", "$key", "$kind", "$value");
        delete = Command("DELETE FROM preferences WHERE key = $key", "$key");
        deleteAll = Command("DELETE FROM preferences");
    }

    SqliteCommand Command(string sql, params string[] parameters)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        // Untyped parameters bind as whatever .NET value they get: long, string.
        foreach (var p in parameters) cmd.Parameters.Add(new SqliteParameter { ParameterName = p });
        cmd.Prepare();
        return cmd;
    }

    void CloseConnection()
    {
        upsert?.Dispose();
        delete?.Dispose();
        deleteAll?.Dispose();
        upsert = delete = deleteAll = null;
        connection?.Dispose();
        connection = null;
    }

    static object Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }
}
