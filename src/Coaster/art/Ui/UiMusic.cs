using Coaster.Engine.Audio;
using static Coaster.Art.Synth;

namespace Coaster.Art.Ui;

/// <summary>The menu's looped tune: a bouncy major melody over a walking bass and a light beat, sixteen beats that join seamlessly.</summary>
public static class UiMusic
{
    /// <summary>Peak of the music in the mix: under every sound of play.</summary>
    public const float Peak = 0.28f;

    [ThreadStatic] static AudioClip menu;

    public static AudioClip Menu => menu ??= ToneSynth.Clip("menu-music", Tune(
        "C5:0.5 E5:0.5 G5:1 E5:0.5 G5:0.5 A5:1 G5:0.5 E5:0.5 C5:1 D5:2 " +
        "F5:0.5 A5:0.5 C6:1 A5:0.5 G5:0.5 E5:1 D5:0.5 E5:0.5 F5:0.5 D5:0.5 C5:2",
        "C3:1 G3:1 C3:1 G3:1 A2:1 E3:1 G2:1 D3:1 F2:1 C3:1 C3:1 G3:1 G2:1 D3:1 C3:2", 16, 140f));

    /// <summary>A melody (square lead with a soft triangle double), a bass line and drums, all <paramref name="beats"/> long, mixed to <see cref="Peak"/>.</summary>
    public static float[] Tune(string melody, string bass, int beats, float bpm)
    {
        var lead = ToneSynth.Sequence(melody, bpm, Waveform.Square, 0.2f, Envelope.Pluck);
        var pad = ToneSynth.Sequence(melody, bpm, Waveform.Triangle, 0.12f, Envelope.Soft);
        var low = ToneSynth.Sequence(bass, bpm, Waveform.Triangle, 0.35f, Envelope.Soft);
        var drums = Drums(beats, bpm, lead.Length);
        return ToneSynth.Normalize(ToneSynth.Mix(Lowpass(lead, 5000f), pad, low, Gain(drums, 0.5f)), Peak);
    }
}
