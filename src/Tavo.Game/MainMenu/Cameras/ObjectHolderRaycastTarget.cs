using Tavo.Engine.Objects;

namespace Tavo._3DUI;

/// <summary>Marks a room slot's object with its level; -1 until a painted object is placed.</summary>
public sealed class ObjectHolderRaycastTarget : Behaviour
{
    public int index = -1;

    protected override void Awake() => index = -1;
}
