namespace Tavo.Platform.Device;

/// <summary>What the game asks of the device: memory, graphics API and whether the frame rate can be set.</summary>
public interface IDeviceInfo
{
    int SystemMemoryMegabytes { get; }

    GraphicsApi GraphicsApi { get; }

    /// <summary>Whether the host honours a requested target frame rate.</summary>
    bool SupportsTargetFrameRate { get; }
}
