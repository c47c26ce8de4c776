using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;

namespace Tavo.Painting.Actions;

/// <summary>A tip that hugs the paintable surface under its parent while the finger is down, and springs back when it lifts.</summary>
public sealed class BrushPositioner : Behaviour
{
    public float startZ = 1f;

    private static readonly int PaintableMask = LayerMask.GetMask("Paintable");

    protected override void Start() => Transform.LocalPosition = new Vector3(0f, 0f, startZ);

    protected override void Update()
    {
        if (Input.GetMouseButton(0))
        {
            var parent = Transform.Parent;
            if (parent is null) return;
            var forward = parent.Forward;
            if (Physics.Raycast(parent.Position, forward, out var hit, 10f, PaintableMask))
                Transform.Position = Vector3.Lerp(Transform.Position, hit.Point - forward * 0.01f, 0.5f);
        }
        else Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, Vector3.Zero, 0.5f);
    }
}
