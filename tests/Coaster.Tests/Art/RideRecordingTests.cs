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
    static Recording Record(int level, Action<LevelRunHarness> drive, float afterEnd, string outcome)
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
            Assert.Equal(outcome, run.Reporter.Report?.Outcome);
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
        var rec = Record(3, null, afterEnd: 3f, "completed");
        Assert.InRange(rec.Peak, 0.05f, 0.999f);

        Heard(rec, SoundBank.Brakes, "brake squeals");
        Assert.True(rec.Starts.Any(s => s.Source == "Stationbrake"), "no squeal as the station held the train; started: " + string.Join(", ", rec.Starts.Select(s => $"{s.Source} {s.Sample / rec.Rate}s")));
        Heard(rec, Ridervoices.Screams, "rider screams", atLeast: 2);
        Heard(rec, [UiSounds.Jingle], "level-complete jingles");

        // The hum: over each quarter second of riding, the recording has a clear peak where the hum's
        // fundamental should be at the engine sound's rate then (well above the band's usual level), at
        // slow speeds and at fast ones alike: its pitch follows the speed up and down.
        const int window = 11025, frames = 8;
        var windows = new List<(double Predicted, bool Present)>();
        for (int i = 0; i + frames < rec.Hum.Count; i += 2)
        {
            var at = rec.Hum[i].Sample;
            float p0 = rec.Hum[i].Pitch, p1 = rec.Hum[i + frames].Pitch, p = (p0 + p1) / 2;
            if (p < 0.12f || p1 / p0 is < 0.9f or > 1.1f || at + window > rec.Mono.Length) continue;
            double f = SoundBank.HumHz * p;
            var band = new List<double>();
            for (double hz = 30; hz <= 220; hz += 3) band.Add(rec.Level(at, window, hz));
            windows.Add((f, rec.Around(at, window, f, 0.05) > 4 * Median(band)));
        }
        double middle = Math.Sqrt(windows.Min(w => w.Predicted) * windows.Max(w => w.Predicted));
        var slow = windows.Where(w => w.Predicted < middle).ToList();
        var fast = windows.Where(w => w.Predicted >= middle).ToList();
        Assert.True(slow.Count >= 8 && fast.Count >= 8, $"{slow.Count} slower and {fast.Count} faster quarter seconds of riding");
        Assert.True(windows.Max(w => w.Predicted) / windows.Min(w => w.Predicted) > 1.6, "the ride's speeds vary too little to hear the hum follow them");
        foreach (var (name, group) in new[] { ("slower", slow), ("faster", fast) })
        {
            int present = group.Count(w => w.Present);
            Assert.True(present >= 0.7 * group.Count, $"the hum was at its pitch in {present} of the {group.Count} {name} quarter seconds");
        }
    }

    [Fact]
    public void CrashIsHeardWithTheRidersCriesWithoutClipping()
    {
        // Full speed into level 4's closed gate, never taking the switch around it.
        var rec = Record(4, run => run.Runtime.Input.SetDriverKey(Key.UpArrow, true), afterEnd: 2f, "crashed");
        Assert.InRange(rec.Peak, 0.05f, 0.999f);
        Heard(rec, [SoundBank.Crash], "crash sounds");
        Heard(rec, Ridervoices.Crashes, "riders' crash cries");
    }

    static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }
}
