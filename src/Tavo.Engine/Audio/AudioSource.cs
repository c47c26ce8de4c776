using Tavo.Engine.Objects;

namespace Tavo.Engine.Audio;

/// <summary>
/// Plays a clip. Its position (<see cref="Time"/>) advances with unscaled time times the pitch, whether or not a
/// device is heard: a clip of 2 s that is not looping stops being <see cref="IsPlaying"/> 2 s after it started.
/// With <see cref="PlayOnAwake"/> it starts each time it is enabled; disabling stops it. One-shots play over the
/// clip and do not count towards <see cref="IsPlaying"/>.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private enum State
    {
        Stopped,
        Playing,
        Paused,
    }

    private State state;
    private float time;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool mute;

    public AudioClip? Clip { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            Refresh();
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Mathf.Clamp01(value);
            Refresh();
        }
    }

    /// <summary>Playback speed (and so the tone): 1 is as recorded. Timing follows its size.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = value;
            Refresh();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            Refresh();
        }
    }

    /// <summary>The volume the backend should play at: this source's, muted or not, times the listener's.</summary>
    public float EffectiveVolume => mute ? 0f : volume * Mixer.ListenerVolume;

    /// <summary>Playing (not paused, not finished).</summary>
    public bool IsPlaying => state == State.Playing;

    public bool IsPaused => state == State.Paused;

    /// <summary>Seconds into the clip. Setting it while playing moves the playback there.</summary>
    public float Time
    {
        get => time;
        set
        {
            float length = Clip?.Length ?? 0f;
            time = length > 0 ? Math.Clamp(value, 0f, length) : 0f;
            if (state == State.Playing) Backend.Play(this);
        }
    }

    private static AudioSystem Mixer => AudioSystem.Current;

    private static IAudioBackend Backend => Mixer.Backend;

    /// <summary>Plays the clip from its start (again, if it was playing). Without a clip nothing happens.</summary>
    public void Play()
    {
        if (Clip is null || !Clip)
        {
            Log.Warn($"sound source on {GameObjectOrNull?.Path ?? "?"} has no clip to play");
            return;
        }
        time = 0f;
        state = State.Playing;
        Mixer.Track(this);
        Backend.Play(this);
    }

    /// <summary>
    /// Plays a clip once over what this source plays, at this source's volume × <paramref name="volumeScale"/> and
    /// at its current pitch, which the one-shot keeps to its end.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !clip) return;
        Backend.PlayOneShot(this, clip, EffectiveVolume * Math.Max(0f, volumeScale));
    }

    public void Stop()
    {
        bool wasOn = state != State.Stopped;
        state = State.Stopped;
        time = 0f;
        if (GameHost.HasCurrent)
        {
            Mixer.Untrack(this);
            if (wasOn) Backend.Stop(this);
        }
    }

    public void Pause()
    {
        if (state != State.Playing) return;
        state = State.Paused;
        Backend.Pause(this);
    }

    public void UnPause()
    {
        if (state != State.Paused) return;
        state = State.Playing;
        Backend.Resume(this);
    }

    internal void Advance(float unscaledSeconds)
    {
        if (state != State.Playing) return;
        float length = Clip?.Length ?? 0f;
        time += unscaledSeconds * MathF.Abs(pitch);
        if (time < length) return;
        if (loop && length > 0)
        {
            time %= length;
            return;
        }
        // The clip ran out: the voice has ended on its own, so the backend needs no stop.
        state = State.Stopped;
        time = 0f;
        Mixer.Untrack(this);
    }

    private void Refresh()
    {
        if (state != State.Stopped && GameHost.HasCurrent) Backend.Refresh(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>A copy starts silent at the clip's start; it plays on its own enable if asked to.</summary>
    internal override void OnCloned()
    {
        state = State.Stopped;
        time = 0f;
    }
}
