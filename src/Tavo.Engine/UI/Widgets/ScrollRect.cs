using System.Numerics;
using Tavo.Engine.Objects;

namespace Tavo.Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> (a child of the viewport, unscaled) inside
/// <see cref="Viewport"/> (its own rectangle when unset), horizontally and/or vertically. Released content keeps
/// its velocity, multiplied by <see cref="DecelerationRate"/> every second, and stops below 1 unit per second.
/// Elastic content pulled past an edge meets rubber-band resistance and springs back over about
/// <see cref="Elasticity"/> seconds; clamped content stops at the edges. Content smaller than the viewport rests
/// against the side its pivot names. Motion runs in the late update, on real time.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 velocity;
    private bool dragging;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private Vector2 viewMin, viewMax, contentMin, contentMax;

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Roughly the seconds an elastic return takes.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of velocity kept after one second of coasting (0 stops at once, 1 never slows).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    /// <summary>Content units per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    private RectTransform ViewRect => Viewport ?? UiUtility.EnsureRect(this);

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    /// <summary>0 shows the content's left edge, 1 its right edge.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    /// <summary>0 shows the content's bottom edge, 1 its top edge.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || !IsActiveAndEnabled) return;
        pointerStart = ViewRect.ScreenPointToLocal(eventData.Position);
        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content is null || !IsActiveAndEnabled) return;
        var local = ViewRect.ScreenPointToLocal(eventData.Position);
        var position = contentStart + (local - pointerStart);
        UpdateBounds();
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            var viewSize = viewMax - viewMin;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    /// <summary>The drag and the coasting belong to the original: a copy starts still, at the content position it was copied with.</summary>
    internal override void OnCloned()
    {
        dragging = false;
        velocity = Vector2.Zero;
        pointerStart = contentStart = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0) return;
        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                if (!(axis == 0 ? Horizontal : Vertical))
                {
                    Set(ref velocity, axis, 0);
                    continue;
                }
                float off = Get(offset, axis);
                float v = Get(velocity, axis);
                float p = Get(position, axis);
                if (MovementType == ScrollMovementType.Elastic && off != 0)
                {
                    // Once slow and under half a unit out, settle on the edge rather than creep towards it.
                    if (MathF.Abs(off) < 0.5f && MathF.Abs(v) < 1f)
                    {
                        p += off;
                        v = 0;
                    }
                    else
                    {
                        p = SmoothDamp(p, p + off, ref v, MathF.Max(Elasticity, 0.001f), dt);
                        if (MathF.Abs(v) < 1) v = 0;
                    }
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                Set(ref velocity, axis, v);
                Set(ref position, axis, p);
            }
            if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (dragging && Inertia)
        {
            var now = (Content.AnchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, now, MathF.Min(dt * 10f, 1f));
        }
        previousPosition = Content.AnchoredPosition;
    }

    private void SetContentPosition(Vector2 position)
    {
        var current = Content!.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>The viewport and the content's bounds in viewport space; content smaller than the view is grown around its pivot.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        var r = view.Rect;
        viewMin = r.Min;
        viewMax = r.Max;
        if (Content is null)
        {
            contentMin = viewMin;
            contentMax = viewMax;
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        var toView = view.WorldToLocal;
        var a = Vector3.Transform(corners[0], toView);
        var b = Vector3.Transform(corners[2], toView);
        contentMin = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        contentMax = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        var size = contentMax - contentMin;
        var viewSize = viewMax - viewMin;
        var pivot = Content.Pivot;
        for (int axis = 0; axis < 2; axis++)
        {
            float extra = Get(viewSize, axis) - Get(size, axis);
            if (extra <= 0) continue;
            Set(ref contentMin, axis, Get(contentMin, axis) - extra * Get(pivot, axis));
            Set(ref contentMax, axis, Get(contentMax, axis) + extra * (1 - Get(pivot, axis)));
        }
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to sit inside the viewport.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted) return offset;
        var min = contentMin + delta;
        var max = contentMax + delta;
        if (Horizontal)
        {
            if (min.X > viewMin.X) offset.X = viewMin.X - min.X;
            else if (max.X < viewMax.X) offset.X = viewMax.X - max.X;
        }
        if (Vertical)
        {
            if (min.Y > viewMin.Y) offset.Y = viewMin.Y - min.Y;
            else if (max.Y < viewMax.Y) offset.Y = viewMax.Y - max.Y;
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        float contentSize = Get(contentMax, axis) - Get(contentMin, axis);
        float viewSize = Get(viewMax, axis) - Get(viewMin, axis);
        float vMin = Get(viewMin, axis), cMin = Get(contentMin, axis);
        if (contentSize <= viewSize + 1e-4f) return vMin > cMin ? 1f : 0f;
        return (vMin - cMin) / (contentSize - viewSize);
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content is null) return;
        UpdateBounds();
        float contentSize = Get(contentMax, axis) - Get(contentMin, axis);
        float viewSize = Get(viewMax, axis) - Get(viewMin, axis);
        float hidden = contentSize - viewSize;
        float wantedMin = Get(viewMin, axis) - value * hidden;
        var position = Content.AnchoredPosition;
        float moved = Get(position, axis) + wantedMin - Get(contentMin, axis);
        if (MathF.Abs(moved - Get(position, axis)) < 1e-4f) return;
        Set(ref position, axis, moved);
        Content.AnchoredPosition = position;
        velocity = Vector2.Zero;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>Resistance when pulled past an edge: the further out, the less the content follows (never more than the view size).</summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards <paramref name="target"/> that does not overshoot it.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        float output = target + (change + temp) * decay;
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = 0;
        }
        return output;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
