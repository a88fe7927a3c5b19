using System.Diagnostics;
using Coaster.Desktop.Hosting;
using Coaster.Engine.Hosting;
using Coaster.Engine.Storage;
using Coaster.Promos;
using Coaster.Scenes;
using Coaster.Services;

namespace Coaster.Bench;

/// <summary>
/// One start of the game as the desktop makes it, headless: a fresh runtime on a data folder with its
/// preference file, the desktop's build list (with --publisher when given), scene 0, then frames paced
/// like the window's until the menu has run its first frame; the game then quits as a player would.
/// </summary>
public sealed class StartupRun
{
    /// <summary>Wall milliseconds from loading scene 0 to the end of the menu's first frame, waits between frames included.</summary>
    public double WallMs { get; private set; }
    /// <summary>Milliseconds spent inside frames, waits left out.</summary>
    public double WorkMs { get; private set; }
    public int Frames { get; private set; }
    /// <summary>Bytes allocated by every thread from loading scene 0 to the menu's first frame.</summary>
    public long AllocatedBytes { get; private set; }
    /// <summary>Managed heap after a full collection with the menu still up, bytes.</summary>
    public long HeapBytes { get; private set; }
    public bool Online { get; private set; }
    /// <summary>Wall milliseconds from loading scene 0 until the publisher's menu promo showed, or −1 when none did.</summary>
    public double PromoMs { get; private set; } = -1;

    const int WindowFrameRate = 60;

    /// <exception cref="InvalidOperationException">The menu did not come up within <paramref name="maxSeconds"/>.</exception>
    public static StartupRun Start(string dataDir, string publisher, double maxSeconds, bool measureHeap = false)
    {
        var runtime = new Engine.Core.Runtime();
        runtime.App.PersistentDataPath = dataDir;
        using var prefs = new PreferenceStore(Path.Combine(dataDir, DesktopHost.PreferencesFile));
        runtime.Prefs = prefs;
        // A player who has been through the login scene: start-up goes on to the menu it measures.
        prefs.SetInt(PluginManager.LoginAgreedKey, 1);
        var options = new HostOptions { Headless = true };
        if (publisher != null) options.Extra["publisher"] = publisher;
        var (error, first) = GameLauncher.Register(runtime, options, null);
        if (error != null || first != StartupScene.Name)
            throw new InvalidOperationException($"the desktop build list does not open the start-up scene: {error ?? first ?? "fallback"}");

        var host = new HeadlessHost(runtime, 1f / WindowFrameRate);
        var pacer = new FramePacer();
        var run = new StartupRun();
        long bytes0 = GC.GetTotalAllocatedBytes(precise: true);
        long t0 = Stopwatch.GetTimestamp();
        runtime.Scenes.LoadScene(0);
        bool menuLoaded = false;
        while (Stopwatch.GetElapsedTime(t0).TotalSeconds < maxSeconds)
        {
            long f0 = Stopwatch.GetTimestamp();
            host.Step();
            run.WorkMs += Stopwatch.GetElapsedTime(f0).TotalMilliseconds;
            run.Frames++;
            // A load lands at the end of a frame; the frame after it is the menu's first.
            if (menuLoaded) break;
            menuLoaded = runtime.Scenes.ActiveScene.Name == MenuScene.Name;
            // The promo waits for the player; close it at once, as a player in a hurry would.
            runtime.MakeCurrent();
            if (MenuAdHandler_Orlun.Instance is { IsShowing: true } promo && run.PromoMs < 0)
            {
                run.PromoMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                promo.Close();
            }
            int target = runtime.Time.TargetFrameRate;
            host.FrameDelta = (float)pacer.Wait(target > 0 ? target : WindowFrameRate);
        }
        run.WallMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        run.AllocatedBytes = GC.GetTotalAllocatedBytes(precise: true) - bytes0;
        if (!menuLoaded)
            throw new InvalidOperationException($"start-up on {dataDir} did not reach the menu within {maxSeconds} s ({run.Frames} frames, still in {runtime.Scenes.ActiveScene?.Name})");

        runtime.MakeCurrent();
        var hub = PluginManager.Instance;
        if (hub == null || hub.State != StartupState.Serving)
            throw new InvalidOperationException($"the menu is up but the services hub is {(hub == null ? "missing" : hub.State.ToString())}");
        run.Online = hub.isInternetAvailable;
        if (measureHeap) run.HeapBytes = HeapAfterFullCollection();
        GC.KeepAlive(host);
        runtime.App.Quit();
        return run;
    }

    static long HeapAfterFullCollection()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
