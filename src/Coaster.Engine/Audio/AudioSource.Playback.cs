using System.Numerics;

namespace Coaster.Engine.Audio;

public sealed partial class AudioSource
{
    readonly record struct Shot(int Voice, AudioClip Clip, float Scale);

    readonly List<Shot> oneShots = new();
    readonly List<Shot> pendingShots = new();
    int mainVoice;
    bool playing, paused, pendingStart, delayCounting, warned;
    float delayLeft, startOffset;
    internal Vector3 LastPosition;
    internal bool HasLastPosition;

    void StopMain()
    {
        if (mainVoice != 0) Runtime.Audio.Backend.Stop(mainVoice);
        mainVoice = 0;
        playing = paused = pendingStart = false;
        startOffset = 0f;
    }

    bool Held => paused || Runtime.Audio.Paused && !IgnoreListenerPause;

    /// <summary>Pauses or resumes the live voices to match the source's and the system's pause.</summary>
    internal void ApplyHold()
    {
        var backend = Runtime.Audio.Backend;
        bool held = Held;
        if (mainVoice != 0) { if (held) backend.Pause(mainVoice); else backend.Resume(mainVoice); }
        for (int i = 0; i < oneShots.Count; i++) { if (held) backend.Pause(oneShots[i].Voice); else backend.Resume(oneShots[i].Voice); }
    }

    /// <summary>Forgets voices of a backend that was replaced; a playing clip starts again on the new one.</summary>
    internal void DropVoices(IAudioBackend old)
    {
        if (mainVoice != 0) old.Stop(mainVoice);
        for (int i = 0; i < oneShots.Count; i++) old.Stop(oneShots[i].Voice);
        mainVoice = 0;
        oneShots.Clear();
        if (playing) { pendingStart = true; startOffset = 0f; }
    }

    /// <summary>The loudest this source's clips can sound this frame at full gain: their peaks times their one-shot scales.</summary>
    internal float Peaks()
    {
        float sum = 0f;
        if (playing && !paused && clip != null) sum += clip.Peak;
        for (int i = 0; i < oneShots.Count; i++) sum += oneShots[i].Clip.Peak * oneShots[i].Scale;
        for (int i = 0; i < pendingShots.Count; i++) sum += pendingShots[i].Clip.Peak * pendingShots[i].Scale;
        return sum;
    }

    /// <summary>End-of-frame work: retire finished voices, start requested ones, send gain, pan and pitch.</summary>
    internal void Mix(AudioSystem system, float realDelta)
    {
        var backend = system.Backend;
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (backend.IsVoicePlaying(oneShots[i].Voice)) continue;
            backend.Stop(oneShots[i].Voice);
            oneShots.RemoveAt(i);
        }
        if (mainVoice != 0 && !pendingStart && !backend.IsVoicePlaying(mainVoice)) StopMain();

        system.Steer(this, out float gain, out float pan, out float rate);
        if (!Held)
        {
            if (playing && pendingStart && DelayDone(realDelta))
            {
                if (mainVoice != 0) backend.Stop(mainVoice);
                mainVoice = system.NewVoice();
                backend.Start(mainVoice, clip, Loop, rate, gain, pan, startOffset);
                pendingStart = false;
                startOffset = 0f;
            }
            for (int i = 0; i < pendingShots.Count; i++)
            {
                var s = pendingShots[i] with { Voice = system.NewVoice() };
                backend.Start(s.Voice, s.Clip, false, rate, gain * s.Scale, pan, 0f);
                oneShots.Add(s);
            }
            pendingShots.Clear();
        }
        if (mainVoice != 0 && !pendingStart) backend.Update(mainVoice, rate, gain, pan);
        for (int i = 0; i < oneShots.Count; i++) backend.Update(oneShots[i].Voice, rate, gain * oneShots[i].Scale, pan);
    }

    // A delay starts counting at the first frame end after the request, so the requesting frame's time is not spent on it.
    bool DelayDone(float realDelta)
    {
        if (delayCounting) delayLeft -= realDelta;
        delayCounting = true;
        return delayLeft <= 0f;
    }
}
