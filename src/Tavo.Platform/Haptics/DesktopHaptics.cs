using Tavo.Engine;

namespace Tavo.Platform.Haptics;

/// <summary>A desktop has nothing to vibrate: a tap is a diagnostic log line while the switch is on.</summary>
public sealed class DesktopHaptics : IHaptics
{
    public bool Enabled { get; set; } = true;

    public void LightTap()
    {
        if (Enabled) Log.Diagnostic("haptics: light tap");
    }
}
