using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.States;

namespace Tavo.UI.CanvasPainting.MainGameCanvas.Buttons;

/// <summary>
/// The animated HUD panel of the mixing controls: it slides out when the check button is pressed and back at the
/// 2D check done, and goes for good when the 3D phase begins. A finger over it pauses painting.
/// </summary>
public class MainCameCanvasEventHandler : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>The object name of the check button; only its press hides the panel.</summary>
    public const string CompareButtonName = "CompareButton";

    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public CheckEventChannel? _checkEventChannel;
    public GameStateChangeEventChannel? _gameStateChangeEventChannel;
    public UIPointerEnterEventChannel? _uiPointerEnterEventChannel;
    public List<Image> buttonImages = new();
    public Label? equals;
    public Label? hintText;

    protected CanvasGroup? _group;
    protected Animator? _animator;

    public bool isIn = true;
    public bool isActive = true;

    private Action? onCheckDone;
    private Action<GameStateHandler.State>? onState;
    private Action<Button>? onPressed;

    public virtual void OnPointerEnter(PointerEventData eventData) => UIPointerEnterEventChannel.RaiseEvent(true);

    public virtual void OnPointerExit(PointerEventData eventData) => UIPointerEnterEventChannel.RaiseEvent(false);

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _group = GetComponent<CanvasGroup>();
        onCheckDone = Activate;
        onState = TurnOffOnGameStateChange;
        onPressed = ButtonPressed;
        if (_gameStateChangeEventChannel != null) _gameStateChangeEventChannel.OnRequest += onState;
        if (_checkEventChannel != null) _checkEventChannel.OnCheckDone += onCheckDone;
        GroupButtonBase.OnButtonPressed += onPressed;
    }

    protected override void OnDestroy()
    {
        if (onPressed is null) return;
        if (_gameStateChangeEventChannel != null) _gameStateChangeEventChannel.OnRequest -= onState;
        if (_checkEventChannel != null) _checkEventChannel.OnCheckDone -= onCheckDone;
        GroupButtonBase.OnButtonPressed -= onPressed;
    }

    public void ButtonPressed(Button button)
    {
        if (button.GameObject.Name == CompareButtonName) TurnOff();
    }

    /// <summary>Takes input again and slides in.</summary>
    public virtual void Activate()
    {
        if (_group != null) _group.Interactable = true;
        _animator?.SetTrigger(MainGameCanvasButtonBase.GetInTrigger);
    }

    /// <summary>Slides out and stops taking input.</summary>
    public virtual void TurnOff()
    {
        _animator?.SetTrigger(MainGameCanvasButtonBase.GetOutTrigger);
        if (_group != null) _group.Interactable = false;
    }

    public void TurnOffOnGameStateChange(GameStateHandler.State state)
    {
        if (state != GameStateHandler.State._3DPainting) return;
        isActive = false;
        GameObject.SetActive(false);
    }

    /// <summary>Releases the painting pause, for the press of a control on the panel.</summary>
    public void OnClick() => UIPointerEnterEventChannel.RaiseEvent(false);

    public void ChangeColors()
    {
        foreach (var image in buttonImages)
            if (image != null) image.Color = Grey;
        if (equals != null) equals.Color = Grey;
        if (hintText != null) hintText.Color = Grey;
    }

    public void SetActive() => isActive = false;

    public void CloseObj() => GameObject.SetActive(false);
}
