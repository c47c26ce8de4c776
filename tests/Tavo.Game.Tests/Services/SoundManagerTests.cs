/*
 * Checks which sounds start, at what volume and pitch, and how the stored sound and music switches
 * affect them. A recording backend replaces the real one before the first scene loads, and the
 * static SoundManager calls act on the instance that scene brings up. One-shot effects are read
 * from the recorder, while loops and music are read from the manager's own sources. The music
 * tests first run until scene 1 is active.
 */
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Audio;
using Tavo.Engine.Scenes;
using Tavo.Scenes;
using Tavo.Services.Sound;
using Tavo.UI.Settings;

namespace Tavo.Game.Tests.Services;

public sealed class SoundManagerTests : GameFixture
{
    private readonly RecordingBackend backend = new();

    /// <summary>
    /// The backend goes in before the scene loads, so no sound started by the scene can miss the
    /// recorder.
    /// </summary>
    public SoundManagerTests()
    {
        AudioSystem.Of(host).Backend = backend;
        host.LoadFirstScene(0);
    }

    /// <summary>What the mixer was asked to play: one-shots with the source's pitch at that moment, and voices.</summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<(string Clip, float Volume, float Pitch)> Shots = new();
        public readonly List<string> Voices = new();
        public void Play(AudioSource source) => Voices.Add(source.Clip!.Name);
        public void Stop(AudioSource source) { }
        /// <summary>
        /// Pauses share the Voices list with a "pause " prefix, so an unexpected pause would break
        /// a test that expects only "Music". The clip may be missing here, whereas Play requires
        /// one.
        /// </summary>
        public void Pause(AudioSource source) => Voices.Add("pause " + source.Clip?.Name);
        public void Resume(AudioSource source) { }
        public void Refresh(AudioSource source) { }
        /// <summary>
        /// Copies the pitch at the moment of the call. Keeping the source instead would show
        /// whatever pitch it was given later.
        /// </summary>
        public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => Shots.Add((clip.Name, volume, source.Pitch));
    }

    /// <summary>
    /// Each row holds a label for failure messages, the call to make, and the clip and volume it
    /// should produce.
    /// </summary>
    public static TheoryData<string, Action, string, float> Effects => new()
    {
        { "click", SoundManager.PlayButtonClickSound, "ButtonClick", 0.3f },
        { "dip", SoundManager.PlayBrushDipSound, "BrushDip", 1f },
        { "checker", SoundManager.PlayCheckerMoveUpSound, "CheckerMoveUp", 0.75f },
        { "purchase", SoundManager.PlayShopPurchaseSound, "ShopPurchase", 0.3f },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_is_silent_while_the_sound_switch_holds_0_read_afresh_on_every_call(string what, Action play, string clip, float volume)
    {
        PlayerPrefs.SetInt(SoundManager.SoundOnKey, 0);
        play();
        Assert.Empty(backend.Shots);

        PlayerPrefs.SetInt(SoundManager.SoundOnKey, 1);
        play();
        // Without a stored value the effect still plays, so only a stored 0 silences it. Together
        // with the call after the stored 1 that makes two shots.
        PlayerPrefs.DeleteKey(SoundManager.SoundOnKey);
        play();
        Assert.True(backend.Shots.Count == 2, what);
        Assert.All(backend.Shots, s => Assert.Equal((clip, volume, 1f), s));
    }

    [Fact]
    public void The_sound_switch_silences_new_loops_but_leaves_a_playing_one_and_the_music_alone()
    {
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, maxFrames: 120));
        var m = SoundManager.Instance!;
        Assert.True(m.s!.IsPlaying);
        SoundManager.PlayBrushPaintSound();
        // Turned off while the brush loop is running: that loop carries on, and the two sounds
        // requested next must not start.
        PlayerPrefs.SetInt(SoundManager.SoundOnKey, 0);
        SoundManager.PlaySpraySound();
        SoundManager.PlayAmbientSound();
        Assert.Equal("BrushPaint", m.loopSoundSource!.Clip!.Name);
        Assert.True(m.loopSoundSource.IsPlaying);
        Assert.False(m.ambientSoundSource!.IsPlaying);
        Assert.True(m.s.IsPlaying);

        PlayerPrefs.SetInt(SoundManager.SoundOnKey, 1);
        SoundManager.PlaySpraySound();
        // The switch is on again, yet the spray request is ignored because the brush loop still
        // holds the shared loop source. Only StopLoopSound clears the clip and frees it.
        Assert.Equal("BrushPaint", m.loopSoundSource.Clip!.Name);
        SoundManager.StopLoopSound();
        Assert.Null(m.loopSoundSource.Clip);
        SoundManager.PlaySpraySound();
        Assert.Equal("Spray", m.loopSoundSource.Clip!.Name);
        Assert.Equal(0.3f, m.loopSoundSource.Volume);
    }

    [Fact]
    public void The_bell_rings_at_its_pitch_once_per_lock_and_later_effects_play_at_pitch_1()
    {
        host.RunFrames(1);
        SoundManager.PlayBellDingSoundClip(0.2f);
        SoundManager.PlayButtonClickSound();
        SoundManager.PlayBellDingSoundClip(0.3f);
        // The argument is added to a pitch of 1, so 0.2 gives 1.2. The click that follows is back
        // at 1, and the second bell is missing because the lock from the first still holds.
        Assert.Equal([("BellDing", 0.5f, 1.2f), ("ButtonClick", 0.3f, 1f)], backend.Shots);
        Assert.Equal(1, Fakes.Haptics.Taps);

        // The lock runs 0.5 s of scaled time times the time scale: at half speed that is 2 s of frames.
        Time.TimeScale = 0.5f;
        // Each frame of 1/60 s takes 1/60 × 0.5 × 0.5 = 1/240 s off the 0.5 s lock, so it lasts
        // about 120 frames: still held after 100, gone after 130.
        host.RunFrames(100);
        SoundManager.PlayBellDingSoundClip(0.3f);
        Assert.Equal(2, backend.Shots.Count);
        host.RunFrames(30);
        SoundManager.PlayBellDingSoundClip(0.3f);
        Assert.Equal(("BellDing", 0.5f, 1.3f), backend.Shots[^1]);
    }

    [Fact]
    public void The_bell_lock_never_runs_out_at_time_scale_0()
    {
        host.RunFrames(1);
        SoundManager.PlayBellDingSoundClip(0f);
        Time.TimeScale = 0f;
        // At 60 frames a second this is 5 s, ten times the lock's length, yet none of it counts
        // while time stands still.
        host.RunFrames(300);
        SoundManager.PlayBellDingSoundClip(0f);
        Assert.Single(backend.Shots);
    }

    [Fact]
    public void The_music_starts_once_the_publisher_is_ready_and_fades_with_each_scene()
    {
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, maxFrames: 120));
        var music = SoundManager.Instance!.s!;
        // The exact list shows that the music was started a single time and never paused on the
        // way to the menu.
        Assert.Equal(["Music"], backend.Voices);
        LevelLoader.LoadLevel(3);
        host.RunFrames(40);
        Assert.InRange(music.Volume, 0f, 0.002f);
        // In a level the volume fades to almost nothing, but the source keeps playing, so
        // returning to the menu only has to raise it.
        Assert.True(music.IsPlaying);

        LevelLoader.LoadLevel(1);
        host.RunFrames(40);
        // The fade ends on the frame its progress reaches 1 without setting the volume again: just short of the target.
        Assert.InRange(music.Volume, 0.045f, SoundManager.MenuMusicVolume - 1e-5f);
    }

    [Fact]
    public void A_second_service_destroys_itself_and_the_first_keeps_its_sources()
    {
        host.RunFrames(1);
        var first = SoundManager.Instance!;
        var second = SoundService.Build();
        host.RunFrames(1);
        // The newcomer is gone within a frame and Instance still points to the first. The source
        // checks below make sure that its removal did not clear the first one's fields.
        Assert.True(second.IsDestroyed);
        Assert.Same(first, SoundManager.Instance);
        Assert.NotNull(first.loopSoundSource);
        Assert.NotNull(first.ambientSoundSource);
    }

    [Fact]
    public void The_music_switch_plays_and_pauses_the_music()
    {
        // Written before the test runs any frame, so the music is never started on the way to the
        // menu.
        PlayerPrefs.SetInt(SoundManager.MusicOnKey, 0);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, maxFrames: 120));
        var music = SoundManager.Instance!.s!;
        Assert.False(music.IsPlaying);
        var screen = SettingsScreen.Build();
        screen.GameObject.SetActive(true);
        screen.MusicToggle();
        Assert.True(music.IsPlaying);
        screen.MusicToggle();
        // The second toggle pauses the source where the first had started it, and both act on the
        // same music source.
        Assert.True(music.IsPaused);
    }
}
