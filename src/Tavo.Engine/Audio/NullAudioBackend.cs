namespace Tavo.Engine.Audio;

/// <summary>The backend with no audio device: every call is accepted and nothing is heard.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public static readonly NullAudioBackend Instance = new();

    public void Play(AudioSource source) { }

    public void Stop(AudioSource source) { }

    public void Pause(AudioSource source) { }

    public void Resume(AudioSource source) { }

    public void Refresh(AudioSource source) { }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) { }
}
