using System.Diagnostics;

namespace Coaster.Desktop.Tests.EndToEnd;

/// <summary>An Xvfb server of our own on a free display number, so a test can both run the app on it and send it X events.</summary>
sealed class VirtualDisplay : IDisposable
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
            if (InUse(n)) continue;
            var psi = new ProcessStartInfo("Xvfb", [$":{n}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp"]) { RedirectStandardError = true, RedirectStandardOutput = true };
            var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            var sw = Stopwatch.StartNew();
            while (sw.ElapsedMilliseconds < 5000 && !p.HasExited)
            {
                // Ours once its lock names it: a socket left by a killed server can be there before it.
                if (File.Exists($"/tmp/.X11-unix/X{n}") && LockHolder(n) == p.Id) return new VirtualDisplay(p, $":{n}");
                Thread.Sleep(50);
            }
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        throw new InvalidOperationException("could not start Xvfb on any display number");
    }

    // A lock whose server is gone is stale: Xvfb takes such a number over itself.
    static bool InUse(int n)
    {
        int holder = LockHolder(n);
        return holder < 0 ? File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock") : holder == 0 || Directory.Exists($"/proc/{holder}");
    }

    /// <summary>The process id in display <paramref name="n"/>'s lock file; -1 without one, 0 when it cannot be read.</summary>
    static int LockHolder(int n)
    {
        try { return int.TryParse(File.ReadAllText($"/tmp/.X{n}-lock").Trim(), out int pid) ? pid : 0; }
        catch (FileNotFoundException) { return -1; }
        catch (IOException) { return 0; }
        catch (UnauthorizedAccessException) { return 0; }
    }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            // A terminated server removes its lock and socket; a killed one leaves them behind for good.
            using (var term = Process.Start("kill", ["-TERM", server.Id.ToString()])) term.WaitForExit(5000);
            if (!server.WaitForExit(5000)) { server.Kill(); server.WaitForExit(5000); }
        }
        server.Dispose();
    }
}
