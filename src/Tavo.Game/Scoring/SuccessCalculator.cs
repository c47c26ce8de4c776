using Tavo.Core;
using Tavo.States;

namespace Tavo.Scoring;

/// <summary>The level's 2D and 3D percentages; in 3D the result is the ceiling of their average.</summary>
public static class SuccessCalculator
{
    public static float _2DPercentage;
    public static float _3DPercentage;

    static SuccessCalculator() => GameStatics.Register(Reset);

    public static float Percentage2D
    {
        get => _2DPercentage;
        set => _2DPercentage = value;
    }

    public static float Percentage3D
    {
        get => _3DPercentage;
        set => _3DPercentage = value;
    }

    /// <summary>Stores the value as the 2D result while mixing, as the 3D result otherwise, and returns the level's result so far.</summary>
    public static float GetPercentage(float value)
    {
        if (GameStateHandler.GameState == GameStateHandler.State._2DPainting)
        {
            _2DPercentage = value;
            return value;
        }
        _3DPercentage = value;
        return GetAverage();
    }

    /// <summary>The level's result so far, storing nothing.</summary>
    public static float GetAverage() => MathF.Ceiling((_2DPercentage + _3DPercentage) / 2f);

    public static void Reset()
    {
        _2DPercentage = 0;
        _3DPercentage = 0;
    }
}
