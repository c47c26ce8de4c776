namespace Tavo.Platform;

/// <summary>Choices the host makes when it builds the desktop services; every one has a working default.</summary>
public sealed class DesktopPlatformOptions
{
    /// <summary>The folder of the string tables; default <c>assets/Resources/Localization</c> beside the executable.</summary>
    public string? LocalizationFolder { get; init; }

    /// <summary>The table used when a lookup names none.</summary>
    public string DefaultStringTable { get; init; } = "Default";

    /// <summary>The speech command; null looks for <c>espeak-ng</c> on the PATH.</summary>
    public string? EspeakPath { get; init; }

    /// <summary>The clock for timestamps and notification times.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>The settings to use instead of reading <c>tavo.json</c>.</summary>
    public Settings.TavoSettings? Settings { get; init; }
}
