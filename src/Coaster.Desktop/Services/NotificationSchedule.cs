using System.Text.Json;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Storage;

namespace Coaster.Desktop.Services;

/// <summary>
/// Local notifications on the desktop: a small schedule file in the data folder, so reminders set
/// when the game goes to the background are still listed on the next start.
/// </summary>
public sealed class NotificationSchedule
{
    public const string FileName = "notifications.json";

    /// <summary>Largest schedule read, bytes; a real one lists a handful of reminders.</summary>
    const int MaxFileBytes = 256 * 1024;

    public sealed record Entry(int Id, DateTime DueUtc, string Title, string Message);

    readonly string path;
    readonly List<Entry> entries;

    public NotificationSchedule(string path)
    {
        this.path = path;
        entries = Read(path);
    }

    public IReadOnlyList<Entry> Entries => entries;

    /// <summary>Adds or replaces the notification with this id, then writes the file.</summary>
    public void Schedule(int id, DateTime dueUtc, string title, string message)
    {
        entries.RemoveAll(e => e.Id == id);
        entries.Add(new Entry(id, dueUtc, title ?? "", message ?? ""));
        Write();
    }

    public void Cancel(int id)
    {
        if (entries.RemoveAll(e => e.Id == id) > 0) Write();
    }

    static List<Entry> Read(string path)
    {
        // A pipe in its place would block the read for ever; it goes aside like a damaged file.
        if (DataFile.SetAsideIfNotRegular(path, "notification schedule", "starting empty")) return new();
        try
        {
            if (!File.Exists(path)) return new();
            var bytes = DataFile.ReadBounded(path, MaxFileBytes) ?? throw new InvalidDataException($"more than {MaxFileBytes} bytes");
            return JsonSerializer.Deserialize<List<Entry>>(bytes) ?? new();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // A damaged schedule only loses reminders; start with none.
            Log.Warn($"notification schedule {path} unreadable ({e.Message}); starting empty");
            return new();
        }
    }

    void Write()
    {
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.Delete(temp);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
                JsonSerializer.Serialize(file, entries);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"notification schedule {path} could not be written: {e.Message}");
        }
    }
}
