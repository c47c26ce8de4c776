namespace Tavo.Desktop;

/// <summary>
/// Looks for something the audio library could play through (a sound server's socket, an ALSA playback device,
/// an ALSA configuration that may route elsewhere) before it is asked to open one: when there is none, its
/// attempt fills the terminal with the sound system's errors.
/// </summary>
internal static class SoundDevices
{
    public static bool AnyPresent() => AnyPresent(
        "/dev/snd",
        Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"),
        Environment.GetEnvironmentVariable("PULSE_SERVER"),
        ["/etc/asound.conf", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".asoundrc")]);

    public static bool AnyPresent(string alsaDevices, string? runtimeDir, string? pulseServer, string[] alsaConfigs)
    {
        if (!string.IsNullOrEmpty(pulseServer)) return true;
        if (!string.IsNullOrEmpty(runtimeDir)
            && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))))
            return true;
        try
        {
            // Playback devices are named pcmC<card>D<device>p; capture ones end in c.
            if (Directory.Exists(alsaDevices) && Directory.EnumerateFileSystemEntries(alsaDevices, "pcmC*D*p").Any()) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable device folder is no device.
        }
        return alsaConfigs.Any(File.Exists);
    }
}
