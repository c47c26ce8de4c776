/*
 * Answers device queries from settable properties that start as a 4096 MB OpenGL Core machine.
 */
namespace Tavo.Platform.Device;

/// <summary>Device answers set by the test.</summary>
public sealed class FakeDeviceInfo : IDeviceInfo
{
    public int SystemMemoryMegabytes { get; set; } = 4096;
    public GraphicsApi GraphicsApi { get; set; } = GraphicsApi.OpenGLCore;
    public bool SupportsTargetFrameRate { get; set; } = true;
}
