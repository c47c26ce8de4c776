using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Painting.Cameras;

/// <summary>
/// Raises the camera on screens taller than 16:9 portrait and lowers it on wider ones, once, when created,
/// so the table fills the view; x and z stay.
/// </summary>
public sealed class CameraSetter : Behaviour
{
    public const float TallAspect = 0.5625f;
    public const float WideAspect = 0.7f;
    public const float TallHeight = 3.3f;
    public const float WideHeight = 3.1f;

    protected override void Awake()
    {
        if (Screen.Height <= 0) return;
        float aspect = Screen.Width / (float)Screen.Height;
        var p = Transform.Position;
        if (aspect < TallAspect) p.Y = TallHeight;
        else if (aspect > WideAspect) p.Y = WideHeight;
        else return;
        Transform.Position = p;
    }
}
