using Coaster.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Coaster.Engine.Storage;

/// <summary>
/// Key-value preferences of one installation (integers, floats, strings, integer arrays) in a
/// SQLite file. Each write is committed and synced before it returns, or, inside <see cref="Batch"/>,
/// together with the batch's other writes; reads come from an in-memory copy. A key holds one value
/// of one type: reading it as another type gives the default. Safe to call from any thread.
/// </summary>
public sealed partial class PreferenceStore : IDisposable
{
    readonly object gate = new();
    readonly Dictionary<string, PreferenceValue> cache = new(StringComparer.Ordinal);
    SqliteConnection connection;
    SqliteCommand upsert, delete, deleteAll;
    bool disposed, writeFailureLogged;
    // Inside a batch: how deep, and each touched key's value before the batch (absent: false).
    int batchDepth;
    bool batchWrote;
    Dictionary<string, (bool Had, PreferenceValue Value)> undo;

    /// <summary>The database file this store was asked to use (":memory:" for <see cref="InMemory"/>).</summary>
    public string Path { get; }

    /// <summary>False when the store lives only in memory, by request or because the file could not be used.</summary>
    public bool IsPersistent { get; private set; }

    /// <summary>True when the file could be read but not written: its values show, changes stay in memory.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Transactions committed so far: one per write outside a batch, one per batch that wrote anything.</summary>
    public int Commits { get; private set; }

    /// <summary>True when a file was asked for but changes stay in memory (a read-only or unusable file).</summary>
    public bool NotSaving => !IsPersistent && Path != MemoryPath;

    /// <summary>Opens or creates the store at <paramref name="databasePath"/>; a damaged file is moved aside, an unusable one leaves the store in memory.</summary>
    public PreferenceStore(string databasePath)
    {
        if (string.IsNullOrWhiteSpace(databasePath)) throw new ArgumentException("a preference database path is required", nameof(databasePath));
        Path = System.IO.Path.GetFullPath(databasePath);
        OpenFile();
    }

    PreferenceStore()
    {
        Path = MemoryPath;
        AttachMemory();
    }

    /// <summary>A store that keeps nothing after it is disposed (tests, tools).</summary>
    public static PreferenceStore InMemory() => new();

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var v) ? v.Int : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.OfInt(value));

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var v) ? v.Float : defaultValue;

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.OfFloat(value));

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var v) ? v.Text : defaultValue;

    /// <summary>Stores <paramref name="value"/>; null is stored as the empty string.</summary>
    public void SetString(string key, string value) => Set(key, PreferenceValue.OfString(value));

    /// <summary>The whole array stored under <paramref name="key"/> (a copy), or an empty array when there is none.</summary>
    public int[] GetIntArray(string key) =>
        TryGet(key, PreferenceKind.IntArray, out var v) ? (int[])v.Array.Clone() : [];

    /// <summary>Stores the whole array under one key; null is stored as an empty array.</summary>
    public void SetIntArray(string key, int[] values) => Set(key, PreferenceValue.OfIntArray(values));

    /// <summary>True when <paramref name="key"/> holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        CheckKey(key);
        lock (gate) return cache.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        CheckKey(key);
        lock (gate)
        {
            if (!cache.ContainsKey(key)) return;
            Remember(key);
            cache.Remove(key);
            Execute(delete, key, null, null);
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            foreach (var key in cache.Keys) Remember(key);
            cache.Clear();
            Execute(deleteAll, null, null, null);
        }
    }

    /// <summary>
    /// Runs <paramref name="changes"/> as one transaction: its writes reach the file together or not at
    /// all, so a process killed part way keeps none of them. Other threads wait until it ends; a batch
    /// inside a batch joins it. When <paramref name="changes"/> throws, its writes are undone and the
    /// exception goes on.
    /// </summary>
    public void Batch(Action changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        lock (gate)
        {
            if (batchDepth > 0)
            {
                batchDepth++;
                try { changes(); }
                finally { batchDepth--; }
                return;
            }
            batchDepth = 1;
            batchWrote = false;
            undo = new Dictionary<string, (bool, PreferenceValue)>(StringComparer.Ordinal);
            bool open = Run("BEGIN IMMEDIATE");
            try
            {
                changes();
                if (open)
                {
                    if (!Run("COMMIT")) Run("ROLLBACK");
                    else if (batchWrote) Commits++;
                }
            }
            catch
            {
                if (open) Run("ROLLBACK");
                foreach (var (key, (had, value)) in undo)
                {
                    if (had) cache[key] = value;
                    else cache.Remove(key);
                }
                throw;
            }
            finally
            {
                batchDepth = 0;
                undo = null;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            CloseConnection();
        }
    }

    bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        CheckKey(key);
        lock (gate) return cache.TryGetValue(key, out value) && value.Kind == kind;
    }

    void Set(string key, PreferenceValue value)
    {
        CheckKey(key);
        lock (gate)
        {
            // Games write the same value every frame; skip the sync when nothing changes.
            if (cache.TryGetValue(key, out var old) && old.SameAs(value)) return;
            Remember(key);
            cache[key] = value;
            Execute(upsert, key, (long)value.Kind, value.ToColumn());
        }
    }

    // The first change of a key in a batch notes what it held, so a failed batch can put it back.
    void Remember(string key)
    {
        if (undo == null || undo.ContainsKey(key)) return;
        undo[key] = cache.TryGetValue(key, out var old) ? (true, old) : (false, default);
    }

    /// <summary>Runs a transaction statement; false (logged once) when it fails or there is no database.</summary>
    bool Run(string sql)
    {
        if (connection == null || disposed) return false;
        try
        {
            Scalar(connection, sql);
            return true;
        }
        catch (SqliteException e)
        {
            FailedWrite(e.Message);
            return false;
        }
    }

    /// <summary>Runs one statement, committed at once outside a batch. Failures are logged once and the change stays in memory only.</summary>
    void Execute(SqliteCommand command, string key, object kind, object value)
    {
        if (disposed)
        {
            FailedWrite("the store is already closed");
            return;
        }
        if (connection == null) return;
        try
        {
            if (key != null) command.Parameters["$key"].Value = key;
            if (kind != null) command.Parameters["$kind"].Value = kind;
            if (value != null) command.Parameters["$value"].Value = value;
            command.ExecuteNonQuery();
            if (batchDepth == 0) Commits++;
            else batchWrote = true;
        }
        catch (SqliteException e)
        {
            FailedWrite(e.Message);
        }
    }

    void FailedWrite(string reason)
    {
        if (writeFailureLogged) return;
        writeFailureLogged = true;
        Log.Error($"preferences: a write to {Path} failed ({reason}); changes from now on may not be saved");
    }

    static void CheckKey(string key)
    {
        if (key == null) throw new ArgumentNullException(nameof(key), "a preference key is required");
    }
}
