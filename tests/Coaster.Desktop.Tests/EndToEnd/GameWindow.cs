using System.Diagnostics;
using Coaster.Engine.Storage;

namespace Coaster.Desktop.Tests.EndToEnd;

/// <summary>
/// The game's own window on a virtual X server of its own, driven by real X events (xdotool) and read
/// through its log. Coordinates are window pixels from the top-left of a 1280 × 720 screen.
/// </summary>
sealed class GameWindow : IDisposable
{
    readonly VirtualDisplay display;
    readonly Process app;
    readonly string dir, log, opened;
    readonly Task<string> output, errors;

    public static string Unavailable =>
        VirtualDisplay.Unavailable ?? (DemoApp.Find("xdotool") == null ? "xdotool is not installed (Debian: xdotool), so no X event can be sent"
        : !File.Exists(DemoApp.GameDll) ? $"the game's desktop build is missing at {DemoApp.GameDll}" : null);

    /// <param name="returning">A player who has had the welcome gift and today's bonus and agreed to the terms: the menu opens without popups.</param>
    public GameWindow(string tag, bool returning, params string[] args)
        : this(tag, returning ? prefs => { Welcomed(prefs); prefs.SetInt(Coaster.Services.PluginManager.LoginAgreedKey, 1); } : null, false, args) { }

    /// <param name="seed">Writes the preferences the run starts with.</param>
    /// <param name="browser">Stand in for the desktop's browser: the addresses the game opens are collected in <see cref="Opened"/>.</param>
    public GameWindow(string tag, Action<PreferenceStore> seed, bool browser, params string[] args)
    {
        dir = DemoApp.TempDir(tag);
        log = Path.Combine(dir, "coaster.log");
        opened = Path.Combine(dir, "opened.txt");
        if (seed != null)
        {
            using var prefs = new PreferenceStore(Path.Combine(dir, "prefs.db"));
            seed(prefs);
        }
        display = VirtualDisplay.Start();
        var psi = new ProcessStartInfo("dotnet", [DemoApp.GameDll, "--data-dir", dir, "--window", "1280x720", "--frames", "20000", .. args])
        { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = display.Name;
        if (browser)
        {
            // The game opens pages with xdg-open; ours only writes the address down, one a line.
            var bin = Directory.CreateDirectory(Path.Combine(dir, "browser")).FullName;
            File.WriteAllText(Path.Combine(bin, "xdg-open"), $"#!/bin/sh\nprintf '%s\\n' \"$1\" >> '{opened}'\n");
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(bin, "xdg-open"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            psi.Environment["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH");
        }
        app = Process.Start(psi)!;
        output = app.StandardOutput.ReadToEndAsync();
        errors = app.StandardError.ReadToEndAsync();
    }

    /// <summary>A player who has had the welcome gift and today's bonus.</summary>
    public static void Welcomed(PreferenceStore prefs)
    {
        prefs.SetInt("Onetime", 1);
        prefs.SetString("CheckDailyBonus", DateTime.Now.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
        prefs.SetInt("CheckDailyBonusDays", 1);
        prefs.SetInt("IsDailyBonusClaimed", 1);
    }

    /// <summary>The addresses the game has opened in the browser so far, oldest first (with the stand-in browser only).</summary>
    public string[] Opened => File.Exists(opened) ? File.ReadAllLines(opened) : [];

    public string Log => File.Exists(log) ? ReadShared(log) : "";

    public bool Exited => app.HasExited;

    /// <summary>Waits until the log holds <paramref name="text"/> <paramref name="times"/> times.</summary>
    public bool WaitFor(string text, int ms = 30_000, int times = 1)
    {
        var sw = Stopwatch.StartNew();
        while (sw.ElapsedMilliseconds < ms && !app.HasExited)
        {
            if (Count(text) >= times) return true;
            Thread.Sleep(50);
        }
        return Count(text) >= times;
    }

    public int Count(string text)
    {
        var all = Log;
        int n = 0;
        for (int i = all.IndexOf(text, StringComparison.Ordinal); i >= 0; i = all.IndexOf(text, i + text.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Runs xdotool with <paramref name="args"/> against this window's display.</summary>
    public void X(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool", args);
        psi.Environment["DISPLAY"] = display.Name;
        using var x = Process.Start(psi)!;
        x.WaitForExit(10_000);
    }

    /// <summary>
    /// A press held across frames and released where it began, as a mouse click is; the release is held
    /// across frames too, since the game reads the button once a frame and a press straight after it would
    /// join this one.
    /// </summary>
    public void Click(int x, int y) => X("mousemove", x.ToString(), y.ToString(), "mousedown", "1", "sleep", "0.2", "mouseup", "1", "sleep", "0.2");

    /// <summary>What the game printed and logged, for a failure message.</summary>
    public string Report => $"{Log}\n{(app.HasExited ? output.Result + errors.Result : "")}";

    public void Dispose()
    {
        if (!app.HasExited) { app.Kill(entireProcessTree: true); app.WaitForExit(5000); }
        app.Dispose();
        display.Dispose();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    static string ReadShared(string path)
    {
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(s).ReadToEnd();
    }
}
