namespace Tavo.Engine.Rendering;

/// <summary>What a camera clears its viewport to before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>The background colour (the desktop host has no sky box and draws the background colour).</summary>
    Skybox,
    SolidColor,

    /// <summary>Only depth: the camera draws over what earlier cameras drew.</summary>
    Depth,
    Nothing,
}
