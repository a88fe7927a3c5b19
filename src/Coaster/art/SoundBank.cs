using Coaster.Engine.Audio;
using static Coaster.Art.Synth;

namespace Coaster.Art;

/// <summary>
/// The ride's sounds, synthesised on first use and shared by every train and prop. Each is normalised
/// to the peak it should have in the mix (the HUD plays every source at full volume), so the music,
/// the hum and the wind stay under the squeals, the crash and the riders.
/// </summary>
public static class SoundBank
{
    /// <summary>Fundamental of the engine hum as made; the train plays it at speed ÷ 54 of that rate.</summary>
    public const float HumHz = 330f;

    static AudioClip engine, crash, fall, whoosh, wind, fanfare;
    static AudioClip[] brakes, airs;
    static readonly object gate = new();

    /// <summary>
    /// One second that loops: a hum on <see cref="HumHz"/> with its harmonics, the roar of wheels on steel
    /// and eight rail-joint clacks. Slowed to a third at cruising speed it is a deep rumble with a
    /// clack-clack beat, and both climb as the train speeds up.
    /// </summary>
    public static AudioClip Engine => Get(ref engine, () =>
    {
        var hum = ToneSynth.Mix(
            ToneSynth.Tone(Waveform.Sine, HumHz, 1f, 0.5f),
            ToneSynth.Tone(Waveform.Sine, HumHz * 2f, 1f, 0.22f),
            ToneSynth.Tone(Waveform.Sine, HumHz * 3f, 1f, 0.1f),
            Lowpass(ToneSynth.Tone(Waveform.Saw, HumHz / 2f, 1f, 0.25f), 1200f));
        // Noise does not repeat by itself: a tenth of a second more, folded over the seam, makes it loop.
        var roar = Seamless(Lowpass(Noise(1.1f, 0.35f, 41), 1400f), 0.1f);
        var clacks = new float[hum.Length];
        for (int i = 0; i < 8; i++)
        {
            var clack = Strike(Bandpass(Noise(0.05f, 1f, 60 + i), 2600f, 3f), 0.001f, 0.012f);
            Place(clacks, clack, i / 8f, i % 2 == 0 ? 0.6f : 0.45f);
            Place(clacks, Strike(ToneSynth.Tone(Waveform.Sine, HumHz, 0.06f, 0.5f), 0.001f, 0.02f), i / 8f + 0.004f);
        }
        return ToneSynth.Clip("engine hum", ToneSynth.Normalize(ToneSynth.Mix(hum, roar, clacks), 0.34f));
    });

    /// <summary>Two squeals of steel on steel: high partials that waver and slide down as the wheels slow, over a hiss.</summary>
    public static AudioClip[] Brakes => Get(ref brakes, () =>
    [
        ToneSynth.Clip("brake squeal 1", Squeal(2350f, 1.52f, 1.0f, 71)),
        ToneSynth.Clip("brake squeal 2", Squeal(2900f, 1.41f, 0.8f, 72)),
    ]);

    static float[] Squeal(float hz, float ratio, float seconds, int seed)
    {
        float Wobble(float t) => (1.06f - 0.1f * t / seconds) * (1f + 0.015f * MathF.Sin(2f * MathF.PI * 6.5f * t) + 0.006f * MathF.Sin(2f * MathF.PI * 17f * t));
        var tone = ToneSynth.Mix(Sine(seconds, t => hz * Wobble(t), 0.6f), Sine(seconds, t => hz * ratio * Wobble(t), 0.3f));
        var hiss = Bandpass(Noise(seconds, 0.6f, seed), 4200f, 1.5f);
        return ToneSynth.Normalize(Fade(ToneSynth.Mix(tone, hiss), 0.04f, 0.35f), 0.36f);
    }

    /// <summary>[0] the click-clack rattle of climbing, [1] a sideways swish in curves.</summary>
    public static AudioClip[] Airs => Get(ref airs, () =>
    {
        var rattle = new float[Frames(1.4f)];
        for (int i = 0; i < 17; i++)
        {
            Place(rattle, Strike(Bandpass(Noise(0.03f, 1f, 80 + i), 3000f, 4f), 0.0005f, 0.006f), i / 12f, 0.8f);
            Place(rattle, Strike(ToneSynth.Tone(Waveform.Triangle, 1750f, 0.04f, 0.4f), 0.0005f, 0.01f), i / 12f + 0.002f);
        }
        var under = Lowpass(Noise(1.4f, 0.2f, 90), 500f);
        var swish = Bandpass(Noise(0.8f, 1f, 7), 1300f, 1.2f);
        return
        [
            ToneSynth.Clip("climb rattle", ToneSynth.Normalize(Fade(ToneSynth.Mix(rattle, under), 0.05f, 0.25f), 0.3f)),
            ToneSynth.Clip("air swish", ToneSynth.Normalize(Fade(swish, 0.25f, 0.45f), 0.24f)),
        ];
    });

    /// <summary>
    /// A hard hit: a thump that drops away, the crunch of bodywork, steel that rings and bits that
    /// rattle down after it.
    /// </summary>
    public static AudioClip Crash => Get(ref crash, () =>
    {
        var x = new float[Frames(1.6f)];
        Place(x, Strike(Sine(0.6f, t => 35f + 90f * MathF.Exp(-t * 8f), 1f), 0.002f, 0.18f), 0f);
        Place(x, Strike(Lowpass(Noise(0.9f, 1f, 3), 2800f), 0.001f, 0.22f), 0f, 0.9f);
        foreach (var (hz, k) in new[] { (523f, 0.35f), (1391f, 0.25f), (2262f, 0.2f), (3119f, 0.12f) })
            Place(x, Strike(ToneSynth.Tone(Waveform.Sine, hz, 1.1f, k), 0.001f, 0.35f), 0.02f);
        for (int i = 0; i < 9; i++)
            Place(x, Strike(Bandpass(Noise(0.04f, 1f, 100 + i), 1800f + i * 260f, 3f), 0.0005f, 0.01f), 0.3f + i * 0.11f + (i % 3) * 0.03f, 0.5f - i * 0.04f);
        return ToneSynth.Clip("crash", ToneSynth.Normalize(x, 0.8f));
    });

    /// <summary>A falling whistle over a rumble, as the train drops off the track.</summary>
    public static AudioClip Fall => Get(ref fall, () => ToneSynth.Clip("fall off track", ToneSynth.Normalize(ToneSynth.Mix(
        Fade(Sine(1.3f, t => 1500f * MathF.Pow(0.22f, t / 1.3f), 0.45f), 0.05f, 0.3f),
        Fade(Lowpass(Noise(1.3f, 0.5f, 5), 600f), 0.2f, 0.4f)), 0.5f)));

    /// <summary>Air rushing past something close: noise whose colour sweeps up and down as it swells and fades.</summary>
    public static AudioClip Whoosh => Get(ref whoosh, () =>
    {
        var noise = Noise(0.7f, 1f, 11);
        var low = Bandpass(noise, 500f, 1f);
        var high = Bandpass(noise, 1800f, 1f);
        var x = new float[noise.Length];
        for (int i = 0; i < x.Length; i++)
        {
            float t = (float)i / x.Length, rise = MathF.Sin(MathF.PI * t);
            x[i] = (low[i] * (1f - rise) + high[i] * rise) * rise * rise;
        }
        return ToneSynth.Clip("whoosh", ToneSynth.Normalize(x, 0.42f));
    });

    /// <summary>Two and a half seconds of rushing air that loop; the train turns it up with the speed.</summary>
    public static AudioClip Wind => Get(ref wind, () =>
    {
        var body = Lowpass(Noise(3f, 1f, 13), 700f);
        var edge = Gain(Bandpass(Noise(3f, 1f, 14), 2200f, 0.8f), 0.25f);
        var x = ToneSynth.Mix(body, edge);
        // One slow gust per loop, in whole cycles, so the seam falls between gusts; the last half second folds over it.
        for (int i = 0; i < x.Length; i++) x[i] *= 0.8f + 0.2f * MathF.Sin(2f * MathF.PI * i / (2.5f * Rate));
        return ToneSynth.Clip("wind", ToneSynth.Normalize(Seamless(x, 0.5f), 0.5f));
    });

    /// <summary>A short bright "ta-da" of brass when the train reaches the last station.</summary>
    public static AudioClip Fanfare => Get(ref fanfare, () =>
    {
        var lead = Lowpass(ToneSynth.Sequence("G4:0.5 C5:0.5 E5:0.5 G5:2", 240f, Waveform.Saw, 0.3f, Envelope.Pluck), 3500f);
        var chord = Lowpass(ToneSynth.Sequence("R:1.5 C4+E4+G4:2", 240f, Waveform.Saw, 0.3f, Envelope.Soft), 1800f);
        var cymbal = Strike(Highpass(Noise(1.2f, 0.5f, 17), 5000f), 0.005f, 0.35f);
        var x = ToneSynth.Mix(lead, chord);
        Place(x, cymbal, 0.37f, 0.6f);
        return ToneSynth.Clip("finish fanfare", ToneSynth.Normalize(x, 0.5f));
    });

    static T Get<T>(ref T slot, Func<T> make) where T : class
    {
        lock (gate) return slot ??= make();
    }
}
