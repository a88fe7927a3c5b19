namespace Coaster.Engine.Net;

/// <summary>
/// Downloads an address into a file in the background. The file appears whole or not at all (written to
/// a temporary name, then moved); <c>completed</c> is called on a worker thread.
/// </summary>
public static class FileDownload
{
    /// <summary>Largest file a download accepts unless told otherwise, bytes (a promotion video fits).</summary>
    public const long DefaultMaxBytes = 32L * 1024 * 1024;

    /// <summary>Starts the download; <paramref name="completed"/> gets null on success or the error text.</summary>
    public static void Start(string url, string path, Action<string> completed, int timeoutSeconds = 60, long maxBytes = DefaultMaxBytes)
    {
        var request = WebRequest.Get(url);
        request.Timeout = timeoutSeconds;
        request.MaxBytes = maxBytes;
        request.Send().Completed += _ =>
        {
            string error = request.Result == WebRequestResult.Success ? null : request.Error ?? "download failed";
            if (error == null)
            {
                var tmp = path + ".part";
                try
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                    File.Delete(tmp);
                    using (var file = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write))
                        file.Write(request.Data);
                    File.Move(tmp, path, overwrite: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    error = $"cannot write {path}: {e.Message}";
                    try { File.Delete(tmp); } catch (IOException) { }
                }
            }
            completed?.Invoke(error);
        };
    }
}
