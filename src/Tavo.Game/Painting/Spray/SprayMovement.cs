using Tavo.Engine;
using Tavo.UI.CanvasPainting.SprayRV;

namespace Tavo.Painting.Spray;

/// <summary>The spray can's movement: follows the drag after the frame's updates, with the movement data of the spray option in use.</summary>
public sealed class SprayMovement : CircularMovement
{
    public CircularMovementData[] datas = [];

    private bool enabledOnce;
    private Action<SprayData>? onSelected;

    protected override void OnEnable()
    {
        if (enabledOnce) return;
        enabledOnce = true;
        IsActive = true;
        onSelected = SpraySelected;
        SprayRVButton.OnSprayRvSelected += onSelected;
    }

    protected override void OnDestroy() => SprayRVButton.OnSprayRvSelected -= onSelected;

    /// <summary>Keep painting: the can follows the finger again.</summary>
    public override void Activate() => IsActive = true;

    public void SpraySelected(SprayData option)
    {
        if (option.SprayObjectIndex < 0 || option.SprayObjectIndex >= datas.Length)
        {
            Log.Error($"spray option with spray object {option.SprayObjectIndex} has no movement data (there are {datas.Length}); keeping the present movement");
            return;
        }
        data = datas[option.SprayObjectIndex];
    }

    protected override void LateUpdate()
    {
        if (IsActive && Input.GetMouseButton(0)) Steer(Transform);
    }
}
