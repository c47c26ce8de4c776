namespace Tavo.Engine.Animation;

/// <summary>What a distance past either end of a path means.</summary>
public enum EndOfPathInstruction
{
    /// <summary>Start again from the beginning.</summary>
    Loop = 0,

    /// <summary>Go back along the path, then forwards again.</summary>
    Reverse = 1,

    /// <summary>Stay at the end.</summary>
    Stop = 2,
}
