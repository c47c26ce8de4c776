/*
 * Checks the easing functions in two ways: against known values inside the range, and for the rule
 * that the curves run from 0 to 1. The first set covers chosen eases only, while the second takes
 * its cases from the enum, so a newly added ease is checked at its ends without a change here.
 */
using Tavo.Engine.Animation;

namespace Tavo.Engine.Tests.Animation;

public sealed class EaseFunctionsTests
{
    /// <summary>
    /// Columns are ease, time and expected value. For example OutQuad at 0.25 is 1 - 0.75² =
    /// 0.4375, and InExpo at 0.5 is 2 to the power -5. InBack is negative because it pulls back
    /// below the start before moving on, so results are not confined to 0 to 1.
    /// </summary>
    public static TheoryData<Ease, float, float> Values => new()
    {
        { Ease.Linear, 0.25f, 0.25f },
        { Ease.Linear, 0.5f, 0.5f },
        { Ease.InQuad, 0.25f, 0.0625f },
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.25f, 0.4375f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InOutQuad, 0.5f, 0.5f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.25f, 0.578125f },
        { Ease.InOutCubic, 0.25f, 0.0625f },
        { Ease.OutSine, 0.5f, 0.70710677f },
        { Ease.InOutSine, 0.25f, 0.14644662f },
        { Ease.InOutSine, 0.5f, 0.5f },
        { Ease.InExpo, 0.5f, 0.03125f },
        { Ease.OutExpo, 0.5f, 0.96875f },
        { Ease.InBack, 0.5f, -0.0876975f },
        { Ease.OutElastic, 0.25f, 0.91161165f },
        { Ease.OutBounce, 0.25f, 0.47265625f },
        { Ease.InBounce, 0.5f, 0.234375f },
        { Ease.InOutBounce, 0.25f, 0.1171875f },
        { Ease.InOutBounce, 0.5f, 0.5f },
    };

    [Theory, MemberData(nameof(Values))]
    public void Ease_values_match_the_curves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 5);

    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory, MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        // The plain exponential formula gives 2 to the power -10 at time zero, about 0.001, which
        // five decimals reject, so such an ease must treat its ends exactly. Time 1.5 checks that
        // late times hold the end value.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f), 5);
    }
}
