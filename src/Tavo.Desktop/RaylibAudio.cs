/*
 * Holds raylib handles in three groups: loaded sounds by clip, one voice per source started with
 * Play, and a loose list of one-shot voices. SoundOf loads a clip on first use and keeps it until
 * Dispose; Play and PlayOneShot start aliases of it, which share its samples but have their own
 * volume, pitch and position. Instances come from TryOpen once the device is ready. Update has to
 * be called regularly, since it is what frees finished one-shots during play.
 */
using Raylib_cs;
using Tavo.Engine;
using Tavo.Engine.Audio;

namespace Tavo.Desktop;

/// <summary>
/// Plays the engine's audio sources through raylib: one sound per clip, one alias of it per playing voice.
/// Only used when an audio device opened; otherwise the engine's silent backend keeps the timing.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<int, Sound> sounds = new();
    /// <summary>
    /// Keyed by source id. A voice that finishes by itself stays here until Stop, the next Play or
    /// Dispose.
    /// </summary>
    private readonly Dictionary<int, Sound> voices = new();
    /// <summary>
    /// These are not tied to their source, so Stop, Pause and Refresh do not reach them.
    /// </summary>
    private readonly List<Sound> oneShots = new();

    public static RaylibAudio? TryOpen()
    {
        if (!SoundDevices.AnyPresent())
        {
            Log.Info("no sound device: running silent");
            return null;
        }
        // A device that is there but refuses would have raylib log its own lines as well as ours.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // InitAudioDevice returns nothing, so this check is how a refused device shows.
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudio();
        Log.Warn("no sound device could be opened: running silent");
        return null;
    }

    /// <summary>
    /// Returns null for a clip without samples or one that loads no frames. That result is not
    /// stored, so the next play tries again.
    /// </summary>
    private Sound? SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip.InstanceId, out var s)) return s;
        Sound made;
        if (clip.FilePath is { } path)
        {
            made = Raylib.LoadSound(path);
        }
        else
        {
            var samples = clip.Samples;
            if (samples.Length == 0) return null;
            // Raylib wants 16-bit samples; the engine holds floats in −1..1.
            var pcm = new short[samples.Length];
            // Scales and then clamps, so that loud samples do not wrap round: 0.5 becomes 16383,
            // and 1.5 gives 49150, which is cut to 32767.
            for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Clamp((int)(samples[i] * 32767f), short.MinValue, short.MaxValue);
            // The array is pinned only for the load, because raylib copies the samples into its
            // own buffer.
            fixed (short* p = pcm)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.SampleFrames,
                    SampleRate = (uint)clip.Frequency,
                    SampleSize = 16,
                    Channels = (uint)clip.Channels,
                    Data = p,
                };
                made = Raylib.LoadSoundFromWave(wave);
            }
        }
        if (made.FrameCount == 0) return null;
        sounds[clip.InstanceId] = made;
        return made;
    }

    public void Play(AudioSource source)
    {
        // Stopping first keeps one voice per source and frees the old alias; it also silences the
        // source when the new clip turns out to be missing or empty.
        Stop(source);
        if (source.Clip is not { } clip || SoundOf(clip) is not { } sound) return;
        var voice = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(voice, source.EffectiveVolume);
        // The sign is dropped, so a pitch of -1 plays forwards at normal speed, and 0 is raised to
        // 0.01.
        Raylib.SetSoundPitch(voice, Math.Max(0.01f, Math.Abs(source.Pitch)));
        Raylib.PlaySound(voice);
        voices[source.InstanceId] = voice;
    }

    public void Stop(AudioSource source)
    {
        // Removing the entry while looking it up makes a repeated Stop do nothing and prevents a
        // second unload.
        if (!voices.Remove(source.InstanceId, out var voice)) return;
        Raylib.StopSound(voice);
        Raylib.UnloadSoundAlias(voice);
    }

    public void Pause(AudioSource source)
    {
        if (voices.TryGetValue(source.InstanceId, out var v)) Raylib.PauseSound(v);
    }

    public void Resume(AudioSource source)
    {
        if (voices.TryGetValue(source.InstanceId, out var v)) Raylib.ResumeSound(v);
    }

    public void Refresh(AudioSource source)
    {
        if (!voices.TryGetValue(source.InstanceId, out var v)) return;
        Raylib.SetSoundVolume(v, source.EffectiveVolume);
        Raylib.SetSoundPitch(v, Math.Max(0.01f, Math.Abs(source.Pitch)));
    }

    /// <summary>
    /// The volume is applied as given; only the pitch is taken from the source, and only at the
    /// start.
    /// </summary>
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (SoundOf(clip) is not { } sound) return;
        var voice = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(voice, volume);
        Raylib.SetSoundPitch(voice, Math.Max(0.01f, Math.Abs(source.Pitch)));
        Raylib.PlaySound(voice);
        oneShots.Add(voice);
    }

    /// <summary>Loops are restarted here when the engine says the source still plays; finished one-shots are freed.</summary>
    public void Update()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsSoundPlaying(oneShots[i])) continue;
            Raylib.UnloadSoundAlias(oneShots[i]);
            oneShots.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        // Aliases go before the sounds whose samples they share, and the device closes last.
        foreach (var v in voices.Values) Raylib.UnloadSoundAlias(v);
        foreach (var v in oneShots) Raylib.UnloadSoundAlias(v);
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        Raylib.CloseAudioDevice();
    }
}
