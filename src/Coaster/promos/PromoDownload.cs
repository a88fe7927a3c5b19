using Coaster.Engine.Net;

namespace Coaster.Promos;

/// <summary>
/// Downloads a promotion file beside its place, checks that it decodes, and only then moves it in: a
/// broken or foreign download never replaces what is cached, nor leaves a file that counts as cached.
/// </summary>
public static class PromoDownload
{
    /// <summary>
    /// Starts the download of <paramref name="url"/> to <paramref name="path"/>; <paramref name="completed"/>
    /// gets null or the error, on a worker thread. <paramref name="check"/> answers null for a usable file.
    /// </summary>
    public static void Start(string url, string path, Func<string, string> check, int timeoutSeconds, long maxBytes, Action<string> completed)
    {
        string fresh = path + ".download";
        FileDownload.Start(url, fresh, error =>
        {
            if (error == null)
            {
                error = check(fresh);
                try
                {
                    if (error == null) File.Move(fresh, path, overwrite: true);
                    else File.Delete(fresh);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    error = $"cannot store {path}: {e.Message}";
                }
            }
            completed(error);
        }, timeoutSeconds, maxBytes);
    }
}
