/*
 * Reports how much room a grid of equal cells wants and then places each child in its cell. The
 * two Calculate methods turn the child count and the constraint into columns and rows and hand the
 * sizes to the base group; the two SetLayout methods both go through SetCells. No column or row
 * count is kept between the steps, so SetCells works them out again from the rectangle's actual
 * size. The horizontal steps must come before the vertical ones, because the flexible row count
 * depends on a width that is already settled.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Lays the children out in a grid of equal cells, sizing each child to <see cref="CellSize"/>.</summary>
public class GridLayoutGroup : LayoutGroup
{
    [SerializeField] private GridCorner _startCorner = GridCorner.UpperLeft;
    [SerializeField] private GridAxis _startAxis = GridAxis.Horizontal;
    [SerializeField] private Vector2 _cellSize = new(100f, 100f);
    [SerializeField] private Vector2 _spacing;
    [SerializeField] private GridConstraint _constraint = GridConstraint.Flexible;
    /// <summary>
    /// Both the sizing and the placing divide by this, so it has to stay at 1 or more; the property
    /// raises lower values to 1.
    /// </summary>
    [SerializeField] private int _constraintCount = 2;

    public GridCorner StartCorner { get => _startCorner; set => Set(ref _startCorner, value); }

    public GridAxis StartAxis { get => _startAxis; set => Set(ref _startAxis, value); }

    public Vector2 CellSize { get => _cellSize; set => Set(ref _cellSize, value); }

    public Vector2 Spacing { get => _spacing; set => Set(ref _spacing, value); }

    public GridConstraint Constraint { get => _constraint; set => Set(ref _constraint, value); }

    /// <summary>The columns or rows of a fixed constraint (at least 1).</summary>
    public int ConstraintCount { get => _constraintCount; set => Set(ref _constraintCount, Math.Max(1, value)); }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var count = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up, so 7 children in 3 rows need 3 columns. The 0.001 keeps a quotient
                // that lands a hair above a whole number from adding an empty column.
                minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square grid: 10 children give a root of 3.16 and so 4 columns.
                // The minimum stays at one column, since a flexible grid can wrap down to that.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        var pad = Padding.Horizontal;
        // Each column brings one gap and the last gap is taken off again: 3 columns of 100 with
        // spacing 10 make 330 - 10 = 320, plus padding.
        SetLayoutInputForAxis(pad + (_cellSize.X + _spacing.X) * minColumns - _spacing.X,
            pad + (_cellSize.X + _spacing.X) * preferredColumns - _spacing.X, -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var count = RectChildren.Count;
        int rows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                rows = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                break;
            default:
                var width = Size(RectTransform, 0);
                // One spacing is added to the room because n cells have only n - 1 gaps: 320 wide
                // with cells of 100 and spacing 10 gives 330 / 110 = 3. The 0.001 keeps an exact
                // fit from rounding down to 2, and the lower bound on the divisor avoids dividing
                // by zero or less.
                var perRow = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + _spacing.X + 0.001f) / Math.Max(1e-3f, _cellSize.X + _spacing.X)));
                rows = (int)MathF.Ceiling(count / (float)perRow);
                break;
        }
        var h = Padding.Vertical + (_cellSize.Y + _spacing.Y) * rows - _spacing.Y;
        SetLayoutInputForAxis(h, h, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCells(0);

    public override void SetLayoutVertical() => SetCells(1);

    private void SetCells(int axis)
    {
        var children = RectChildren;
        var count = children.Count;
        if (axis == 0)
        {
            // Sizes on the first pass; the places need both axes and come on the second.
            foreach (var child in children)
            {
                SetChildAlongAxis(child, 0, 0f, _cellSize.X);
                SetChildAlongAxis(child, 1, 0f, _cellSize.Y);
            }
            return;
        }
        var width = Size(RectTransform, 0);
        var height = Size(RectTransform, 1);
        int cellsX, cellsY;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = _constraintCount;
                // Whole-number rounding up: 7 children in 3 columns give 2 full rows and 1 for the
                // remainder.
                cellsY = count > cellsX ? count / cellsX + (count % cellsX > 0 ? 1 : 0) : 1;
                break;
            case GridConstraint.FixedRowCount:
                cellsY = _constraintCount;
                cellsX = count > cellsY ? count / cellsY + (count % cellsY > 0 ? 1 : 0) : 1;
                break;
            default:
                // A cell and gap that add up to nothing would divide by zero, so the count becomes
                // unlimited and is cut down to the children present below.
                cellsX = _cellSize.X + _spacing.X <= 0f ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                cellsY = _cellSize.Y + _spacing.Y <= 0f ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((height - Padding.Vertical + _spacing.Y + 0.001f) / (_cellSize.Y + _spacing.Y)));
                break;
        }
        // The corner's number is split in two: odd values mirror the columns, and values 2 and 3
        // mirror the rows.
        var cornerX = (int)_startCorner % 2;
        var cornerY = (int)_startCorner / 2;
        int perMain, actualX, actualY;
        if (_startAxis == GridAxis.Horizontal)
        {
            perMain = cellsX;
            // Limits the block to cells in use, so the start offset is not worked out for empty
            // ones: 2 children in 3 fixed columns make a block 2 cells wide.
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, count));
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)perMain)));
        }
        else
        {
            perMain = cellsY;
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, count));
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)perMain)));
        }
        var required = new Vector2(actualX * _cellSize.X + (actualX - 1) * _spacing.X, actualY * _cellSize.Y + (actualY - 1) * _spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < count; i++)
        {
            int x, y;
            if (_startAxis == GridAxis.Horizontal)
            {
                // The child's index runs along the start axis first: with 3 per row, child 5 lands
                // in column 2 of row 1, counting from 0.
                x = i % perMain;
                y = i / perMain;
            }
            else
            {
                x = i / perMain;
                y = i % perMain;
            }
            // Counts from the far side, so in 3 columns the first child goes to column 2.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            SetChildAlongAxis(children[i], 0, start.X + (_cellSize.X + _spacing.X) * x, _cellSize.X);
            SetChildAlongAxis(children[i], 1, start.Y + (_cellSize.Y + _spacing.Y) * y, _cellSize.Y);
        }
    }
}
