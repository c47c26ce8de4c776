namespace Tavo.Platform.Speech;

/// <summary>
/// One request to speak. <see cref="SpeechTime"/> is known from the moment speaking starts (the audio is
/// synthesised first), and the start and complete notifications carry the same object.
/// </summary>
public sealed class SpeechUtterance
{
    internal SpeechUtterance(string id, string text, string spokenText, SpeechVoice? voice)
    {
        Id = id;
        Text = text;
        SpokenText = spokenText;
        Voice = voice;
    }

    public string Id { get; }

    /// <summary>The text as the caller gave it, markup included.</summary>
    public string Text { get; }

    /// <summary>The text without rich-text tags, as it is spoken.</summary>
    public string SpokenText { get; }

    public SpeechVoice? Voice { get; }

    /// <summary>Seconds of speech; 0 until speaking starts.</summary>
    public float SpeechTime { get; internal set; }

    /// <summary>The synthesised audio in the cache folder, or null when speech is silent.</summary>
    public string? WavPath { get; internal set; }
}
