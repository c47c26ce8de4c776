using System.Numerics;
using Tavo.Engine.Objects;

namespace Tavo.Engine.UI;

/// <summary>
/// Pointer events for the UI of one host, dispatched just before the updates. The pointer has touch semantics:
/// while it is not pressed it is over nothing, so enter and exit happen only while pressed (pressing enters the
/// target, releasing exits everything) and hovering never counts. Events go to the topmost raycast target under
/// the pointer, to the first object from it up through its parents that handles them. A press goes to the down
/// handler (or the click handler); the click comes on release over the same click handler, unless a drag
/// handled by another object took the press away. Dragging starts once the pointer moved
/// <see cref="DragThreshold"/> pixels from where it was pressed.
/// </summary>
public sealed class EventSystem
{
    private readonly UiSystem ui;
    private readonly GameHost host;
    private readonly PointerEventData data = new();
    private readonly List<GameObject> hovered = new();
    private readonly List<GameObject> newHover = new();
    private readonly List<Component> scratch = new();
    private GameObject? clickTarget;
    private int overFrame = -1;
    private bool overUi;

    internal EventSystem(UiSystem ui, GameHost host)
    {
        this.ui = ui;
        this.host = host;
    }

    /// <summary>The current host's event system.</summary>
    public static EventSystem Current => For(GameHost.Current);

    public static EventSystem For(GameHost host) => UiSystem.For(host).Events;

    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The pointer as of the last dispatch.</summary>
    public PointerEventData Pointer => data;

    /// <summary>True while the pointer is pressed (or released this frame) over a UI raycast target.</summary>
    public bool IsPointerOverUI()
    {
        if (overFrame == host.Clock.FrameCount) return overUi;
        var input = host.Input;
        if (!input.PointerHeld && !input.PointerUp) return false;
        ui.Refresh(false);
        return Raycast(input.PointerPosition) is not null;
    }

    /// <summary>The topmost raycast target at a screen point (pixels from the bottom left), pressed or not.</summary>
    public GameObject? Raycast(Vector2 screenPoint) => UiRaycaster.RaycastTop(ui.SortedCanvases, screenPoint);

    /// <summary>Every raycast target at a screen point, topmost first, into <paramref name="hits"/> (cleared first).</summary>
    public void RaycastAll(Vector2 screenPoint, List<GameObject> hits)
    {
        ui.Refresh(false);
        UiRaycaster.RaycastAll(ui.SortedCanvases, screenPoint, hits);
    }

    internal void Process()
    {
        var input = host.Input;
        overFrame = host.Clock.FrameCount;
        overUi = false;
        if (!input.PointerHeld && !input.PointerUp)
        {
            if (hovered.Count > 0) SetHover(null);
            return;
        }
        ui.Refresh(false);
        var pos = input.PointerPosition;
        data.Position = pos;
        data.Delta = input.PointerDelta;
        data.ResetUsed();
        var hit = Raycast(pos);
        data.PointerCurrentRaycast = hit;
        overUi = hit is not null;

        if (input.PointerDown)
        {
            data.PressPosition = pos;
            data.EligibleForClick = true;
            data.Dragging = false;
            data.UseDragThreshold = true;
            SetHover(hit);
            var press = ExecuteHierarchy<IPointerDownHandler>(hit, static (h, e) => h.OnPointerDown(e));
            clickTarget = GetHandler<IPointerClickHandler>(hit);
            data.PointerPress = press ?? clickTarget;
            data.PointerDrag = GetHandler<IDragHandler>(hit);
            if (data.PointerDrag is not null)
                Execute<IInitializePotentialDragHandler>(data.PointerDrag, static (h, e) => h.OnInitializePotentialDrag(e));
            return;
        }

        if (input.PointerHeld) SetHover(hit);
        ProcessDrag();
        if (!input.PointerUp) return;

        if (data.PointerPress is not null) Execute<IPointerUpHandler>(data.PointerPress, static (h, e) => h.OnPointerUp(e));
        if (data.EligibleForClick && clickTarget is not null && GetHandler<IPointerClickHandler>(hit) == clickTarget)
            Execute<IPointerClickHandler>(clickTarget, static (h, e) => h.OnPointerClick(e));
        if (data.Dragging && data.PointerDrag is not null)
            Execute<IEndDragHandler>(data.PointerDrag, static (h, e) => h.OnEndDrag(e));
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
        clickTarget = null;
        SetHover(null);
    }

    private void ProcessDrag()
    {
        var drag = data.PointerDrag;
        if (drag is null) return;
        if (!drag)
        {
            data.PointerDrag = null;
            return;
        }
        float threshold = data.UseDragThreshold ? DragThreshold : 0f;
        if (!data.Dragging && data.IsPointerMoving && Vector2.Distance(data.Position, data.PressPosition) >= threshold)
        {
            Execute<IBeginDragHandler>(drag, static (h, e) => h.OnBeginDrag(e));
            data.Dragging = true;
            if (data.PointerPress != drag)
            {
                if (data.PointerPress is not null) Execute<IPointerUpHandler>(data.PointerPress, static (h, e) => h.OnPointerUp(e));
                data.EligibleForClick = false;
                data.PointerPress = null;
                clickTarget = null;
            }
        }
        if (data.Dragging && data.IsPointerMoving) Execute<IDragHandler>(drag, static (h, e) => h.OnDrag(e));
    }

    /// <summary>Exits the objects no longer under the pointer (deepest first), then enters the new ones (deepest first).</summary>
    private void SetHover(GameObject? target)
    {
        newHover.Clear();
        for (var t = target?.Transform; t is not null; t = t.Parent) newHover.Add(t.GameObject);
        for (int i = 0; i < hovered.Count; i++)
        {
            var old = hovered[i];
            if (!newHover.Contains(old) && old) Execute<IPointerExitHandler>(old, static (h, e) => h.OnPointerExit(e));
        }
        for (int i = 0; i < newHover.Count; i++)
        {
            var go = newHover[i];
            if (!hovered.Contains(go)) Execute<IPointerEnterHandler>(go, static (h, e) => h.OnPointerEnter(e));
        }
        hovered.Clear();
        hovered.AddRange(newHover);
        data.PointerEnter = target;
    }

    /// <summary>The first object from <paramref name="go"/> up that has a live handler of type T.</summary>
    internal static GameObject? GetHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && IsLive(comps[i])) return t.GameObject;
        }
        return null;
    }

    private GameObject? ExecuteHierarchy<T>(GameObject? go, Action<T, PointerEventData> call) where T : class
    {
        var target = GetHandler<T>(go);
        if (target is not null) Execute(target, call);
        return target;
    }

    /// <summary>Calls every live handler of type T on the object, each in its own try/catch.</summary>
    private void Execute<T>(GameObject go, Action<T, PointerEventData> call) where T : class
    {
        if (!go || !go.ActiveInHierarchy) return;
        scratch.Clear();
        scratch.AddRange(go.Components);
        foreach (var c in scratch)
        {
            if (c is not T handler || !IsLive(c)) continue;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"UI event {typeof(T).Name} on {go.Path} failed");
            }
        }
        scratch.Clear();
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
