using System.Diagnostics;

namespace Coaster.Engine.Tests.Storage;

/// <summary>
/// Set-ups the file system hazards need: named pipes, and child processes that obey file permissions
/// even when the tests run as root (which writes to read-only folders otherwise).
/// </summary>
static class SpecialFiles
{
    /// <summary>Makes a named pipe at <paramref name="path"/>; false where the system has none.</summary>
    public static bool MakePipe(string path)
    {
        if (OperatingSystem.IsWindows()) return false;
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false });
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    /// <summary>
    /// <paramref name="psi"/> as a process that obeys file permissions: as it is for an ordinary
    /// account; for root, run through setpriv without the capabilities that override permissions.
    /// Null when that cannot be arranged.
    /// </summary>
    public static ProcessStartInfo Unprivileged(ProcessStartInfo psi)
    {
        if (OperatingSystem.IsWindows()) return null;
        if (!Environment.IsPrivilegedProcess) return psi;
        var setpriv = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(d => Path.Combine(d, "setpriv")).FirstOrDefault(File.Exists);
        if (setpriv == null) return null;
        const string caps = "-dac_override,-dac_read_search,-fowner";
        var wrapped = new ProcessStartInfo(setpriv, ["--inh-caps=" + caps, "--bounding-set=" + caps, psi.FileName, .. psi.ArgumentList])
        {
            RedirectStandardOutput = psi.RedirectStandardOutput,
            RedirectStandardError = psi.RedirectStandardError,
            RedirectStandardInput = psi.RedirectStandardInput,
            UseShellExecute = false,
        };
        foreach (var (k, v) in psi.Environment) wrapped.Environment[k] = v;
        return wrapped;
    }
}
