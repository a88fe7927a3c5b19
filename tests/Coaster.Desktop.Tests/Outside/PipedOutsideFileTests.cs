using System.Text.Json.Nodes;
using Coaster.Desktop.Outside;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Storage;
using Coaster.Engine.Tests.Storage;
using Microsoft.Extensions.Logging;

namespace Coaster.Desktop.Tests.Outside;

/// <summary>A named pipe where a sign-in token or waiting events are kept: set aside like a damaged file, never waited on.</summary>
[Collection("log")]
public sealed class PipedOutsideFileTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("coaster-piped-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    static readonly Func<IReadOnlyList<JsonObject>, CancellationToken, Task<bool>> Offline = (_, _) => Task.FromResult(false);

    [SkippableTheory]
    [InlineData(DesktopGamesSdk.TokenFileName, "token", true)]
    [InlineData(DesktopSocialSdk.QueueFileName, "queue", true)]
    // The queue's own scratch file is only ever replaced, so whatever stands there is simply removed.
    [InlineData(DesktopSocialSdk.QueueFileName + ".tmp", "queue", false)]
    public void PipeWhereAFileIsKeptIsNeverWaitedOn(string name, string kind, bool setAside)
    {
        string pipe = Path.Combine(dir, name);
        string file = kind == "queue" ? Path.Combine(dir, DesktopSocialSdk.QueueFileName) : pipe;
        Skip.IfNot(SpecialFiles.MakePipe(pipe), "no named pipes here");
        // Owner-only, as a kept token is: the check for files others can read must not be what saves the day.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(pipe, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        using var log = new LogCapture(dir);

        // Opening a pipe waits for its other end; on a worker, so a regression fails instead of hanging the run.
        var use = Task.Run(() =>
        {
            if (kind == "token")
            {
                var tokens = new TokenFile(file);
                Assert.Null(tokens.Load());
                Assert.True(tokens.Save("t0ken", DateTimeOffset.UtcNow.AddHours(1)));
                Assert.Equal("t0ken", tokens.Load());
                return;
            }
            using var queue = new EventQueue(file, "piped", Offline);
            Assert.Equal(0, queue.Count);
            queue.Add("launch", null, null);
            Assert.Contains("launch", File.ReadAllText(file));
        });
        bool done = use.Wait(TimeSpan.FromSeconds(20));
        // Opened from the other end, a stuck reader or writer lets go and the worker ends.
        if (!done) Release(pipe);
        Assert.True(done, $"{name}: the pipe was waited on");

        Assert.True(DataFile.IsRegularOrMissing(pipe), $"{name} is still not a plain file");
        Assert.Equal(setAside ? 1 : 0, Directory.GetFileSystemEntries(dir, name + ".corrupt-*").Length);
        Assert.Equal(setAside ? 1 : 0, log.Warnings);
    }

    static void Release(string pipe)
    {
        foreach (var access in new[] { FileAccess.Write, FileAccess.Read })
        {
            var open = Task.Run(() => { using var _ = new FileStream(pipe, FileMode.Open, access); });
            try { open.Wait(TimeSpan.FromSeconds(2)); }
            catch (AggregateException) { } // already gone: nothing left to release
        }
    }
}
