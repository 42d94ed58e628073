namespace DrawTerminal.Platform;

/// <summary>
/// A scrolling container of rows copied from a template. Rows are stacked top-down by their
/// height (or laid out in a grid when <see cref="columns"/> is more than one).
/// </summary>
public class ListPanel : Panel
{
    float scroll;
    public Node? template;
    public float spacing = 8;
    public int columns = 1;
    public float padding = 8;

    public ListPanel(string name = "", RectF rect = default) : base(name, rect) { }

    public override bool ClipsChildren => true;
    public override (float X, float Y) ChildOffset => (0, -scroll);

    /// <summary>Copies the template into the list and returns the copy, shown.</summary>
    public Node AddRow()
    {
        var row = (template ?? throw new InvalidOperationException("list has no template")).Clone();
        row.SetActive(true);
        return AddRow(row);
    }

    /// <summary>Places a row made elsewhere into the list.</summary>
    public Node AddRow(Node row)
    {
        var index = Children.Count;
        Add(row);
        var w = row.Rect.W > 0 ? row.Rect.W : (Rect.W - 2 * padding - (columns - 1) * spacing) / columns;
        var h = row.Rect.H;
        var col = index % columns;
        var line = index / columns;
        row.Rect = new RectF(padding + col * (w + spacing), padding + line * (h + spacing), w, h);
        return row;
    }

    public void Clear()
    {
        ClearChildren();
        scroll = 0;
    }

    public int RowCount => Children.Count;

    public float ContentHeight => Children.Count == 0 ? 0 : Children.Max(c => c.Rect.Bottom) + padding;

    public float scrollOffset
    {
        get => scroll;
        set => scroll = Math.Clamp(value, 0, Math.Max(0, ContentHeight - Rect.H));
    }

    public void ScrollBy(float delta) => scrollOffset = scroll + delta;

    public void ScrollToTop() => scroll = 0;
}
