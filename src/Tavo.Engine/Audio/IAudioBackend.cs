namespace Tavo.Engine.Audio;

/// <summary>
/// The mixer the host provides: one voice per audio source plus fire-and-forget one-shots. The engine keeps
/// the timing itself (a source stops being played after its clip's length whatever the backend does), so a
/// backend only has to make sound. Calls come on the main thread.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts the source's clip from <see cref="AudioSource.Time"/>, with its volume, pitch and loop.</summary>
    void Play(AudioSource source);

    /// <summary>Silences the source's voice and its one-shots.</summary>
    void Stop(AudioSource source);

    void Pause(AudioSource source);

    void Resume(AudioSource source);

    /// <summary>The source's volume (<see cref="AudioSource.EffectiveVolume"/>), pitch or loop changed.</summary>
    void Refresh(AudioSource source);

    /// <summary>
    /// Plays a clip once over whatever the source plays, at a volume already scaled by the source's and at the
    /// source's pitch of this moment: a later change of the source's pitch leaves a one-shot already sounding as it is.
    /// </summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);
}
