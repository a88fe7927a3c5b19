/*
 * Plays clips of one constant level through a headless Runtime, so each expected sample or gain
 * comes from simple multiplying and adding. Time is moved on by runtime.Frame calls. The recording
 * tests start the recorder, step frames and stop it before reading the WAV; the limit tests read
 * MasterGain after stepping.
 */
using Coaster.Engine.Audio;
using Coaster.Engine.Core;

namespace Coaster.Engine.Tests.Audio;

/// <summary>The recorder mixes what the backend plays into a WAV; the master limit keeps the voices' peaks together under the headroom.</summary>
public class RecordingAndLimitTests : IDisposable
{
    readonly Runtime runtime = new();
    readonly string wav = Path.Combine(Path.GetTempPath(), $"coaster-rec-{Guid.NewGuid():N}.wav");

    /// <summary>
    /// File.Delete does nothing when the file is missing, as after the limit tests, which record
    /// none.
    /// </summary>
    public void Dispose() => File.Delete(wav);

    static AudioClip Dc(string name, float level, float seconds) =>
        AudioClip.Create(name, Enumerable.Repeat(level, (int)(seconds * AudioRecorder.SampleRate)).ToArray(), 1, AudioRecorder.SampleRate);

    /// <summary>
    /// The clip is set before setup runs, and the caller starts the sound with Play.
    /// </summary>
    AudioSource Speaker(AudioClip clip, Action<AudioSource> setup = null) =>
        new GameObject(clip.Name, runtime).AddComponent<AudioSource>(s => { s.Clip = clip; setup?.Invoke(s); });

    [Fact]
    public void RecorderWritesEachVoiceWithItsGainAndPanForAsLongAsItPlays()
    {
        runtime.Audio.StartRecording(wav);
        new GameObject("ear", runtime).AddComponent<AudioListener>();
        var a = Speaker(Dc("a", 0.4f, 0.5f), s => s.Volume = 0.5f);
        // Far to the listener's right, within its full-volume distance: it plays on the right only.
        var b = Speaker(Dc("b", 0.2f, 2f), s => { s.SpatialBlend = 1f; s.MinDistance = 100f; s.MaxDistance = 200f; s.Loop = true; });
        b.Transform.Position = new System.Numerics.Vector3(10f, 0f, 0f);
        a.Play();
        b.Play();
        for (int i = 0; i < 40; i++) runtime.Frame(0.025f);
        runtime.Audio.StopRecording();

        // Samples alternate left and right. At 0.3 s, a gives 0.4 × 0.5 = 0.2 on both sides and b
        // adds its 0.2 on the right, making 0.4.
        var (rate, channels, samples) = WavFloatHeader.Read(wav);
        Assert.Equal((AudioRecorder.SampleRate, 2), (rate, channels));
        Assert.InRange(samples.Length / 2, AudioRecorder.SampleRate - 10, AudioRecorder.SampleRate + 10); // a second of frames
        (float L, float R) At(float seconds) { int i = (int)(seconds * rate) * 2; return (samples[i], samples[i + 1]); }
        // Both playing: a at half volume in the middle, b panned hard right.
        Assert.Equal((0.2f, 0.4f), Rounded(At(0.3f)));
        // a has ended after half a second, the looping b goes on.
        Assert.Equal((0f, 0.2f), Rounded(At(0.8f)));
    }

    static (float, float) Rounded((float L, float R) v) => (MathF.Round(v.L, 3), MathF.Round(v.R, 3));

    [Fact]
    public void RecordingGoesOnWhenTheHostPutsInAnotherBackend()
    {
        runtime.Audio.StartRecording(wav);
        var a = Speaker(Dc("a", 0.3f, 1f));
        a.Play();
        runtime.Frame(0.1f);
        var device = new HeadlessAudioBackend();
        runtime.Audio.Backend = device;
        runtime.Frame(0.1f);
        runtime.Frame(0.1f);
        // The recorder now wraps the new backend, which gets the playing voice as well. Stopping
        // takes the recorder out and leaves the device itself as Backend.
        Assert.Same(device, runtime.Audio.Recorder.Inner);
        Assert.NotNull(device.VoiceOf(a.Clip));
        runtime.Audio.StopRecording();
        Assert.Same(device, runtime.Audio.Backend);
        var (_, _, samples) = WavFloatHeader.Read(wav);
        // Second from the end is the left sample of the last frame, recorded after the swap.
        Assert.Equal(0.3f, samples[^2], 3);
    }

    /// <summary>
    /// The gain is the headroom over the sum of the peaks, at most 1. The rows fit a headroom of
    /// 0.9: 0.9 / 1.2 = 0.75 and 0.9 / 3 = 0.3, while 0.8 needs no cut.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.4f }, 1f)]
    [InlineData(new[] { 0.4f, 0.4f }, 1f)]
    [InlineData(new[] { 0.6f, 0.6f }, 0.75f)]
    [InlineData(new[] { 1f, 1f, 1f }, 0.3f)]
    public void MasterGainKeepsThePeaksTogetherUnderTheHeadroom(float[] peaks, float gain)
    {
        foreach (var p in peaks) Speaker(Dc("p" + p, p, 5f)).Play();
        runtime.Frame(0.1f);
        runtime.Frame(0.1f);
        Assert.Equal(gain, runtime.Audio.MasterGain, 3);
        var sent = ((HeadlessAudioBackend)runtime.Audio.Backend).Voices;
        Assert.True(sent.Sum(v => v.Gain * v.Clip.Peak) <= AudioSystem.Headroom + 1e-4f);
    }

    /// <summary>
    /// Peaks of 1 and 0.8 call for 0.9 / 1.8 = 0.5. With loud stopped, 0.8 fits at full gain, yet
    /// one frame raises it only part of the way; 30 more, 1.5 s, must bring it to 1.
    /// </summary>
    [Fact]
    public void MasterGainComesBackUpSlowlyWhenTheCrowdThinsOut()
    {
        var loud = Speaker(Dc("loud", 1f, 5f));
        Speaker(Dc("other", 0.8f, 5f)).Play();
        loud.Play();
        runtime.Frame(0.05f);
        float limited = runtime.Audio.MasterGain;
        loud.Stop();
        runtime.Frame(0.05f);
        Assert.True(runtime.Audio.MasterGain > limited && runtime.Audio.MasterGain < 1f, "the gain jumps back at once");
        for (int i = 0; i < 30; i++) runtime.Frame(0.05f);
        Assert.Equal(1f, runtime.Audio.MasterGain, 3);
    }
}
