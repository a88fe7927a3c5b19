namespace Coaster.Desktop.Tests.EndToEnd;

/// <summary>
/// Frames a window run writes every <c>Every</c> frames (<c>--shots</c>) into a folder of its own, for a
/// test that cannot know at which frame a screen will be up: it takes the newest once the screen is there.
/// </summary>
sealed class WindowFrames : IDisposable
{
    const int Every = 24, Count = 600;

    public string Folder { get; } = DemoApp.TempDir("frames");

    /// <summary>The game's <c>--shots</c> option and its value.</summary>
    public string[] Options => ["--shots", string.Join(",", Enumerable.Range(1, Count).Select(i => $"{i * Every}:{Path.Combine(Folder, $"shot{i:000}.png")}"))];

    /// <summary>
    /// The second frame written after now: complete, and of the screen as it is now (frames come slowly on
    /// a busy machine); <paramref name="keep"/> copies it there as well.
    /// </summary>
    public Picture Newest(string keep = null)
    {
        var now = DateTime.UtcNow;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 30)
        {
            var after = new DirectoryInfo(Folder).GetFiles("shot*.png").Where(f => f.LastWriteTimeUtc > now).OrderBy(f => f.LastWriteTimeUtc).ToList();
            if (after.Count >= 3)
            {
                if (keep != null) after[1].CopyTo(keep, overwrite: true);
                return new Picture(after[1].FullName);
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException("the game wrote no new frames");
    }

    public void Dispose()
    {
        // COASTER_KEEP_SHOTS=DIR keeps every frame for a person to look at.
        if (Environment.GetEnvironmentVariable("COASTER_KEEP_SHOTS") is { Length: > 0 } keep && Directory.Exists(keep))
            foreach (var f in new DirectoryInfo(Folder).GetFiles("shot*.png")) f.CopyTo(Path.Combine(keep, f.Name), overwrite: true);
        Directory.Delete(Folder, recursive: true);
    }
}
