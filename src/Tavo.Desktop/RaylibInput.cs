using System.Numerics;
using System.Text;
using Raylib_cs;
using Tavo.Desktop.Input;
using Tavo.Engine.Inputs;

namespace Tavo.Desktop;

/// <summary>
/// Copies the window's mouse and keyboard into the engine's input state once a frame. Presses and releases are
/// read as events, so a click or key tap shorter than a frame still shows as down on one frame and up on a later one.
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    private static readonly (Key key, KeyboardKey raylib)[] keys = BuildKeyTable();
    private readonly StringBuilder text = new();
    private readonly PointerPresses presses = new();
    private readonly MouseButtonEvents? buttonEvents = MouseButtonEvents.TryInstall();
    private readonly HashSet<KeyboardKey> tapped = new();

    /// <summary>Writes this frame's input; returns the pointer as the window counts it (pixels from the top left) and whether it is down.</summary>
    public (Vector2 position, bool down) Poll(InputState input)
    {
        buttonEvents?.DrainInto(presses);
        var (down, at) = presses.Next(Raylib.IsMouseButtonDown(MouseButton.Left));
        var p = at ?? Raylib.GetMousePosition();
        // Raylib counts y down from the top; the engine counts it up from the bottom.
        input.SetPointer(new Vector2(p.X, Raylib.GetScreenHeight() - p.Y), down);
        // A key pressed and let go within the frame is only in the queue of presses: it is down for this frame.
        tapped.Clear();
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed()) tapped.Add(k);
        foreach (var (key, raylib) in keys) input.SetKey(key, Raylib.IsKeyDown(raylib) || (tapped.Contains(raylib) && !input.GetKey(key)));
        text.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            text.Append(char.ConvertFromUtf32(c));
        if (text.Length > 0) input.AddText(text.ToString());
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddWheel(wheel);
        return (p, down);
    }

    public void Dispose() => buttonEvents?.Dispose();

    private static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp),
            (Key.PageDown, KeyboardKey.PageDown), (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right),
            (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down), (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.RightShift, KeyboardKey.RightShift), (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.RightControl, KeyboardKey.RightControl), (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return list.ToArray();
    }
}
