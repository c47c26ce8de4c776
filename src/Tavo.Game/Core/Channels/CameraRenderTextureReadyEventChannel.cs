using Tavo.Engine.Rendering;

namespace Tavo.Events;

/// <summary>A camera's render texture is ready; the event belongs to the type.</summary>
public sealed class CameraRenderTextureReadyEventChannel : DescriptionBaseSO
{
    private static readonly Signal<RenderTexture> signal = new();

    static CameraRenderTextureReadyEventChannel() => Tavo.Core.GameStatics.Register(signal.Clear);

    public static event Action<RenderTexture>? OnRequest
    {
        add => signal.Add(value);
        remove => signal.Remove(value);
    }

    public static void RaiseEvent(RenderTexture texture) => signal.Raise(texture, nameof(CameraRenderTextureReadyEventChannel));
}
