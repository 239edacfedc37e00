using System.Numerics;

namespace Veltrix.Engine.UI;

/// <summary>
/// Lays children in cells of <see cref="CellSize"/>, filling rows (or columns) from <see cref="StartCorner"/>.
/// The column count comes from the constraint, or with none from how many cells fit the width.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner
    {
        UpperLeft,
        UpperRight,
        LowerLeft,
        LowerRight,
    }

    public enum Axis
    {
        /// <summary>Fill a row, then the next one.</summary>
        Horizontal,

        /// <summary>Fill a column, then the next one.</summary>
        Vertical,
    }

    public enum Constraint
    {
        /// <summary>As many cells per row (or column) as fit.</summary>
        Flexible,
        FixedColumnCount,
        FixedRowCount,
    }

    private Vector2 cellSize = new(100f, 100f);
    private Vector2 spacing;
    private Corner startCorner;
    private Axis startAxis;
    private Constraint constraint;
    private int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set => Set(ref cellSize, value); }

    public Vector2 Spacing { get => spacing; set => Set(ref spacing, value); }

    public Corner StartCorner { get => startCorner; set => Set(ref startCorner, value); }

    public Axis StartAxis { get => startAxis; set => Set(ref startAxis, value); }

    public Constraint ConstraintMode { get => constraint; set => Set(ref constraint, value); }

    /// <summary>Columns or rows for a fixed constraint (at least 1).</summary>
    public int ConstraintCount { get => constraintCount; set => Set(ref constraintCount, Math.Max(1, value)); }

    /// <summary>Columns and rows for <paramref name="count"/> children in a rect of <paramref name="size"/>.</summary>
    private (int Columns, int Rows) Grid(int count, Vector2 size)
    {
        if (count == 0)
        {
            return (0, 0);
        }
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                return (constraintCount, Ceil(count, constraintCount));
            case Constraint.FixedRowCount:
                return (Ceil(count, constraintCount), constraintCount);
        }
        if (startAxis == Axis.Horizontal)
        {
            var columns = Math.Clamp(Fit(size.X - Padding.Horizontal, cellSize.X, spacing.X), 1, count);
            return (columns, Ceil(count, columns));
        }
        var rows = Math.Clamp(Fit(size.Y - Padding.Vertical, cellSize.Y, spacing.Y), 1, count);
        return (Ceil(count, rows), rows);
    }

    private static int Fit(float room, float cell, float gap) => cell + gap <= 0f ? 1 : (int)MathF.Floor((room + gap + 1e-3f) / (cell + gap));

    private static int Ceil(int a, int b) => (a + b - 1) / b;

    private protected override void Measure(List<RectTransform> children, int axis, out float min, out float preferred)
    {
        var n = children.Count;
        int cells;
        if (axis == 0)
        {
            // Width: the constraint's columns; free grids prefer a square and need at least one column.
            var (columns, _) = constraint == Constraint.Flexible ? (n == 0 ? 0 : (int)MathF.Ceiling(MathF.Sqrt(n)), 0) : Grid(n, default);
            cells = columns;
            min = Padding.Horizontal + (constraint == Constraint.Flexible ? Math.Min(n, 1) : columns) * cellSize.X;
        }
        else
        {
            cells = Grid(n, RectTransform.Rect.Size).Rows;
            min = 0f;
        }
        var cell = axis == 0 ? cellSize.X : cellSize.Y;
        var gap = axis == 0 ? spacing.X : spacing.Y;
        preferred = (axis == 0 ? Padding.Horizontal : Padding.Vertical) + cells * cell + Math.Max(0, cells - 1) * gap;
        min = axis == 0 ? min : preferred;
    }

    private protected override void Arrange(List<RectTransform> children, Vector2 size)
    {
        var (columns, rows) = Grid(children.Count, size);
        var usedX = columns * cellSize.X + Math.Max(0, columns - 1) * spacing.X;
        var usedY = rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
        var startX = Padding.Left + (size.X - Padding.Horizontal - usedX) * AlignmentFraction(0);
        var startY = Padding.Top + (size.Y - Padding.Vertical - usedY) * AlignmentFraction(1);
        for (var i = 0; i < children.Count; i++)
        {
            int column, row;
            if (startAxis == Axis.Horizontal)
            {
                column = i % columns;
                row = i / columns;
            }
            else
            {
                row = i % rows;
                column = i / rows;
            }
            if (startCorner is Corner.UpperRight or Corner.LowerRight)
            {
                column = columns - 1 - column;
            }
            if (startCorner is Corner.LowerLeft or Corner.LowerRight)
            {
                row = rows - 1 - row;
            }
            SetChildAlongAxis(children[i], 0, startX + column * (cellSize.X + spacing.X), cellSize.X);
            SetChildAlongAxis(children[i], 1, startY + row * (cellSize.Y + spacing.Y), cellSize.Y);
        }
    }
}
