using System.Numerics;
using Tavo.Engine.Objects;

namespace Tavo.Engine.UI;

/// <summary>The pointer as UI handlers see it. Positions are screen pixels from the bottom left.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost raycast target under the pointer this frame, or null.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object that took the press (its down handler, or its click handler when it has no down handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that receives drag events for this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The object the pointer is over (the deepest one entered).</summary>
    public GameObject? PointerEnter { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>A potential-drag handler may set this false so the drag starts with the first movement (sliders do).</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>False once a drag took the press away from a click handler.</summary>
    public bool EligibleForClick { get; internal set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0;

    /// <summary>Always 0: the mouse is the first touch.</summary>
    public int Button => 0;

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;
}
