using System.Runtime.InteropServices;

namespace Coaster.Desktop.Hosting;

/// <summary>
/// Asks the X server for a connection before the window opens: raylib carries on after a failed
/// start and crashes the process, so without a display the run stops first with a clear reason.
/// </summary>
public static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    /// <summary>Null when a window can be tried here, else why not.</summary>
    public static string Problem()
    {
        // Other systems, and Wayland sessions, are left to the window library.
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display: DISPLAY is not set (use --headless, or run under a desktop or xvfb-run)";
        try
        {
            nint connection = XOpenDisplay(0);
            if (connection == 0) return $"cannot open the display '{display}'";
            XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }
}
