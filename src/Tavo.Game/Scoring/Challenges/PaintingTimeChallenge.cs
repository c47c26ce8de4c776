using System.Globalization;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Timing;
using Tavo.Scoring;
using Tavo.UI.CanvasPainting.MainGameCanvas.Buttons;

namespace Tavo.Painting.ChallangeLevel;

/// <summary>
/// The clock rule: the target must be matched before the clock runs out. At 0:00 a last check is forced, which
/// wins from 95; otherwise the challenge fails three seconds later.
/// </summary>
public class PaintingTimeChallenge : PaintingChallenge
{
    /// <summary>The challenge type this rule serves.</summary>
    public const int BonusType = 2;

    /// <summary>How long the forced check's result stays on screen before the failure.</summary>
    public const float LastCheckSeconds = 3f;

    /// <summary>Raised when the clock has run out, before the forced check.</summary>
    public static event Action? OnPreFail;

    static PaintingTimeChallenge() => GameStatics.Register(() => OnPreFail = null);

    public int _challengeTimeInSeconds = 30;

    /// <summary>Seconds left.</summary>
    public int _currentTime;

    public CheckerPaper? _checkerPaper;
    public MainGameCanvasCompareButton? _compareButton;

    protected static void RaisePreFail() => OnPreFail?.Invoke();

    /// <summary>The clock's text: 30 reads 0:30, 9 reads 0:09.</summary>
    public static string ClockText(int seconds) =>
        (seconds > 9 ? "0:" : "0:0") + seconds.ToString(CultureInfo.InvariantCulture);

    protected override void OnCreate()
    {
        if (!IsChallengeOfType(BonusType))
        {
            GameObject.SetActive(false);
            return;
        }
        base.OnCreate();
    }

    protected override void Start()
    {
        _checkerPaper = FindObjectOfType<CheckerPaper>();
        _compareButton = FindObjectOfType<MainGameCanvasCompareButton>();
        if (_compareButton is null) Log.Warn("clock challenge: no check button in the scene; no last check can be forced when the clock runs out");
        OnChallengeReset();
    }

    public override string GetFailMessage() => Message("ChallengeTime_Failed");

    public override string SuccessMessage()
    {
        // A win stops the clock, and with it the failure the last check would bring.
        StopAllRoutines();
        return Message("ChallengeTime_Success");
    }

    protected override void OnChallengeReset()
    {
        base.OnChallengeReset();
        _currentTime = _challengeTimeInSeconds;
        StopAllRoutines();
        StartRoutine(CountDown());
    }

    private IEnumerator<Wait> CountDown()
    {
        ShowTime();
        yield return Wait.NextFrame;
        while (_currentTime > 0)
        {
            yield return Wait.Seconds(1f);
            _currentTime -= 1;
            ShowTime();
            PulseStatus();
        }
        for (int i = 0; i < 3; i++) yield return Wait.NextFrame;
        RaisePreFail();
        bool pressed = _compareButton is not null && _compareButton.Clicked;
        if (!isChecking && !pressed && _compareButton is not null)
        {
            ChallengeEnded = true;
            _compareButton.ChallengeOnClick();
        }
        yield return Wait.Seconds(LastCheckSeconds);
        _checkEventChannel?.RaiseDoneEvent();
        TriggerChallengeFail();
    }

    private void ShowTime()
    {
        if (statusText is not null) statusText.Text = ClockText(_currentTime);
    }

    private string Message(string key) =>
        LocalizationHelper.GetSmartStringWKey(key, "arg", _challengeTimeInSeconds.ToString(CultureInfo.InvariantCulture));
}
