/*
 * Checks how an audio source moves its play position as host frames run, and which calls it makes
 * on its backend. Most tests give a source a silent clip from Tone, run frames of a sixtieth of a
 * second and read the position and playing state. One test puts in a backend that writes each call
 * down as text, so order and values are compared together.
 */
using Tavo.Engine.Audio;
using Tavo.Engine.Objects;

namespace Tavo.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    private static AudioClip Tone(float seconds, int rate = 1000) => AudioClip.Create("tone", new float[(int)(seconds * rate)], 1, rate);

    /// <summary>
    /// Clip and flag are set in the AddComponent callback, so they are in place when the source is
    /// first enabled.
    /// </summary>
    private static AudioSource MakeSource(AudioClip? clip, bool playOnAwake = false) =>
        new GameObject("speaker").AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.PlayOnAwake = playOnAwake;
        });

    [Theory]
    [InlineData(1f, 1f, 2f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(1f, 0f, 2f)]
    [InlineData(0.5f, 0.5f, 4f)]
    public void Source_stops_playing_after_the_clip_length_in_unscaled_time(float pitch, float timeScale, float expectedSeconds)
    {
        var source = MakeSource(Tone(2f));
        source.Pitch = pitch;
        Time.TimeScale = timeScale;
        source.Play();
        // The time is clip length over pitch, whatever the time scale: 2 s at pitch 2 lasts 60
        // frames, and at time scale 0 still 120.
        int frames = (int)MathF.Round(expectedSeconds * 60f);

        // Two frames short of the end, the position is 1.93 s at pitch 2 and 1.98 s at pitch 0.5,
        // both inside the range below.
        host.RunFrames(frames - 2);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 1.9f, 2f);

        // Ends one frame past the clip's length, which leaves room for rounding in the summed
        // frame times.
        host.RunFrames(3);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Looping_source_wraps_its_position_and_keeps_playing()
    {
        var source = MakeSource(Tone(0.5f));
        source.Loop = true;
        source.Play();

        // 45 frames are 0.75 s: one wrap of the 0.5 s clip, then 0.25 s.
        host.RunFrames(45);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 3);
    }

    [Fact]
    public void Paused_source_holds_its_position()
    {
        var source = MakeSource(Tone(2f));
        source.Play();
        host.RunFrames(30);
        source.Pause();
        // Two seconds would be enough to finish the clip if the pause did not hold it.
        host.RunFrames(120);

        Assert.False(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);
        source.UnPause();
        host.RunFrames(30);
        Assert.Equal(1f, source.Time, 3);
    }

    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> Calls = new();
        public void Play(AudioSource source) => Calls.Add($"play {source.Time:0.##}");
        public void Stop(AudioSource source) => Calls.Add("stop");
        public void Pause(AudioSource source) => Calls.Add("pause");
        public void Resume(AudioSource source) => Calls.Add("resume");
        public void Refresh(AudioSource source) => Calls.Add($"refresh {source.EffectiveVolume:0.##}");
        public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => Calls.Add($"shot {clip.Name} {volume:0.##}");
    }

    [Fact]
    public void Backend_hears_play_volume_one_shots_and_stop()
    {
        var backend = new RecordingBackend();
        // Set before the first Play, so that call is recorded too.
        AudioSystem.Of(host).Backend = backend;
        var source = MakeSource(Tone(2f));

        source.Play();
        source.Volume = 0.5f;
        AudioListener.Volume = 0.5f;
        source.PlayOneShot(AudioClip.Create("click", new float[10], 1, 1000), 0.5f);
        source.Mute = true;
        source.Time = 1.5f;
        source.Stop();

        // Effective volume is source times listener, 0.5 × 0.5 = 0.25, and the one-shot's own 0.5
        // makes 0.125, printed as 0.13. Moving the position while playing sends a new play from
        // 1.5 and no refresh.
        Assert.Equal(["play 0", "refresh 0.5", "refresh 0.25", "shot click 0.13", "refresh 0", "play 1.5", "stop"], backend.Calls);
    }

    [Fact]
    public void Play_on_awake_starts_with_each_enable_and_disabling_stops()
    {
        var source = MakeSource(Tone(2f), playOnAwake: true);
        Assert.True(source.IsPlaying);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Playing_without_a_clip_does_nothing()
    {
        var source = MakeSource(null);

        source.Play();

        Assert.False(source.IsPlaying);
    }
}
