namespace Tavo.Platform;

/// <summary>A service that needs the frame's real (unscaled) time; <see cref="PlatformServices.Tick"/> calls it.</summary>
internal interface ITickable
{
    void Tick(float unscaledDeltaSeconds);
}
