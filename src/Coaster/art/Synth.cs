using Coaster.Engine.Audio;

namespace Coaster.Art;

/// <summary>
/// The shaping the game's sounds need beyond plain tones: filters (one-pole low and high pass, a
/// resonant band pass), envelopes, noise bursts, voiced sounds through vowel formants, drum hits, and
/// seamless loops. Mono at <see cref="ToneSynth.SampleRate"/>; every function returns a new array or
/// changes the one it is given, as it says.
/// </summary>
public static class Synth
{
    public const int Rate = ToneSynth.SampleRate;

    public static int Frames(float seconds) => Math.Max(1, (int)MathF.Round(seconds * Rate));

    /// <summary>White noise, repeatable for a seed.</summary>
    public static float[] Noise(float seconds, float amplitude = 1f, int seed = 1)
    {
        var x = new float[Frames(seconds)];
        uint rng = (uint)seed * 2654435761u | 1u;
        for (int i = 0; i < x.Length; i++)
        {
            rng ^= rng << 13; rng ^= rng >> 17; rng ^= rng << 5;
            x[i] = (rng / (float)uint.MaxValue * 2f - 1f) * amplitude;
        }
        return x;
    }

    /// <summary>One-pole low pass at <paramref name="cutoff"/> Hz, in place.</summary>
    public static float[] Lowpass(float[] x, float cutoff)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate), y = 0f;
        for (int i = 0; i < x.Length; i++) x[i] = y += a * (x[i] - y);
        return x;
    }

    /// <summary>One-pole high pass at <paramref name="cutoff"/> Hz, in place.</summary>
    public static float[] Highpass(float[] x, float cutoff)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate), low = 0f;
        for (int i = 0; i < x.Length; i++) { low += a * (x[i] - low); x[i] -= low; }
        return x;
    }

    /// <summary>A resonant band pass (constant peak gain) at <paramref name="centre"/> Hz with quality <paramref name="q"/>, into a new array.</summary>
    public static float[] Bandpass(float[] x, float centre, float q)
    {
        // The audio cookbook's band pass with 0 dB peak.
        double w = 2 * Math.PI * Math.Min(centre, Rate * 0.45) / Rate, alpha = Math.Sin(w) / (2 * q), a0 = 1 + alpha;
        double b0 = alpha / a0, b2 = -alpha / a0, a1 = -2 * Math.Cos(w) / a0, a2 = (1 - alpha) / a0;
        var y = new float[x.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double v = b0 * x[i] + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x[i]; y2 = y1; y1 = v;
            y[i] = (float)v;
        }
        return y;
    }

    /// <summary>Multiplies by an attack-decay shape: up in <paramref name="attack"/> s, then down as e^(−t/<paramref name="decay"/>); in place.</summary>
    public static float[] Strike(float[] x, float attack, float decay)
    {
        for (int i = 0; i < x.Length; i++)
        {
            float t = (float)i / Rate;
            x[i] *= (attack > 0f ? MathF.Min(1f, t / attack) : 1f) * MathF.Exp(-MathF.Max(0f, t - attack) / decay);
        }
        return x;
    }

    /// <summary>Multiplies by a fade in and a fade out, seconds; in place.</summary>
    public static float[] Fade(float[] x, float fadeIn, float fadeOut)
    {
        int a = (int)(fadeIn * Rate), b = (int)(fadeOut * Rate);
        for (int i = 0; i < x.Length; i++)
        {
            float k = 1f;
            if (i < a) k = (float)i / a;
            int left = x.Length - 1 - i;
            if (left < b) k *= (float)left / b;
            x[i] *= k;
        }
        return x;
    }

    /// <summary>Scales in place.</summary>
    public static float[] Gain(float[] x, float k)
    {
        for (int i = 0; i < x.Length; i++) x[i] *= k;
        return x;
    }

    /// <summary>Adds <paramref name="part"/> into <paramref name="into"/> from <paramref name="at"/> s on (what runs past the end is dropped).</summary>
    public static float[] Place(float[] into, float[] part, float at, float gain = 1f)
    {
        int start = (int)(at * Rate);
        for (int i = 0; i < part.Length && start + i < into.Length; i++)
            if (start + i >= 0) into[start + i] += part[i] * gain;
        return into;
    }

    /// <summary>A sine whose frequency follows <paramref name="hz"/> of the time in seconds.</summary>
    public static float[] Sine(float seconds, Func<float, float> hz, float amplitude = 1f)
    {
        var x = new float[Frames(seconds)];
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            x[i] = (float)Math.Sin(2 * Math.PI * phase) * amplitude;
            phase += hz((float)i / Rate) / Rate;
        }
        return x;
    }

    /// <summary>
    /// A voice: a buzzing source at the pitch <paramref name="hz"/> gives (with a little vibrato and
    /// breath) through the formants of a vowel that moves from <paramref name="from"/> to
    /// <paramref name="to"/>; the shape of a shout is left to the caller's envelope.
    /// </summary>
    public static float[] Voice(float seconds, Func<float, float> hz, Vowel from, Vowel to, int seed, float vibrato = 0.02f, float breath = 0.15f)
    {
        int n = Frames(seconds);
        var source = new float[n];
        var noise = Noise(seconds, 1f, seed);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float f = hz(t) * (1f + vibrato * MathF.Sin(2f * MathF.PI * 5.5f * t));
            phase += f / Rate;
            phase -= Math.Floor(phase);
            // A glottal-like pulse: a saw softened at its edge.
            float saw = (float)(2 * phase - 1);
            source[i] = saw * 0.8f + noise[i] * breath;
        }
        var output = new float[n];
        for (int k = 0; k < 3; k++)
        {
            // Each formant band is filtered with the vowel's first, then last, value and blended along the sound.
            var a = Bandpass(source, from.Formant(k), 9f);
            var b = Bandpass(source, to.Formant(k), 9f);
            float weight = k == 0 ? 1f : k == 1 ? 0.7f : 0.35f;
            for (int i = 0; i < n; i++)
            {
                float m = (float)i / n;
                output[i] += (a[i] * (1f - m) + b[i] * m) * weight;
            }
        }
        return output;
    }

    /// <summary>Formant frequencies (Hz) of a vowel, a child's or a high voice's.</summary>
    public readonly record struct Vowel(float F1, float F2, float F3)
    {
        public static readonly Vowel Ah = new(850, 1350, 2900), Oh = new(560, 950, 2700), Oo = new(380, 950, 2600), Ee = new(350, 2500, 3300), Eh = new(620, 2000, 2900);
        public float Formant(int k) => k == 0 ? F1 : k == 1 ? F2 : F3;
    }

    /// <summary>A kick drum: a low sine falling in pitch with a quick decay.</summary>
    public static float[] Kick() => Strike(Sine(0.22f, t => 45f + 90f * MathF.Exp(-t * 30f)), 0.002f, 0.08f);

    /// <summary>A snare: a bright noise burst over a short body tone.</summary>
    public static float[] Snare(int seed) => ToneSynth.Mix(
        Strike(Highpass(Noise(0.18f, 0.7f, seed), 1500f), 0.001f, 0.05f),
        Strike(Sine(0.18f, _ => 190f, 0.4f), 0.001f, 0.04f));

    /// <summary>A closed hi-hat tick.</summary>
    public static float[] Hat(int seed) => Strike(Highpass(Noise(0.05f, 0.4f, seed), 6000f), 0.0005f, 0.012f);

    /// <summary>
    /// A drum track of <paramref name="beats"/> beats at <paramref name="bpm"/>: kick on 1 and 3, snare on
    /// 2 and 4, hats on every half beat; <paramref name="length"/> frames so it lines up with a tune.
    /// </summary>
    public static float[] Drums(int beats, float bpm, int length)
    {
        var d = new float[length];
        float beat = 60f / bpm;
        var kick = Kick();
        for (int b = 0; b < beats; b++)
        {
            if (b % 2 == 0) Place(d, kick, b * beat, 0.9f);
            else Place(d, Snare(b), b * beat, 0.45f);
            Place(d, Hat(b * 2), b * beat, 0.3f);
            Place(d, Hat(b * 2 + 1), (b + 0.5f) * beat, 0.2f);
        }
        return d;
    }

    /// <summary>Makes a sound loop without a click: its last <paramref name="seconds"/> fade into its start, and that much is cut off the end.</summary>
    public static float[] Seamless(float[] x, float seconds)
    {
        int n = Math.Min(Frames(seconds), x.Length / 2);
        var y = new float[x.Length - n];
        Array.Copy(x, y, y.Length);
        for (int i = 0; i < n; i++)
        {
            float k = (float)i / n;
            y[i] = x[i] * k + x[y.Length + i] * (1f - k);
        }
        return y;
    }
}
