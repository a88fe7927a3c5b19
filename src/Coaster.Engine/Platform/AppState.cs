namespace Coaster.Engine.Platform;

/// <summary>
/// What the application knows about itself and its device: identity, folders, language, network,
/// URL opening and quitting. The host fills it; headless runs keep the defaults and record calls.
/// </summary>
public sealed class AppState
{
    readonly List<string> openedUrls = new();

    /// <summary>Folder for saved data; created on first use.</summary>
    public string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "coaster-data");
    /// <summary>Folder of the packaged, read-only content (the game's content/ folder).</summary>
    public string ContentPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");
    public string Identifier { get; set; } = "com.coaster.ride";
    public string Version { get; set; } = "1.0";
    public string ProductName { get; set; } = "Coaster";
    public string CompanyName { get; set; } = "Coaster";
    /// <summary>Language of the system in English words ("English", "French", ...).</summary>
    public string SystemLanguage { get; set; } = "English";
    public InternetReachability InternetReachability { get; set; } = InternetReachability.ReachableViaLocalAreaNetwork;
    public string Platform { get; set; } = "Desktop";
    public bool IsPaused { get; internal set; }
    public bool IsFocused { get; internal set; } = true;
    public bool QuitRequested { get; internal set; }
    public int QuitCode { get; internal set; }

    /// <summary>Opens an address with the system's handler; the address is passed as one argument, never through a shell.</summary>
    public Action<string> UrlHandler { get; set; }

    /// <summary>Every address passed to <see cref="OpenUrl"/>, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => openedUrls;

    /// <summary>Raised once when the application quits, after the components' quit handlers.</summary>
    public event Action Quitting;

    internal Action QuitHandlers;

    public void OpenUrl(string url)
    {
        if (string.IsNullOrWhiteSpace(url)) return;
        openedUrls.Add(url);
        try { UrlHandler?.Invoke(url); }
        catch (Exception e) { Diagnostics.Log.Warn($"could not open {Diagnostics.LogText.Outside(url)}: {e.Message}"); }
    }

    /// <summary>Asks the application to quit at the end of this frame; quit handlers run now.</summary>
    public void Quit(int code = 0)
    {
        if (QuitRequested) return;
        QuitRequested = true;
        QuitCode = code;
        QuitHandlers?.Invoke();
        Quitting?.Invoke();
    }
}
