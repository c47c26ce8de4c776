using System.Numerics;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.UI;

namespace Tavo.Scenes;

/// <summary>
/// Keeps a screen widget over a point of the 3D street (a room's buttons and name board) as the camera moves.
/// It hides, and lets taps through, while the point is behind the camera or off the screen, or its object is hidden.
/// </summary>
public sealed class StreetPointFollower : Behaviour
{
    /// <summary>How far past the screen's edges, as a share of it, the point may be while the widget still shows.</summary>
    public const float EdgeMargin = 0.08f;

    public Transform? target;
    public Vector3 offset;
    public CanvasGroup? group;
    private RectTransform? rect;
    private RectTransform? canvasRect;

    public bool IsShown { get; private set; } = true;

    protected override void Awake()
    {
        rect = Transform as RectTransform;
        group ??= GetComponent<CanvasGroup>();
        canvasRect = GetComponentInParent<Canvas>()?.RectTransform;
    }

    protected override void LateUpdate() => Follow();

    /// <summary>Moves the widget over its point now.</summary>
    public void Follow()
    {
        var camera = Camera.Main;
        if (target is null || !target || !target.GameObject.ActiveInHierarchy || camera is null || rect is null || canvasRect is null)
        {
            Show(false);
            return;
        }
        var vp = camera.WorldToViewportPoint(target.Position + offset);
        bool visible = vp.Z > 0f && vp.X > -EdgeMargin && vp.X < 1f + EdgeMargin && vp.Y > -EdgeMargin && vp.Y < 1f + EdgeMargin;
        Show(visible);
        if (!visible) return;
        var size = canvasRect.Size;
        var at = new Vector2(vp.X * size.X, vp.Y * size.Y);
        if (rect.AnchoredPosition != at) rect.AnchoredPosition = at;
    }

    private void Show(bool shown)
    {
        if (IsShown == shown) return;
        IsShown = shown;
        if (group is null) return;
        group.Alpha = shown ? 1f : 0f;
        group.BlocksRaycasts = shown;
        group.Interactable = shown;
    }
}
