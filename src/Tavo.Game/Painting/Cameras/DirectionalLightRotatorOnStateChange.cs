using System.Numerics;
using Tavo.Core;
using Tavo.Events;
using Tavo.States;

namespace Tavo.Painting.Cameras;

/// <summary>Turns the scene's light toward its 3D pose when the 3D phase starts; it does not turn back.</summary>
public sealed class DirectionalLightRotatorOnStateChange : TransformLerpBehaviourBase
{
    public GameStateChangeEventChannel? _gameStateChangeEventChannel;

    protected override void Awake()
    {
        if (_gameStateChangeEventChannel is not null) _gameStateChangeEventChannel.OnRequest += OnGameStateChanged;
    }

    protected override void OnDestroy()
    {
        if (_gameStateChangeEventChannel is not null) _gameStateChangeEventChannel.OnRequest -= OnGameStateChanged;
    }

    private void OnGameStateChanged(GameStateHandler.State state)
    {
        if (state == GameStateHandler.State._3DPainting)
            _rotationInterpolatable = new Interpolatable<Vector3>(_startRotation, targetRotation, 0, startDuration);
    }
}
