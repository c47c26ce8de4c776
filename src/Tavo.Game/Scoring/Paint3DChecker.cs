using Tavo.Engine;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Events;
using Tavo.Painting;
using Tavo.Painting.Spray;
using Tavo.States;
using Tavo.UI.CanvasPainting.SprayRV;

namespace Tavo.Scoring;

/// <summary>
/// Measures how much of the 3D object has been sprayed and, once that is enough, starts the 3D check by itself
/// (unless a finger is still down); each 3D check raises the average of the 2D and 3D results.
/// This first version presses the check itself through the check-button signal; the HUD's check button comes
/// with the painting screens.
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

    public void CloseAutoCheck() => disableAutoCheck = true;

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
            value = 100;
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
        autoCheck = StartRoutine(WaitAndCompare());
    }

    private IEnumerator<Wait> WaitAndCompare()
    {
        yield return Wait.Seconds(AutoCheckWait);
        if (Input.GetMouseButton(0))
        {
            autoCheck = null;
            autoCompared = false;
            yield break;
        }
        // What the check button does: only with colour on the canvas.
        if (CanvasPaintable.ColorCountOnCanvas > 0) checkButtonClickedEventChannel?.RaiseEvent();
        FindObjectOfType<SprayPainter>()?.StopSpray();
        autoCheck = null;
    }
}
