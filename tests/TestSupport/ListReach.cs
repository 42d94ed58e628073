using DrawTerminal.Platform;

namespace DrawTerminal.TestSupport;

/// <summary>How a retailer gets to the end of a long list on the headless host: by dragging it
/// up with a finger, or by tapping it and paging down with the keys.</summary>
public static class ListReach
{
    /// <summary>Drags the list up, a stroke at a time, until its last row is in view; says how many strokes it took.</summary>
    public static int DragToLastRow(this HeadlessHost host, ListPanel list, int maxStrokes = 60)
    {
        var r = list.WorldRect();
        var x = r.X + r.W / 2;
        var strokes = 0;
        while (!list.Shows(list.Children[^1]) && strokes++ < maxStrokes)
            host.Input(InputEvent.Drag(x, r.Bottom - 30, x, r.Y + 30));
        return strokes;
    }

    /// <summary>Gives the list the focus by a tap, then pages down until its last row is in view.</summary>
    public static void PageToLastRow(this HeadlessHost host, ListPanel list, int maxPages = 60)
    {
        var r = list.WorldRect();
        host.ClickAt(r.X + r.W / 2, r.Y + r.H / 2);
        for (var i = 0; i < maxPages && !list.Shows(list.Children[^1]); i++) host.Press(Key.PageDown);
    }
}
