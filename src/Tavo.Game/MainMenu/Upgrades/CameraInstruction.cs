using Tavo.Engine.Cameras;

namespace Tavo._3DUI;

/// <summary>A view of an upgrade cinematic: the virtual camera, how long it holds, and the blend into it.</summary>
public sealed class CameraInstruction
{
    public VirtualCamera? m_VirtualCamera;
    public float m_Hold;
    public CameraBlendDefinition m_Blend = new(CameraBlendStyle.EaseInOut, 0.5f);
}
