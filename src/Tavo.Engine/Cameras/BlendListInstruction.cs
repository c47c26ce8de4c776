using Tavo.Engine.Objects;

namespace Tavo.Engine.Cameras;

/// <summary>
/// One view of a <see cref="BlendListCamera"/>: the virtual camera to take, the blend into it from the view before,
/// and how long it holds once there. A copied list takes the copied view where the view was copied with it.
/// </summary>
public sealed class BlendListInstruction : ICopiedWithObject
{
    public BlendListInstruction(VirtualCamera? camera, float hold, CameraBlendDefinition blend)
    {
        Camera = camera;
        Hold = hold;
        Blend = blend;
    }

    public VirtualCamera? Camera { get; set; }

    public float Hold { get; set; }

    public CameraBlendDefinition Blend { get; set; }

    object ICopiedWithObject.CopyForClone(Func<EngineObject, EngineObject> remap) =>
        new BlendListInstruction(Camera is { } c ? (VirtualCamera)remap(c) : null, Hold, Blend);
}
