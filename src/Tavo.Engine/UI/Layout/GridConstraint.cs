namespace Tavo.Engine.UI;

/// <summary>What fixes a grid's shape: the space available, a column count or a row count.</summary>
public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
