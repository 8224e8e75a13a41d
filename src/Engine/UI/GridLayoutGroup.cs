/*
 * Works out how much room a grid of equal cells asks for, then places the children.
 * CalculateLayoutInput turns the child count into columns for axis 0 and rows for axis 1; without
 * a constraint the rows depend on the current width, so widths have to be settled first.
 * SetLayoutVertical counts the cells again from the placement size and sets each child's position
 * and size on both axes.
 */
using System;
using System.Numerics;

namespace ZephDrive.Engine.UI;

/// <summary>
/// Children in equal cells, filled row by row (or column by column) from a start corner. The number of
/// columns follows the width unless a constraint fixes the columns or the rows.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// The order matters: placement takes the value modulo 2 as right and divided by 2 as lower, so
    /// LowerLeft (2) gives 0 and 1.
    /// </summary>
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }
    public enum Axis { Horizontal, Vertical }
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    public Corner startCorner = Corner.UpperLeft;
    public Axis startAxis = Axis.Horizontal;
    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing = Vector2.Zero;
    public Constraint constraint = Constraint.Flexible;
    private int _constraintCount = 2;

    /// <summary>
    /// Kept at 1 or more because the layout code divides by it.
    /// </summary>
    public int constraintCount { get => _constraintCount; set => _constraintCount = Math.Max(1, value); }

    protected override void CalculateLayoutInput(int axis)
    {
        int n = rectChildren.Count;
        if (axis == 0)
        {
            // With 2 fixed rows, 5 children give 2.5 - 0.001, rounded up to 3 columns; the small
            // subtraction stops float error from pushing a whole quotient up by one.
            // Unconstrained, one column is the minimum and a near-square grid is preferred: 5
            // children prefer 3.
            int minColumns, preferredColumns;
            if (constraint == Constraint.FixedColumnCount) minColumns = preferredColumns = _constraintCount;
            else if (constraint == Constraint.FixedRowCount) minColumns = preferredColumns = Mathf.CeilToInt(n / (float)_constraintCount - 0.001f);
            else { minColumns = 1; preferredColumns = Mathf.CeilToInt(MathF.Sqrt(n)); }
            // Each column counts a cell and a gap, then the gap after the last column is taken
            // off.
            SetLayoutInputForAxis(
                padding.horizontal + (cellSize.X + spacing.X) * minColumns - spacing.X,
                padding.horizontal + (cellSize.X + spacing.X) * preferredColumns - spacing.X,
                -1f, 0);
            return;
        }
        int minRows;
        if (constraint == Constraint.FixedColumnCount) minRows = Mathf.CeilToInt(n / (float)_constraintCount - 0.001f);
        else if (constraint == Constraint.FixedRowCount) minRows = _constraintCount;
        else
        {
            // One spacing is added because the last cell has no gap: width 320, no padding, cells
            // of 100 and spacing 10 give 330 / 110, so 3 columns.
            float width = RectTransform.GetFrame(transform).size.X;
            int cellCountX = Math.Max(1, Mathf.FloorToInt((width - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            minRows = Mathf.CeilToInt(n / (float)cellCountX);
        }
        float minSpace = padding.vertical + (cellSize.Y + spacing.Y) * minRows - spacing.Y;
        SetLayoutInputForAxis(minSpace, minSpace, -1f, 1);
    }

    // Cells are placed once both axes are known, in the vertical pass.
    public override void SetLayoutHorizontal() => EnsureLayoutInput(0);

    public override void SetLayoutVertical()
    {
        EnsureLayoutInput(1);
        int n = rectChildren.Count;
        if (n == 0) return;
        BeginPlacement();
        var size = placementSize;
        float width = size.X, height = size.Y;
        int cellCountX = 1, cellCountY = 1;
        if (constraint == Constraint.FixedColumnCount)
        {
            cellCountX = _constraintCount;
            if (n > cellCountX) cellCountY = n / cellCountX + (n % cellCountX > 0 ? 1 : 0);
        }
        else if (constraint == Constraint.FixedRowCount)
        {
            cellCountY = _constraintCount;
            if (n > cellCountY) cellCountX = n / cellCountY + (n % cellCountY > 0 ? 1 : 0);
        }
        else
        {
            // A step of zero or less can't divide the width, so the count is left unbounded and
            // clamped by the child count below.
            cellCountX = cellSize.X + spacing.X <= 0f ? int.MaxValue
                : Math.Max(1, Mathf.FloorToInt((width - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            cellCountY = cellSize.Y + spacing.Y <= 0f ? int.MaxValue
                : Math.Max(1, Mathf.FloorToInt((height - padding.vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
        }

        int cornerX = (int)startCorner % 2;
        int cornerY = (int)startCorner / 2;
        // Capping the counts by what n children occupy makes alignment work on the used block: 2
        // children in a row with room for 5 are aligned as 2 columns.
        int cellsPerMainAxis, actualX, actualY;
        if (startAxis == Axis.Horizontal)
        {
            cellsPerMainAxis = cellCountX;
            actualX = Math.Clamp(cellCountX, 1, n);
            actualY = Math.Clamp(cellCountY, 1, Mathf.CeilToInt(n / (float)cellsPerMainAxis));
        }
        else
        {
            cellsPerMainAxis = cellCountY;
            actualY = Math.Clamp(cellCountY, 1, n);
            actualX = Math.Clamp(cellCountX, 1, Mathf.CeilToInt(n / (float)cellsPerMainAxis));
        }
        var required = new Vector2(actualX * cellSize.X + (actualX - 1) * spacing.X, actualY * cellSize.Y + (actualY - 1) * spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (int i = 0; i < n; i++)
        {
            int x, y;
            if (startAxis == Axis.Horizontal) { x = i % cellsPerMainAxis; y = i / cellsPerMainAxis; }
            else { x = i / cellsPerMainAxis; y = i % cellsPerMainAxis; }
            // Right and lower corners mirror the index within the used block: with 3 columns, 0
            // becomes 2.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            SetChildAlongAxis(rectChildren[i], 0, start.X + (cellSize.X + spacing.X) * x, cellSize.X);
            SetChildAlongAxis(rectChildren[i], 1, start.Y + (cellSize.Y + spacing.Y) * y, cellSize.Y);
        }
    }
}
