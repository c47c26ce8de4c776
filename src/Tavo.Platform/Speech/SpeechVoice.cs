namespace Tavo.Platform.Speech;

/// <summary>A voice of the speech engine: its engine name and the culture code it was chosen for.</summary>
public sealed record SpeechVoice(string Name, string CultureCode);
