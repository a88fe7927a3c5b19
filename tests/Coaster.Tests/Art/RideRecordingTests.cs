using Coaster.Art;
using Coaster.Art.Ui;
using Coaster.Engine.Audio;
using Coaster.Engine.Input;
using Coaster.LevelRun;
using Coaster.Ride;
using Coaster.Riders;

namespace Coaster.Tests.Art;

/// <summary>
/// Whole level runs recorded as the player would hear them, then listened to: the hum's pitch follows
/// the speed, each squeal, scream, crash and jingle the game started is found in the recording where it
/// started, and nothing clips.
/// </summary>
public class RideRecordingTests
{
    static Recording Record(int level, Action<LevelRunHarness> drive, float afterEnd)
    {
        var wav = Path.Combine(Path.GetTempPath(), $"coaster-recording-{Guid.NewGuid():N}.wav");
        using var run = new LevelRunHarness(level, coaster: 0, autopilot: drive == null);
        var rec = new Recording();
        try
        {
            run.Runtime.Audio.StartRecording(wav);
            float left = 240f, tail = afterEnd;
            while (left > 0f && tail > 0f)
            {
                drive?.Invoke(run);
                run.Host.Step();
                rec.Watch(run.Runtime);
                left -= run.Host.FrameDelta;
                if (run.Reporter.Report != null) tail -= run.Host.FrameDelta;
            }
            Assert.NotNull(run.Reporter.Report);
            run.Runtime.Audio.StopRecording();
            rec.Load(wav);
            return rec;
        }
        finally
        {
            run.Runtime.Audio.StopRecording();
            File.Delete(wav);
        }
    }

    static AudioClip Reversed(AudioClip c) => AudioClip.Create(c.Name + " reversed", c.Samples.Reverse().ToArray(), c.Channels, c.Frequency);

    /// <summary>
    /// Every start of one of <paramref name="clips"/> is in the recording where it started: it lines up
    /// there far better than a second and a half before (when nothing of the kind started), and better
    /// than the same sound played backwards, which has its colour but not its shape in time.
    /// </summary>
    static void Heard(Recording rec, AudioClip[] clips, string what, int atLeast = 1)
    {
        var starts = rec.StartsOf(clips).ToList();
        Assert.True(starts.Count >= atLeast, $"the game started {starts.Count} {what}, expected at least {atLeast}");
        long before = (long)(1.5f * rec.Rate), quiet = (long)(2.5f * rec.Rate);
        foreach (var s in starts)
        {
            float match = rec.Match(s.Clip, s.Sample), backwards = rec.Match(Reversed(s.Clip), s.Sample);
            string where = $"{what} '{s.Clip.Name}' from {s.Source} at {s.Sample / (float)rec.Rate:0.00} s";
            Assert.True(match > 0.1f && match > 1.5f * backwards, $"{where}: correlation {match:0.000}, backwards {backwards:0.000}");
            bool clear = s.Sample > quiet && !starts.Any(o => o.Sample < s.Sample && o.Sample > s.Sample - quiet);
            if (!clear) continue;
            float earlier = rec.Match(s.Clip, s.Sample - before);
            Assert.True(match > 3f * earlier, $"{where}: correlation {match:0.000}, and {earlier:0.000} a second and a half before it started");
        }
    }

    [Fact]
    public void LevelRunHasAHumThatFollowsTheSpeedSquealsAtTheStationScreamsAndTheJingleWithoutClipping()
    {
        var rec = Record(3, null, afterEnd: 3f);
        Assert.InRange(rec.Peak, 0.05f, 0.999f);

        Heard(rec, SoundBank.Brakes, "brake squeals");
        Assert.Contains(rec.Starts, s => s.Source == "Stationbrake");
        Heard(rec, Ridervoices.Screams, "rider screams", atLeast: 2);
        Heard(rec, [UiSounds.Jingle], "level-complete jingles");

        // The hum: over each quarter second of riding, the loudest pitch in the low band sits where the
        // hum's fundamental should be at the engine sound's rate then, and follows it up and down.
        const int window = 11025, frames = 8;
        var measured = new List<(double Predicted, double Found)>();
        for (int i = 0; i + frames < rec.Hum.Count; i += frames / 2)
        {
            var at = rec.Hum[i].Sample;
            float p0 = rec.Hum[i].Pitch, p1 = rec.Hum[i + frames].Pitch, p = (p0 + p1) / 2;
            if (p < 0.12f || p1 / p0 is < 0.93f or > 1.07f || at + window > rec.Mono.Length) continue;
            double best = 0, found = 0;
            for (double hz = 30; hz <= 220; hz += 1)
            {
                double level = rec.Level(at, window, hz);
                if (level > best) { best = level; found = hz; }
            }
            measured.Add((SoundBank.HumHz * p, found));
        }
        Assert.True(measured.Count >= 20, $"only {measured.Count} quarter seconds of steady riding");
        double span = measured.Max(m => m.Predicted) / measured.Min(m => m.Predicted);
        Assert.True(span > 1.6, $"the ride's speeds span only ×{span:0.00} of hum pitch");
        int near = measured.Count(m => Math.Abs(m.Found / m.Predicted - 1) < 0.06);
        Assert.True(near >= measured.Count * 0.7, $"the low band's peak was at the hum's pitch in {near} of {measured.Count} windows");
        Assert.True(Correlation(measured.Select(m => Math.Log(m.Predicted)), measured.Select(m => Math.Log(m.Found))) > 0.85, "the hum's pitch does not rise and fall with the speed");
    }

    [Fact]
    public void CrashIsHeardWithTheRidersCriesWithoutClipping()
    {
        // Full speed into level 4's closed gate, never taking the switch around it.
        var rec = Record(4, run => run.Runtime.Input.SetDriverKey(Key.UpArrow, true), afterEnd: 2f);
        Assert.InRange(rec.Peak, 0.05f, 0.999f);
        Heard(rec, [SoundBank.Crash], "crash sounds");
        Heard(rec, Ridervoices.Crashes, "riders' crash cries");
    }

    static double Correlation(IEnumerable<double> xs, IEnumerable<double> ys)
    {
        var x = xs.ToArray();
        var y = ys.ToArray();
        double mx = x.Average(), my = y.Average(), sxy = 0, sxx = 0, syy = 0;
        for (int i = 0; i < x.Length; i++)
        {
            sxy += (x[i] - mx) * (y[i] - my);
            sxx += (x[i] - mx) * (x[i] - mx);
            syy += (y[i] - my) * (y[i] - my);
        }
        return sxy / Math.Sqrt(sxx * syy);
    }
}
