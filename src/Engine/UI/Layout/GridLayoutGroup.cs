using System.Numerics;
using CubeArena.Engine.Core;

namespace CubeArena.Engine.UI;

/// <summary>
/// Places its active child rectangles in a grid of equal cells, from the upper-left corner, with
/// spacing between cells and padding inside its rectangle; the block of cells sits in the rectangle
/// by <see cref="ChildAlignment"/>. Children get anchors at the upper-left corner and the cell size.
/// Its minimum and preferred size follow the cell count, for a content size fitter on the same object.
/// </summary>
public sealed class GridLayoutGroup : Behaviour, ILayoutElement
{
    private Padding padding;
    private Vector2 cellSize = new(100f, 100f);
    private Vector2 spacing;
    private GridStartAxis startAxis;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    private GridConstraint constraint;
    private int constraintCount = 2;

    [NotCloned] private readonly List<RectTransform> children = [];

    public Padding Padding { get => padding; set => Set(ref padding, value); }
    public Vector2 CellSize { get => cellSize; set => Set(ref cellSize, value); }
    public Vector2 Spacing { get => spacing; set => Set(ref spacing, value); }
    public GridStartAxis StartAxis { get => startAxis; set => Set(ref startAxis, value); }
    public TextAnchor ChildAlignment { get => childAlignment; set => Set(ref childAlignment, value); }
    public GridConstraint Constraint { get => constraint; set => Set(ref constraint, value); }

    /// <summary>Columns (fixed column count) or rows (fixed row count); at least 1.</summary>
    public int ConstraintCount { get => constraintCount; set => Set(ref constraintCount, Math.Max(1, value)); }

    public float MinSize(RectAxis axis) => axis == RectAxis.Horizontal ? Width(MinColumns()) : Height(Rows());

    public float PreferredSize(RectAxis axis) => axis == RectAxis.Horizontal ? Width(PreferredColumns()) : Height(Rows());

    /// <summary>Places the children; run by the layout pass.</summary>
    internal void Apply()
    {
        CollectChildren();
        var n = children.Count;
        if (n == 0)
            return;
        var size = UIElement.RectOf(SceneObject).Size;
        int cellsX, cellsY;
        if (constraint == GridConstraint.FixedColumnCount)
        {
            cellsX = constraintCount;
            cellsY = Ceil(n, cellsX);
        }
        else if (constraint == GridConstraint.FixedRowCount)
        {
            cellsY = constraintCount;
            cellsX = Ceil(n, cellsY);
        }
        else
        {
            // Without a fixed count, the space left inside the padding decides how many cells fit
            // on each axis.
            cellsX = FitCount(size.X - padding.Horizontal, cellSize.X, spacing.X);
            cellsY = FitCount(size.Y - padding.Vertical, cellSize.Y, spacing.Y);
        }
        int columns, rows;
        if (startAxis == GridStartAxis.Horizontal)
        {
            // Limited to the child count so that alignment works on columns in use: with room for
            // 5 but 3 children, the block is 3 wide. Rows then follow from columns, so 5 children
            // in 3 columns take 2 rows.
            columns = Math.Clamp(cellsX, 1, n);
            rows = Math.Clamp(Ceil(n, columns), 1, n);
        }
        else
        {
            rows = Math.Clamp(cellsY, 1, n);
            columns = Math.Clamp(Ceil(n, rows), 1, n);
        }
        var required = new Vector2(columns * cellSize.X + (columns - 1) * spacing.X, rows * cellSize.Y + (rows - 1) * spacing.Y);
        // Turns the enum's number into factors of 0, 0.5 or 1: the remainder by 3 gives the
        // horizontal one, the quotient the vertical. Value 4 gives 0.5 for both, which centres the
        // block.
        var align = new Vector2((int)childAlignment % 3 * 0.5f, (int)childAlignment / 3 * 0.5f);
        // The factor shares out the free width: 400 wide without padding, 320 required and factor
        // 0.5 start at 40. A block larger than the space makes this share negative.
        var startX = padding.Left + (size.X - padding.Horizontal - required.X) * align.X;
        var startFromTop = padding.Top + (size.Y - padding.Vertical - required.Y) * align.Y;
        for (var i = 0; i < n; i++)
        {
            int column, row;
            if (startAxis == GridStartAxis.Horizontal)
            {
                column = i % columns;
                row = i / columns;
            }
            else
            {
                column = i / rows;
                row = i % rows;
            }
            var child = children[i];
            var x = startX + (cellSize.X + spacing.X) * column;
            var y = startFromTop + (cellSize.Y + spacing.Y) * row;
            // Anchored at the parent's upper-left corner; the child's own pivot stays.
            var pivot = child.Pivot;
            var corner = new Vector2(0f, 1f);
            // With both anchors on one corner, the size delta is the whole size. The position is
            // that of the pivot, and y is negated because rows run down while the parent's y runs
            // up: the first cell of 100 by 100 with a centred pivot lands at (50, -50).
            child.SetRect(corner, corner, pivot, new Vector2(x + pivot.X * cellSize.X, -(y + (1f - pivot.Y) * cellSize.Y)), cellSize);
        }
    }

    /// <summary>
    /// Child order decides cell order. Inactive children and those without a RectTransform take no
    /// cell.
    /// </summary>
    private void CollectChildren()
    {
        children.Clear();
        var kids = Transform.children;
        for (var i = 0; i < kids.Count; i++)
        {
            var o = kids[i].SceneObject;
            if (o.ActiveSelf && o.GetComponent<RectTransform>() is { } r)
                children.Add(r);
        }
    }

    private int ActiveChildCount()
    {
        CollectChildren();
        return children.Count;
    }

    private int MinColumns() => constraint switch
    {
        GridConstraint.FixedColumnCount => constraintCount,
        GridConstraint.FixedRowCount => Ceil(ActiveChildCount(), constraintCount),
        _ => 1,
    };

    /// <summary>
    /// Aims at a roughly square grid when flexible: 10 children give 4 columns.
    /// </summary>
    private int PreferredColumns() => constraint switch
    {
        GridConstraint.Flexible => (int)MathF.Ceiling(MathF.Sqrt(ActiveChildCount())),
        _ => MinColumns(),
    };

    /// <summary>
    /// In flexible mode the row count depends on the current width, so the height is right only
    /// once the width is set; ContentSizeFitter sets horizontal before vertical.
    /// </summary>
    private int Rows()
    {
        var n = ActiveChildCount();
        return constraint switch
        {
            GridConstraint.FixedColumnCount => Ceil(n, constraintCount),
            GridConstraint.FixedRowCount => constraintCount,
            _ => Ceil(n, FitCount(UIElement.RectOf(SceneObject).Size.X - padding.Horizontal, cellSize.X, spacing.X)),
        };
    }

    /// <summary>
    /// There is one gap fewer than columns; zero columns leave just the padding.
    /// </summary>
    private float Width(int columns) => padding.Horizontal + (columns > 0 ? columns * cellSize.X + (columns - 1) * spacing.X : 0f);

    private float Height(int rows) => padding.Vertical + (rows > 0 ? rows * cellSize.Y + (rows - 1) * spacing.Y : 0f);

    /// <summary>
    /// Division rounded up, so 7 children in threes need 3 lines.
    /// </summary>
    private static int Ceil(int a, int b) => b <= 0 ? a : (a + b - 1) / b;

    /// <summary>
    /// A row of n cells has n - 1 gaps, so one gap is added to the space before dividing: 320 with
    /// cells of 100 and gaps of 10 gives 330 / 110 = 3. The 0.001 keeps an exact fit from rounding
    /// down, and the first test avoids dividing by zero or less.
    /// </summary>
    private static int FitCount(float available, float cell, float gap) =>
        cell + gap <= 0f ? 1 : Math.Max(1, (int)MathF.Floor((available + gap + 0.001f) / (cell + gap)));

    /// <summary>Room for the children it has when made, so that a group made hidden and shown later (the win screen's) lays out without allocating.</summary>
    protected override void OnCreate() => children.EnsureCapacity(Transform.ChildCount);

    protected override void OnEnable() => RectTransform.SystemOf(this)?.Invalidate();

    protected override void OnDisable() => RectTransform.SystemOf(this)?.Invalidate();

    /// <summary>
    /// Equal values return early, so only a real change causes another layout.
    /// </summary>
    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        RectTransform.SystemOf(this)?.Invalidate();
    }
}
