namespace DrawTerminal.Platform;

/// <summary>
/// A scrolling container of rows copied from a template. Rows are stacked top-down by their
/// height (or laid out in a grid when <see cref="columns"/> is more than one). A list with more
/// rows than it shows scrolls by a touch dragged over it, by the wheel, and by Up, Down, PageUp,
/// PageDown, Home and End while it (or a control in it) has the focus; a bar on its right edge
/// shows where the rows in view sit among all of them.
/// </summary>
public class ListPanel : Selectable
{
    float scroll;
    public Node? template;
    public float spacing = 8;
    public int columns = 1;
    public float padding = 8;

    public const float BarWidth = 10;

    // Tab reaches a list after the screen's controls.
    public ListPanel(string name = "", RectF rect = default) : base(name, rect) => tabIndex = 1000;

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

    /// <summary>Empties the list; the rows put in next start at the top.</summary>
    public void Clear() => ClearChildren();

    public override void ClearChildren()
    {
        base.ClearChildren();
        scroll = 0;
    }

    public int RowCount => Children.Count;

    public float ContentHeight => Children.Count == 0 ? 0 : Children.Max(c => c.Rect.Bottom) + padding;

    /// <summary>Whether the rows are more than the list shows.</summary>
    public bool CanScroll => ContentHeight > Rect.H + 0.5f;

    public float MaxScroll => Math.Max(0, ContentHeight - Rect.H);

    public float scrollOffset
    {
        get => scroll;
        set => scroll = Math.Clamp(value, 0, MaxScroll);
    }

    public void ScrollBy(float delta) => scrollOffset = scroll + delta;

    public void ScrollToTop() => scroll = 0;

    /// <summary>Whether the row is wholly in view.</summary>
    public bool Shows(Node row) => row.Rect.Y - scroll >= -0.5f && row.Rect.Bottom - scroll <= Rect.H + 0.5f;

    // One line of rows, and a page: what is in view less one line, so a line stays in sight.
    float Line => Children.Count == 0 ? 60 : Children[0].Rect.H + spacing;
    float Page => Math.Max(Line, Rect.H - Line);

    internal override void Press(float x, float y) { }

    internal override void HandleKeys()
    {
        if (!CanScroll) return;
        float? to = null;
        if (Take(Key.Up)) to = scroll - Line;
        if (Take(Key.Down)) to = scroll + Line;
        if (Take(Key.PageUp)) to = scroll - Page;
        if (Take(Key.PageDown)) to = scroll + Page;
        if (Take(Key.Home)) to = 0;
        if (Take(Key.End)) to = MaxScroll;
        if (to is { } t) scrollOffset = t;
    }

    // The list's keys are its own: a board behind it does not move as well.
    static bool Take(Key key)
    {
        if (!Keys.GetKeyDownOrRepeat(key)) return false;
        Keys.Consume(key);
        return true;
    }

    public override void DrawOver(IRenderer r, RectF world)
    {
        if (IsSelected) r.StrokeRect(world.Inset(-3), Theme.Focus, 3, radius + 2);
        if (!CanScroll) return;
        var track = new RectF(world.Right - BarWidth - 2, world.Y + 4, BarWidth, world.H - 8);
        r.FillRect(track, Theme.PanelBorder.WithAlpha(160), BarWidth / 2);
        var content = ContentHeight;
        var thumbH = Math.Max(48, track.H * Rect.H / content);
        var thumbY = track.Y + (track.H - thumbH) * (MaxScroll <= 0 ? 0 : scroll / MaxScroll);
        r.FillRect(new RectF(track.X, thumbY, BarWidth, thumbH), Theme.MutedText, BarWidth / 2);
    }
}
