/*
 * Measures and places children in equal cells. Both GetPreferredSize and Arrange get a column
 * count, derive the rows from it and size the block with BlockSize, so spacing and padding are
 * counted alike. Arrange then aligns that block in the space inside the padding and sets each
 * child's position and size.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Children in cells of one size, row by row from the top-left, the block aligned in the group.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;
    public int ConstraintCount { get; set; } = 2;

    public override Vector2 GetPreferredSize(float availableWidth)
    {
        var count = LayoutChildren().Count;
        // With no width to fit, a flexible grid aims for a square: 10 children give 4 columns and
        // 3 rows.
        var columns = float.IsFinite(availableWidth) || Constraint != GridConstraint.Flexible
            ? Columns(count, availableWidth - Padding.Horizontal)
            : Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count)));
        return BlockSize(columns, Rows(count, columns)) + new Vector2(Padding.Horizontal, Padding.Vertical);
    }

    protected override void Arrange(Vector2 size, List<UIRect> items)
    {
        if (items.Count == 0) return;
        var inner = size - new Vector2(Padding.Horizontal, Padding.Vertical);
        var columns = Columns(items.Count, inner.X);
        var block = BlockSize(columns, Rows(items.Count, columns));
        // A block larger than the group gets no negative offset and stays at the top-left padding.
        var origin = new Vector2(Padding.Left, Padding.Top) + Vector2.Max(Vector2.Zero, inner - block) * AlignmentShare;
        for (var i = 0; i < items.Count; i++)
        {
            var cell = new Vector2(i % columns, i / columns);
            LayoutSizes.Set(items[i], origin + cell * (CellSize + new Vector2(Spacing)), CellSize);
        }
    }

    /// <summary>
    /// One spacing is added to the width because n cells have n - 1 gaps: 320 wide with cells of
    /// 100 and spacing 10 gives 330 / 110 = 3. The result is at least 1, which Rows and Arrange
    /// need as a divisor.
    /// </summary>
    private int Columns(int count, float innerWidth) => Constraint switch
    {
        GridConstraint.FixedColumnCount => Math.Max(1, ConstraintCount),
        GridConstraint.FixedRowCount => Math.Max(1, (int)MathF.Ceiling(count / (float)Math.Max(1, ConstraintCount))),
        _ => Math.Max(1, (int)MathF.Floor((innerWidth + Spacing) / (CellSize.X + Spacing))),
    };

    private static int Rows(int count, int columns) => (count + columns - 1) / columns;

    private Vector2 BlockSize(int columns, int rows) => new(
        columns * CellSize.X + Math.Max(0, columns - 1) * Spacing,
        rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing);
}

/// <summary>How a grid decides its number of columns.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
