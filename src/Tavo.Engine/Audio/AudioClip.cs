using Tavo.Engine.Objects;

namespace Tavo.Engine.Audio;

/// <summary>
/// A sound: either samples in memory (floats −1 to 1, channels interleaved) or a WAV file the host loads
/// itself. <see cref="Length"/> is known either way, so game timing does not depend on an audio device.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private readonly float[]? samples;

    private AudioClip(string name, float[]? samples, string? filePath, int channels, int frequency, int sampleFrames)
    {
        Name = name;
        this.samples = samples;
        FilePath = filePath;
        Channels = channels;
        Frequency = frequency;
        SampleFrames = sampleFrames;
    }

    /// <summary>The WAV file behind this clip, or null for a clip made from samples.</summary>
    public string? FilePath { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Number of sample frames (one value per channel each).</summary>
    public int SampleFrames { get; }

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => Frequency > 0 ? (float)SampleFrames / Frequency : 0f;

    /// <summary>The samples, channels interleaved; empty for a clip read from a file.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Makes a clip from samples (channels interleaved); the array is copied.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int frequency)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "clips are mono or stereo");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "the sample rate must be positive");
        return new AudioClip(name, samples.ToArray(), null, channels, frequency, samples.Length / channels);
    }

    /// <summary>
    /// A clip for a WAV file; only its header is read here. A missing or damaged file is logged and gives a
    /// silent clip of length 0.
    /// </summary>
    public static AudioClip FromFile(string path, string? name = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        name ??= Path.GetFileNameWithoutExtension(path);
        if (WavHeader.TryRead(path, out var header, out var error))
            return new AudioClip(name, null, path, header.Channels, header.SampleRate, header.SampleFrames);
        Log.Warn($"sound {path} cannot be used: {error}; it plays as silence");
        return new AudioClip(name, null, path, 1, 44100, 0);
    }
}
