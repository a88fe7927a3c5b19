using Coaster.Engine.Audio;

namespace Coaster.Art;

/// <summary>The ride's sounds, synthesised on first use and shared by every train and prop.</summary>
public static class SoundBank
{
    static AudioClip engine, crash, fall, whoosh, wind, fanfare;
    static AudioClip[] brakes, airs;
    static readonly object gate = new();

    /// <summary>A low looping hum with a rattle; the train bends its pitch with the speed.</summary>
    public static AudioClip Engine => Get(ref engine, () => ToneSynth.Clip("engine hum", ToneSynth.Normalize(ToneSynth.Mix(
        ToneSynth.Tone(Waveform.Saw, 55f, 1f, 0.35f),
        ToneSynth.Tone(Waveform.Square, 110f, 1f, 0.12f),
        ToneSynth.Tone(Waveform.Noise, 1f, 1f, 0.08f)), 0.5f)));

    public static AudioClip[] Brakes => Get(ref brakes, () =>
    [
        ToneSynth.Clip("brake squeal 1", ToneSynth.Normalize(ToneSynth.Mix(
            ToneSynth.Sweep(Waveform.Saw, 2300f, 1900f, 0.9f, 0.3f, new Envelope(0.03f, 0.2f, 0.6f, 0.3f)),
            ToneSynth.Tone(Waveform.Noise, 1f, 0.9f, 0.15f, Envelope.Soft)), 0.5f)),
        ToneSynth.Clip("brake squeal 2", ToneSynth.Normalize(ToneSynth.Mix(
            ToneSynth.Sweep(Waveform.Triangle, 3100f, 2500f, 0.7f, 0.3f, new Envelope(0.02f, 0.1f, 0.7f, 0.25f)),
            ToneSynth.Tone(Waveform.Noise, 1f, 0.7f, 0.12f, Envelope.Soft)), 0.5f)),
    ]);

    /// <summary>[0] rushing up a climb, [1] a sideways swish in curves.</summary>
    public static AudioClip[] Airs => Get(ref airs, () =>
    [
        ToneSynth.Clip("air rush", ToneSynth.Normalize(ToneSynth.Tone(Waveform.Noise, 1f, 1.4f, 0.5f, new Envelope(0.3f, 0.3f, 0.6f, 0.6f)), 0.4f)),
        ToneSynth.Clip("air swish", ToneSynth.Normalize(ToneSynth.Tone(Waveform.Noise, 1f, 0.8f, 0.5f, new Envelope(0.15f, 0.2f, 0.5f, 0.4f), seed: 7), 0.35f)),
    ]);

    public static AudioClip Crash => Get(ref crash, () => ToneSynth.Clip("crash", ToneSynth.Normalize(ToneSynth.Mix(
        ToneSynth.Tone(Waveform.Noise, 1f, 1.2f, 0.8f, new Envelope(0.002f, 0.3f, 0.3f, 0.6f), seed: 3),
        ToneSynth.Sweep(Waveform.Square, 140f, 40f, 1.2f, 0.5f, Envelope.Pluck)), 0.8f)));

    public static AudioClip Fall => Get(ref fall, () => ToneSynth.Clip("fall off track", ToneSynth.Normalize(ToneSynth.Mix(
        ToneSynth.Sweep(Waveform.Triangle, 600f, 120f, 1.1f, 0.4f, Envelope.Soft),
        ToneSynth.Tone(Waveform.Noise, 1f, 1.1f, 0.3f, Envelope.Soft, seed: 5)), 0.7f)));

    public static AudioClip Whoosh => Get(ref whoosh, () => ToneSynth.Clip("whoosh", ToneSynth.Normalize(
        ToneSynth.Tone(Waveform.Noise, 1f, 0.6f, 0.5f, new Envelope(0.2f, 0.1f, 0.5f, 0.3f), seed: 11), 0.45f)));

    /// <summary>A steady rush of air that loops; the train turns it up with the speed.</summary>
    public static AudioClip Wind => Get(ref wind, () => ToneSynth.Clip("wind", ToneSynth.Normalize(
        ToneSynth.Tone(Waveform.Noise, 1f, 2f, 0.5f, seed: 13), 0.35f)));

    /// <summary>A short bright "ta-da" when the train reaches the last station.</summary>
    public static AudioClip Fanfare => Get(ref fanfare, () => ToneSynth.Clip("finish fanfare", ToneSynth.Normalize(ToneSynth.Mix(
        ToneSynth.Sequence("G4:0.5 C5:0.5 E5:0.5 G5:1.5", 240f, Waveform.Square, 0.2f, Envelope.Pluck),
        ToneSynth.Sequence("C4+E4:0.5 C4+E4:0.5 C4+G4:0.5 C4+E4+G4:1.5", 240f, Waveform.Triangle, 0.25f, Envelope.Soft)), 0.6f)));

    static T Get<T>(ref T slot, Func<T> make) where T : class
    {
        lock (gate) return slot ??= make();
    }
}
