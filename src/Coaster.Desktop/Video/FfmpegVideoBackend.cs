using Coaster.Engine.Diagnostics;
using Coaster.Engine.Rendering;
using Coaster.Engine.Video;
using FFMpegCore;

namespace Coaster.Desktop.Video;

/// <summary>
/// Plays videos through the system's ffmpeg and ffprobe (FFMpegCore starts them). Each open video is
/// decoded on its own thread into a few frame buffers; the main thread only copies the frame due into
/// the player's texture. Without the two programs every open fails, and the log says why once.
/// </summary>
public sealed class FfmpegVideoBackend : IVideoBackend
{
    readonly Dictionary<int, FfmpegStream> open = new();
    // What ffprobe said about each file, so showing a board again does not run it again on the main thread.
    readonly Dictionary<string, (DateTime written, long size, int width, int height, double fps, double length)> probed = new();
    readonly FFOptions options;
    readonly string missing;
    bool missingLogged;
    int nextHandle;

    /// <param name="binaryFolder">Where ffmpeg and ffprobe are; null searches the PATH.</param>
    public FfmpegVideoBackend(string binaryFolder = null)
    {
        string ffmpeg = Find("ffmpeg", binaryFolder), ffprobe = Find("ffprobe", binaryFolder);
        if (ffmpeg == null || ffprobe == null)
        {
            missing = "no video decoder: ffmpeg and ffprobe were not found " + (binaryFolder == null ? "on the PATH" : "in " + binaryFolder) +
                " (Debian: apt install ffmpeg); promotion videos stay hidden";
            return;
        }
        options = new FFOptions { BinaryFolder = Path.GetDirectoryName(ffmpeg) ?? "" };
    }

    /// <summary>True when ffmpeg and ffprobe were found.</summary>
    public bool HasDecoder => missing == null;

    static string Find(string program, string folder)
    {
        var folders = folder != null ? [folder] : (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        foreach (var f in folders)
        {
            string candidate = Path.Combine(f, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Null when the file holds a video stream this decoder can play, else why not. Safe on any thread.</summary>
    public string Probe(string path) => Analyse(path, out _, out _, out _, out _);

    string Analyse(string path, out int width, out int height, out double fps, out double length)
    {
        width = height = 0;
        fps = length = 0;
        if (missing != null) return missing;
        IMediaAnalysis info;
        try { info = FFProbe.Analyse(path, options); }
        catch (Exception e) { return $"'{Path.GetFileName(path)}' is not a video ffprobe can read: {e.Message}"; }
        var video = info.PrimaryVideoStream;
        if (video?.Width is not > 0 || video.Height is not > 0) return $"'{Path.GetFileName(path)}' has no video stream";
        width = video.Width.Value;
        height = video.Height.Value;
        fps = video.AverageFrameRate > 0 ? video.AverageFrameRate : video.RealFrameRate > 0 ? video.RealFrameRate : 25;
        length = info.Duration.TotalSeconds > 0 ? info.Duration.TotalSeconds : 0;
        return length > 0 ? null : $"'{Path.GetFileName(path)}' has no length";
    }

    public bool Open(string path, out int handle, out int width, out int height, out double length, out string error)
    {
        handle = 0;
        if (missing != null && !missingLogged)
        {
            missingLogged = true;
            Log.Warn("video: " + missing);
        }
        width = height = 0;
        length = 0;
        double fps = 0;
        if (string.IsNullOrWhiteSpace(path) || !File.Exists(path))
        {
            error = $"video file '{path}' not found";
            return false;
        }
        var file = new FileInfo(path);
        if (probed.TryGetValue(path, out var known) && known.written == file.LastWriteTimeUtc && known.size == file.Length)
        {
            (width, height, fps, length) = (known.width, known.height, known.fps, known.length);
            error = null;
        }
        else
        {
            error = Analyse(path, out width, out height, out fps, out length);
            if (error != null) return false;
            probed[path] = (file.LastWriteTimeUtc, file.Length, width, height, fps, length);
        }
        var stream = new FfmpegStream(path, width, height, fps, options);
        handle = ++nextHandle;
        open[handle] = stream;
        return true;
    }

    public void DecodeFrame(int handle, double time, Texture2D into)
    {
        if (into != null && open.TryGetValue(handle, out var stream) && stream.CopyFrame(time, into)) into.MarkChanged();
    }

    public void Close(int handle)
    {
        if (open.Remove(handle, out var stream)) stream.Dispose();
    }
}
