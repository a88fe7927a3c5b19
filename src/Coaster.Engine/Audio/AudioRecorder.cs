using System.Runtime.InteropServices;

namespace Coaster.Engine.Audio;

/// <summary>
/// A backend that passes every call on to the backend that really plays (a device or the headless
/// one) and mixes the same voices itself, with the same gain, pan and playback rate, into a stereo
/// 32-bit float WAV at <see cref="SampleRate"/> Hz: what the game plays, sample for sample, whether
/// or not a device is there. Time advances with the frames' real seconds, as the device hears them.
/// Samples beyond ±1 are written as they are, so a recording shows clipping instead of hiding it.
/// </summary>
public sealed class AudioRecorder : IAudioBackend, IDisposable
{
    public const int SampleRate = 44100;

    sealed class Voice
    {
        public AudioClip Clip;
        public bool Loop, Paused, Done;
        public float Pitch, Gain, Pan;
        /// <summary>Position in clip frames.</summary>
        public double At;
    }

    readonly Dictionary<int, Voice> voices = new();
    readonly Stream output;
    float[] mix = new float[2 * 2048];
    double owed;
    long frames;
    bool disposed;

    /// <summary>The backend that plays; may be replaced while recording.</summary>
    public IAudioBackend Inner { get; set; }

    /// <summary>Sample frames written so far.</summary>
    public long Frames => frames;

    /// <summary>Records to <paramref name="output"/> (seekable, to fill in the header's sizes at the end), playing through <paramref name="inner"/>.</summary>
    public AudioRecorder(IAudioBackend inner, Stream output)
    {
        Inner = inner ?? throw new ArgumentNullException(nameof(inner));
        this.output = output ?? throw new ArgumentNullException(nameof(output));
        if (!output.CanSeek || !output.CanWrite) throw new ArgumentException("a recording needs a writable, seekable stream", nameof(output));
        WavFloatHeader.Write(output, SampleRate, 2, 0);
    }

    /// <summary>Records into a new file at <paramref name="path"/> (replaced if it exists).</summary>
    public static AudioRecorder ToFile(IAudioBackend inner, string path) => new(inner, new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read));

    public void Start(int voice, AudioClip clip, bool loop, float pitch, float gain, float pan, float offset)
    {
        Inner.Start(voice, clip, loop, pitch, gain, pan, offset);
        if (clip == null || clip.SampleCount == 0) { voices.Remove(voice); return; }
        voices[voice] = new Voice { Clip = clip, Loop = loop, Pitch = pitch, Gain = gain, Pan = pan, At = Math.Clamp(offset, 0f, clip.Length) * clip.Frequency };
    }

    public void Update(int voice, float pitch, float gain, float pan)
    {
        Inner.Update(voice, pitch, gain, pan);
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Pitch = pitch; v.Gain = gain; v.Pan = pan;
    }

    public void Stop(int voice) { Inner.Stop(voice); voices.Remove(voice); }
    public void Pause(int voice) { Inner.Pause(voice); if (voices.TryGetValue(voice, out var v)) v.Paused = true; }
    public void Resume(int voice) { Inner.Resume(voice); if (voices.TryGetValue(voice, out var v)) v.Paused = false; }
    public bool IsVoicePlaying(int voice) => Inner.IsVoicePlaying(voice);
    public float VoicePosition(int voice) => Inner.VoicePosition(voice);

    public void Tick(float realDeltaSeconds)
    {
        Inner.Tick(realDeltaSeconds);
        if (disposed || !(realDeltaSeconds > 0f)) return;
        owed += realDeltaSeconds * SampleRate;
        int n = (int)owed;
        owed -= n;
        while (n > 0)
        {
            int block = Math.Min(n, mix.Length / 2);
            Render(block);
            output.Write(MemoryMarshal.AsBytes(mix.AsSpan(0, block * 2)));
            frames += block;
            n -= block;
        }
    }

    // Linear interpolation between clip frames; a balance pan like the device's: the far side is turned down.
    void Render(int count)
    {
        Array.Clear(mix, 0, count * 2);
        foreach (var v in voices.Values)
        {
            if (v.Paused || v.Done) continue;
            var clip = v.Clip;
            var s = clip.Samples;
            int ch = clip.Channels, length = clip.SampleCount;
            double step = v.Pitch * clip.Frequency / (double)SampleRate;
            float left = v.Gain * MathF.Min(1f, 1f - v.Pan), right = v.Gain * MathF.Min(1f, 1f + v.Pan);
            for (int i = 0; i < count; i++)
            {
                if (v.At >= length)
                {
                    if (!v.Loop) { v.Done = true; break; }
                    v.At %= length;
                }
                int a = (int)v.At;
                int b = a + 1 < length ? a + 1 : v.Loop ? 0 : a;
                float f = (float)(v.At - a);
                float l = s[a * ch] + (s[b * ch] - s[a * ch]) * f;
                float r = ch == 2 ? s[a * ch + 1] + (s[b * ch + 1] - s[a * ch + 1]) * f : l;
                mix[2 * i] += l * left;
                mix[2 * i + 1] += r * right;
                v.At += step;
            }
        }
    }

    /// <summary>Fills in the header's sizes and closes the file; later frames are no longer written.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        output.Flush();
        long end = output.Position;
        output.Position = 0;
        WavFloatHeader.Write(output, SampleRate, 2, frames);
        output.Position = end;
        output.Dispose();
    }
}
