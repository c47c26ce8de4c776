using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Events;
using Tavo.States;

namespace Tavo.Painting;

/// <summary>On the spraying side: while the finger sprays in the 3D phase, counts a hit on the face the spray points at.</summary>
public sealed class AmountOfPaintablesFaceHit : Behaviour
{
    /// <summary>The layer the face casts skip.</summary>
    public const int SkippedLayer = 8;

    /// <summary>No control is under the finger; false until the first pointer signal.</summary>
    public bool canSpray;

    private Action<bool>? onPointer;

    protected override void Awake()
    {
        onPointer = overControl => canSpray = !overControl;
        UIPointerEnterEventChannel.OnPointerInteract += onPointer;
    }

    protected override void OnDestroy() => UIPointerEnterEventChannel.OnPointerInteract -= onPointer;

    protected override void Update()
    {
        if (!Input.GetMouseButton(0) || !canSpray || GameStateHandler.GameState != GameStateHandler.State._3DPainting) return;
        if (Physics.Raycast(Transform.Position, Transform.Forward, out var hit, float.PositiveInfinity, ~(1 << SkippedLayer))
            && hit.Collider.GetComponent<AmountOfPaint>() is { } face)
            face.AmountAdd();
    }
}
