/*
 * Creates the texture in Awake and makes it the camera's target, hands it to listeners through
 * CameraRenderTextureReadyEventChannel in OnEnable, and detaches and destroys it in OnDestroy;
 * with no camera on the object there is no texture and nothing is announced.
 */
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Events;

namespace Tavo.Painting.Effects;

/// <summary>Draws its camera into a screen-sized texture made once, and announces that texture at its first enable.</summary>
public sealed class RenderTextureCamera : Behaviour
{
    private Camera? _camera;
    private RenderTexture? _renderTexture;
    private bool announced;

    public RenderTexture? Texture => _renderTexture;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        if (_camera is null)
        {
            EditorLog.LogError($"{Name}: the render-texture camera has no camera on its object");
            return;
        }
        // Each side is at least 1 pixel: a screen reported as 0 × 1080 gives a 1 × 1080 texture.
        _renderTexture = new RenderTexture(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height), depthBits: 0) { Name = Name + " Texture" };
        _camera.TargetTexture = _renderTexture;
    }

    protected override void OnEnable()
    {
        if (announced || _renderTexture is null) return;
        announced = true;
        CameraRenderTextureReadyEventChannel.RaiseEvent(_renderTexture);
    }

    protected override void OnDestroy()
    {
        // Detached before the texture is destroyed, and only while it is still the target, so a
        // target set by other code stays.
        if (_camera is not null && _camera.TargetTexture == _renderTexture) _camera.TargetTexture = null;
        Destroy(_renderTexture);
    }
}
