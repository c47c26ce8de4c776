namespace Tavo.Platform.Device;

/// <summary>The graphics API the renderer runs on; the game treats OpenGL ES 3 as the light tier.</summary>
public enum GraphicsApi
{
    Unknown,
    OpenGLCore,
    OpenGLES2,
    OpenGLES3,
    Vulkan,
}
