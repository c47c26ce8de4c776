namespace Tavo.Engine;

/// <summary>The window's drawable size in pixels, written by the host each frame (540 × 960 until a window says otherwise).</summary>
public static class Screen
{
    public static int Width { get; set; } = 540;

    public static int Height { get; set; } = 960;

    /// <summary>Dots per inch of the display; the desktop reports a typical phone-like value so size rules keep their proportions.</summary>
    public static float Dpi { get; set; } = 160f;
}
