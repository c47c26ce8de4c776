using Tavo.Engine.Timing;

namespace Tavo.Platform.Speech;

/// <summary>
/// Records what is spoken; an utterance starts on the next frame and lasts <see cref="SecondsPerCharacter"/>
/// per character of its spoken text, counted by ticks, so tests can step through it.
/// </summary>
public sealed class FakeTextToSpeech : ITextToSpeech, ITickable
{
    private readonly MainThreadQueue queue;
    private int nextId;
    private SpeechUtterance? pending;
    private SpeechUtterance? current;
    private float remaining;

    internal FakeTextToSpeech(MainThreadQueue queue)
    {
        this.queue = queue;
    }

    public float SecondsPerCharacter { get; set; } = EspeakTextToSpeech.SilentSecondsPerCharacter;

    /// <summary>Culture codes that have a voice; others fall back, and then there is none.</summary>
    public HashSet<string> Voices { get; } = new(StringComparer.OrdinalIgnoreCase) { "en" };

    public List<SpeechUtterance> Spoken { get; } = new();
    public int SilenceCount { get; private set; }
    public bool IsSpeaking => pending is not null || current is not null;

    public event Action<SpeechUtterance>? SpeakStarted;
    public event Action<SpeechUtterance>? SpeakCompleted;

    public SpeechVoice? GetVoice(string cultureCode, int index = 0, string fallbackCulture = "en", bool fuzzyMatch = false)
    {
        if (index != 0) return null;
        if (Voices.Contains(cultureCode)) return new SpeechVoice(cultureCode, cultureCode);
        int dash = cultureCode.IndexOf('-', StringComparison.Ordinal);
        if (fuzzyMatch && dash > 0 && Voices.Contains(cultureCode[..dash])) return new SpeechVoice(cultureCode[..dash], cultureCode);
        return Voices.Contains(fallbackCulture) ? new SpeechVoice(fallbackCulture, fallbackCulture) : null;
    }

    public SpeechUtterance Speak(string text, ISpeechPlayback? target, SpeechVoice? voice = null, float rate = 1f, float pitch = 1f, float volume = 1f)
    {
        Cut();
        string spoken = SpeechMarkup.Strip(text ?? "");
        var u = new SpeechUtterance("fake-" + (++nextId), text ?? "", spoken, voice);
        Spoken.Add(u);
        pending = u;
        queue.Post(() =>
        {
            if (!ReferenceEquals(pending, u)) return;
            pending = null;
            u.SpeechTime = spoken.Length * SecondsPerCharacter;
            current = u;
            remaining = u.SpeechTime;
            Callbacks.Raise(SpeakStarted, u, "fake speech");
        });
        return u;
    }

    public void Silence()
    {
        SilenceCount++;
        pending = null;
        Cut();
    }

    void ITickable.Tick(float unscaledDeltaSeconds)
    {
        if (current is null) return;
        remaining -= unscaledDeltaSeconds;
        if (remaining > 0f) return;
        var done = current;
        current = null;
        PostCompleted(done);
    }

    // Apart from the tick: the closure's captured state would otherwise be made on every tick, speaking or not.
    private void PostCompleted(SpeechUtterance done) => queue.Post(() => Callbacks.Raise(SpeakCompleted, done, "fake speech"));

    private void Cut()
    {
        if (current is null) return;
        var cut = current;
        current = null;
        queue.Post(() => Callbacks.Raise(SpeakCompleted, cut, "fake speech"));
    }
}
