using System.Runtime.InteropServices;
using Coaster.Engine.Diagnostics;

namespace Coaster.Desktop.Input;

/// <summary>
/// Counts left-button presses from the X server's raw input events on a connection of our own.
/// raylib keeps only the buttons' state, so a press and its release that reach it between two of
/// its polls (a touchpad tap, a click during a slow frame) never show as down; these counts let the
/// input layer report such a click for one frame. Elsewhere than on X it counts nothing.
/// </summary>
public sealed partial class RawClicks : IDisposable
{
    const int GenericEvent = 35, XIRawButtonPress = 15, XIAllMasterDevices = 1, LeftButton = 1;
    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    const int CookieExtension = 32, CookieEvType = 36, CookieData = 48, RawDetail = 56;

    nint display, eventBuffer;
    readonly int opcode;

    RawClicks(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        eventBuffer = Marshal.AllocHGlobal(192); // sizeof(XEvent)
    }

    /// <summary>A watcher on the X display, or null (with one log line) where there is none to watch.</summary>
    public static RawClicks Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || nint.Size != 8) return null;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return Unavailable("the display did not open a second connection");
            int major = 2, minor = 0;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return Unavailable("the X server has no XInput 2");
            }
            if (!Select(display)) { XCloseDisplay(display); return Unavailable("the X server refused raw button events"); }
            Log.Info("input: clicks shorter than a frame are caught from the X server's raw events");
            return new RawClicks(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Unavailable("libXi.so.6 is not installed");
        }
    }

    static RawClicks Unavailable(string why)
    {
        Log.Info($"input: {why}; a click shorter than a frame may be missed");
        return null;
    }

    static bool Select(nint display)
    {
        // XIEventMask { int deviceid; int mask_len; unsigned char* mask; } with bits for raw press and release.
        nint mask = Marshal.AllocHGlobal(16 + 4);
        try
        {
            nint bits = mask + 16;
            Marshal.WriteInt32(bits, 0);
            Marshal.WriteByte(bits, XIRawButtonPress >> 3, 1 << (XIRawButtonPress & 7));
            Marshal.WriteInt32(mask, XIAllMasterDevices);
            Marshal.WriteInt32(mask, 4, 3);
            Marshal.WriteIntPtr(mask, 8, bits);
            // Raw events are only delivered to the root window, whichever window has the pointer.
            bool ok = XISelectEvents(display, XDefaultRootWindow(display), mask, 1) == 0;
            XFlush(display);
            return ok;
        }
        finally { Marshal.FreeHGlobal(mask); }
    }

    /// <summary>Left-button presses the server reported since the last call. Never waits.</summary>
    public int TakeLeftPresses()
    {
        int presses = 0;
        while (display != 0 && XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) != GenericEvent || Marshal.ReadInt32(eventBuffer, CookieExtension) != opcode) continue;
            if (XGetEventData(display, eventBuffer) == 0) continue;
            if (Marshal.ReadInt32(eventBuffer, CookieEvType) == XIRawButtonPress
                && Marshal.ReadInt32(Marshal.ReadIntPtr(eventBuffer, CookieData), RawDetail) == LeftButton)
                presses++;
            XFreeEventData(display, eventBuffer);
        }
        return presses;
    }

    public void Dispose()
    {
        if (display != 0) { XCloseDisplay(display); display = 0; }
        if (eventBuffer != 0) { Marshal.FreeHGlobal(eventBuffer); eventBuffer = 0; }
    }

    [LibraryImport("libX11.so.6")] private static partial nint XOpenDisplay(nint name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(nint display);
    [LibraryImport("libX11.so.6")] private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XPending(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XNextEvent(nint display, nint ev);
    [LibraryImport("libX11.so.6")] private static partial int XGetEventData(nint display, nint cookie);
    [LibraryImport("libX11.so.6")] private static partial void XFreeEventData(nint display, nint cookie);
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport("libXi.so.6")] private static partial int XIQueryVersion(nint display, ref int major, ref int minor);
    [LibraryImport("libXi.so.6")] private static partial int XISelectEvents(nint display, nint window, nint masks, int count);
}
