namespace Tavo.Engine.Audio;

/// <summary>
/// The sounds of one host: the backend, the listener's master volume and pause, and the playing sources,
/// whose positions advance with unscaled time at the top of every frame.
/// </summary>
public sealed class AudioSystem
{
    private readonly GameHost host;
    private readonly List<AudioSource> playing = new();
    private IAudioBackend backend = NullAudioBackend.Instance;
    private float listenerVolume = 1f;
    private bool listenerPaused;

    public AudioSystem(GameHost host)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        host.AddHook(FramePhase.AfterQueue, Advance);
    }

    public static AudioSystem Current => Of(GameHost.Current);

    public static AudioSystem Of(GameHost host) => host.GetService(() => new AudioSystem(host));

    /// <summary>The host's mixer; the silent one until a host with an audio device sets its own.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set => backend = value ?? NullAudioBackend.Instance;
    }

    /// <summary>Master volume, 0 to 1, applied on top of every source's.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            listenerVolume = Mathf.Clamp01(value);
            foreach (var s in playing) backend.Refresh(s);
        }
    }

    /// <summary>While set, no source advances or is heard.</summary>
    public bool ListenerPaused
    {
        get => listenerPaused;
        set
        {
            if (listenerPaused == value) return;
            listenerPaused = value;
            foreach (var s in playing)
            {
                if (!s.IsPlaying) continue;
                if (value) backend.Pause(s);
                else backend.Resume(s);
            }
        }
    }

    public IReadOnlyList<AudioSource> PlayingSources => playing;

    internal void Track(AudioSource s)
    {
        if (!playing.Contains(s)) playing.Add(s);
    }

    internal void Untrack(AudioSource s) => playing.Remove(s);

    private void Advance()
    {
        if (listenerPaused) return;
        float dt = host.Clock.UnscaledDeltaTime;
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            if (i >= playing.Count) continue;
            playing[i].Advance(dt);
        }
    }
}
