namespace Tavo.Platform.Speech;

/// <summary>
/// Text-to-speech: a voice for a culture code, speaking a text into a playback target, silence, and
/// start and complete notifications (through the main-thread queue) with the utterance's id, text and duration.
/// </summary>
public interface ITextToSpeech
{
    /// <summary>
    /// The <paramref name="index"/>-th voice for <paramref name="cultureCode"/> (with <paramref name="fuzzyMatch"/>,
    /// also the voice of its bare language), else the same for <paramref name="fallbackCulture"/>; null when none.
    /// </summary>
    SpeechVoice? GetVoice(string cultureCode, int index = 0, string fallbackCulture = "en", bool fuzzyMatch = false);

    /// <summary>
    /// Speaks <paramref name="text"/> (markup stripped) into <paramref name="target"/>; a text still speaking is cut
    /// and reports completion. Rate, pitch and volume are relative, 1 being the engine's normal.
    /// </summary>
    SpeechUtterance Speak(string text, ISpeechPlayback? target, SpeechVoice? voice = null, float rate = 1f, float pitch = 1f, float volume = 1f);

    /// <summary>Stops all speech; the utterance that was speaking reports completion.</summary>
    void Silence();

    /// <summary>From a request until its completion is reported.</summary>
    bool IsSpeaking { get; }

    event Action<SpeechUtterance>? SpeakStarted;

    event Action<SpeechUtterance>? SpeakCompleted;
}
