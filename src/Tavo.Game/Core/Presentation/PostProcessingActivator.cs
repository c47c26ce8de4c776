using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

/// <summary>Keeps the camera on its object free of post-processing (bloom), whatever the scene's settings say.</summary>
public sealed class PostProcessingActivator : Behaviour
{
    protected override void Awake()
    {
        if (GetComponent<Camera>() is { } camera) camera.RenderPostProcessing = false;
    }
}
