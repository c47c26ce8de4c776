using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.UI;

namespace Tavo.Desktop.Tests;

/// <summary>Where an in-process host's UI shows in the window: pixels from the top left, as xdotool clicks them.</summary>
internal static class WindowPixels
{
    /// <summary>The centre of a UI rectangle in window pixels from the top left.</summary>
    public static (int x, int y) WindowCentre(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var c = (corners[0] + corners[2]) / 2f;
        return ((int)c.X, Screen.Height - 1 - (int)c.Y);
    }
}
