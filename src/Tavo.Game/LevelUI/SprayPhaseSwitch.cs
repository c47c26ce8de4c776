using Tavo.Engine.Objects;
using Tavo.Events;
using Tavo.Painting.Spray;
using Tavo.States;

namespace Tavo.UI.CanvasPainting.SprayRV;

/// <summary>
/// Hands the spray to the player in the 3D phase: enables the can and its movement at the switch to the 3D
/// phase and disables both when a check is pressed there. The finger that started the phase left the
/// interface, which the switch reports so the can sprays at the first touch of the scene. This first version
/// stands in for the painting screens' own switching.
/// </summary>
public sealed class SprayPhaseSwitch : Behaviour
{
    public GameStateChangeEventChannel? _gameStateChangeEventChannel;
    public GeneralEventChannelSO? checkButtonClickedEventChannel;
    public SprayPainter? painter;
    public SprayMovement? movement;

    private Action<GameStateHandler.State>? onState;
    private Action? onCheck;

    protected override void Awake()
    {
        onState = OnState;
        onCheck = OnCheckPressed;
        if (_gameStateChangeEventChannel is not null) _gameStateChangeEventChannel.OnRequest += onState;
        if (checkButtonClickedEventChannel is not null) checkButtonClickedEventChannel.OnRequest += onCheck;
    }

    protected override void OnDestroy()
    {
        if (_gameStateChangeEventChannel is not null) _gameStateChangeEventChannel.OnRequest -= onState;
        if (checkButtonClickedEventChannel is not null) checkButtonClickedEventChannel.OnRequest -= onCheck;
    }

    private void OnState(GameStateHandler.State state)
    {
        if (state != GameStateHandler.State._3DPainting) return;
        SetSpray(true);
        UIPointerEnterEventChannel.RaiseEvent(false);
    }

    private void OnCheckPressed()
    {
        if (GameStateHandler.GameState == GameStateHandler.State._3DPainting) SetSpray(false);
    }

    private void SetSpray(bool on)
    {
        // The option swap may have put another can in the hand.
        var can = movement?.GetComponentInChildren<SprayPainter>(includeInactive: true) ?? painter;
        if (can is not null) can.Enabled = on;
        if (movement is not null) movement.Enabled = on;
    }
}
