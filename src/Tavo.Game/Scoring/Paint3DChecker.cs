using Tavo.Engine;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Events;
using Tavo.Painting;
using Tavo.Painting.Spray;
using Tavo.States;
using Tavo.UI.CanvasPainting.MainGameCanvas.Buttons;
using Tavo.UI.CanvasPainting.SprayRV;

namespace Tavo.Scoring;

/// <summary>
/// Measures how much of the 3D object has been sprayed and, once that is enough, presses the HUD's check button
/// by itself (unless a finger is still down); each 3D check raises the average of the 2D and 3D results.
/// While the press waits the check button is not interactable (<see cref="CompareButtonLocked"/>). A scene
/// without the HUD gets the check-button signal directly.
/// </summary>
public sealed class Paint3DChecker : Behaviour
{
    public const int AutoCheckFrom = 95;
    public const float AutoCheckWait = 0.5f;
    public const int SearchFrames = 5;

    public GameStateChangeEventChannel? _gameStateChangeEventChannel;
    public GeneralEventChannelSO? checkButtonClickedEventChannel;
    public Check3DEventChannel? _check3DEventChannel;
    public ChangeCounter? _changeCounter;
    public PaintableCreator? creator;
    public int _successResult;
    public bool autoCompared;
    public bool disableAutoCheck;

    private Routine? autoCheck;
    private Color lastMixed;
    private Action<Color>? onMixed;
    private Action? onCheckButton, onPurchased;
    private Action<GameStateHandler.State>? onState;

    public bool IsAutoCheckDisabled => disableAutoCheck;

    /// <summary>
    /// True while the automatic check waits to press the check button: the button is not interactable meanwhile.
    /// Every way the wait ends, pressed or called off, releases it.
    /// </summary>
    public bool CompareButtonLocked
    {
        get => compareButtonLocked;
        private set
        {
            compareButtonLocked = value;
            if (compareButton == null) compareButton = FindObjectOfType<MainGameCanvasCompareButton>();
            if (compareButton?.Widget is { } widget) widget.Interactable = !value;
        }
    }

    private bool compareButtonLocked;
    private MainGameCanvasCompareButton? compareButton;

    protected override void Awake()
    {
        onMixed = c => lastMixed = c;
        onCheckButton = CalculatePercentage;
        onState = FindChangeCounter;
        onPurchased = CloseAutoCheck;
        MixedColorChangedEventChannel.OnRequest += onMixed;
        if (checkButtonClickedEventChannel is not null) checkButtonClickedEventChannel.OnRequest += onCheckButton;
        if (_gameStateChangeEventChannel is not null) _gameStateChangeEventChannel.OnRequest += onState;
        SprayRVButton.OnSprayRVPurchased += onPurchased;
    }

    protected override void OnDestroy()
    {
        MixedColorChangedEventChannel.OnRequest -= onMixed;
        if (checkButtonClickedEventChannel is not null) checkButtonClickedEventChannel.OnRequest -= onCheckButton;
        if (_gameStateChangeEventChannel is not null) _gameStateChangeEventChannel.OnRequest -= onState;
        SprayRVButton.OnSprayRVPurchased -= onPurchased;
    }

    public void FindChangeCounter(GameStateHandler.State state)
    {
        if (state == GameStateHandler.State._3DPainting) StartRoutine(Search());
    }

    private IEnumerator<Wait> Search()
    {
        for (int i = 0; i < SearchFrames; i++) yield return Wait.NextFrame;
        _changeCounter = FindObjectOfType<ChangeCounter>();
        creator = FindObjectOfType<PaintableCreator>();
    }

    /// <summary>A spray option unlocked by video: no more automatic checks, and a waiting one is called off.</summary>
    public void CloseAutoCheck()
    {
        disableAutoCheck = true;
        if (autoCheck is null) return;
        StopRoutine(autoCheck);
        autoCheck = null;
        CompareButtonLocked = false;
    }

    /// <summary>Coverage as a percentage of the share that counts as fully painted; not capped.</summary>
    public int GetSuccessResult(float ratio)
    {
        float needed = creator?.Paintable3DSO?.needsuccesRateOnUV ?? 0f;
        return needed > 0f ? (int)MathF.Floor(ratio / needed * 100f) : 0;
    }

    public int GetSuccessResult() => GetSuccessResult(_changeCounter?.Ratio ?? 0f);

    public void CalculatePercentage()
    {
        if (_changeCounter is null || GameStateHandler.GameState != GameStateHandler.State._3DPainting) return;
        StartRoutine(Percentage());
    }

    private IEnumerator<Wait> Percentage()
    {
        yield return Wait.NextFrame;
        int value;
        if (disableAutoCheck)
        {
            // The screen shows 100 for a spray option, so the level's result is 100 too: the level end and the
            // auction read the average of the two slots.
            value = 100;
            SuccessCalculator.Percentage2D = 100;
            SuccessCalculator.Percentage3D = 100;
        }
        else
        {
            int coverage = GetSuccessResult();
            if (coverage >= AutoCheckFrom) coverage = 100;
            _successResult = coverage;
            value = (int)SuccessCalculator.GetPercentage(coverage);
        }
        _check3DEventChannel?.RaiseStartEvent(value);
    }

    protected override void Update()
    {
        if (disableAutoCheck || autoCheck is not null || _changeCounter is null || autoCompared) return;
        if (GetSuccessResult() < AutoCheckFrom || Input.GetMouseButton(0)) return;
        autoCompared = true;
        CompareButtonLocked = true;
        autoCheck = StartRoutine(WaitAndCompare());
    }

    private IEnumerator<Wait> WaitAndCompare()
    {
        yield return Wait.Seconds(AutoCheckWait);
        autoCheck = null;
        CompareButtonLocked = false;
        // A finger down, or coverage lost meanwhile (a spray-gun reset wipes the object): the check arms again later.
        if (Input.GetMouseButton(0) || GetSuccessResult() < AutoCheckFrom)
        {
            autoCompared = false;
            yield break;
        }
        // The check button starts the check only with colour on the canvas.
        if (compareButton != null) compareButton.OnClick();
        else if (CanvasPaintable.ColorCountOnCanvas > 0) checkButtonClickedEventChannel?.RaiseEvent();
        FindObjectOfType<SprayPainter>()?.StopSpray();
    }
}
