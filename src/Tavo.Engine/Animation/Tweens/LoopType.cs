namespace Tavo.Engine.Animation;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Loops alternate forwards and backwards, so an even count ends where it began.</summary>
    Yoyo,

    /// <summary>Each loop continues from where the last one ended, adding the same change again.</summary>
    Incremental,
}
