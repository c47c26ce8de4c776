namespace Tavo.Engine.Rendering;

/// <summary>File encodings of a screen capture.</summary>
public enum ScreenCaptureFormat
{
    Png,
    Jpeg,
}
