namespace Tavo.Engine.UI;

/// <summary>How a scroll view treats content dragged past its edges.</summary>
public enum ScrollMovementType
{
    /// <summary>No limit.</summary>
    Unrestricted,

    /// <summary>It can be pulled past an edge against growing resistance and springs back.</summary>
    Elastic,

    /// <summary>It stops at the edges.</summary>
    Clamped,
}
