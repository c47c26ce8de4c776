using Tavo.Core;
using Tavo.Engine.Objects;
using Tavo.Events;
using Tavo.Services.Sound;

namespace Tavo.Scoring;

/// <summary>
/// Follows the live match percentage and answers the checker animation's events: the check start with the 2D
/// percentage on the way down, the hand's signal, and the checker back at its start.
/// </summary>
public sealed class CheckerAnimEvent : Behaviour
{
    public CheckEventChannel? checkEventChannel;
    public CheckAnimation2DEventDoneChannel? checkAnimation2DEventDoneChannel;
    public ComparisionPercentageChangeEventChannel? percentageChangeEventChannel;
    public GeneralEventChannelSO? checkerAnimationEventChannel;

    /// <summary>The live match percentage, a whole number; below 0 when the mix is further than black from white.</summary>
    public static float percentage;

    private Action<float>? onDistance;

    static CheckerAnimEvent() => GameStatics.Register(() => percentage = 0);

    protected override void Awake()
    {
        percentage = 0;
        onDistance = SetPercentage;
        if (percentageChangeEventChannel is not null) percentageChangeEventChannel.OnRequest += onDistance;
    }

    protected override void OnDestroy()
    {
        if (percentageChangeEventChannel is not null) percentageChangeEventChannel.OnRequest -= onDistance;
    }

    public void SetPercentage(float distance) => percentage = ToPercentage(distance);

    /// <summary>ceiling((1 − distance) × 100), computed in single precision as the meter does.</summary>
    public static float ToPercentage(float distance) => MathF.Ceiling((1f - distance) * 100f);

    /// <summary>
    /// The check moment of the way down: the 2D result is stored and the check starts with it. The channel carries
    /// 0 to 100, so a mix further from the target than black is from white counts as 0.
    /// </summary>
    public void OnCheckStart()
    {
        float stored = SuccessCalculator.GetPercentage(Math.Max(percentage, 0f));
        checkEventChannel?.RaiseStartEvent((int)Math.Min(MathF.Ceiling(stored), 100f));
    }

    public void DoneWithHand()
    {
        checkerAnimationEventChannel?.RaiseEvent();
        SoundManager.PlayCheckerMoveUpSound();
    }

    public void CheckerOnStartPosition() => checkAnimation2DEventDoneChannel?.RaiseEvent();

    /// <summary>
    /// The live match in percent, rounded half to even and capped at 100. It stores nothing: a label that asks on
    /// every mix must not overwrite the level's results (in the 3D phase it would replace the coverage).
    /// </summary>
    public static float GetPercentage() => Math.Min(MathF.Round(percentage, MidpointRounding.ToEven), 100f);
}
