/*
 * Checks text to speech from the request to the completed event, both with espeak-ng writing a WAV
 * file and with speech switched off. Speak returns an utterance at once; SpeakStarted and
 * SpeakCompleted come later, while the rig steps frames, and pass that same object. SpeechTime
 * decides when completion is due, so it is compared with the audio length or, without audio, with
 * the number of characters.
 */
using System.Buffers.Binary;
using Tavo.Platform.Settings;
using Tavo.Platform.Speech;

namespace Tavo.Engine.Tests.Platform;

public class SpeechTests
{
    /// <summary>
    /// Keeps the paths it is given instead of playing them, so the tests can see which file would
    /// be heard.
    /// </summary>
    private sealed class RecordingPlayback : ISpeechPlayback
    {
        public List<string> Played { get; } = new();
        public int Stops { get; private set; }
        public void Play(string wavPath, float volume) => Played.Add(wavPath);
        public void Stop() => Stops++;
    }

    [EspeakFact]
    public void Espeak_writes_a_wav_whose_length_is_the_speech_time_of_both_notifications()
    {
        using var rig = new DesktopRig();
        var speech = rig.Services.Speech;
        var playback = new RecordingPlayback();
        SpeechUtterance? started = null, completed = null;
        speech.SpeakStarted += u => started = u;
        speech.SpeakCompleted += u => completed = u;

        var voice = speech.GetVoice("en-US");
        Assert.NotNull(voice);
        var asked = speech.Speak("Hello <b>painter</b>, this is <color=#FF0000>red</color>.", playback, voice);
        // Markup is already gone from SpokenText when Speak returns, before any frame has run.
        Assert.Equal("Hello painter, this is red.", asked.SpokenText);
        Assert.True(Frames.StepUntil(rig.Services, () => started is not null), "speech never started");

        // Listeners can match an event to their request by reference.
        Assert.Same(asked, started);
        string wav = Assert.Single(playback.Played);
        Assert.Equal(wav, started!.WavPath);
        Assert.StartsWith(rig.Folders.CacheFolder, wav, StringComparison.Ordinal);
        var (rate, channels, dataBytes) = ReadHeader(wav);
        Assert.Equal(22050, rate);
        Assert.Equal(1, channels);
        Assert.InRange(started.SpeechTime, 0.5f, 10f);
        // One channel of 16-bit samples takes two bytes per sample, so 22050 samples a second make
        // 44100 bytes; a file with 88200 data bytes lasts 2 seconds.
        Assert.Equal(dataBytes / (rate * 2.0), started.SpeechTime, 3);

        float dt = 0.05f;
        int frames = 0;
        // The limit of 1000 frames is 50 seconds of game time, well above the 10 seconds allowed
        // for the speech, so it ends the loop only if completion never comes.
        while (completed is null && frames < 1000)
        {
            rig.Step(1, dt);
            frames++;
        }
        Assert.Same(asked, completed);
        // Completion may not come before the speech time has passed and may be at most two frames,
        // 0.1 seconds, late.
        Assert.InRange(frames * dt, started.SpeechTime, started.SpeechTime + 2 * dt);
        Assert.False(speech.IsSpeaking);
    }

    [EspeakFact]
    public void Unknown_cultures_fall_back_to_english_and_a_text_that_looks_like_an_option_is_spoken()
    {
        using var rig = new DesktopRig();
        var speech = rig.Services.Speech;
        // An unknown culture gives English unless the caller names another fallback. If the
        // fallback is unknown too, the result is null.
        Assert.Equal("en", speech.GetVoice("xx-YY")!.Name);
        Assert.Equal("pt", speech.GetVoice("xx", fallbackCulture: "pt")!.Name);
        Assert.Null(speech.GetVoice("xx", fallbackCulture: "zz"));

        // Given as an argument, this text would make espeak-ng print its version and write no audio.
        SpeechUtterance? started = null;
        speech.SpeakStarted += u => started = u;
        speech.Speak("--version", new RecordingPlayback());
        Assert.True(Frames.StepUntil(rig.Services, () => started is not null), "speech never started");
        Assert.NotNull(started!.WavPath);
        Assert.True(File.Exists(started.WavPath));
        Assert.Equal(WavFile.ReadDurationSeconds(started.WavPath)!.Value, started.SpeechTime, 4);
    }

    [Fact]
    public void Silent_speech_keeps_its_timing_and_silence_reports_completion()
    {
        using var rig = new DesktopRig(new TavoSettings { SpeechEnabled = false });
        var speech = rig.Services.Speech;
        var playback = new RecordingPlayback();
        var started = new List<SpeechUtterance>();
        var completed = new List<SpeechUtterance>();
        speech.SpeakStarted += started.Add;
        speech.SpeakCompleted += completed.Add;

        var first = speech.Speak("<b>Hello</b> there", playback); // 11 characters spoken
        rig.Step();
        Assert.Equal([first], started);
        // Characters are counted after the markup is stripped: "Hello there" is 11 with its space.
        Assert.Equal(11 * EspeakTextToSpeech.SilentSecondsPerCharacter, first.SpeechTime, 4);
        // Six frames of 0.1 seconds leave the utterance unfinished and the seventh ends it, so the
        // timing follows the frame time passed in and not the real clock.
        rig.Step(6, dt: 0.1f);
        Assert.Empty(completed);
        rig.Step(1, dt: 0.1f);
        Assert.Equal([first], completed);

        var second = speech.Speak("A much longer sentence", playback);
        rig.Step();
        // Cutting speech short still raises SpeakCompleted, so a listener that waits for the end
        // is not left hanging.
        speech.Silence();
        Assert.Equal([first], completed); // reported on a later frame
        rig.Step();
        Assert.Equal([first, second], completed);
        Assert.False(speech.IsSpeaking);
        // With speech off both events arrive, but the playback object is never asked to play.
        Assert.Empty(playback.Played);
    }

    /// <summary>
    /// Only tags go: a lone &lt; or &gt; with spaces around it stays. Gaps that remain are tidied,
    /// so two spaces become one and a leading space is dropped.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF0000>red</color>", "red")]
    [InlineData("<size=120%><b>Hi</b></size>  there", "Hi there")]
    [InlineData("a < b and c > d", "a < b and c > d")]
    [InlineData("<sprite name=\"star\"> three stars", "three stars")]
    [InlineData("plain", "plain")]
    public void Markup_is_stripped_before_speaking(string text, string spoken) =>
        Assert.Equal(spoken, SpeechMarkup.Strip(text));

    /// <summary>
    /// Reads the fields straight from the bytes, so the first test does not depend on WavFile. In a
    /// canonical header the channel count is at byte 22 and the sample rate at byte 24, both
    /// little-endian.
    /// </summary>
    private static (int Rate, int Channels, long DataBytes) ReadHeader(string path)
    {
        byte[] b = File.ReadAllBytes(path);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(22));
        int rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24));
        // espeak-ng writes the canonical 44-byte header; the samples are the rest of the file.
        return (rate, channels, b.Length - 44);
    }
}
