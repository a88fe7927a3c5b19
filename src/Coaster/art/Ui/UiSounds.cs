using Coaster.Engine.Audio;

namespace Coaster.Art.Ui;

/// <summary>The interface's synthesised sounds: a soft click and the result jingle.</summary>
public static class UiSounds
{
    [ThreadStatic] static AudioClip click, jingle, coin;

    /// <summary>A bright two-note ping as a coin or a star lands in its counter.</summary>
    public static AudioClip Coin => coin ??= ToneSynth.Clip("coin", ToneSynth.Normalize(ToneSynth.Concat(
        ToneSynth.Tone(Waveform.Square, 1976f, 0.06f, 0.3f, Envelope.Pluck), ToneSynth.Tone(Waveform.Square, 2637f, 0.2f, 0.3f, Envelope.Pluck)), 0.25f));

    public static AudioClip Click => click ??= ToneSynth.Clip("click", ToneSynth.Mix(
        ToneSynth.Sweep(Waveform.Sine, 1400f, 700f, 0.07f, 0.45f, Envelope.Pluck),
        ToneSynth.Tone(Waveform.Triangle, 2100f, 0.03f, 0.15f, Envelope.Pluck)));

    /// <summary>A rising major arpeggio ending on a held chord with a cymbal, about two seconds.</summary>
    public static AudioClip Jingle => jingle ??= ToneSynth.Clip("level-complete", ToneSynth.Normalize(Synth.Place(ToneSynth.Mix(
        ToneSynth.Sequence("C5:0.5 E5:0.5 G5:0.5 C6:0.5 R:0.25 G5:0.25 C6+E6+G6:3", 200f, Waveform.Square, 0.22f, Envelope.Pluck),
        ToneSynth.Sequence("C3:1 G3:1 C4:3.5", 200f, Waveform.Triangle, 0.3f, Envelope.Soft)),
        Synth.Strike(Synth.Highpass(Synth.Noise(1.2f, 0.4f, 19), 5000f), 0.003f, 0.4f), 0.75f), 0.6f));
}
