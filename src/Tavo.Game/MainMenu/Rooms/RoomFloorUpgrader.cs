using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo._3DUI;

/// <summary>On a stage that brings a new floor: lays it on the room's floor when the stage appears.</summary>
public sealed class RoomFloorUpgrader : Behaviour
{
    public Material? upgradeMaterial;

    protected override void Start()
    {
        var changer = GetComponentInParent<RoomFloorChanger>();
        if (changer is not null && upgradeMaterial is not null) changer.SetMaterial(upgradeMaterial);
    }
}
