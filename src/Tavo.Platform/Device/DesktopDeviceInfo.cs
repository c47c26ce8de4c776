using System.Globalization;
using Tavo.Engine;

namespace Tavo.Platform.Device;

/// <summary>Memory from <c>/proc/meminfo</c>; the graphics API and frame-rate flag are set by the host once its window is up.</summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    /// <summary>What a machine without a readable meminfo is taken to have: enough for the normal tier.</summary>
    public const int FallbackMemoryMegabytes = 4096;

    public DesktopDeviceInfo(string meminfoPath = "/proc/meminfo")
    {
        SystemMemoryMegabytes = ReadMemoryMegabytes(meminfoPath);
    }

    public int SystemMemoryMegabytes { get; }

    public GraphicsApi GraphicsApi { get; set; } = GraphicsApi.OpenGLCore;

    public bool SupportsTargetFrameRate { get; set; } = true;

    internal static int ReadMemoryMegabytes(string path)
    {
        try
        {
            foreach (var line in File.ReadLines(path))
            {
                if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb) && kb > 0)
                    return (int)Math.Min(int.MaxValue, kb / 1024);
                break;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"device: cannot read {path} ({e.Message}); taking {FallbackMemoryMegabytes} MB");
            return FallbackMemoryMegabytes;
        }
        Log.Warn($"device: no MemTotal in {path}; taking {FallbackMemoryMegabytes} MB");
        return FallbackMemoryMegabytes;
    }
}
