using System.Globalization;
using Coaster.Art.Ui;
using Coaster.Engine.Audio;

namespace Coaster.Scenes.Hud;

/// <summary>The level music of each world and the failure tune, synthesised on first use.</summary>
public static class HudSounds
{
    // Sixteen beats per world: a melody, its tempo, and the bass takes each bar's first note two octaves down.
    static readonly (string score, float bpm)[] tunes =
    {
        ("C5 E5 G5 E5 F5 A5 G5 E5 D5 F5 E5 C5 D5:2 G4:2", 132f),
        ("A4 C5 E5 C5 D5 E5 G5:2 E5 D5 C5 A4 G4:2 A4:2", 116f),
        ("E5 B4 E5 G5 F#5:2 D5:2 E5 G5 B5 G5 A5:2 E5:2", 108f),
        ("C5 C5 G5 C5 Bb4 Bb4 F5 Bb4 Ab4 Ab4 Eb5 Ab4 G4 B4 D5 G5", 140f),
    };

    static readonly Lazy<AudioClip>[] music = new Lazy<AudioClip>[tunes.Length];
    static readonly Lazy<AudioClip> fail = new(() => ToneSynth.Clip("level failed", ToneSynth.Normalize(Art.Synth.Lowpass(
        ToneSynth.Sequence("G4 F#4 F4 E4:3", 150f, Waveform.Saw, 0.4f, Envelope.Soft), 1600f), 0.45f)));

    static HudSounds()
    {
        for (int i = 0; i < tunes.Length; i++)
        {
            var (score, bpm) = tunes[i];
            int n = i + 1;
            music[i] = new(() => ToneSynth.Clip("level music " + n, UiMusic.Tune(score, Bassline(score), 16, bpm)));
        }
    }

    /// <summary>Half notes two octaves under the note each bar of four beats starts with.</summary>
    internal static string Bassline(string score)
    {
        var bass = new List<string>();
        double at = 0;
        foreach (var token in score.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            double beats = parts.Length > 1 ? double.Parse(parts[1], CultureInfo.InvariantCulture) : 1;
            if (at % 4 == 0)
            {
                var note = parts[0];
                int octave = note[^1] - '0';
                var low = note[..^1] + (octave - 2);
                bass.Add(low + ":2");
                bass.Add(low + ":2");
            }
            at += beats;
        }
        return string.Join(' ', bass);
    }

    /// <summary>The looping tune of world 1..4 (others take world 1's).</summary>
    public static AudioClip Music(int world) => music[(uint)(world - 1) < (uint)music.Length ? world - 1 : 0].Value;

    public static AudioClip Fail => fail.Value;
}
