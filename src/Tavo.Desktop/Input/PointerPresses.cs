using System.Numerics;

namespace Tavo.Desktop.Input;

/// <summary>
/// Spreads the button's presses and releases over frames, one change a frame, so that the game sees a click
/// shorter than a frame as a press on one frame and a release on the next. With nothing waiting, the button
/// is as the window reports it now.
/// </summary>
internal sealed class PointerPresses
{
    private readonly Queue<(bool pressed, Vector2 position)> pending = new();
    private bool shown;

    public void Add(bool pressed, Vector2 position) => pending.Enqueue((pressed, position));

    /// <summary>The button for this frame, and where it changed when the change came from the queue.</summary>
    public (bool down, Vector2? position) Next(bool downNow)
    {
        while (pending.TryDequeue(out var e))
        {
            // A change the game already saw, when the button was read as it was, is no change.
            if (e.pressed == shown) continue;
            shown = e.pressed;
            return (e.pressed, e.position);
        }
        shown = downNow;
        return (downNow, null);
    }
}
