namespace Tavo._3DUI;

/// <summary>On a room's stage: shows the stage at once when the menu is built, or plays the zoom-out reveal once when the stage was just bought.</summary>
public sealed class RoomUpgradeLerper : UpgradeLerper
{
    public void StartLerping() { }

    public void SetVisibleDirect() { }
}
