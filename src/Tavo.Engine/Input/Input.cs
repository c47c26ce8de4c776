using System.Numerics;
using Tavo.Engine.Inputs;

namespace Tavo.Engine;

/// <summary>Static view of the current host's input, for game code. Mouse button 0 is the first touch.</summary>
public static class Input
{
    private static InputState S => GameHost.Current.Input;

    public static Vector2 MousePosition => S.PointerPosition;

    public static bool GetMouseButtonDown(int button) => button == 0 && S.PointerDown;

    public static bool GetMouseButton(int button) => button == 0 && S.PointerHeld;

    public static bool GetMouseButtonUp(int button) => button == 0 && S.PointerUp;

    public static int TouchCount => S.TouchCount;

    public static Touch GetTouch(int index) => S.GetTouch(index);

    public static bool GetKey(Key key) => S.GetKey(key);

    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);

    public static string InputString => S.Text;

    public static float MouseScrollDelta => S.Wheel;

    /// <summary>The wheel read as a two-finger pinch: positive spreads the fingers (zoom in).</summary>
    public static float PinchDelta => S.Wheel;
}
