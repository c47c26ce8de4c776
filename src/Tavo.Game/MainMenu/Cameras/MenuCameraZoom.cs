using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Inputs;

namespace Tavo._3DUI;

/// <summary>
/// The menu cameras' zoom: two fingers closing grow the orthographic size, opening shrink it, by the length of
/// the difference of the fingers' movements. A desktop has no second finger, so the wheel stands in for the pinch.
/// </summary>
public static class MenuCameraZoom
{
    /// <summary>Orthographic size per wheel notch, as a share of the zoom range.</summary>
    public const float WheelShare = 0.08f;

    /// <summary>Pinch state of one frame, kept by the movements for inspection.</summary>
    public readonly record struct Pinch(Vector2 FirstPrevious, Vector2 SecondPrevious, float PreviousDifference, float CurrentDifference, float Modifier);

    /// <summary>The size change two touches ask for this frame.</summary>
    public static float PinchStep(Touch first, Touch second, float zoomModifierSpeed, out Pinch pinch)
    {
        var firstPrev = first.Position - first.DeltaPosition;
        var secondPrev = second.Position - second.DeltaPosition;
        float prev = (firstPrev - secondPrev).Length();
        float cur = (first.Position - second.Position).Length();
        float modifier = (first.DeltaPosition - second.DeltaPosition).Length() * zoomModifierSpeed;
        pinch = new Pinch(firstPrev, secondPrev, prev, cur, modifier);
        if (prev > cur) return modifier;
        if (prev < cur) return -modifier;
        return 0f;
    }

    /// <summary>Applies this frame's zoom input to the camera's lens, keeping the pinch it read.</summary>
    public static void Zoom(Tavo.Engine.Cameras.VirtualCamera camera, float zoomModifierSpeed, float min, float max, ref Pinch last)
    {
        camera.OrthographicSize = Apply(camera.OrthographicSize, zoomModifierSpeed, min, max, out var pinch);
        if (pinch is { } p) last = p;
    }

    /// <summary>The size after this frame's zoom input (pinch or wheel), clamped to the range.</summary>
    public static float Apply(float size, float zoomModifierSpeed, float min, float max, out Pinch? pinch)
    {
        pinch = null;
        if (Input.TouchCount == 2)
        {
            size += PinchStep(Input.GetTouch(0), Input.GetTouch(1), zoomModifierSpeed, out var p);
            pinch = p;
        }
        float wheel = Input.PinchDelta;
        if (wheel != 0f) size -= wheel * WheelShare * (max - min);
        return Math.Clamp(size, min, max);
    }
}
