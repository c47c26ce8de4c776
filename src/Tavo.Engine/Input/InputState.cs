using System.Numerics;
using System.Text;

namespace Tavo.Engine.Inputs;

/// <summary>
/// The pointer and keyboard as the game sees them in one frame. The mouse is the first touch: pressing
/// begins it, holding moves it, releasing ends it. The host (or a test) writes the raw state; at the
/// start of each frame <see cref="Latch"/> turns it into presses and releases.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> rawKeys = new();
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> down = new();
    private readonly HashSet<Key> up = new();
    private readonly StringBuilder rawText = new();
    private bool rawPointer;
    private Vector2 rawPosition;
    private float rawWheel;
    private bool pointerHeld;

    /// <summary>Pointer position in screen pixels, origin at the bottom left, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerHeld => pointerHeld;

    public bool PointerUp { get; private set; }

    /// <summary>Text typed this frame.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Wheel movement this frame, in notches (positive away from the player).</summary>
    public float Wheel { get; private set; }

    // ---- written by the host or a test ----

    public void SetPointer(Vector2 screenPosition, bool pressed)
    {
        rawPosition = screenPosition;
        rawPointer = pressed;
    }

    public void MovePointer(Vector2 screenPosition) => rawPosition = screenPosition;

    public void SetKey(Key key, bool isDown)
    {
        if (isDown) rawKeys.Add(key);
        else rawKeys.Remove(key);
    }

    public void AddText(string text) => rawText.Append(text);

    public void AddWheel(float notches) => rawWheel += notches;

    /// <summary>Turns the raw state into this frame's view: presses, releases, deltas.</summary>
    public void Latch()
    {
        var previous = PointerPosition;
        PointerPosition = rawPosition;
        PointerDelta = pointerHeld || rawPointer ? PointerPosition - previous : Vector2.Zero;
        PointerDown = rawPointer && !pointerHeld;
        PointerUp = !rawPointer && pointerHeld;
        if (PointerDown) PointerDelta = Vector2.Zero;
        pointerHeld = rawPointer;

        down.Clear();
        up.Clear();
        foreach (var k in rawKeys)
            if (!held.Contains(k)) down.Add(k);
        foreach (var k in held)
            if (!rawKeys.Contains(k)) up.Add(k);
        held.Clear();
        held.UnionWith(rawKeys);

        Text = rawText.Length == 0 ? "" : rawText.ToString();
        rawText.Clear();
        Wheel = rawWheel;
        rawWheel = 0;
    }

    public bool GetKey(Key key) => held.Contains(key);

    public bool GetKeyDown(Key key) => down.Contains(key);

    public bool GetKeyUp(Key key) => up.Contains(key);

    /// <summary>1 while the pointer is pressed and in its release frame, else 0: hovering is never a touch.</summary>
    public int TouchCount => pointerHeld || PointerUp ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "no such touch");
        var phase = PointerDown ? TouchPhase.Began
            : PointerUp ? TouchPhase.Ended
            : PointerDelta.LengthSquared() > 0 ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, PointerPosition, PointerDelta, phase);
    }
}
