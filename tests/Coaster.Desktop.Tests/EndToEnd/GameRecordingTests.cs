using System.Diagnostics;
using Coaster.Engine.Audio;

namespace Coaster.Desktop.Tests.EndToEnd;

/// <summary>The game's --record-audio in the real executable, headless: no sound device, still a recording.</summary>
public class GameRecordingTests
{
    static ProcessStartInfo Game(params string[] args) => new("dotnet", [DemoApp.GameDll, .. args]) { RedirectStandardOutput = true, RedirectStandardError = true };

    [SkippableFact]
    public void HeadlessLevelRunWritesWhatItPlayedToTheWav()
    {
        Skip.If(!File.Exists(DemoApp.GameDll), $"the game's desktop build is missing at {DemoApp.GameDll}");
        var dir = DemoApp.TempDir("record");
        try
        {
            var wav = Path.Combine(dir, "ride.wav");
            var (exit, output) = DemoApp.Run(Game("--headless", "--data-dir", Path.Combine(dir, "data"), "--level", "3", "--coaster", "0",
                "--autopilot", "--report", Path.Combine(dir, "run.json"), "--record-audio", wav));
            Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");
            var (rate, channels, samples) = WavFloatHeader.Read(wav);
            float seconds = samples.Length / (float)channels / rate;
            // The run takes about 40 s of game time; the recording follows it frame by frame.
            Assert.InRange(seconds, 25f, 120f);
            float peak = samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.05f, 0.999f);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [SkippableFact]
    public void RecordingThatCannotBeWrittenStopsTheStartWithTheReason()
    {
        Skip.If(!File.Exists(DemoApp.GameDll), $"the game's desktop build is missing at {DemoApp.GameDll}");
        var dir = DemoApp.TempDir("record-bad");
        try
        {
            var (exit, output) = DemoApp.Run(Game("--headless", "--data-dir", dir, "--frames", "5", "--record-audio", Path.Combine(dir, "no", "such", "folder", "x.wav")));
            Assert.Equal(2, exit);
            Assert.Contains("--record-audio", output);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
