using System.Globalization;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Painting.Painters;

namespace Tavo.Painting.ChallangeLevel;

/// <summary>
/// The moves rule: the recipe's parts plus three colours may join the canvas. A pick with no moves left fails at
/// once; a check with none left fails a second later unless it is a perfect match.
/// </summary>
public class PaintChangeChallenge : PaintingChallenge
{
    /// <summary>The challenge type this rule serves.</summary>
    public const int BonusType = 1;

    /// <summary>Moves granted beyond the recipe's own parts.</summary>
    public const int ExtraMoves = 3;

    /// <summary>False when the last move is spent, true on a reset; the result screen's continue button follows it.</summary>
    public static event Action<bool>? OnMoveStateChanged;

    static PaintChangeChallenge() => GameStatics.Register(() => OnMoveStateChanged = null);

    /// <summary>Moves left.</summary>
    public int _current;

    /// <summary>The move allowance.</summary>
    public int _max;

    /// <summary>The brush's colour picker, as last announced.</summary>
    public ColorPickerBase? _colorPickerBase;

    /// <summary>The failure came from a check made with no moves left (its result screen is still open).</summary>
    public bool focusedFail;

    private readonly List<ColorPickerBase> pickers = new();
    private Action<ColorPickerBase>? onPickerCreated;
    private Action<Color>? onPick;
    private Action<PaintableObjectSO>? onSelected;
    private Action? onColorAdded;
    private bool alive;

    protected static void RaiseMoveStateChanged(bool movesLeft) => OnMoveStateChanged?.Invoke(movesLeft);

    protected override void OnCreate()
    {
        if (!IsChallengeOfType(BonusType))
        {
            GameObject.SetActive(false);
            return;
        }
        base.OnCreate();
        alive = true;
        onPickerCreated = AddPicker;
        onPick = OnColorPicked;
        onSelected = OnPaintableObjectSelected;
        onColorAdded = OnColorAdded;
        ColorPickerBase.OnCreated += onPickerCreated;
        PaintableSelector.OnPaintableObjectSelected += onSelected;
        PainterBase.OnColorAdded += onColorAdded;
    }

    protected override void OnRemove()
    {
        base.OnRemove();
        if (!alive) return;
        alive = false;
        ColorPickerBase.OnCreated -= onPickerCreated;
        PaintableSelector.OnPaintableObjectSelected -= onSelected;
        PainterBase.OnColorAdded -= onColorAdded;
        foreach (var picker in pickers) picker.OnColorPick -= onPick;
        pickers.Clear();
    }

    private void AddPicker(ColorPickerBase picker)
    {
        _colorPickerBase = picker;
        pickers.Add(picker);
        picker.OnColorPick += onPick;
    }

    /// <summary>
    /// The allowance: every part of the recipe, plus three. It adds to what the allowance already holds, so a
    /// second selection in the same scene raises it again.
    /// </summary>
    private void OnPaintableObjectSelected(PaintableObjectSO level)
    {
        foreach (var part in level.UsageData) _max += part.usage;
        _current = _max + ExtraMoves;
        _max += ExtraMoves;
        ShowMoves("RemaningMoves");
    }

    private void OnColorAdded()
    {
        if (_current <= 0) return;
        _current -= 1;
        if (_current == 0) RaiseMoveStateChanged(false);
        PulseStatus();
        ShowMoves(_current > 1 ? "RemaningMoves" : "RemaningMove");
    }

    private void OnColorPicked(Color color)
    {
        if (_current == 0) TriggerChallengeFail();
    }

    public override void CheckEventChannelOnOnCheckStart(int percentage)
    {
        base.CheckEventChannelOnOnCheckStart(percentage);
        if (percentage != WinThreshold && _current == 0)
        {
            focusedFail = true;
            StartRoutine(TriggerChallengeFailWithDelay());
        }
    }

    public override string GetFailMessage() => Message("ChallengeMove_Failed");

    public override string SuccessMessage() => Message("ChallengeMove_Success");

    protected override void OnChallengeReset()
    {
        base.OnChallengeReset();
        _current = _max;
        // The losing check's result screen is still open: its check done closes it.
        if (focusedFail) _checkEventChannel?.RaiseDoneEvent();
        focusedFail = false;
        RaiseMoveStateChanged(true);
        ShowMoves("RemaningMoves");
    }

    private string Message(string key) =>
        LocalizationHelper.GetSmartStringWKey(key, "arg", _max.ToString(CultureInfo.InvariantCulture));

    private void ShowMoves(string key)
    {
        if (statusText is not null)
            statusText.Text = LocalizationHelper.GetSmartStringWKey(key, "arg", _current.ToString(CultureInfo.InvariantCulture));
    }
}
