namespace Coaster.Platform;

/// <summary>
/// Tells whether a video file can be played. The host that has a video decoder sets <see cref="Probe"/>;
/// without one only the file's MP4 signature is checked.
/// </summary>
public static class VideoDecoding
{
    /// <summary>Answers null when the file plays, else why not. Called off the main thread.</summary>
    public static Func<string, string> Probe { get; set; }

    /// <summary>Null when the file at <paramref name="path"/> looks playable, else the reason it does not.</summary>
    public static string Check(string path)
    {
        var head = new byte[12];
        try
        {
            using var file = File.OpenRead(path);
            if (file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length) return "too short for a video";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        // Every MP4 starts with its "ftyp" box.
        if (head[4] != 'f' || head[5] != 't' || head[6] != 'y' || head[7] != 'p') return "not an MP4 file";
        var probe = Probe;
        if (probe == null) return null;
        try { return probe(path); }
        catch (Exception e) { return e.Message; }
    }
}
