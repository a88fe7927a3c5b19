using System.Text.Json;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Storage;

namespace Coaster.Desktop.Outside;

/// <summary>
/// A sign-in token kept in a file of the data folder that only the user may read or write. A file
/// that others could read, or that does not hold a live token, is removed and counts as signed out;
/// anything that is not a regular file is moved aside.
/// </summary>
public sealed class TokenFile
{
    const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public string Path { get; }

    public TokenFile(string path) { Path = path; }

    /// <summary>The stored token while it is valid, else null.</summary>
    public string Load()
    {
        // A pipe or device in its place would block the read for ever; it goes aside like a damaged file.
        if (DataFile.SetAsideIfNotRegular(Path, "sign-in token", "sign in again")) return null;
        try
        {
            if (!File.Exists(Path)) return null;
            if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(Path) & ~OwnerOnly) != 0)
            {
                Log.Warn($"sign-in: {Path} could be read by other users; removed it, sign in again");
                Delete();
                return null;
            }
            var bytes = DataFile.ReadBounded(Path, 4096) ?? throw new InvalidDataException("too large");
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            string token = root.GetProperty("token").GetString();
            long expires = root.GetProperty("expires").GetInt64();
            if (string.IsNullOrEmpty(token) || DateTimeOffset.FromUnixTimeMilliseconds(expires) <= DateTimeOffset.UtcNow)
            {
                Delete();
                return null;
            }
            return token;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or KeyNotFoundException or InvalidOperationException or ArgumentOutOfRangeException)
        {
            Log.Warn($"sign-in: {Path} is not a sign-in token file ({e.GetType().Name}); removed it");
            Delete();
            return null;
        }
    }

    /// <summary>Stores <paramref name="token"/>, replacing the file in one step; false (logged) when it cannot be written.</summary>
    public bool Save(string token, DateTimeOffset expires)
    {
        string temp = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            File.Delete(temp);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            // Made owner-only from the start: there is no moment at which another user could open it.
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly;
            using (var file = new FileStream(temp, options))
                JsonSerializer.Serialize(file, new { token, expires = expires.ToUnixTimeMilliseconds() });
            File.Move(temp, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"sign-in: the token could not be kept in {Path} ({e.Message}); sign in again next time");
            try { File.Delete(temp); } catch (IOException) { }
            return false;
        }
    }

    public void Delete()
    {
        try { File.Delete(Path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"sign-in: {Path} could not be removed ({e.Message})");
        }
    }
}
