namespace Caldrom.Platform.UI;

/// <summary>Puts the children in cells of one size.</summary>
public class GridLayout : LayoutGroup
{
    private const float Tolerance = 0.001f;

    public Vector2 CellSize { get; set => SetLayout(ref field, value); } = new(100, 100);

    public Vector2 Spacing { get; set => SetLayout(ref field, value); }

    /// <summary>A fixed number of columns. With neither this nor <see cref="Rows"/>, a line holds as many cells as fit.</summary>
    public int? Columns { get; set => SetLayout(ref field, value); }

    public int? Rows { get; set => SetLayout(ref field, value); }

    public GridCorner StartCorner { get; set => SetLayout(ref field, value); }

    /// <summary>The direction in which a line of cells is filled before the next begins.</summary>
    public Axis StartAxis { get; set => SetLayout(ref field, value); }

    /// <summary>Aligns an incomplete last line by its own length, so that two cells under five are centred.</summary>
    public bool AlignLastLine { get; set => SetLayout(ref field, value); }

    protected override LayoutSize MeasureItems(Axis axis)
    {
        if (Items.Count == 0)
            return default;

        // A free grid settles the length of its lines first, from the room it gets.
        if (Columns is null && Rows is null && axis == StartAxis)
            return new LayoutSize(Length(axis, 1), Length(axis, Items.Count));

        return LayoutSize.Fixed(Length(axis, axis == StartAxis ? CellsPerLine() : LinesOf(CellsPerLine())));
    }

    protected override void Arrange(Axis axis)
    {
        if (Items.Count == 0)
            return;

        // Cells are sized first; their places wait for the vertical pass, when the grid knows both of its sides.
        for (var i = 0; i < Items.Count; i++)
        {
            Place(Items[i], Axis.Horizontal, axis == Axis.Horizontal ? 0 : CellOffset(i, Axis.Horizontal), CellSize.X);
            if (axis == Axis.Vertical)
                Place(Items[i], Axis.Vertical, CellOffset(i, Axis.Vertical), CellSize.Y);
        }
    }

    private float CellOffset(int index, Axis axis)
    {
        var perLine = CellsPerLine();
        var lines = LinesOf(perLine);
        var (count, cell) = axis == StartAxis ? (perLine, index % perLine) : (lines, index / perLine);
        if (AlignLastLine && axis == StartAxis && index / perLine == lines - 1)
            count = Items.Count - perLine * (lines - 1);

        var mirrored = axis == Axis.Horizontal
            ? StartCorner is GridCorner.UpperRight or GridCorner.LowerRight
            : StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        return StartOffset(axis, Length(axis, count)) + (CellSize + Spacing).Along(axis) * (mirrored ? count - 1 - cell : cell);
    }

    private int CellsPerLine()
    {
        var (along, across) = StartAxis == Axis.Horizontal ? (Columns, Rows) : (Rows, Columns);
        var cells = along ?? (across is { } lines ? LinesOf(Math.Max(1, lines)) : CellsThatFit());
        return Math.Clamp(cells, 1, Items.Count);
    }

    private int CellsThatFit()
    {
        var step = (CellSize + Spacing).Along(StartAxis);
        return step <= 0 ? int.MaxValue : (int)((InnerSize(StartAxis) + Spacing.Along(StartAxis) + Tolerance) / step);
    }

    private int LinesOf(int perLine) => (Items.Count + perLine - 1) / perLine;

    private float Length(Axis axis, int cells) => cells * CellSize.Along(axis) + (cells - 1) * Spacing.Along(axis);
}
