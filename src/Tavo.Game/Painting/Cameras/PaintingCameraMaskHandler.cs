/*
 * Listens on a game-state channel and widens the culling mask of the camera on its own object once
 * the 3D painting state is announced. Awake finds the camera and subscribes; OnDestroy
 * unsubscribes.
 */
using Tavo.Core;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Events;
using Tavo.States;

namespace Tavo.Painting.Cameras;

/// <summary>Lets the painting camera draw every layer from the moment the 3D phase starts; it never narrows again.</summary>
public sealed class PaintingCameraMaskHandler : Behaviour
{
    public GameStateChangeEventChannel? _gameStateChangeEventChannel;
    private Camera? _camera;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        // A missing camera is logged but does not stop the setup: the handler still subscribes,
        // and the null test in OnGameStateChanged turns the state change into a no-op.
        if (_camera is null) EditorLog.LogError($"{Name}: the painting camera's mask handler has no camera on its object");
        if (_gameStateChangeEventChannel is not null) _gameStateChangeEventChannel.OnRequest += OnGameStateChanged;
    }

    protected override void OnDestroy()
    {
        if (_gameStateChangeEventChannel is not null) _gameStateChangeEventChannel.OnRequest -= OnGameStateChanged;
    }

    private void OnGameStateChanged(GameStateHandler.State state)
    {
        if (state == GameStateHandler.State._3DPainting && _camera is not null) _camera.CullingMask = LayerMask.Everything;
    }
}
