namespace Tavo.Engine.Animation;

/// <summary>The test a transition condition makes on its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool or trigger is set.</summary>
    If,

    /// <summary>A bool is not set.</summary>
    IfNot,

    Greater,
    Less,
    Equals,
    NotEqual,
}
