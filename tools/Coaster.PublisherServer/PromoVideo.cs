using System.Diagnostics;

namespace Coaster.PublisherServer;

/// <summary>
/// Makes the promotion videos: three seconds of frames drawn here (the game's colours, its name, a train
/// crossing a hill) encoded to H.264 in MP4 by the system's ffmpeg. Without ffmpeg the server says so
/// once and has no video to serve.
/// </summary>
internal static class PromoVideo
{
    public const int Width = 320, Height = 180, FramesPerSecond = 24, Seconds = 3;

    static readonly object gate = new();
    static bool warned;

    /// <summary>The MP4 bytes for a game titled <paramref name="title"/>, or null when no video can be made here.</summary>
    /// <param name="encoder">The ffmpeg program to run.</param>
    public static byte[] Make(string title, string encoder = "ffmpeg")
    {
        string dir = Path.Combine(Path.GetTempPath(), "coaster-publisher-video-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string output = Path.Combine(dir, "promo.mp4");
        try
        {
            string error = Encode(title, output, encoder);
            if (error == null) return File.ReadAllBytes(output);
            Warn(error);
            return null;
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }

    static void Warn(string error)
    {
        lock (gate)
        {
            if (warned) return;
            warned = true;
        }
        Console.Error.WriteLine($"publisher: cannot make promotion videos ({error}); video routes answer 404");
    }

    static string Encode(string title, string output, string encoder)
    {
        var psi = new ProcessStartInfo(encoder)
        {
            RedirectStandardInput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[]
        {
            "-hide_banner", "-loglevel", "error", "-f", "rawvideo", "-pix_fmt", "rgba", "-s", $"{Width}x{Height}",
            "-r", FramesPerSecond.ToString(), "-i", "pipe:0", "-c:v", "libx264", "-preset", "veryfast", "-pix_fmt", "yuv420p",
            "-movflags", "+faststart", "-y", output,
        }) psi.ArgumentList.Add(a);
        Process process;
        try { process = Process.Start(psi); }
        catch (System.ComponentModel.Win32Exception e) { return $"{encoder} could not be started: {e.Message}"; }
        if (process == null) return "ffmpeg could not be started";
        using (process)
        {
            var errors = process.StandardError.ReadToEndAsync();
            try
            {
                using var input = process.StandardInput.BaseStream;
                for (int frame = 0; frame < FramesPerSecond * Seconds; frame++) input.Write(Frame(title, frame).Pixels);
            }
            catch (IOException e)
            {
                process.WaitForExit();
                return $"ffmpeg stopped taking frames: {errors.Result.Trim()} {e.Message}";
            }
            process.WaitForExit();
            if (process.ExitCode != 0 || !File.Exists(output)) return $"ffmpeg failed ({process.ExitCode}): {errors.Result.Trim()}";
        }
        return null;
    }

    /// <summary>Frame <paramref name="index"/>: sky in the game's colours, a hill, a train crossing it, the name at the top.</summary>
    internal static Canvas Frame(string title, int index)
    {
        var (main, accent) = PromoArt.Colours(title);
        var c = new Canvas(Width, Height);
        c.VerticalGradient(Rgb.Lerp(main, Rgb.White, 0.55f), Rgb.Lerp(accent, Rgb.White, 0.2f));
        float t = index / (float)(FramesPerSecond * Seconds);
        // A hill, and the train crossing it once over the video.
        for (int x = 0; x < Width; x++)
        {
            int top = Hill(x);
            c.FillRect(x, top, 1, Height - top, Rgb.Lerp(new Rgb(60, 120, 40), new Rgb(30, 70, 30), x / (float)Width));
        }
        int trainX = (int)(-60 + t * (Width + 120));
        for (int car = 0; car < 3; car++)
        {
            int x = trainX - car * 22;
            int y = Hill(Math.Clamp(x + 9, 0, Width - 1)) - 14;
            c.FillRect(x, y, 18, 12, car == 0 ? new Rgb(220, 40, 40) : Rgb.Gold);
        }
        c.FillRect(0, 0, Width, 40, Rgb.Ink);
        c.DrawTextCentred(title, Width / 2, 20, Canvas.FitScale(title, Width * 9 / 10, 3), Rgb.White);
        return c;
    }

    static int Hill(int x) => (int)(Height * 0.72 - 34 * Math.Sin(x / (double)Width * Math.PI));
}
