namespace Tavo.Platform.Settings;

/// <summary>When an ad request finds no ad: never, always, or on every Nth request.</summary>
public enum AdNoFill
{
    Never,
    Always,
    EveryNth,
}
