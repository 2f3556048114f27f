using System.Numerics;

namespace Engine.UI;

/// <summary>Places its children in cells of one size, row by row, with a fixed or flexible number of columns.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>How the number of columns is chosen.</summary>
    public enum GridConstraint
    {
        /// <summary>As many columns as fit the width.</summary>
        Flexible,
        FixedColumnCount,
        FixedRowCount,
    }

    /// <summary>Size of every cell.</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Gaps between columns (x) and rows (y).</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>The column rule.</summary>
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>The fixed number of columns or rows.</summary>
    public int ConstraintCount { get; set; } = 2;

    internal override void ApplyLayout()
    {
        CollectChildren();
        var count = Children.Count;
        var p = Padding;
        var size = RectTransform.Size;
        var innerWidth = size.X - p.Left - p.Right;
        int columns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Max(1, ConstraintCount);
                break;
            case GridConstraint.FixedRowCount:
                columns = Math.Max(1, (count + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount));
                break;
            default:
                columns = Math.Max(1, (int)((innerWidth + Spacing.X) / Math.Max(1f, CellSize.X + Spacing.X)));
                break;
        }

        columns = Math.Min(columns, Math.Max(1, count));
        var rows = (count + columns - 1) / columns;
        var blockW = columns * CellSize.X + (columns - 1) * Spacing.X;
        var blockH = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        PreferredSize = new Vector2(blockW + p.Left + p.Right, blockH + p.Top + p.Bottom);
        var x0 = p.Left + Align(innerWidth, blockW, AlignX);
        var y0 = p.Top + Align(size.Y - p.Top - p.Bottom, blockH, AlignY);
        for (var i = 0; i < count; i++)
        {
            var col = i % columns;
            var row = i / columns;
            Place(Children[i], x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }
}
