/*
 * Arranges children in equal cells, filling rows or columns from a chosen corner.
 * CalculateLayoutInput reports the size the grid wants on an axis, and SetLayout places the
 * children. The horizontal pass has to come before the vertical one, because a flexible grid
 * derives its row count from the rectangle's current width. Property setters store the value and
 * mark the layout dirty.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Lays children out in a grid of equal cells.</summary>
public class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft = 0, UpperRight = 1, LowerLeft = 2, LowerRight = 3 }

    public enum Axis { Horizontal = 0, Vertical = 1 }

    public enum Constraint { Flexible = 0, FixedColumnCount = 1, FixedRowCount = 2 }

    [SerializeField] private Vector2 _cellSize = new(100, 100);
    [SerializeField] private Vector2 _spacing;
    [SerializeField] private Corner _startCorner = Corner.UpperLeft;
    [SerializeField] private Axis _startAxis = Axis.Horizontal;
    [SerializeField] private Constraint _constraint = Constraint.Flexible;
    [SerializeField] private int _constraintCount = 2;

    public Vector2 cellSize { get => _cellSize; set { _cellSize = value; SetDirty(); } }
    public Vector2 spacing { get => _spacing; set { _spacing = value; SetDirty(); } }
    public Corner startCorner { get => _startCorner; set { _startCorner = value; SetDirty(); } }
    public Axis startAxis { get => _startAxis; set { _startAxis = value; SetDirty(); } }
    public Constraint constraint { get => _constraint; set { _constraint = value; SetDirty(); } }
    /// <summary>
    /// Kept at 1 or more because the fixed modes divide by it.
    /// </summary>
    public int constraintCount { get => _constraintCount; set { _constraintCount = Math.Max(1, value); SetDirty(); } }

    private int Count => rectChildren.Count;

    /// <summary>
    /// Integer division rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
    /// </summary>
    private static int CeilDiv(int a, int b) => (a + b - 1) / b;

    public override void CalculateLayoutInput(int axis)
    {
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            // A fixed row count fixes the columns too, through the number of children. A flexible
            // grid can shrink to one column but prefers a roughly square shape: 10 children ask
            // for ceil(3.16) = 4 columns.
            if (_constraint == Constraint.FixedColumnCount) minColumns = preferredColumns = _constraintCount;
            else if (_constraint == Constraint.FixedRowCount) minColumns = preferredColumns = CeilDiv(Count, _constraintCount);
            else { minColumns = 1; preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(Count)); }
            // Each column brings one spacing, and the surplus last one is taken off: 3 columns of
            // 100 with spacing 10 need 330 - 10 = 320 plus padding.
            SetTotals(0, padding.horizontal + (_cellSize.X + _spacing.X) * minColumns - _spacing.X,
                padding.horizontal + (_cellSize.X + _spacing.X) * preferredColumns - _spacing.X, 0);
            return;
        }
        int rows;
        if (_constraint == Constraint.FixedColumnCount) rows = CeilDiv(Count, _constraintCount);
        else if (_constraint == Constraint.FixedRowCount) rows = _constraintCount;
        else
        {
            var width = rectTransform.rect.width;
            // One spacing is added because n cells have only n - 1 gaps, and 0.001 absorbs
            // rounding error. A width of 320 without padding, cells of 100 and spacing 10 give
            // 330.001 / 110, so 3 columns; without the added spacing it would be 2.
            var columns = Math.Max(1, (int)MathF.Floor((width - padding.horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
            rows = CeilDiv(Count, columns);
        }
        var h = padding.vertical + (_cellSize.Y + _spacing.Y) * rows - _spacing.Y;
        SetTotals(1, h, h, 0);
    }

    public override void SetLayout(int axis)
    {
        // Cells are placed on both axes at once in the vertical pass, when the width is known.
        if (axis == 0)
        {
            // Only the width matters here; offset 0 is provisional and the vertical pass
            // overwrites it.
            var cells = rectChildren;
            for (var i = 0; i < cells.Count; i++) SetChildAlongAxis(cells[i], 0, 0, _cellSize.X);
            return;
        }
        var count = Count;
        if (count == 0) return;
        var size = rectTransform.rect.size;
        int cellsX, cellsY;
        if (_constraint == Constraint.FixedColumnCount) { cellsX = _constraintCount; cellsY = CeilDiv(count, cellsX); }
        else if (_constraint == Constraint.FixedRowCount) { cellsY = _constraintCount; cellsX = CeilDiv(count, cellsY); }
        else
        {
            cellsX = _cellSize.X + _spacing.X <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.X - padding.horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
            cellsY = _cellSize.Y + _spacing.Y <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.Y - padding.vertical + _spacing.Y + 0.001f) / (_cellSize.Y + _spacing.Y)));
        }
        // Splits the corner into a right flag and a lower flag: LowerRight (3) gives 1 and 1,
        // LowerLeft (2) gives 0 and 1.
        var cornerX = (int)_startCorner % 2;
        var cornerY = (int)_startCorner / 2;
        int perMain, actualX, actualY;
        if (_startAxis == Axis.Horizontal)
        {
            perMain = cellsX;
            // Counts only the cells in use, so alignment works on the occupied block: 2 children
            // in a row with room for 5 give actualX = 2, while perMain stays 5 for wrapping.
            actualX = Math.Clamp(cellsX, 1, count);
            actualY = Math.Clamp(cellsY, 1, CeilDiv(count, perMain));
        }
        else
        {
            perMain = cellsY;
            actualY = Math.Clamp(cellsY, 1, count);
            actualX = Math.Clamp(cellsX, 1, CeilDiv(count, perMain));
        }
        var required = new Vector2(actualX * _cellSize.X + (actualX - 1) * _spacing.X, actualY * _cellSize.Y + (actualY - 1) * _spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        var children = rectChildren;
        for (var i = 0; i < count; i++)
        {
            int x, y;
            // With perMain = 3, child 5 lands in column 2, row 1 when rows fill first, and in
            // column 1, row 2 when columns do.
            if (_startAxis == Axis.Horizontal) { x = i % perMain; y = i / perMain; }
            else { x = i / perMain; y = i % perMain; }
            // Mirrors the index inside the occupied block: with 3 columns, x = 0 becomes 2, so
            // filling starts at the right.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            SetChildAlongAxis(children[i], 0, start.X + (_cellSize.X + _spacing.X) * x, _cellSize.X);
            SetChildAlongAxis(children[i], 1, start.Y + (_cellSize.Y + _spacing.Y) * y, _cellSize.Y);
        }
    }
}
