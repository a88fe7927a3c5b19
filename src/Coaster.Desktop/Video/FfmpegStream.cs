using Coaster.Engine.Diagnostics;
using Coaster.Engine.Rendering;
using FFMpegCore;
using FFMpegCore.Pipes;

namespace Coaster.Desktop.Video;

/// <summary>
/// One open video: a thread runs ffmpeg pass after pass over the file (one pass per loop of the video),
/// reading its raw RGBA frames into a small ring of buffers made once. Frames are numbered by pass and
/// position; the main thread asks for the frame due at a time and gets the newest one not later than it.
/// </summary>
internal sealed class FfmpegStream : IDisposable
{
    const int Slots = 4;

    readonly string path;
    readonly int width, height;
    readonly double fps;
    readonly FFOptions options;
    readonly byte[][] buffers = new byte[Slots][];
    readonly long[] numbers = new long[Slots];
    readonly object gate = new();
    readonly CancellationTokenSource stop = new();
    int head, count;
    long shown = -1;
    // Passes the main thread has seen the time wrap through.
    int loops;
    double lastTime;

    /// <summary>Frames a pass can hold at most; numbers are pass × this + position.</summary>
    const long PassSpan = 1L << 32;

    public FfmpegStream(string path, int width, int height, double fps, FFOptions options)
    {
        this.path = path;
        this.width = width;
        this.height = height;
        this.fps = fps;
        this.options = options;
        for (int i = 0; i < Slots; i++) buffers[i] = new byte[width * height * 4];
        new Thread(Decode) { IsBackground = true, Name = "video " + Path.GetFileName(path) }.Start();
    }

    /// <summary>Frame buffers decoded so far, across passes (for tests and the log).</summary>
    public long Decoded { get; private set; }

    void Decode()
    {
        try
        {
            for (int pass = 0; !stop.IsCancellationRequested; pass++)
            {
                long before = Decoded;
                int passNumber = pass;
                FFMpegArguments.FromFileInput(path)
                    .OutputToPipe(new StreamPipeSink((stream, _) => ReadFrames(stream, passNumber)), o => o
                        .ForceFormat("rawvideo")
                        .WithCustomArgument("-pix_fmt rgba"))
                    .CancellableThrough(stop.Token)
                    .ProcessSynchronously(false, options);
                // A pass that gave no frame would spin: the file stopped decoding.
                if (Decoded == before && !stop.IsCancellationRequested)
                {
                    Log.Warn($"video: '{Path.GetFileName(path)}' gave no frames; its board stays on the last one");
                    return;
                }
            }
        }
        catch (Exception e) when (!stop.IsCancellationRequested)
        {
            Log.Warn($"video: decoding '{Path.GetFileName(path)}' stopped: {e.Message}");
        }
        catch (Exception)
        {
            // Closing the video ends the decoder however it was busy.
        }
    }

    Task ReadFrames(Stream stream, int pass)
    {
        for (long position = 0; !stop.IsCancellationRequested; position++)
        {
            int slot;
            lock (gate)
            {
                while (count == Slots && !stop.IsCancellationRequested) Monitor.Wait(gate);
                if (stop.IsCancellationRequested) break;
                slot = (head + count) % Slots;
            }
            // The slot past the queued ones is the decoder's alone until it is counted in.
            if (stream.ReadAtLeast(buffers[slot], buffers[slot].Length, throwOnEndOfStream: false) < buffers[slot].Length) break;
            lock (gate)
            {
                numbers[slot] = pass * PassSpan + position;
                count++;
                Decoded++;
            }
        }
        return Task.CompletedTask;
    }

    /// <summary>Copies the frame due at <paramref name="time"/> seconds into <paramref name="into"/>; false when it already shows it or none is decoded yet.</summary>
    public bool CopyFrame(double time, Texture2D into)
    {
        // The player wraps its time at the end of each loop; each wrap is the decoder's next pass.
        if (time + 0.5 < lastTime) loops++;
        lastTime = time;
        long due = loops * PassSpan + (long)Math.Floor(time * fps + 1e-6);
        lock (gate)
        {
            // Frames that are already past give way to the next one that is due.
            while (count > 1 && numbers[(head + 1) % Slots] <= due) Drop();
            if (count == 0 || numbers[head] > due || numbers[head] == shown) return false;
            shown = numbers[head];
            Blit(buffers[head], into);
            return true;
        }
    }

    void Drop()
    {
        head = (head + 1) % Slots;
        count--;
        Monitor.PulseAll(gate);
    }

    void Blit(byte[] frame, Texture2D into)
    {
        var px = into.Pixels;
        if (into.Width == width && into.Height == height)
        {
            frame.AsSpan().CopyTo(px);
            return;
        }
        // Nearest pixel into a texture of another size.
        for (int y = 0; y < into.Height; y++)
        {
            int sy = y * height / into.Height;
            for (int x = 0; x < into.Width; x++)
            {
                int s = (sy * width + x * width / into.Width) * 4, d = (y * into.Width + x) * 4;
                px[d] = frame[s];
                px[d + 1] = frame[s + 1];
                px[d + 2] = frame[s + 2];
                px[d + 3] = frame[s + 3];
            }
        }
    }

    public void Dispose()
    {
        // Not joined: the decoder ends by itself once ffmpeg is stopped, and the main thread must not wait for it.
        stop.Cancel();
        lock (gate) Monitor.PulseAll(gate);
    }
}
