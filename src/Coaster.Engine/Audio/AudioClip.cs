namespace Coaster.Engine.Audio;

/// <summary>A sound held in memory: interleaved samples in −1..1, one or two channels.</summary>
public sealed class AudioClip
{
    AudioClip(string name, float[] samples, int channels, int frequency)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    public string Name { get; }

    /// <summary>Interleaved samples (left, right, left, … for stereo), −1..1.</summary>
    public float[] Samples { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second, Hz.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames (samples per channel).</summary>
    public int SampleCount => Samples.Length / Channels;

    /// <summary>Duration, seconds.</summary>
    public float Length => (float)SampleCount / Frequency;

    /// <summary>Wraps <paramref name="samples"/> (not copied) as a clip.</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        if (samples == null) throw new ArgumentNullException(nameof(samples), $"clip '{name}' needs samples");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), $"clip '{name}' has {channels} channels; 1 or 2 are supported");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), $"clip '{name}' frequency {frequency} Hz must be positive");
        if (samples.Length % channels != 0) throw new ArgumentException($"clip '{name}': {samples.Length} samples do not split into {channels} channels", nameof(samples));
        return new AudioClip(name ?? "clip", samples, channels, frequency);
    }

    float? peak;

    /// <summary>Largest absolute sample, 0..1; worked out once.</summary>
    public float Peak
    {
        get
        {
            if (peak is float p) return p;
            float max = 0f;
            for (int i = 0; i < Samples.Length; i++) max = MathF.Max(max, MathF.Abs(Samples[i]));
            peak = max;
            return max;
        }
    }

    public override string ToString() => Name;
}
