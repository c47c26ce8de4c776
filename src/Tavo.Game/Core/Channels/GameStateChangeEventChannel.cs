using Tavo.States;

namespace Tavo.Events;

/// <summary>Carries every assignment of the game state, also when the state does not change.</summary>
public sealed class GameStateChangeEventChannel : DescriptionBaseSO
{
    private readonly Signal<GameStateHandler.State> signal = new();

    public event Action<GameStateHandler.State>? OnRequest
    {
        add => signal.Add(value);
        remove => signal.Remove(value);
    }

    public void RaiseEvent(GameStateHandler.State state) => signal.Raise(state, nameof(GameStateChangeEventChannel));
}
