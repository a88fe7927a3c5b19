using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;

namespace Coaster.Engine.Audio;

/// <summary>
/// The audio of one runtime. Once per frame, after late updates, it advances the backend by the real frame
/// time and sends every live voice its gain (volume × listener volume × distance fade mixed by spatial blend),
/// pan and pitch (× a bounded Doppler shift). Without an enabled listener, 3D sounds play as if at the ear.
/// </summary>
public sealed class AudioSystem
{
    // Speed of sound in air, metres (world units) per second.
    const float SpeedOfSound = 343f;
    /// <summary>The sum of every voice's peak may reach this; above it all voices are turned down together.</summary>
    public const float Headroom = 0.9f;
    // Seconds for the master gain to come back up once the crowd of voices thins out.
    const float LimitRelease = 0.6f;
    float masterGain = 1f;

    readonly Runtime runtime;
    readonly List<AudioSource> sources = new();
    readonly List<AudioListener> listeners = new();
    IAudioBackend backend = new HeadlessAudioBackend();
    float listenerVolume = 1f;
    bool paused, warnedListeners;
    int nextVoice;
    Vector3 earPosition, earRight, earVelocity, lastEarPosition;
    bool hasEar, hadEar;
    float frameDelta;

    internal AudioSystem(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.AfterLateUpdate += Mix;
    }

    /// <summary>Global gain on top of every source, 0..1; 0 mutes the game.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Holds every source where it is (except those that ignore the listener pause) until cleared.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value) return;
            paused = value;
            for (int i = 0; i < sources.Count; i++) sources[i].ApplyHold();
        }
    }

    /// <summary>
    /// Where voices play; the headless one until a host installs a device. Replacing it restarts playing
    /// clips on the new one. While recording this is the recorder, and a new backend goes behind it.
    /// </summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            if (value == null) throw new ArgumentNullException(nameof(value), "the audio system needs a backend");
            if (value == backend || recorder != null && value == recorder.Inner) return;
            for (int i = 0; i < sources.Count; i++) sources[i].DropVoices(backend);
            if (recorder != null) recorder.Inner = value;
            else backend = value;
        }
    }

    AudioRecorder recorder;

    /// <summary>The recording in progress, or null.</summary>
    public AudioRecorder Recorder => recorder;

    /// <summary>Starts writing everything the game plays from now on to the WAV file <paramref name="path"/>; throws when the file cannot be made.</summary>
    public AudioRecorder StartRecording(string path)
    {
        if (recorder != null) throw new InvalidOperationException("audio is already being recorded");
        for (int i = 0; i < sources.Count; i++) sources[i].DropVoices(backend);
        recorder = AudioRecorder.ToFile(backend, path);
        backend = recorder;
        return recorder;
    }

    /// <summary>Finishes the recording's file and plays on without it.</summary>
    public void StopRecording()
    {
        if (recorder == null) return;
        backend = recorder.Inner;
        recorder.Dispose();
        recorder = null;
    }

    /// <summary>The listener in use, or null.</summary>
    public AudioListener Listener => listeners.Count == 0 ? null : listeners[^1];

    /// <summary>Sources that have woken and are not destroyed.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>Distance fade 0..1 at <paramref name="distance"/> world units for the given rolloff and range.</summary>
    public static float Attenuation(AudioRolloffMode mode, float distance, float minDistance, float maxDistance)
    {
        if (distance <= minDistance) return 1f;
        float max = Math.Max(maxDistance, minDistance);
        if (mode == AudioRolloffMode.Linear)
            return max <= minDistance ? 0f : Math.Clamp((max - distance) / (max - minDistance), 0f, 1f);
        return minDistance <= 0f ? 0f : minDistance / Math.Min(distance, max);
    }

    internal void Register(AudioSource s) => sources.Add(s);
    internal void Unregister(AudioSource s) => sources.Remove(s);
    internal int NewVoice() => ++nextVoice;

    internal void AddListener(AudioListener l)
    {
        listeners.Remove(l);
        listeners.Add(l);
        if (listeners.Count > 1 && !warnedListeners)
        {
            warnedListeners = true;
            Log.Warn($"{listeners.Count} audio listeners enabled; hearing through '{l.GameObject.Name}'");
        }
    }

    internal void RemoveListener(AudioListener l) => listeners.Remove(l);

    void Mix()
    {
        frameDelta = runtime.Time.UnscaledDeltaTime;
        // Held voices are paused on the backend, so ticking moves only what may play.
        backend.Tick(frameDelta);

        var ear = Listener;
        hasEar = ear != null;
        if (hasEar)
        {
            earPosition = ear.Transform.Position;
            earRight = ear.Transform.Right;
            earVelocity = hadEar && frameDelta > 0f ? (earPosition - lastEarPosition) / frameDelta : Vector3.Zero;
            lastEarPosition = earPosition;
        }
        hadEar = hasEar;
        Limit();
        for (int i = 0; i < sources.Count; i++) sources[i].Mix(this, frameDelta);
    }

    /// <summary>The gain every voice shares this frame: 1, or less when the voices' peaks together would pass <see cref="Headroom"/>.</summary>
    public float MasterGain => masterGain;

    // Peaks cannot add up to more than their sum, so scaling by headroom ÷ sum keeps the mix within ±1
    // (the device's and the recording's alike) whatever lines up. Down at once, back up slowly.
    void Limit()
    {
        float sum = 0f;
        for (int i = 0; i < sources.Count; i++)
        {
            // Most sources are silent in a frame; their distance and roll-off are not needed.
            float peaks = sources[i].Peaks();
            if (peaks != 0f) sum += peaks * Gain(sources[i]);
        }
        float wanted = sum > Headroom ? Headroom / sum : 1f;
        masterGain = wanted < masterGain ? wanted : MathF.Min(wanted, masterGain + frameDelta / LimitRelease);
    }

    float Gain(AudioSource s)
    {
        float g = s.Mute ? 0f : s.Volume * listenerVolume;
        float blend = s.SpatialBlend;
        if (blend > 0f && hasEar)
        {
            float fade = Attenuation(s.Rolloff, (s.Transform.Position - earPosition).Length(), s.MinDistance, s.MaxDistance);
            g *= 1f + (fade - 1f) * blend;
        }
        return Math.Clamp(g, 0f, 1f);
    }

    /// <summary>Gain, pan and playback rate of <paramref name="s"/> this frame.</summary>
    internal void Steer(AudioSource s, out float gain, out float pan, out float rate)
    {
        float g = s.Mute ? 0f : s.Volume * listenerVolume * masterGain;
        float blend = s.SpatialBlend;
        pan = 0f;
        rate = s.Pitch;
        var position = s.Transform.Position;
        var velocity = s.HasLastPosition && frameDelta > 0f ? (position - s.LastPosition) / frameDelta : Vector3.Zero;
        s.LastPosition = position;
        s.HasLastPosition = true;
        if (blend > 0f && hasEar)
        {
            var toSource = position - earPosition;
            float distance = toSource.Length();
            float fade = Attenuation(s.Rolloff, distance, s.MinDistance, s.MaxDistance);
            g *= 1f + (fade - 1f) * blend;
            if (distance > 1e-4f)
            {
                var dir = toSource / distance;
                pan = Math.Clamp(Vector3.Dot(dir, earRight), -1f, 1f) * blend;
                rate *= Doppler(-dir, velocity, s.DopplerLevel * blend);
            }
        }
        gain = Math.Clamp(g, 0f, 1f);
        rate = Math.Clamp(rate, 0.01f, 3f);
    }

    // Classic moving-source / moving-listener shift along the line between them (u points from source to ear),
    // with speeds capped at half the speed of sound and the result kept within an octave either way.
    float Doppler(Vector3 u, Vector3 sourceVelocity, float level)
    {
        if (level <= 0f) return 1f;
        float cap = SpeedOfSound * 0.5f;
        float vs = Math.Clamp(Vector3.Dot(sourceVelocity, u), -cap, cap);
        float vl = Math.Clamp(Vector3.Dot(earVelocity, u), -cap, cap);
        float raw = (SpeedOfSound - vl) / (SpeedOfSound - vs);
        return Math.Clamp(1f + (raw - 1f) * level, 0.5f, 2f);
    }
}
