using System.Runtime.InteropServices;

namespace Tavo.Desktop;

/// <summary>
/// Checks, before the window library is asked for a window, that there is an X display to open one on: the
/// library draws through X11 only, and without a display it crashes instead of failing.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Null when a window can be opened; else what is missing, in words.</summary>
    public static string? FindProblem()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            return string.IsNullOrEmpty(wayland)
                ? "no display is set (DISPLAY and WAYLAND_DISPLAY are empty)"
                : $"only a Wayland display ({wayland}) is set, and the window needs X11 (XWayland sets DISPLAY)";
        }
        try
        {
            var connection = XOpenDisplay(null);
            if (connection == 0) return $"the display {display} cannot be reached";
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
