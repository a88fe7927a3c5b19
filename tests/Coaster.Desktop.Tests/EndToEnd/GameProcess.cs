using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Coaster.Desktop.Tests.EndToEnd;

/// <summary>
/// The game's desktop executable as a child process: output collected as it comes, a time limit on
/// every wait, signals, and the child killed on dispose if it is still running.
/// </summary>
sealed partial class GameProcess : IDisposable
{
    readonly Process process;
    readonly StringBuilder output = new();

    GameProcess(ProcessStartInfo psi)
    {
        process = new Process { StartInfo = psi };
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The log line of the scene a first start hands over to: the login scene, before the menu.</summary>
    public const string FirstStartScene = "scene 'Login' loaded";

    /// <summary>How to run the game with <paramref name="args"/> (no display: pass --headless).</summary>
    public static ProcessStartInfo Info(params string[] args) => InfoFor(DemoApp.GameDll, args);

    /// <summary>How to run the game build at <paramref name="dll"/> with <paramref name="args"/>.</summary>
    public static ProcessStartInfo InfoFor(string dll, params string[] args)
    {
        Skip.If(!File.Exists(dll), $"the game's desktop build is missing at {dll}");
        var psi = new ProcessStartInfo("dotnet", [dll, .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.Environment.Remove("DISPLAY");
        return psi;
    }

    public static GameProcess Start(params string[] args) => new(Info(args));
    public static GameProcess Start(ProcessStartInfo psi) => new(psi);

    /// <summary>Runs to the end within <paramref name="seconds"/>; the exit code, or -1 when it had to be killed.</summary>
    public static (int Exit, string Output) Run(double seconds, params string[] args) => Run(seconds, Info(args));

    public static (int Exit, string Output) Run(double seconds, ProcessStartInfo psi)
    {
        using var game = Start(psi);
        return (game.WaitForExit(seconds) ? game.ExitCode : -1, game.Output);
    }

    /// <summary>A copy of the game's build in <paramref name="folder"/>, whose content a test may then damage; the copy's executable.</summary>
    public static string CopyBuild(string folder)
    {
        var from = Path.GetDirectoryName(DemoApp.GameDll)!;
        Skip.If(!Directory.Exists(from), $"the game's desktop build is missing at {from}");
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(folder, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        return Path.Combine(folder, Path.GetFileName(DemoApp.GameDll));
    }

    public int ExitCode => process.ExitCode;

    public string Output
    {
        get { lock (output) return output.ToString(); }
    }

    /// <summary>Waits for the end; false when the child still runs after <paramref name="seconds"/>.</summary>
    public bool WaitForExit(double seconds)
    {
        if (!process.WaitForExit(TimeSpan.FromSeconds(seconds))) return false;
        process.WaitForExit(); // drains the output readers
        return true;
    }

    /// <summary>Waits until <paramref name="condition"/> holds, checking every 50 ms; false when time ran out or the child ended first.</summary>
    public bool WaitUntil(Func<bool> condition, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            if (process.HasExited) return condition();
            Thread.Sleep(50);
        }
        return condition();
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    /// <summary>Sends a POSIX signal (SIGTERM 15, SIGINT 2, SIGHUP 1) to the child.</summary>
    public void Signal(int signal)
    {
        if (Kill(process.Id, signal) != 0) throw new InvalidOperationException($"kill({process.Id}, {signal}) failed: {Marshal.GetLastPInvokeError()}");
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException) { }
        process.Dispose();
    }
}
