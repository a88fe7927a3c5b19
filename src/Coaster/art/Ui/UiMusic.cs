using Coaster.Engine.Audio;

namespace Coaster.Art.Ui;

/// <summary>The menu's looped tune: a bouncy major melody over a walking bass, eight bars that join seamlessly.</summary>
public static class UiMusic
{
    [ThreadStatic] static AudioClip menu;

    public static AudioClip Menu => menu ??= ToneSynth.Clip("menu-music", ToneSynth.Normalize(ToneSynth.Mix(
        ToneSynth.Sequence(
            "C5:0.5 E5:0.5 G5:1 E5:0.5 G5:0.5 A5:1 G5:0.5 E5:0.5 C5:1 D5:2 " +
            "F5:0.5 A5:0.5 C6:1 A5:0.5 G5:0.5 E5:1 D5:0.5 E5:0.5 F5:0.5 D5:0.5 C5:2", 140f, Waveform.Square, 0.14f, Envelope.Pluck),
        ToneSynth.Sequence(
            "C3:1 G3:1 C3:1 G3:1 A2:1 E3:1 G2:1 D3:1 F2:1 C3:1 C3:1 G3:1 G2:1 D3:1 C3:2", 140f, Waveform.Triangle, 0.3f, Envelope.Soft)), 0.45f));
}
