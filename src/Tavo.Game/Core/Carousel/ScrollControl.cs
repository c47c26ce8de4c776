using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.UI;

namespace Pellar.UI;

/// <summary>
/// Drags a <see cref="CardSlider"/> with a horizontal swipe that begins inside this control's rectangle:
/// swiping left brings later cards to the front.
/// </summary>
public sealed class ScrollControl : Behaviour
{
    public CardSlider? cardSlider;
    public float speed = 1f;
    public bool worldSpace;

    public float controlSpeed;
    public float value;
    public RectTransform? rect;
    public Vector2 initPos;
    public bool isControl;

    private bool started;

    protected override void OnEnable()
    {
        if (started) return;
        started = true;
        rect = GetComponent<RectTransform>();
        controlSpeed = Screen.Width / 1080f * 0.005f;
    }

    protected override void Update()
    {
        if (cardSlider is null) return;
        var pointer = Input.MousePosition;
        if (Input.GetMouseButtonDown(0) && Inside(pointer))
        {
            initPos = pointer;
            isControl = true;
            // The buttons and the slider move the stack too: a drag goes on from the card in front, not from
            // where the last drag left off, or the first touch would throw the stack back.
            if ((int)MathF.Floor(value) != cardSlider.CardIndex) value = cardSlider.CardIndex;
        }
        if (!isControl) return;
        if (!Input.GetMouseButton(0))
        {
            isControl = false;
            return;
        }
        value -= (pointer.X - initPos.X) * controlSpeed * speed;
        value = Math.Clamp(value, 0f, cardSlider.CardLength);
        cardSlider.SetCardIndex((int)MathF.Floor(value), true);
        initPos = pointer;
    }

    private bool Inside(Vector2 screenPoint)
    {
        if (rect is null) return false;
        if (!worldSpace) return rect.ContainsScreenPoint(screenPoint);
        // A card stack on a canvas in the world: the pointer's ray meets the control's plane.
        var camera = Camera.Main;
        if (camera is null) return false;
        var ray = camera.ScreenPointToRay(screenPoint);
        var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, rect.LocalToWorld));
        float facing = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(facing) < 1e-6f) return false;
        float distance = Vector3.Dot(rect.Position - ray.Origin, normal) / facing;
        if (distance < 0f) return false;
        var local = Vector3.Transform(ray.Origin + ray.Direction * distance, rect.WorldToLocal);
        return rect.Rect.Contains(new Vector2(local.X, local.Y));
    }
}
