using System.Globalization;
using System.Runtime.InteropServices;

namespace Coaster.Engine.Storage;

/// <summary>
/// Care for the files of the data folder: a named pipe, socket or device where a file should be
/// would block the first open for ever (a pipe waits for its other end), so callers check the kind
/// first and move anything that is not a plain file aside like a damaged one.
/// </summary>
public static partial class DataFile
{
    /// <summary>True when nothing is at <paramref name="path"/> or it is a regular file (links followed).</summary>
    public static bool IsRegularOrMissing(string path)
    {
        if (Directory.Exists(path)) return false;
        if (!File.Exists(path)) return true;
        return !OperatingSystem.IsLinux() || LinuxFileType(path) is not { } type || type == RegularType;
    }

    /// <summary>
    /// When something other than a regular file stands at <paramref name="path"/>, moves it aside and
    /// logs one warning naming <paramref name="what"/> and what the caller does <paramref name="instead"/>;
    /// true when it did (the caller then starts without the file).
    /// </summary>
    public static bool SetAsideIfNotRegular(string path, string what, string instead)
    {
        if (IsRegularOrMissing(path)) return false;
        var aside = MoveAside(path, out var error);
        Diagnostics.Log.Warn(aside != null
            ? $"{what} {path} is not a regular file; moved it aside to {aside}, {instead}"
            : $"{what} {path} is not a regular file and could not be moved aside ({error}); {instead}");
        return true;
    }

    /// <summary>
    /// Renames <paramref name="path"/> (and any of its <paramref name="companions"/>, suffixes such as
    /// "-wal") to "name.corrupt-stamp"; the new name, or null with <paramref name="error"/> when that fails.
    /// </summary>
    public static string MoveAside(string path, out string error, params string[] companions)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            foreach (var suffix in companions)
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
            error = null;
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>
    /// The whole file, or null when it is longer than <paramref name="maxBytes"/>; reads at most one
    /// byte past the limit, whatever the file claims its length is.
    /// </summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static byte[] ReadBounded(string path, int maxBytes)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var bytes = new MemoryStream();
        var chunk = new byte[(int)Math.Min(maxBytes + 1L, 64 * 1024)];
        int n;
        while ((n = file.Read(chunk, 0, chunk.Length)) > 0)
        {
            bytes.Write(chunk, 0, n);
            if (bytes.Length > maxBytes) return null;
        }
        return bytes.ToArray();
    }

    static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    const int AtFdCwd = -100;
    const uint StatxType = 0x1;
    const int TypeMask = 0xF000, RegularType = 0x8000;
    // struct statx is laid out the same on every Linux architecture: stx_mode is the u16 at byte 28.
    const int StatxSize = 256, StatxModeOffset = 28;

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int dirfd, string path, int flags, uint mask, byte* buffer);

    /// <summary>The S_IFMT bits of the file (links followed), or null when the call is not available.</summary>
    static unsafe int? LinuxFileType(string path)
    {
        byte* buffer = stackalloc byte[StatxSize];
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0) return null;
        }
        catch (EntryPointNotFoundException) { return null; }
        catch (DllNotFoundException) { return null; }
        return *(ushort*)(buffer + StatxModeOffset) & TypeMask;
    }
}
