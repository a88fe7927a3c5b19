namespace Coaster.Tests;

/// <summary>
/// Whether the system's ffmpeg is here: the publisher server makes its promotion video with it and the
/// game plays videos through it, so the tests that need a video skip without it.
/// </summary>
static class Ffmpeg
{
    public const string MissingReason = "ffmpeg is not installed (Debian: ffmpeg), so no video can be made or played";

    public static bool Missing { get; } = !OnPath("ffmpeg") || !OnPath("ffprobe");

    static bool OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, name)));
}
