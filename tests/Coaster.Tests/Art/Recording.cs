using Coaster.Engine.Audio;
using Coaster.Engine.Core;

namespace Coaster.Tests.Art;

/// <summary>
/// A level run's sound as the recorder wrote it, with what the game was doing: every sound that started
/// (its clip and the recording's sample where it began), and the train's hum pitch on each frame.
/// </summary>
sealed class Recording
{
    public readonly record struct Start(long Sample, AudioClip Clip, string Source);

    public readonly List<Start> Starts = new();
    /// <summary>Recording sample at each frame's end and the engine sound's playback rate then.</summary>
    public readonly List<(long Sample, float Pitch)> Hum = new();
    public float[] Mono = [];
    public float Peak;
    public int Rate;

    readonly Dictionary<AudioSource, bool> playing = new(ReferenceEqualityComparer.Instance);

    /// <summary>Notes what started in the frame just run; call after each frame.</summary>
    public void Watch(Runtime runtime)
    {
        var recorder = runtime.Audio.Recorder;
        if (recorder == null) return;
        foreach (var s in runtime.Audio.Sources)
        {
            bool now = s.IsPlaying && s.Clip != null;
            playing.TryGetValue(s, out bool before);
            if (now && !before) Starts.Add(new Start(recorder.Frames, s.Clip, s.GameObject.Name));
            playing[s] = now;
            if (s.GameObject.Name == "Enginesound" && s.IsPlaying) Hum.Add((recorder.Frames, s.Pitch));
        }
    }

    /// <summary>Reads the finished file and folds it to mono.</summary>
    public void Load(string path)
    {
        var (rate, channels, samples) = WavFloatHeader.Read(path);
        Rate = rate;
        Mono = new float[samples.Length / channels];
        for (int i = 0; i < Mono.Length; i++)
        {
            float sum = 0f;
            for (int c = 0; c < channels; c++)
            {
                float v = samples[i * channels + c];
                Peak = MathF.Max(Peak, MathF.Abs(v));
                sum += v;
            }
            Mono[i] = sum / channels;
        }
    }

    public IEnumerable<Start> StartsOf(IEnumerable<AudioClip> clips)
    {
        var set = clips.ToHashSet();
        return Starts.Where(s => set.Contains(s.Clip));
    }

    /// <summary>
    /// How well <paramref name="clip"/> lines up with the recording from <paramref name="at"/> (searched
    /// up to a frame and a half later, where the voice really begins): the best normalised correlation,
    /// 0 when unrelated, 1 when the recording holds nothing else.
    /// </summary>
    public float Match(AudioClip clip, long at, int search = 2200, float seconds = 0.6f)
    {
        var x = clip.Samples;
        int n = Math.Min(x.Length / clip.Channels, (int)(seconds * Rate));
        double xx = 0;
        for (int i = 0; i < n; i++) xx += x[i * clip.Channels] * (double)x[i * clip.Channels];
        float best = 0f;
        for (int lag = 0; lag <= search; lag += 2)
        {
            long start = at + lag;
            if (start < 0 || start + n > Mono.Length) break;
            double mx = 0, mm = 0;
            for (int i = 0; i < n; i++)
            {
                double m = Mono[start + i];
                mx += m * x[i * clip.Channels];
                mm += m * m;
            }
            if (mm <= 0 || xx <= 0) continue;
            best = MathF.Max(best, (float)(mx / Math.Sqrt(mm * xx)));
        }
        return best;
    }

    /// <summary>Magnitude of the recording at <paramref name="hz"/> over <paramref name="length"/> samples from <paramref name="at"/> (Goertzel, Hann window).</summary>
    public double Level(long at, int length, double hz)
    {
        double w = 2 * Math.PI * hz / Rate, coeff = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        for (int i = 0; i < length; i++)
        {
            double hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (length - 1));
            double s = Mono[at + i] * hann + coeff * s1 - s2;
            s2 = s1; s1 = s;
        }
        return Math.Sqrt(Math.Max(0, s1 * s1 + s2 * s2 - coeff * s1 * s2)) / length;
    }

    /// <summary>The strongest level within ±<paramref name="spread"/> (a fraction) of <paramref name="hz"/>.</summary>
    public double Around(long at, int length, double hz, double spread = 0.03)
    {
        double best = 0;
        for (int k = -4; k <= 4; k++) best = Math.Max(best, Level(at, length, hz * (1 + spread * k / 4)));
        return best;
    }
}
