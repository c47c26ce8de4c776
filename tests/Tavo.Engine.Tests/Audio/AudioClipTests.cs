/*
 * Checks the length, channel count and rate that clips report, both for wave files written to a
 * temporary folder and for samples held in memory. Files that are absent or not wave data must
 * give a clip of length zero instead of an exception.
 */
using System.Text;
using Tavo.Engine.Audio;

namespace Tavo.Engine.Tests.Audio;

public sealed class AudioClipTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tavo-audio").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Writes silent 16-bit PCM. A LIST chunk stands before the format chunk, so a reader that
    /// expects the format at a fixed offset would fail.
    /// </summary>
    private string WriteWav(int channels, int rate, int frames, bool sizeUnset = false)
    {
        var path = Path.Combine(dir, $"clip{channels}-{rate}-{frames}.wav");
        using var f = new BinaryWriter(File.Create(path));
        int dataBytes = frames * channels * 2;
        f.Write(Encoding.ASCII.GetBytes("RIFF"));
        f.Write(36 + dataBytes);
        f.Write(Encoding.ASCII.GetBytes("WAVE"));
        f.Write(Encoding.ASCII.GetBytes("LIST"));
        f.Write(4);
        f.Write(Encoding.ASCII.GetBytes("INFO"));
        f.Write(Encoding.ASCII.GetBytes("fmt "));
        f.Write(16);
        f.Write((short)1);
        f.Write((short)channels);
        f.Write(rate);
        f.Write(rate * channels * 2);
        f.Write((short)(channels * 2));
        f.Write((short)16);
        f.Write(Encoding.ASCII.GetBytes("data"));
        // Minus one fills the size field with set bits, so the length has to come from the bytes
        // present: 11025 frames at 22050 Hz are 0.5 s.
        f.Write(sizeUnset ? -1 : dataBytes);
        f.Write(new byte[dataBytes]);
        return path;
    }

    [Theory]
    [InlineData(1, 22050, 44100, false, 2f)]
    [InlineData(2, 44100, 11025, false, 0.25f)]
    [InlineData(1, 22050, 11025, true, 0.5f)]
    public void Wav_clip_length_comes_from_its_header(int channels, int rate, int frames, bool sizeUnset, float seconds)
    {
        var clip = AudioClip.FromFile(WriteWav(channels, rate, frames, sizeUnset));

        Assert.Equal(seconds, clip.Length, 4);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.Frequency);
    }

    [Fact]
    public void Missing_or_damaged_wav_gives_a_silent_clip_of_no_length()
    {
        var broken = Path.Combine(dir, "broken.wav");
        File.WriteAllText(broken, "not a sound");

        Assert.Equal(0f, AudioClip.FromFile(broken).Length);
        Assert.Equal(0f, AudioClip.FromFile(Path.Combine(dir, "absent.wav")).Length);
    }

    [Fact]
    public void Clip_from_stereo_samples_counts_frames()
    {
        // 48000 values in two channels make 24000 frames, or 0.5 s at 48000 Hz, while Samples
        // still counts single values.
        var clip = AudioClip.Create("s", new float[48000], 2, 48000);

        Assert.Equal(0.5f, clip.Length, 5);
        Assert.Equal(48000, clip.Samples.Length);
    }
}
