using System.Diagnostics;
using Coaster.Desktop.Video;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Rendering;
using Coaster.Engine.Tests.Diagnostics;

namespace Coaster.Desktop.Tests.Video;

/// <summary>The desktop's video decoder on the publisher server's own promotion video.</summary>
[Collection("log")]
public class FfmpegVideoBackendTests
{
    static async Task<string> ServedVideo(string folder)
    {
        await using var server = await PublisherServer.PublisherServer.StartAsync(new PublisherServer.PublisherServerOptions { Port = 0 });
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { Timeout = TimeSpan.FromSeconds(30) };
        string path = Path.Combine(folder, "promo.mp4");
        File.WriteAllBytes(path, await http.GetByteArrayAsync(new Uri(server.BaseAddress, "promo/video/skyjetracer.mp4")));
        return path;
    }

    static string TempFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "coaster-video-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    // Asks for the frame due at a time until it is copied (the decoder runs a little behind at first).
    static bool CopyDue(FfmpegVideoBackend backend, int handle, double time, Texture2D into)
    {
        int version = into.Version;
        // Timestamps, not a stopwatch object: the caller counts this loop's allocations.
        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < 5)
        {
            backend.DecodeFrame(handle, time, into);
            if (into.Version != version) return true;
            Thread.Sleep(1);
        }
        return false;
    }

    static double RedX(Texture2D t)
    {
        double sum = 0;
        int n = 0;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                var c = t.GetPixel(x, y);
                if (c.R > 0.7f && c.G < 0.35f && c.B < 0.35f) { sum += x; n++; }
            }
        return n == 0 ? -1 : sum / n;
    }

    [SkippableFact]
    public async Task FramesComeAtTheVideosOwnRateShowItsPictureAndLoop()
    {
        var backend = new FfmpegVideoBackend();
        Skip.If(!backend.HasDecoder, "ffmpeg is not installed (Debian: ffmpeg)");
        string folder = TempFolder();
        try
        {
            string file = await ServedVideo(folder);
            Assert.True(backend.Open(file, out int handle, out int w, out int h, out double length, out string error), error);
            var frame = new Texture2D(w, h);
            Assert.Equal((320, 180), (w, h));
            Assert.InRange(length, 2.9, 3.1);

            Assert.True(CopyDue(backend, handle, 0.25, frame));
            var band = frame.GetPixel(160, 4);
            Assert.True(band.R < 0.2f && band.G < 0.2f, $"title band {band}");
            double early = RedX(frame);
            // Once the frame due is shown, the same frame again copies nothing; the next one, 1/24 s on, does.
            for (var settle = Stopwatch.StartNew(); settle.ElapsedMilliseconds < 300; Thread.Sleep(5)) backend.DecodeFrame(handle, 0.25, frame);
            int version = frame.Version;
            backend.DecodeFrame(handle, 0.26, frame);
            Assert.Equal(version, frame.Version);
            Assert.True(CopyDue(backend, handle, 0.25 + 1 / 24.0, frame));

            // In steady play the main thread only copies finished frames: nothing is allocated per frame.
            int next = 2;
            Assert.Equal(0, Allocations.Least(() => { for (int end = next + 16; next < end; next++) CopyDue(backend, handle, 0.25 + next / 24.0, frame); }));
            for (; next < 50; next++) CopyDue(backend, handle, 0.25 + next / 24.0, frame);

            Assert.True(CopyDue(backend, handle, 2.6, frame));
            Assert.True(RedX(frame) > early + 120, $"train at {early}, then at {RedX(frame)}");
            // The player's time wrapping round is the next loop: frames keep coming.
            Assert.True(CopyDue(backend, handle, 0.25, frame));
            for (var settle = Stopwatch.StartNew(); settle.ElapsedMilliseconds < 500; Thread.Sleep(5)) backend.DecodeFrame(handle, 0.25, frame);
            Assert.InRange(RedX(frame), early - 8, early + 8);
            backend.Close(handle);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void WithoutADecoderEveryOpenFailsAndTheLogSaysWhyOnce()
    {
        string folder = TempFolder();
        try
        {
            using var log = new LogCapture(folder);
            var backend = new FfmpegVideoBackend(folder);
            File.WriteAllBytes(Path.Combine(folder, "a.mp4"), [0, 0, 0, 8, (byte)'f', (byte)'t', (byte)'y', (byte)'p']);
            for (int i = 0; i < 3; i++)
            {
                Assert.False(backend.Open(Path.Combine(folder, "a.mp4"), out _, out _, out _, out _, out string error));
                Assert.Contains("no video decoder", error);
            }
            Assert.False(backend.HasDecoder);
            Assert.Equal(1, log.Warnings);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [SkippableFact]
    public void AFileThatIsNotAVideoDoesNotOpen()
    {
        var backend = new FfmpegVideoBackend();
        Skip.If(!backend.HasDecoder, "ffmpeg is not installed (Debian: ffmpeg)");
        string folder = TempFolder();
        try
        {
            string file = Path.Combine(folder, "garbage.mp4");
            File.WriteAllBytes(file, [0, 0, 0, 24, (byte)'f', (byte)'t', (byte)'y', (byte)'p', 1, 2, 3, 4, 5, 6, 7, 8]);
            Assert.NotNull(backend.Probe(file));
            Assert.False(backend.Open(file, out _, out _, out _, out _, out _));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
