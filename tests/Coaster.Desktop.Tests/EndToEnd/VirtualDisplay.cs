using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Coaster.Desktop.Tests.EndToEnd;

/// <summary>An Xvfb server of our own on a free display number, so a test can both run the app on it and send it X events.</summary>
sealed partial class VirtualDisplay : IDisposable
{
    readonly Process server;

    public string Name { get; }

    VirtualDisplay(Process server, string name) { this.server = server; Name = name; }

    /// <summary>Why no display can be had here, or null when Xvfb is installed.</summary>
    public static string Unavailable => DemoApp.Find("Xvfb") == null ? "Xvfb is not installed (Debian: xvfb xauth), so no window can open here" : null;

    public static VirtualDisplay Start(int width = 1280, int height = 720)
    {
        for (int attempt = 0; attempt < 20; attempt++)
        {
            int n = 100 + Random.Shared.Next(800);
            if (Taken(n)) continue;
            var psi = new ProcessStartInfo("Xvfb", [$":{n}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp"]) { RedirectStandardError = true, RedirectStandardOutput = true };
            var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            var sw = Stopwatch.StartNew();
            while (sw.ElapsedMilliseconds < 5000 && !p.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}")) return new VirtualDisplay(p, $":{n}");
                Thread.Sleep(50);
            }
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        throw new InvalidOperationException("could not start Xvfb on any display number");
    }

    // A number is free when no server holds it: a lock left by a server that was killed outright names a
    // process that is gone, and its lock and socket are cleared so the number can be used again.
    static bool Taken(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock", socket = $"/tmp/.X11-unix/X{n}";
        if (!File.Exists(lockFile)) return File.Exists(socket);
        try
        {
            if (!int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) || Directory.Exists($"/proc/{pid}")) return true;
            File.Delete(lockFile);
            File.Delete(socket);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return true; }
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    public void Dispose()
    {
        // SIGTERM lets the server remove its own lock and socket; a kill leaves them behind.
        if (!server.HasExited && (Kill(server.Id, 15) != 0 || !server.WaitForExit(3000))) { server.Kill(); server.WaitForExit(5000); }
        server.Dispose();
    }
}
