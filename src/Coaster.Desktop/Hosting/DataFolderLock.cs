using Coaster.Engine.Storage;

namespace Coaster.Desktop.Hosting;

/// <summary>
/// Holds the data folder for the life of the process, so that a second game on the same folder is
/// refused instead of each silently overwriting the other's progress. The system drops the lock when
/// the process ends, however it ends (a kill included), so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "coaster.lock";

    readonly FileStream file;

    DataFolderLock(FileStream file) { this.file = file; }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>. Null with <paramref name="error"/> when another
    /// process holds it; null without an error when the folder cannot be written (nothing can be lost then).
    /// </summary>
    public static DataFolderLock Take(string folder, out string error)
    {
        error = null;
        var path = Path.Combine(folder, FileName);
        if (!DataFile.IsRegularOrMissing(path)) DataFile.MoveAside(path, out _);
        try
        {
            // On Unix an exclusive share takes an advisory whole-file lock (flock), held while the file is open.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        catch (IOException e)
        {
            error = $"the data folder {folder} is already in use by another Coaster ({e.Message})";
            return null;
        }
    }

    public void Dispose() => file.Dispose();
}
