/*
 * Turns a child count, a cell size and a constraint into column and row counts, then gives each
 * child a cell by its index. CalculateSizes reports the space the grid asks for on one axis, while
 * SetLayout places the children on both axes in its vertical call. Both start from CollectChildren
 * and share Ceil, Span and FitCount. The width must be applied before the vertical calls, because
 * a flexible grid reads it from the rectangle to find its column count.
 */
using System.Numerics;

namespace Tavo.Engine.UI;

/// <summary>
/// Children in cells of <see cref="CellSize"/>, filled along <see cref="StartAxis"/> from
/// <see cref="StartCorner"/>, the block placed by <see cref="LayoutGroup.ChildAlignment"/>. Flexible grids fit
/// as many cells per row (or column) as the rectangle holds; cells are laid out in the height pass, once the
/// width is known.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;

    public RectAxis StartAxis { get; set; } = RectAxis.Horizontal;

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    public int ConstraintCount { get; set; } = 2;

    /// <summary>
    /// At least 1, so a ConstraintCount of zero or less still gives one column or row.
    /// </summary>
    private int Count => Math.Max(1, ConstraintCount);

    internal override void CalculateSizes(RectAxis axis, LayoutPass pass, out float min, out float preferred, out float flexible)
    {
        CollectChildren();
        int n = children.Count;
        flexible = -1;
        if (axis == RectAxis.Horizontal)
        {
            int minCols, prefCols;
            if (Constraint == GridConstraint.FixedColumnCount) minCols = prefCols = Count;
            else if (Constraint == GridConstraint.FixedRowCount) minCols = prefCols = Ceil(n, Count);
            else
            {
                // A flexible grid can shrink to one column but prefers a near-square block: 7
                // children give ceil(2.65) = 3 columns.
                minCols = 1;
                prefCols = (int)MathF.Ceiling(MathF.Sqrt(n));
            }
            min = Padding.Horizontal + Span(minCols, CellSize.X, Spacing.X);
            preferred = Padding.Horizontal + Span(prefCols, CellSize.X, Spacing.X);
            return;
        }
        int rows;
        if (Constraint == GridConstraint.FixedColumnCount) rows = Ceil(n, Count);
        else if (Constraint == GridConstraint.FixedRowCount) rows = Count;
        else rows = Ceil(n, FitCount(RectTransform.Rect.Width - Padding.Horizontal, CellSize.X, Spacing.X));
        min = preferred = Padding.Vertical + Span(rows, CellSize.Y, Spacing.Y);
    }

    internal override void SetLayout(RectAxis axis, LayoutPass pass)
    {
        if (axis != RectAxis.Vertical) return;
        CollectChildren();
        int n = children.Count;
        if (n == 0) return;
        var r = RectTransform.Rect;
        float innerW = r.Width - Padding.Horizontal, innerH = r.Height - Padding.Vertical;
        int cellsX, cellsY;
        if (Constraint == GridConstraint.FixedColumnCount)
        {
            cellsX = Count;
            cellsY = Ceil(n, cellsX);
        }
        else if (Constraint == GridConstraint.FixedRowCount)
        {
            cellsY = Count;
            cellsX = Ceil(n, cellsY);
        }
        else
        {
            cellsX = FitCount(innerW, CellSize.X, Spacing.X);
            cellsY = FitCount(innerH, CellSize.Y, Spacing.Y);
        }
        int perMain, countX, countY;
        if (StartAxis == RectAxis.Horizontal)
        {
            perMain = cellsX;
            // Never wider than the children fill: 2 children with room for 5 columns give 2, so
            // alignment works on the occupied columns.
            countX = Math.Clamp(cellsX, 1, n);
            countY = Math.Clamp(cellsY, 1, Ceil(n, perMain));
            // Rows grow to hold every child even when the rectangle is too short: 7 children at 3
            // per row with room for 2 rows still give 3, and the block overflows.
            if (Constraint != GridConstraint.Flexible || countY * perMain < n) countY = Ceil(n, perMain);
        }
        else
        {
            perMain = cellsY;
            countY = Math.Clamp(cellsY, 1, n);
            countX = Math.Clamp(cellsX, 1, Ceil(n, perMain));
            if (Constraint != GridConstraint.Flexible || countX * perMain < n) countX = Ceil(n, perMain);
        }
        float needW = Span(countX, CellSize.X, Spacing.X), needH = Span(countY, CellSize.Y, Spacing.Y);
        float startX = Padding.Left + (innerW - needW) * AlignmentOn(RectAxis.Horizontal);
        float startY = Padding.Top + (innerH - needH) * AlignmentOn(RectAxis.Vertical);
        bool fromRight = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            int x = StartAxis == RectAxis.Horizontal ? i % perMain : i / perMain;
            int y = StartAxis == RectAxis.Horizontal ? i / perMain : i % perMain;
            // Mirrors the index inside the occupied block: with 3 columns, index 0 lands in column
            // 2.
            if (fromRight) x = countX - 1 - x;
            if (fromBottom) y = countY - 1 - y;
            SetChild(children[i], RectAxis.Horizontal, startX + (CellSize.X + Spacing.X) * x, CellSize.X);
            SetChild(children[i], RectAxis.Vertical, startY + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
        }
    }

    /// <summary>
    /// Division rounded up: 7 children at 3 per line give (7 + 2) / 3 = 3 lines, and 0 children
    /// give 0.
    /// </summary>
    private static int Ceil(int n, int per) => per <= 0 ? n : (n + per - 1) / per;

    private static float Span(int cells, float cell, float spacing) => cells <= 0 ? 0 : cells * cell + (cells - 1) * spacing;

    /// <summary>
    /// A line of n cells has n - 1 gaps, so one spacing is added to the space before dividing: 320
    /// with cells of 100 and spacing 10 gives 330 / 110 = 3. The 0.001 keeps rounding error from
    /// losing a cell that fits exactly. A step of zero or less can't be divided by and gives 1.
    /// </summary>
    private static int FitCount(float space, float cell, float spacing) =>
        cell + spacing <= 0 ? 1 : Math.Max(1, (int)MathF.Floor((space + spacing + 0.001f) / (cell + spacing)));
}
