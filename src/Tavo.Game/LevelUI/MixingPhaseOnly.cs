using Tavo.Engine.Objects;
using Tavo.Events;
using Tavo.States;

namespace Tavo.UI;

/// <summary>Puts its object away for good when the 3D phase begins: mixing guidance has nothing to say over the sprayed object.</summary>
public sealed class MixingPhaseOnly : Behaviour
{
    public GameStateChangeEventChannel? _gameStateChangeEventChannel;

    private Action<GameStateHandler.State>? onState;

    protected override void Awake()
    {
        onState = OnState;
        if (_gameStateChangeEventChannel != null) _gameStateChangeEventChannel.OnRequest += onState;
    }

    protected override void OnDestroy()
    {
        if (_gameStateChangeEventChannel != null && onState != null) _gameStateChangeEventChannel.OnRequest -= onState;
    }

    private void OnState(GameStateHandler.State state)
    {
        if (state == GameStateHandler.State._3DPainting) GameObject.SetActive(false);
    }
}
