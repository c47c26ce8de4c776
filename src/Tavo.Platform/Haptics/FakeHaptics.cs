namespace Tavo.Platform.Haptics;

/// <summary>Counts the taps that would be felt (only while enabled) and all that were asked for.</summary>
public sealed class FakeHaptics : IHaptics
{
    public bool Enabled { get; set; } = true;
    public int Taps { get; private set; }
    public int Requests { get; private set; }

    public void LightTap()
    {
        Requests++;
        if (Enabled) Taps++;
    }
}
