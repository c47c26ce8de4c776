using Tavo.Engine.Objects;

namespace Tavo._3DUI;

/// <summary>
/// The main menu's overview camera scheduler. Until the street's camera rig exists it only keeps whether a
/// full-screen overlay has stopped the overview from following drags.
/// </summary>
public sealed class UI3DMainCamera : Behaviour
{
    /// <summary>True while an overlay (the shop, the no-connection panel) holds the drag action.</summary>
    public bool IsDragStopped { get; private set; }

    public void ShopActivated(bool activated) => IsDragStopped = activated;
}
