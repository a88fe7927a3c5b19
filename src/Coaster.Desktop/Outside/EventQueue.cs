using System.Text.Json;
using System.Text.Json.Nodes;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Storage;

namespace Coaster.Desktop.Outside;

/// <summary>
/// Events waiting for a collector: kept in a small file of the data folder so they survive being
/// offline and restarts, sent oldest first in batches, and removed once the collector has taken them.
/// Each carries an id the collector stores once, so a batch sent again after a lost answer counts
/// nothing twice. Beyond <see cref="Capacity"/> the oldest are dropped, with one log line.
/// </summary>
public sealed class EventQueue : IDisposable
{
    /// <summary>Most events kept waiting.</summary>
    public const int DefaultCapacity = 500;

    /// <summary>Most events one request carries.</summary>
    public const int BatchSize = 50;

    /// <summary>Largest queue file read, bytes.</summary>
    const int MaxFileBytes = 4 << 20;

    readonly string path, name;
    readonly Func<IReadOnlyList<JsonObject>, CancellationToken, Task<bool>> send;
    readonly object gate = new();
    readonly List<JsonObject> waiting = new();
    readonly SemaphoreSlim wake = new(0);
    readonly CancellationTokenSource stop = new();
    readonly Task worker;
    bool dropping;

    public int Capacity { get; }

    /// <summary>Seconds waited after a failed send before the next try; doubles up to a minute.</summary>
    public TimeSpan RetryDelay { get; init; } = TimeSpan.FromSeconds(5);

    /// <param name="send">Sends one batch; true once the collector has taken it.</param>
    public EventQueue(string path, string name, Func<IReadOnlyList<JsonObject>, CancellationToken, Task<bool>> send, int capacity = DefaultCapacity)
    {
        this.path = path;
        this.name = name;
        this.send = send;
        Capacity = Math.Max(1, capacity);
        Load();
        worker = Task.Run(Run);
        if (Count > 0) wake.Release();
    }

    public int Count
    {
        get { lock (gate) return waiting.Count; }
    }

    /// <summary>Queues one event and asks for a send; never blocks on the network.</summary>
    public void Add(string eventName, double? valueToSum, JsonObject parameters)
    {
        var e = new JsonObject
        {
            ["id"] = Guid.NewGuid().ToString("N"),
            ["name"] = eventName,
            ["time"] = DateTimeOffset.UtcNow.ToString("O"),
            ["params"] = parameters ?? new JsonObject(),
        };
        if (valueToSum != null) e["valueToSum"] = valueToSum.Value;
        lock (gate)
        {
            waiting.Add(e);
            int over = waiting.Count - Capacity;
            if (over > 0)
            {
                waiting.RemoveRange(0, over);
                // One line per spell of dropping, not one per event.
                if (!dropping) Log.Warn($"{name}: {Capacity} events are waiting to be sent; dropping the oldest until the collector takes some");
                dropping = true;
            }
            Save();
        }
        wake.Release();
    }

    async Task Run()
    {
        var delay = RetryDelay;
        while (!stop.IsCancellationRequested)
        {
            try { await wake.WaitAsync(stop.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) { return; }
            while (!stop.IsCancellationRequested)
            {
                List<JsonObject> batch;
                lock (gate) batch = waiting.Take(BatchSize).ToList();
                if (batch.Count == 0) break;
                bool taken;
                try { taken = await send(batch, stop.Token).ConfigureAwait(false); }
                catch (OperationCanceledException) { return; }
                catch (Exception e)
                {
                    Log.Warn($"{name}: sending failed ({e.GetType().Name})");
                    taken = false;
                }
                if (!taken)
                {
                    try { await Task.Delay(delay, stop.Token).ConfigureAwait(false); }
                    catch (OperationCanceledException) { return; }
                    delay = TimeSpan.FromTicks(Math.Min(delay.Ticks * 2, TimeSpan.FromMinutes(1).Ticks));
                    continue;
                }
                delay = RetryDelay;
                lock (gate)
                {
                    var sent = new HashSet<string>(batch.Select(b => (string)b["id"]));
                    waiting.RemoveAll(w => sent.Contains((string)w["id"]));
                    if (waiting.Count < Capacity) dropping = false;
                    Save();
                }
            }
        }
    }

    void Load()
    {
        // A pipe or device in its place would block the read for ever; it goes aside like a damaged file.
        if (DataFile.SetAsideIfNotRegular(path, $"{name} queue", "starting with none")) return;
        try
        {
            if (!File.Exists(path)) return;
            var bytes = DataFile.ReadBounded(path, MaxFileBytes) ?? throw new InvalidDataException("too large");
            if (JsonNode.Parse(bytes) is not JsonArray array) throw new InvalidDataException("not a list");
            foreach (var node in array)
                if (node is JsonObject o && o["id"] is JsonValue id && id.TryGetValue(out string _) && o["name"] is JsonValue n && n.TryGetValue(out string _))
                    waiting.Add((JsonObject)o.DeepClone());
            if (waiting.Count > Capacity) waiting.RemoveRange(0, waiting.Count - Capacity);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            Log.Warn($"{name}: the waiting events in {path} could not be read ({e.GetType().Name}); starting with none");
            waiting.Clear();
        }
    }

    // Called under the lock: the file always holds exactly what is waiting.
    void Save()
    {
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // Removed first: opening a pipe left at the scratch name would wait for a reader for ever.
            File.Delete(temp);
            // Written straight from the queue: a list of copies would be made on every event just to be thrown away.
            using (var file = File.Create(temp))
            using (var writer = new Utf8JsonWriter(file))
            {
                writer.WriteStartArray();
                foreach (var w in waiting) w.WriteTo(writer);
                writer.WriteEndArray();
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"{name}: waiting events could not be kept in {path} ({e.Message})");
        }
    }

    /// <summary>Stops sending; what waits stays in the file for the next run.</summary>
    public void Dispose()
    {
        stop.Cancel();
        try { worker.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
        stop.Dispose();
    }
}
