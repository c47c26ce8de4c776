namespace Tavo.Engine.Animation;

/// <summary>Which clock an animator runs on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: stops while the time scale is 0.</summary>
    Normal,

    /// <summary>Real frame time, whatever the time scale.</summary>
    UnscaledTime,
}
