/*
 * Keeps a list of option strings and the index of the chosen one, and shows them as a caption with
 * a popup. A tap on the closed control reaches Press, which selects it and opens the popup; while
 * it is open, EventSystem offers taps to PressOverlay first. DrawWalk calls Draw in tree order and
 * DrawOverlay after the whole tree, so the popup lies on top. ListRect gives drawing and hit
 * testing the same rectangle, and firstShown ties popup rows to option indexes in both.
 */
namespace DrawTerminal.Platform;

/// <summary>A choice list: a caption showing the chosen option and a popup list of options.</summary>
public class Dropdown : Selectable, IOverlay
{
    int current;
    public List<string> options = new();
    public UiEvent<int> onValueChanged = new();
    public float fontSize = Theme.Button;
    public float optionHeight = 56;
    public int visibleOptions = 8;
    int firstShown;
    bool open;

    public Dropdown(string name = "", RectF rect = default) : base(name, rect)
    {
        color = Theme.Field;
        borderColor = Theme.PanelBorder;
        borderWidth = 2;
        radius = 6;
    }

    public int value
    {
        get => current;
        set
        {
            // An empty list needs its own case, since Math.Clamp throws when the upper bound is
            // -1.
            var v = options.Count == 0 ? 0 : Math.Clamp(value, 0, options.Count - 1);
            if (v == current) return;
            current = v;
            onValueChanged.Invoke(current);
        }
    }

    public void SetValueWithoutNotify(int v) => current = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);

    public string captionText => current >= 0 && current < options.Count ? options[current] : "";

    public void ClearOptions()
    {
        options.Clear();
        current = 0;
    }

    public void AddOptions(IEnumerable<string> items) => options.AddRange(items);

    public bool OverlayOpen => open && activeInHierarchy;

    public void Show()
    {
        if (!CanTakeInput || options.Count == 0) return;
        open = true;
        // Puts the chosen option near the middle: with 20 options, 8 visible and current 10, rows
        // start at 10 - 4 = 6, within 0 to 12.
        firstShown = Math.Clamp(current - visibleOptions / 2, 0, Math.Max(0, options.Count - visibleOptions));
    }

    public void Hide() => open = false;

    internal override void Press(float x, float y)
    {
        if (!CanTakeInput) return;
        // EventSystem.Tap leaves selecting to this method. Selecting deselects the previous
        // control, which closes it if it was another open dropdown.
        EventSystem.current.SetSelectedGameObject(this);
        if (open) Hide(); else Show();
    }

    internal override void OnDeselected() => open = false;

    internal override void HandleKeys()
    {
        if (!CanTakeInput) return;
        // Up and Down only move the window of shown options; the value changes on a tap.
        if (Keys.GetKeyDown(Key.Down) && open) { firstShown = Math.Min(firstShown + 1, Math.Max(0, options.Count - visibleOptions)); }
        if (Keys.GetKeyDown(Key.Up) && open) { firstShown = Math.Max(0, firstShown - 1); }
        if (Keys.GetKeyDown(Key.Escape)) Hide();
    }

    RectF ListRect(RectF owner)
    {
        var n = Math.Min(visibleOptions, options.Count);
        var h = n * optionHeight;
        // Flips above the owner when the list would pass the bottom of design space.
        var y = owner.Bottom + h > Screen.DesignHeight ? owner.Y - h : owner.Bottom;
        return new RectF(owner.X, y, owner.W, h);
    }

    public void Scroll(float lines) =>
        firstShown = Math.Clamp(firstShown - (int)Math.Round(lines), 0, Math.Max(0, options.Count - visibleOptions));

    // What a drag moved that is not yet a whole option.
    float dragRest;

    /// <summary>A finger dragging the open options by <paramref name="dy"/> design units: they follow it an option at a time.</summary>
    internal void DragBy(float dy)
    {
        dragRest += dy;
        // Truncating keeps the remainder for the next move in either direction: 70 units at height
        // 56 scroll one option and leave 14.
        var lines = MathF.Truncate(dragRest / optionHeight);
        dragRest -= lines * optionHeight;
        Scroll(lines);
    }

    public bool PressOverlay(float x, float y, RectF ownerRect)
    {
        var list = ListRect(ownerRect);
        // A tap outside closes the list. On the owner it counts as taken, or Tap would go on to
        // Press and reopen it; elsewhere it passes to the control there.
        if (!list.Contains(x, y)) { open = false; return ownerRect.Contains(x, y); }
        // With firstShown 6, a tap 120 units down gives 6 + (int)(120 / 56) = 8.
        var index = firstShown + (int)((y - list.Y) / optionHeight);
        open = false;
        if (index >= 0 && index < options.Count) value = index;
        return true;
    }

    public void DrawOverlay(IRenderer r, RectF ownerRect)
    {
        var list = ListRect(ownerRect);
        r.FillRect(list, Theme.Panel, 4);
        r.StrokeRect(list, Theme.Accent, 2, 4);
        var n = Math.Min(visibleOptions, options.Count);
        for (var i = 0; i < n; i++)
        {
            var index = firstShown + i;
            var row = new RectF(list.X, list.Y + i * optionHeight, list.W, optionHeight);
            if (index == current) r.FillRect(row.Inset(2), Theme.Accent, 4);
            r.Text(row.Inset(12), options[index], fontSize, Theme.Text, Align.Left);
        }
        if (options.Count <= visibleOptions) return;
        // More options than shown: a bar says where the shown ones sit.
        var track = new RectF(list.Right - ListPanel.BarWidth - 4, list.Y + 4, ListPanel.BarWidth, list.H - 8);
        r.FillRect(track, Theme.PanelBorder.WithAlpha(160), ListPanel.BarWidth / 2);
        var thumbH = Math.Max(32, track.H * visibleOptions / options.Count);
        // The return above keeps this divisor positive.
        var thumbY = track.Y + (track.H - thumbH) * firstShown / (options.Count - visibleOptions);
        r.FillRect(new RectF(track.X, thumbY, ListPanel.BarWidth, thumbH), Theme.MutedText, ListPanel.BarWidth / 2);
    }

    protected override void CopyEvents() => onValueChanged = onValueChanged.Copy();

    public override void Draw(IRenderer r, RectF world)
    {
        r.FillRect(world, Usable ? color : Theme.Disabled, radius);
        r.StrokeRect(world, IsSelected ? Theme.Focus : borderColor, IsSelected ? 3 : borderWidth, radius);
        r.Text(world.Inset(12), captionText, fontSize, Theme.Text, Align.Left);
        var cx = world.Right - 28;
        var cy = world.Y + world.H / 2;
        r.Triangle(cx - 10, cy - 5, cx + 10, cy - 5, cx, cy + 7, Theme.MutedText);
    }
}
