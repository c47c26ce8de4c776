namespace Tavo.Platform.Speech;

/// <summary>Where speech is heard: the game binds it to one of its audio sources.</summary>
public interface ISpeechPlayback
{
    /// <summary>Plays a 16-bit PCM WAV file from its start, at <paramref name="volume"/> 0 to 1.</summary>
    void Play(string wavPath, float volume);

    void Stop();
}
