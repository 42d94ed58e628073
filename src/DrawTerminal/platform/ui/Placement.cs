namespace DrawTerminal.Platform;

/// <summary>
/// Places rectangles one after another along a line: rightwards or leftwards across a row of a
/// given height, or downwards in a column of a given width, with a gap after each. A design asks
/// for the next place by its size instead of adding up coordinates by hand.
/// </summary>
public sealed class Flow
{
    enum Way { Right, Left, Down }

    readonly Way way;
    readonly float cross, thickness;

    /// <summary>The gap left after each rectangle unless the call names another.</summary>
    public float Gap { get; }

    /// <summary>Where the next rectangle starts (its left edge, its right edge leftwards, its top edge downwards).</summary>
    public float At { get; private set; }

    Flow(Way way, float at, float cross, float thickness, float gap)
    {
        this.way = way;
        At = at;
        this.cross = cross;
        this.thickness = thickness;
        Gap = gap;
    }

    /// <summary>A row from <paramref name="x"/> rightwards, its rectangles <paramref name="height"/> high at <paramref name="y"/>.</summary>
    public static Flow Rightwards(float x, float y, float height, float gap) => new(Way.Right, x, y, height, gap);

    /// <summary>A row filled from the right edge <paramref name="right"/> leftwards.</summary>
    public static Flow Leftwards(float right, float y, float height, float gap) => new(Way.Left, right, y, height, gap);

    /// <summary>A column from <paramref name="y"/> downwards, its rectangles <paramref name="width"/> wide at <paramref name="x"/>.</summary>
    public static Flow Downwards(float x, float y, float width, float gap) => new(Way.Down, y, x, width, gap);

    /// <summary>A row across <paramref name="line"/>, from its left edge.</summary>
    public static Flow Across(RectF line, float gap) => Rightwards(line.X, line.Y, line.H, gap);

    /// <summary>The next rectangle, <paramref name="size"/> long along the line; the default gap follows it.</summary>
    public RectF Next(float size) => Next(size, Gap);

    /// <summary>The next rectangle, followed by <paramref name="gapAfter"/> instead of the default gap.</summary>
    public RectF Next(float size, float gapAfter)
    {
        RectF rect;
        switch (way)
        {
            case Way.Right:
                rect = new RectF(At, cross, size, thickness);
                At += size + gapAfter;
                break;
            case Way.Left:
                rect = new RectF(At - size, cross, size, thickness);
                At -= size + gapAfter;
                break;
            default:
                rect = new RectF(cross, At, thickness, size);
                At += size + gapAfter;
                break;
        }
        return rect;
    }

    /// <summary>Leaves <paramref name="space"/> empty along the line.</summary>
    public Flow Skip(float space)
    {
        At += way == Way.Left ? -space : space;
        return this;
    }

    /// <summary>Moves the next place to <paramref name="at"/> (a line that lines up with something else).</summary>
    public Flow MoveTo(float at)
    {
        At = at;
        return this;
    }
}

/// <summary>
/// A grid of equal cells filled row by row: cell <c>i</c> is at column <c>i % Columns</c>, row
/// <c>i / Columns</c>, each cell <see cref="CellW"/> × <see cref="CellH"/> with the gaps between.
/// </summary>
public readonly record struct Grid(float X, float Y, float CellW, float CellH, float GapX, float GapY, int Columns)
{
    /// <summary>A grid whose gaps are the same both ways.</summary>
    public Grid(float x, float y, float cellW, float cellH, float gap, int columns) : this(x, y, cellW, cellH, gap, gap, columns) { }

    /// <summary>The <paramref name="i"/>-th cell, counted row by row.</summary>
    public RectF this[int i] => Cell(i % Columns, i / Columns);

    /// <summary>The cell at <paramref name="column"/>, <paramref name="row"/>.</summary>
    public RectF Cell(int column, int row) => new(X + column * PitchX, Y + row * PitchY, CellW, CellH);

    /// <summary><paramref name="columns"/> cells wide from <paramref name="column"/>, <paramref name="row"/> (the gaps between them included).</summary>
    public RectF Span(int column, int row, int columns) => Cell(column, row) with { W = columns * CellW + (columns - 1) * GapX };

    /// <summary>From one cell's left edge to the next one's.</summary>
    public float PitchX => CellW + GapX;

    /// <summary>From one row's top edge to the next one's.</summary>
    public float PitchY => CellH + GapY;

    /// <summary>The width of all the columns with the gaps between them.</summary>
    public float Width => Columns * CellW + (Columns - 1) * GapX;

    /// <summary>The height of <paramref name="rows"/> rows with the gaps between them.</summary>
    public float Height(int rows) => rows * CellH + (rows - 1) * GapY;

    /// <summary>The same grid moved so that its columns stand centred in <paramref name="width"/> from <paramref name="left"/>.</summary>
    public Grid CentredIn(float left, float width) => this with { X = left + (width - Width) / 2 };

    /// <summary>The whole-unit size of <paramref name="count"/> cells that fill <paramref name="length"/> with <paramref name="gap"/> between them.</summary>
    public static float Fit(float length, int count, float gap) => MathF.Floor((length - (count - 1) * gap) / count);
}

/// <summary>Single places inside a parent, in the parent's own coordinates.</summary>
public static class Place
{
    /// <summary>A <paramref name="w"/> × <paramref name="h"/> rectangle in the middle of a parent <paramref name="parentW"/> × <paramref name="parentH"/>.</summary>
    public static RectF Middle(float parentW, float parentH, float w, float h) => new((parentW - w) / 2, (parentH - h) / 2, w, h);

    /// <summary>A <paramref name="w"/> × <paramref name="h"/> rectangle at <paramref name="y"/>, centred across a parent <paramref name="parentW"/> wide.</summary>
    public static RectF CentredAcross(float parentW, float y, float w, float h) => new((parentW - w) / 2, y, w, h);

    /// <summary>A <paramref name="w"/> × <paramref name="h"/> rectangle in the lower right corner of a parent, <paramref name="insetX"/> from its right edge and <paramref name="insetY"/> from its bottom edge.</summary>
    public static RectF LowerRight(float parentW, float parentH, float w, float h, float insetX, float insetY) => new(parentW - insetX - w, parentH - insetY - h, w, h);
}
