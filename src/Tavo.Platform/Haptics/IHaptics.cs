namespace Tavo.Platform.Haptics;

/// <summary>The light haptic tap, with the global switch the settings screen sets.</summary>
public interface IHaptics
{
    bool Enabled { get; set; }

    void LightTap();
}
