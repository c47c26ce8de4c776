/*
 * Holds the current game phase in one static field and announces each assignment through an event
 * channel asset. The channel is loaded on the first assignment rather than at start-up, and the
 * reset registered with GameStatics drops it again together with the phase.
 */
using Tavo.Core;
using Tavo.Engine;
using Tavo.Events;

namespace Tavo.States;

/// <summary>The phase the game is in; every assignment is broadcast on the game-state channel, also when unchanged.</summary>
public static class GameStateHandler
{
    static GameStateHandler() => Tavo.Core.GameStatics.Register(ResetForTests);

    public enum State
    {
        MainMenu = 0,
        _2DPainting = 1,
        _3DPainting = 2,
        Auction = 3,
    }

    private static State _gameState = State.MainMenu;
    private static GameStateChangeEventChannel? _gameStateChangeEventChannel;

    public static State GameState
    {
        get => _gameState;
        set
        {
            // While the asset is missing, every assignment retries the load and logs again, yet
            // the phase is still stored.
            if (_gameStateChangeEventChannel == null)
            {
                _gameStateChangeEventChannel = Resources.Load<GameStateChangeEventChannel>("GameStateChangeEventChannel");
                if (_gameStateChangeEventChannel == null) EditorLog.LogError("GameStateChangeEventChannel is missing from the resources");
            }
            // Stored before the broadcast, so a listener that reads GameState already sees the new
            // phase.
            _gameState = value;
            _gameStateChangeEventChannel?.RaiseEvent(value);
        }
    }

    private static void ResetForTests()
    {
        _gameState = State.MainMenu;
        _gameStateChangeEventChannel = null;
    }
}
