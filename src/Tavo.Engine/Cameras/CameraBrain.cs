using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Engine.Cameras;

/// <summary>
/// Drives the real camera on its object from the virtual cameras. In its late update (after targets moved)
/// it makes the enabled virtual camera with the highest priority live (among equals, the one enabled last).
/// A change of live camera raises <see cref="CameraActivated"/> (new, old) and blends from the view as it was
/// to the new camera's pose, by the <see cref="CustomBlends"/> entry for the two names or else
/// <see cref="DefaultBlend"/>; the first camera is cut to. <see cref="BlendFinished"/> reports the camera once a
/// blend ends (not after a cut). The lens applied follows the real camera's projection.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private VirtualCamera? active;
    private CameraPose blendFrom;
    private VirtualCamera? blendFromCamera;
    private CameraBlendDefinition blend;
    private float blendElapsed;
    private bool blending;

    /// <summary>Blend for pairs the list does not name: ease in and out over two seconds unless set.</summary>
    public CameraBlendDefinition DefaultBlend { get; set; } = new(CameraBlendStyle.EaseInOut, 2f);

    public CameraBlendList? CustomBlends { get; set; }

    /// <summary>Blends run on real time, whatever the time scale.</summary>
    public bool IgnoreTimeScale { get; set; }

    public VirtualCamera? ActiveVirtualCamera => active is { } a && a ? a : null;

    public bool IsBlending => blending;

    /// <summary>Seconds of the blend in progress (0 when not blending).</summary>
    public float BlendDuration => blending ? blend.Seconds : 0f;

    /// <summary>0 to 1 through the blend in progress (1 when not blending).</summary>
    public float BlendProgress => blending ? Math.Clamp(blendElapsed / blend.Seconds, 0f, 1f) : 1f;

    /// <summary>The pose written to the camera in the last late update.</summary>
    public CameraPose OutputPose { get; private set; }

    /// <summary>Raised with the new live camera and the one it replaced (none for the first).</summary>
    public event Action<VirtualCamera, VirtualCamera?>? CameraActivated;

    /// <summary>Raised once when a blend to a camera has ended.</summary>
    public event Action<VirtualCamera>? BlendFinished;

    public bool IsLive(VirtualCamera camera) => camera is not null && camera == ActiveVirtualCamera;

    /// <summary>A copied brain has no live camera yet: its first step cuts to the best one, with no blend carried over.</summary>
    internal override void OnCloned()
    {
        active = null;
        blendFromCamera = null;
        blending = false;
        blendElapsed = 0f;
    }

    protected internal override void LateUpdate() => Step(IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime);

    internal void Step(float seconds)
    {
        var best = VirtualCameraRegistry.Of(GameHost.Current).Best();
        if (best is null) return;
        var previous = ActiveVirtualCamera;
        if (best != previous)
        {
            blend = previous is null
                ? CameraBlendDefinition.Cut
                : CustomBlends?.Find(previous.Name, best.Name, DefaultBlend) ?? DefaultBlend;
            // From a camera that was fully live the blend follows it as it moves; from the middle of another
            // blend it starts at the view as it stands.
            blendFromCamera = previous is not null && !blending ? previous : null;
            blendFrom = OutputPose;
            active = best;
            blending = !blend.IsCut;
            blendElapsed = 0f;
            CameraActivated?.Invoke(best, previous);
            if (ActiveVirtualCamera != best) return;
        }
        var pose = best.ComputePose();
        if (blending)
        {
            blendElapsed += seconds;
            float t = Math.Clamp(blendElapsed / blend.Seconds, 0f, 1f);
            if (blendFromCamera is { } from && from) blendFrom = from.ComputePose();
            pose = CameraPose.Lerp(blendFrom, pose, blend.Weight(t));
            if (t >= 1f)
            {
                blending = false;
                blendFromCamera = null;
                Apply(pose);
                BlendFinished?.Invoke(best);
                return;
            }
        }
        Apply(pose);
    }

    private void Apply(CameraPose pose)
    {
        OutputPose = pose;
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        if (GetComponent<Camera>() is not { } camera) return;
        if (camera.Orthographic) camera.OrthographicSize = pose.OrthographicSize;
        else camera.FieldOfView = pose.FieldOfView;
    }
}
