/*
 * Runs SoundDevices.AnyPresent against a made-up device tree: each case creates its empty files
 * under a temporary folder, and the check is pointed at that folder's paths instead of the
 * machine's own.
 */
namespace Tavo.Desktop.Tests;

/// <summary>The audio device is only opened when something could play the sound.</summary>
public sealed class SoundDeviceTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tavo-sound").FullName;

    public void Dispose() => Directory.Delete(root, true);

    /// <summary>
    /// ALSA names a playback node with a final p and a capture node with a final c, so a card with
    /// only pcmC0D0c counts as no device. The last case has no files at all: the server setting
    /// alone is enough.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, false)]
    [InlineData(new[] { "snd/controlC0", "snd/pcmC0D0c", "snd/timer" }, null, false)]
    [InlineData(new[] { "snd/pcmC0D0p" }, null, true)]
    [InlineData(new[] { "run/pulse/native" }, null, true)]
    [InlineData(new[] { "run/pipewire-0" }, null, true)]
    [InlineData(new[] { "asound.conf" }, null, true)]
    [InlineData(new string[0], "tcp:sound-server", true)]
    public void A_device_is_seen_through_alsa_a_sound_server_or_an_alsa_configuration(string[] files, string? pulseServer, bool present)
    {
        foreach (var f in files)
        {
            var path = Path.Combine(root, f);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "");
        }
        Assert.Equal(present, SoundDevices.AnyPresent(Path.Combine(root, "snd"), Path.Combine(root, "run"), pulseServer, [Path.Combine(root, "asound.conf")]));
    }
}
