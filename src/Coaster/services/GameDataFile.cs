using System.Formats.Nrbf;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Storage;

namespace Coaster.Services;

/// <summary>
/// Reads and writes the saved data file: one <see cref="GameData"/> record in MS-NRBF, laid out
/// exactly as the .NET binary formatter lays out a [Serializable] GameData class, so files from
/// either side read on the other. Reading goes through the safe NRBF decoder and never throws.
/// </summary>
public static class GameDataFile
{
    /// <summary>Files larger than this (bytes) are rejected unread; a real record is a few hundred bytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>Most list slots accepted on read; the decoder can claim billions of null slots in five bytes.</summary>
    public const int MaxListSlots = 1 << 16;

    // The formatter names system types by their .NET Framework identity, whatever runtime writes them.
    const string ListTypeName =
        "System.Collections.Generic.List`1[[System.String, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";

    // Ids in the order the formatter hands them out: root, its library, then referenced objects breadth first.
    const int RootId = 1, LibraryId = 2, ListId = 3, ItemsId = 4, FirstStringId = 5;

    static readonly NrbfMember[] RootMembers =
    {
        new(nameof(GameData.isRated), NrbfWriter.TypePrimitive, NrbfWriter.PrimitiveBoolean),
        new(nameof(GameData.miniMoregames), NrbfWriter.TypeSystemClass, ClassName: ListTypeName),
        new(nameof(GameData.miniMoregamesVersion), NrbfWriter.TypePrimitive, NrbfWriter.PrimitiveInt32),
    };

    static readonly NrbfMember[] ListMembers =
    {
        new("_items", NrbfWriter.TypeStringArray),
        new("_size", NrbfWriter.TypePrimitive, NrbfWriter.PrimitiveInt32),
        new("_version", NrbfWriter.TypePrimitive, NrbfWriter.PrimitiveInt32),
    };

    /// <summary>The whole file for <paramref name="data"/>.</summary>
    public static byte[] Write(GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var w = new NrbfWriter();
        w.Header(RootId);
        w.Library(LibraryId, GameData.SerializedLibraryName);
        w.Class(RootId, GameData.SerializedClassName, RootMembers, LibraryId);
        w.Value(data.isRated);
        var list = data.miniMoregames;
        if (list == null) w.Nulls(1);
        else w.Reference(ListId);
        w.Value(data.miniMoregamesVersion);
        if (list != null) WriteList(w, list);
        w.End();
        return w.ToArray();
    }

    static void WriteList(NrbfWriter w, List<string> list)
    {
        w.SystemClass(ListId, ListTypeName, ListMembers);
        w.Reference(ItemsId);
        w.Value(list.Count);
        w.Value(0); // List's private edit counter: readers ignore it, and ours is not reachable
        // The formatter stores the backing array whole, spare capacity included, as trailing nulls.
        w.StringArray(ItemsId, list.Capacity);
        int nextId = FirstStringId, nulls = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (s == null)
            {
                nulls++;
                continue;
            }
            w.Nulls(nulls);
            nulls = 0;
            w.String(nextId++, s);
        }
        w.Nulls(nulls + list.Capacity - list.Count);
    }

    /// <summary>The record in <paramref name="bytes"/>, or null when they are not a valid saved data file.</summary>
    public static GameData Read(byte[] bytes)
    {
        if (bytes == null || bytes.Length == 0 || bytes.Length > MaxFileBytes) return null;
        if (!NrbfDecoder.StartsWithPayloadHeader(bytes)) return null;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            var root = NrbfDecoder.Decode(stream, new PayloadOptions(), leaveOpen: false);
            // Matched by class name alone: a writer may have put GameData in any namespace and library.
            if (root is not ClassRecord record || record.TypeName.Name != GameData.SerializedClassName) return null;
            return FromRecord(record);
        }
        catch (Exception)
        {
            // The decoder reports malformed input through several exception types; all mean "not our file".
            return null;
        }
    }

    static GameData FromRecord(ClassRecord record)
    {
        // A member missing from the file keeps its default (an older writer); one of the wrong type rejects the file.
        var data = new GameData();
        if (record.HasMember(nameof(GameData.isRated)))
        {
            if (record.GetRawValue(nameof(GameData.isRated)) is not bool rated) return null;
            data.isRated = rated;
        }
        if (record.HasMember(nameof(GameData.miniMoregamesVersion)))
        {
            if (record.GetRawValue(nameof(GameData.miniMoregamesVersion)) is not int version) return null;
            data.miniMoregamesVersion = version;
        }
        if (record.HasMember(nameof(GameData.miniMoregames)))
        {
            var raw = record.GetRawValue(nameof(GameData.miniMoregames));
            if (raw != null)
            {
                if (raw is not ClassRecord list || !TryReadList(list, out data.miniMoregames)) return null;
            }
        }
        return data;
    }

    static bool TryReadList(ClassRecord list, out List<string> result)
    {
        result = null;
        if (!list.TypeNameMatches(typeof(List<string>))) return false;
        if (!list.HasMember("_items") || !list.HasMember("_size")) return false;
        if (list.GetRawValue("_size") is not int size) return false;
        if (list.GetRawValue("_items") is not SZArrayRecord<string> items) return false;
        // Check the claimed sizes before GetArray allocates the whole backing array.
        if (items.Length > MaxListSlots || size < 0 || size > items.Length) return false;
        var slots = items.GetArray(allowNulls: true);
        result = new List<string>(size);
        for (int i = 0; i < size; i++) result.Add(slots[i]);
        return true;
    }

    /// <summary>The record stored at <paramref name="path"/>; null when there is none or it is unreadable (logged once).</summary>
    public static GameData Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        // A pipe or device in its place would block the read for ever; it goes aside like a damaged file.
        if (DataFile.SetAsideIfNotRegular(path, "Saved data file", "using defaults")) return null;
        if (!File.Exists(path)) return null;
        byte[] bytes;
        try
        {
            bytes = DataFile.ReadBounded(path, MaxFileBytes);
            if (bytes == null)
            {
                Log.Warn($"Saved data file {path} is more than {MaxFileBytes} bytes, too large to be ours; using defaults");
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Saved data file {path} could not be read ({e.Message}); using defaults");
            return null;
        }
        var data = Read(bytes);
        if (data == null) Log.Warn($"Saved data file {path} is not a valid record; using defaults");
        return data;
    }

    /// <summary>
    /// Stores <paramref name="data"/> at <paramref name="path"/>, replacing the file in one step; does
    /// nothing when <paramref name="data"/> is null. Failures are logged, never thrown.
    /// </summary>
    public static void Save(string path, GameData data)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (data == null) return;
        // A fixed temp name beside the target: the move stays on one volume, and a temp file
        // left by a crash is simply overwritten by the next save instead of piling up.
        var temp = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // Removed first and made anew, so whatever sat under the temp name (even a pipe) cannot block the write.
            File.Delete(temp);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(Write(data));
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Saved data file {path} could not be written ({e.Message})");
            TryDelete(temp);
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next save to overwrite.
        }
    }
}
