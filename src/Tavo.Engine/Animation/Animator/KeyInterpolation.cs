namespace Tavo.Engine.Animation;

/// <summary>How a curve moves from one key to the next.</summary>
public enum KeyInterpolation
{
    /// <summary>A cubic through both keys, shaped by the out tangent of the first and the in tangent of the second.</summary>
    Smooth,

    /// <summary>A straight line to the next key.</summary>
    Linear,

    /// <summary>Holds the key's value until the next key.</summary>
    Constant,
}
