using Tavo.Engine.Animation;

namespace Tavo.Scenes;

/// <summary>
/// The painting scene's screens, each built in a file of its own beside this one: the HUD (sort order 10), the
/// 3D phase's spray option row (12), the challenge badges and panels (30 and above the result screen) and the
/// result screen (20). They find each other at run time, so the build order only sets the hierarchy's order.
/// </summary>
public static partial class PaintingScreens
{
    public const int HudSortOrder = 10;
    public const int SprayOptionsSortOrder = 12;
    public const int ResultSortOrder = 20;
    public const int ChallengeSortOrder = 30;

    public static void Build()
    {
        BuildHud();
        BuildSprayOptions();
        BuildResultScreen();
        BuildChallengeScreens();
    }

    /// <summary>An animation curve through the given (time, value) keys.</summary>
    private static AnimationCurve Keys(params (float Time, float Value)[] keys) => AnimationCurve.Through(keys);

    /// <summary>The HUD: check, home, hint, extra colours, undo, language flag and the match meter.</summary>
    static partial void BuildHud();

    /// <summary>The 3D phase's row of spray cans.</summary>
    static partial void BuildSprayOptions();

    /// <summary>The result screen with its buttons and the winnings panel.</summary>
    static partial void BuildResultScreen();

    /// <summary>The challenge rules with their status badge, the fail panel and the reward panel.</summary>
    static partial void BuildChallengeScreens();
}
