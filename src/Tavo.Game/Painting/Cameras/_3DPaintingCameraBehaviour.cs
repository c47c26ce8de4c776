using System.Numerics;
using Tavo.Core;
using Tavo.Engine.Cameras;
using Tavo.Events;
using Tavo.States;

namespace Tavo.Painting.Cameras;

/// <summary>
/// The 3D painting camera: its virtual camera takes over for good once the game is in the 3D phase, and it
/// slides to its check position during a 3D check and back afterwards. Its rotation never changes.
/// </summary>
public sealed class _3DPaintingCameraBehaviour : TransformLerpBehaviourBase
{
    /// <summary>Above every other camera of the scene, so the 3D camera stays live.</summary>
    public const int LivePriority = 999;

    /// <summary>Seconds of each slide of a 3D check.</summary>
    public const float MoveDuration = 0.5f;

    public GameStateChangeEventChannel? _gameStateChangeEventChannel;
    public Check3DEventChannel? _check3DEventChannel;
    private VirtualCamera? virtualCamera;

    protected override void Awake()
    {
        virtualCamera = GetComponent<VirtualCamera>();
        if (virtualCamera is null) EditorLog.LogError($"{Name}: the 3D painting camera has no virtual camera on its object");
        if (_gameStateChangeEventChannel is not null) _gameStateChangeEventChannel.OnRequest += OnGameStateChanged;
        if (_check3DEventChannel is not null)
        {
            _check3DEventChannel.OnCheckStart += OnCheckStart;
            _check3DEventChannel.OnCheckDone += OnCheckDone;
        }
    }

    protected override void OnDestroy()
    {
        if (_gameStateChangeEventChannel is not null) _gameStateChangeEventChannel.OnRequest -= OnGameStateChanged;
        if (_check3DEventChannel is not null)
        {
            _check3DEventChannel.OnCheckStart -= OnCheckStart;
            _check3DEventChannel.OnCheckDone -= OnCheckDone;
        }
    }

    private void OnGameStateChanged(GameStateHandler.State _)
    {
        if (GameStateHandler.GameState == GameStateHandler.State._3DPainting && virtualCamera is not null) virtualCamera.Priority = LivePriority;
    }

    private void OnCheckStart(int _) => _positionInterpolatable = new Interpolatable<Vector3>(_startPosition, targetPosition, 0, MoveDuration);

    private void OnCheckDone() => _positionInterpolatable = new Interpolatable<Vector3>(targetPosition, _startPosition, 0, MoveDuration);
}
