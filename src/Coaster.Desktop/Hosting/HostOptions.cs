namespace Coaster.Desktop.Hosting;

/// <summary>What the command line asked of the host; options added by the game land in <see cref="Extra"/>.</summary>
public sealed class HostOptions
{
    /// <summary>Folder for saved data and the log; null means the XDG data folder.</summary>
    public string DataDir { get; set; }
    /// <summary>Window size in pixels at start-up.</summary>
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;
    public bool FullScreen { get; set; }
    /// <summary>Scene of the build list to open first; null opens build index 0 (or the showcase when the game has none).</summary>
    public string Scene { get; set; }
    /// <summary>Quit after this many frames; 0 runs until the window closes or the game quits.</summary>
    public int Frames { get; set; }
    /// <summary>PNG file to write from the last frame (needs <see cref="Frames"/>).</summary>
    public string Screenshot { get; set; }
    /// <summary>Extra pictures: frame number and file, written when that frame is drawn.</summary>
    public List<(int Frame, string Path)> Shots { get; } = new();
    /// <summary>Window frames advance game time by 1/target rate each and run back to back, as headless frames do.</summary>
    public bool FixedStep { get; set; }
    /// <summary>No window and no audio device: frames run back to back at a fixed delta.</summary>
    public bool Headless { get; set; }
    /// <summary>Seed of the runtime's random numbers; null keeps the engine default.</summary>
    public int? Seed { get; set; }

    /// <summary>Characters the game's texts use beyond Latin-1 and Latin Extended-A, for the window's font atlases.</summary>
    public string GlyphText { get; set; }

    /// <summary>Values of options registered with <see cref="CommandLine.Add"/>, by name without dashes; flags hold "true".</summary>
    public Dictionary<string, string> Extra { get; } = new(StringComparer.Ordinal);
}
