/*
 * Measures and places children in a grid of equal cells, filled row by row. PreferredSize and
 * Arrange both collect the children, get a column count from ColumnsFor and round up to whole
 * rows. Arrange then turns each index into a column and row and passes that cell's offset to
 * PlaceChild.
 */
using System.Numerics;
using Gridfort.Engine.Rendering;

namespace Gridfort.Engine.UI;

/// <summary>Children in cells of one size, left to right then top to bottom, with spacing between cells.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100f, 100f);
    public Vector2 Spacing;
    public GridConstraint Constraint;
    public int ConstraintCount = 2;

    /// <summary>Columns for a given inner width and child count.</summary>
    public int ColumnsFor(float innerWidth, int count)
    {
        if (count <= 0) return 1;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount: return Math.Max(1, ConstraintCount);
            case GridConstraint.FixedRowCount:
                int rows = Math.Max(1, ConstraintCount);
                // Rounds up, so ConstraintCount is a maximum: 5 children at 4 rows give 2 columns
                // and only 3 rows.
                return Math.Max(1, (count + rows - 1) / rows);
            default:
                float step = CellSize.X + Spacing.X;
                // A row has one gap fewer than cells, so one spacing is added before dividing:
                // width 320, cell 100, spacing 10 gives 330 / 110 = 3. The small term absorbs
                // float error, and a step of zero or less puts every child in one row.
                int fit = step > 0f ? (int)MathF.Floor((innerWidth + Spacing.X + 1e-3f) / step) : count;
                return Math.Clamp(fit, 1, count);
        }
    }

    public override Vector2 PreferredSize(ITextMeasurer measurer)
    {
        var children = CollectChildren();
        int n = children.Count;
        int cols = Constraint == GridConstraint.Flexible ? Math.Max(1, n) : ColumnsFor(0f, n);
        if (Constraint == GridConstraint.Flexible)
        {
            // Uses the width from the last layout pass; before there is one, the children are
            // measured as a single row.
            var rt = GetComponent<RectTransform>();
            if (rt is not null && rt.Size.X > 0) cols = ColumnsFor(rt.Size.X - Padding.Horizontal, n);
        }
        cols = Math.Min(cols, Math.Max(1, n));
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        return new Vector2(
            Padding.Horizontal + cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X,
            Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }

    internal override void Arrange(Rect rect, ITextMeasurer measurer)
    {
        var children = CollectChildren();
        int n = children.Count;
        if (n == 0) return;
        float innerW = rect.Width - Padding.Horizontal, innerH = rect.Height - Padding.Vertical;
        int cols = Math.Min(ColumnsFor(innerW, n), n);
        int rows = (n + cols - 1) / cols;
        float blockW = cols * CellSize.X + (cols - 1) * Spacing.X;
        float blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        var align = AlignmentFactors;
        // Negative when the block is wider than the rect, so a centred grid overflows both sides
        // equally.
        float x0 = Padding.Left + (innerW - blockW) * align.X;
        float y0 = Padding.Top + (innerH - blockH) * align.Y;
        for (int i = 0; i < n; i++)
        {
            int col = i % cols, row = i / cols;
            PlaceChild(children[i], rect, x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }
}
