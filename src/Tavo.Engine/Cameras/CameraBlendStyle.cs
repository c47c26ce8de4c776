namespace Tavo.Engine.Cameras;

/// <summary>How the view moves from one virtual camera to the next.</summary>
public enum CameraBlendStyle
{
    /// <summary>Jumps at once.</summary>
    Cut,

    /// <summary>Starts and ends gently (smoothstep over the blend time).</summary>
    EaseInOut,

    Linear,
}
