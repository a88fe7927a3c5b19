using Coaster.Art;
using Coaster.Engine.Audio;
using static Coaster.Art.Synth;

namespace Coaster.Riders;

/// <summary>
/// The passengers' voices, synthesised on first use: cheers and screams at speed, cries in a crash.
/// Each is a buzzing voice through the formants of its vowels, with the rise, wobble and fall of a shout.
/// The HUD hands them to every passenger.
/// </summary>
public static class Ridervoices
{
    /// <summary>Peak of one voice in the mix: several riders may shout at once.</summary>
    public const float Peak = 0.3f;

    static AudioClip[] screams, crashes;
    static readonly object gate = new();

    /// <summary>A rising "woo-hoo", a high scream, a "yeah!" and a two-note "hey-hey!".</summary>
    public static AudioClip[] Screams { get { lock (gate) return screams ??= MakeScreams(); } }

    /// <summary>A falling "aaah!" and an "oh no".</summary>
    public static AudioClip[] Crashes { get { lock (gate) return crashes ??= MakeCrashes(); } }

    static float[] Shout(float seconds, Func<float, float> hz, Vowel from, Vowel to, int seed, float vibrato = 0.025f) =>
        Fade(Voice(seconds, hz, from, to, seed, vibrato), 0.05f, seconds * 0.35f);

    static AudioClip Clip(string name, float[] x) => ToneSynth.Clip(name, ToneSynth.Normalize(x, Peak));

    static AudioClip[] MakeScreams() =>
    [
        Clip("rider woo-hoo", ToneSynth.Concat(
            Shout(0.45f, t => 330f + 400f * t, Vowel.Oo, Vowel.Oo, 21),
            Shout(0.55f, t => 560f - 120f * t, Vowel.Oh, Vowel.Oo, 22))),
        Clip("rider scream", Shout(0.9f, t => 900f + 180f * MathF.Sin(MathF.PI * t / 0.9f), Vowel.Ah, Vowel.Eh, 23, 0.05f)),
        Clip("rider yeah", Shout(0.6f, t => 420f + 160f * MathF.Min(1f, t * 4f) - 90f * t, Vowel.Ee, Vowel.Ah, 24)),
        Clip("rider hey-hey", ToneSynth.Concat(
            Shout(0.28f, _ => 520f, Vowel.Eh, Vowel.Ee, 25), ToneSynth.Silence(0.06f),
            Shout(0.38f, _ => 640f, Vowel.Eh, Vowel.Ee, 26))),
    ];

    static AudioClip[] MakeCrashes() =>
    [
        Clip("rider aaah", Shout(1f, t => 850f * MathF.Pow(0.4f, t), Vowel.Ah, Vowel.Ah, 31, 0.04f)),
        Clip("rider oh no", ToneSynth.Concat(
            Shout(0.3f, t => 620f - 60f * t, Vowel.Oh, Vowel.Oh, 32), ToneSynth.Silence(0.05f),
            Shout(0.5f, t => 560f - 240f * t, Vowel.Oh, Vowel.Oo, 33))),
    ];
}
