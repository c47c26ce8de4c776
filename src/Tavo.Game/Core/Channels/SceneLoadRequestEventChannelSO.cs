using Tavo.Core;

namespace Tavo.Events;

/// <summary>Asks for a scene to be loaded beside the others; carries the scene's description.</summary>
public sealed class SceneLoadRequestEventChannelSO : DescriptionBaseSO
{
    private readonly Signal<SceneInfoSO> signal = new();

    public event Action<SceneInfoSO>? OnLoadRequest
    {
        add => signal.Add(value);
        remove => signal.Remove(value);
    }

    public void RaiseEvent(SceneInfoSO scene) => signal.Raise(scene, nameof(SceneLoadRequestEventChannelSO));
}
