namespace Tavo.Platform.Settings;

/// <summary>The "ads" section of the settings file.</summary>
public sealed class AdSettings
{
    public AdNoFill NoFill { get; set; } = AdNoFill.Never;

    /// <summary>With <see cref="AdNoFill.EveryNth"/>: every this many requests, one finds nothing.</summary>
    public int NoFillEvery { get; set; } = 3;

    /// <summary>How long an ad runs in the window before it may be closed or pays its reward.</summary>
    public float CountdownSeconds { get; set; } = 3f;
}
