using System.Numerics;
using System.Text;
using Raylib_cs;
using Tavo.Engine.Inputs;

namespace Tavo.Desktop;

/// <summary>Copies the window's mouse and keyboard into the engine's input state once a frame.</summary>
internal sealed class RaylibInput
{
    private static readonly (Key key, KeyboardKey raylib)[] keys = BuildKeyTable();
    private readonly StringBuilder text = new();

    public void Poll(InputState input)
    {
        // Raylib counts y down from the top; the engine counts it up from the bottom.
        var p = Raylib.GetMousePosition();
        input.SetPointer(new Vector2(p.X, Raylib.GetScreenHeight() - p.Y), Raylib.IsMouseButtonDown(MouseButton.Left));
        foreach (var (key, raylib) in keys) input.SetKey(key, Raylib.IsKeyDown(raylib));
        text.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            text.Append(char.ConvertFromUtf32(c));
        if (text.Length > 0) input.AddText(text.ToString());
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddWheel(wheel);
    }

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
