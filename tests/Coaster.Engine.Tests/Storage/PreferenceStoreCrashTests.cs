using System.Diagnostics;
using Coaster.Engine.Storage;

namespace Coaster.Engine.Tests.Storage;

public sealed class PreferenceStoreCrashTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void KilledWriterLosesNothingItReportedCommitted()
    {
        var db = folder.File("prefs.db");
        const int planned = 1_000_000;
        using var child = StartWriter(db, planned.ToString());
        int last;
        try
        {
            last = WriteUntilKilled(child, planned);
        }
        finally
        {
            // A failed assertion must not leave the writer running.
            if (!child.HasExited) child.Kill(entireProcessTree: true);
        }
        // A clean close would have folded the log into the file and removed it.
        Assert.True(File.Exists(db + "-wal"), "writer closed its store cleanly, so this proves nothing");

        using var store = new PreferenceStore(db);
        Assert.True(store.IsPersistent);
        for (int i = 0; i <= last; i++)
        {
            Assert.Equal(i, store.GetInt($"int{i}", -1));
            Assert.Equal($"value {i}", store.GetString($"str{i}"));
        }
        // The array key is rewritten every step, so it must hold the last reported step or the
        // one in flight when the kill came, never an older one.
        var array = store.GetIntArray("last");
        Assert.Equal(2, array.Length);
        Assert.InRange(array[0], last, last + 1);
        Assert.Equal(-array[0], array[1]);
    }

    [Fact]
    public void KillBetweenThePartsOfARewardKeepsOnlyWholeRewards()
    {
        var db = folder.File("prefs.db");
        using var child = StartWriter("reward", db);
        try
        {
            Assert.Equal("ready", child.StandardOutput.ReadLine());
            // Three rewards paid whole; the fourth has written its stars when the kill comes.
            for (int i = 1; i <= 3; i++)
            {
                Assert.Equal($"stars {i}", child.StandardOutput.ReadLine());
                child.StandardInput.WriteLine();
                Assert.Equal($"paid {i}", child.StandardOutput.ReadLine());
            }
            Assert.Equal("stars 4", child.StandardOutput.ReadLine());
            child.Kill(entireProcessTree: true);
            Assert.True(child.WaitForExit(10_000), "killed writer did not exit");
        }
        finally
        {
            if (!child.HasExited) child.Kill(entireProcessTree: true);
        }
        Assert.True(File.Exists(db + "-wal"), "writer closed its store cleanly, so this proves nothing");

        using var store = new PreferenceStore(db);
        Assert.Equal(10 + 3 * 3, store.GetInt("Collectedstars"));
        Assert.Equal(1 + 3, store.GetInt("Levelsunlocked1"));
        Assert.Equal(100 + 3 * 281, store.GetInt("Totalcash"));
    }

    /// <summary>Reads the writer's reports, kills it mid-run and returns the last step it reported.</summary>
    static int WriteUntilKilled(Process child, int planned)
    {
        // Each line the child prints is a step whose writes have all returned; read a few
        // hundred, then kill it in the middle of whatever write comes next.
        var first = child.StandardOutput.ReadLine();
        if (first != "ready") Assert.Fail($"writer said '{first}': {child.StandardError.ReadToEnd()}");
        int last = -1;
        while (last < 300)
        {
            var line = child.StandardOutput.ReadLine();
            // Reading stderr waits for the child to end, so only do it once it has.
            if (line == null) Assert.Fail($"writer stopped early: {child.StandardError.ReadToEnd()}");
            last = int.Parse(line);
        }
        child.Kill(entireProcessTree: true);
        // Lines already in the pipe were printed before the kill and count as promises too.
        for (var line = child.StandardOutput.ReadLine(); line != null; line = child.StandardOutput.ReadLine())
            if (int.TryParse(line, out int n)) last = n;
        Assert.True(child.WaitForExit(10_000), "killed writer did not exit");
        Assert.True(last < planned - 1, "writer finished before it was killed");
        return last;
    }

    static Process StartWriter(params string[] args) => Process.Start(WriterInfo(args));

    /// <summary>How to start the writer child with <paramref name="args"/>.</summary>
    internal static ProcessStartInfo WriterInfo(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Coaster.PrefsWriter.dll");
        Assert.True(File.Exists(dll), $"writer not built beside the tests: {dll}");
        // The test host is started by the dotnet driver, which says where it is.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }
}
