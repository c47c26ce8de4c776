using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.States;

namespace Tavo.Painting.Spray;

/// <summary>A 3D brush's movement: the drag steers a point over the curved surface and the brush stays a fixed distance behind it.</summary>
public sealed class Brush3DCircularMovement : CircularMovement
{
    public Transform? temp;
    public float normalDistance = 1f;

    private bool enabledOnce;

    protected override void OnEnable()
    {
        if (enabledOnce) return;
        enabledOnce = true;
        if (lookTarget is not null) lookTargetPos = lookTarget.Position;
    }

    protected override void LateUpdate()
    {
        if (temp is null) return;
        if (Input.GetMouseButton(0) && GameStateHandler.GameState == GameStateHandler.State._3DPainting) Steer(temp);
        Transform.Position = temp.Position - temp.Forward * normalDistance;
        Transform.Rotation = temp.Rotation;
    }
}
