namespace DrawTerminal.Platform;

/// <summary>
/// The selected control and the keyboard focus: pointer presses, Tab / Shift+Tab through the
/// screen's controls, Enter or Space on a focused button, typing into the focused field.
/// </summary>
public sealed class EventSystem
{
    public static EventSystem current { get; } = new();

    Selectable? selected;

    public Node? currentSelectedGameObject => selected;

    /// <summary>Name of the selected control, empty when none.</summary>
    public string SelectedName => selected?.name ?? "";

    /// <summary>Selects a control (null selects none). The old one's deselect runs first.</summary>
    public void SetSelectedGameObject(Node? node)
    {
        var next = node as Selectable;
        if (ReferenceEquals(next, selected)) return;
        var old = selected;
        selected = null;
        old?.OnDeselected();
        if (next == null || !next.activeInHierarchy || IsHeld(next)) return;
        selected = next;
        next.OnSelected();
    }

    /// <summary>Whether a shown blocker that holds the input under it (<see cref="Node.HoldsInputUnder"/>)
    /// lies over <paramref name="node"/>: drawn after it and covering its centre.</summary>
    public bool IsHeld(Node node)
    {
        var root = node;
        while (root.Parent != null) root = root.Parent;
        var r = node.WorldRect();
        var (cx, cy) = (r.X + r.W / 2, r.Y + r.H / 2);
        var passed = false;
        return Holds(root, FullScreen);

        // Depth first in drawing order: a blocker met after the node (and outside it) is drawn over it.
        bool Holds(Node n, RectF parent)
        {
            if (!n.activeSelf || n.Destroyed) return false;
            if (ReferenceEquals(n, node))
            {
                passed = true;
                return false;
            }
            var rect = n.Layout(parent);
            if (passed && n.HoldsInputUnder && rect.Contains(cx, cy)) return true;
            var (ox, oy) = n.ChildOffset;
            foreach (var c in n.Children)
                if (Holds(c, rect.Offset(ox, oy))) return true;
            return false;
        }
    }

    internal void NodeHidden(Node node)
    {
        if (selected == null) return;
        for (Node? n = selected; n != null; n = n.Parent)
            if (ReferenceEquals(n, node)) { SetSelectedGameObject(null); return; }
    }

    internal void Reset()
    {
        selected = null;
        pressing = false;
        pressTarget = null;
        pressList = null;
        holders.Clear();
        LastInputTime = 0;
    }

    // Cards that hold every input while shown (a confirmation, the screen lock); the last one held wins.
    readonly List<(Node Card, Func<bool> Keys)> holders = new();

    /// <summary>Game time of the last key, typed character, press or wheel turn.</summary>
    public double LastInputTime { get; private set; }

    /// <summary>While <paramref name="card"/> is active, presses outside it do nothing, Tab stays in
    /// it, only its controls keep the focus, and no behaviour sees the frame's keys: they go to
    /// <paramref name="keys"/> first, and to the card's focused control when it did not take
    /// them (returned false). Holding again puts the card on top.</summary>
    public void Hold(Node card, Func<bool> keys)
    {
        Release(card);
        holders.Add((card, keys));
    }

    public void Release(Node card) => holders.RemoveAll(h => ReferenceEquals(h.Card, card));

    /// <summary>The card that holds the input now, if any.</summary>
    public Node? Holder
    {
        get
        {
            holders.RemoveAll(h => h.Card.Destroyed);
            for (var i = holders.Count - 1; i >= 0; i--)
                if (holders[i].Card.activeInHierarchy) return holders[i].Card;
            return null;
        }
    }

    static bool Inside(Node? node, Node card)
    {
        for (var n = node; n != null; n = n.Parent)
            if (ReferenceEquals(n, card)) return true;
        return false;
    }

    IEnumerable<Node> Roots()
    {
        yield return ScreenManager.KeptAlive;
        if (ScreenManager.Loaded is { } s) yield return s.Root;
    }

    // The touch in progress: where it went down, what it went down on, the list it may drag,
    // and whether it moved far enough to be a drag (a drag is never a tap).
    bool pressing, dragging, pressedOverlay;
    Node? pressTarget;
    ListPanel? pressList;
    float pressX, pressY, lastY;

    /// <summary>How far (design units) a touch may move and still be a tap.</summary>
    public const float TapSlop = 20;

    /// <summary>The pointer went down: nothing is pressed yet; the control acts when the pointer
    /// comes up again close by (a tap), and a list under it follows the pointer when it moves
    /// further (a drag).</summary>
    public void PointerDown(float x, float y)
    {
        LastInputTime = Time.timeAsDouble;
        pressing = true;
        dragging = false;
        pressX = x;
        pressY = lastY = y;
        pressedOverlay = OpenOverlays().Count > 0;
        pressTarget = pressedOverlay ? null : HitTest(x, y);
        pressList = pressTarget == null ? null : ScrollListOf(pressTarget);
    }

    public void PointerMove(float x, float y)
    {
        if (!pressing) return;
        if (!dragging && (MathF.Abs(x - pressX) > TapSlop || MathF.Abs(y - pressY) > TapSlop))
        {
            dragging = true;
            if (pressList != null) SetSelectedGameObject(pressList);
        }
        if (dragging && pressList is { activeInHierarchy: true }) pressList.ScrollBy(lastY - y);
        if (dragging && pressedOverlay && OpenOverlays() is [(Dropdown d, _), ..]) d.DragBy(y - lastY);
        lastY = y;
    }

    /// <summary>The pointer came up: a touch that stayed close to where it went down, on what is
    /// still there, is a tap at that point.</summary>
    public void PointerUp(float x, float y)
    {
        if (!pressing) return;
        PointerMove(x, y);
        pressing = false;
        if (dragging) return;
        var overlay = OpenOverlays().Count > 0;
        if (overlay != pressedOverlay) return;
        if (!overlay && !ReferenceEquals(HitTest(pressX, pressY), pressTarget)) return;
        Tap(pressX, pressY);
    }

    /// <summary>A tap at a point of design space: an open choice list takes it, else the control
    /// under it is pressed (or the selection is cleared).</summary>
    public void Tap(float x, float y)
    {
        foreach (var (overlay, rect) in OpenOverlays())
        {
            if (overlay.PressOverlay(x, y, rect)) return;
        }
        var hit = HitTest(x, y);
        if (Holder is { } card && !Inside(hit, card)) return;
        if (hit is Selectable s && s.CanTakeInput)
        {
            if (s is not InputField && s is not Dropdown) SetSelectedGameObject(s);
            s.Press(x, y);
        }
        else SetSelectedGameObject(null);
    }

    /// <summary>Scrolls the list or choice list under the pointer.</summary>
    public void Wheel(float x, float y, float lines)
    {
        LastInputTime = Time.timeAsDouble;
        if (Holder != null) return;
        foreach (var (overlay, _) in OpenOverlays())
            if (overlay is Dropdown d) { d.Scroll(lines); return; }
        if (HitTest(x, y) is { } hit) ScrollListOf(hit)?.ScrollBy(-lines * 60);
    }

    /// <summary>The list that scrolls when a touch on <paramref name="node"/> drags: the nearest
    /// list holding it (or itself) that has more rows than it shows.</summary>
    static ListPanel? ScrollListOf(Node node)
    {
        for (Node? n = node; n != null; n = n.Parent)
            if (n is ListPanel { CanScroll: true } list) return list;
        return null;
    }

    static readonly RectF FullScreen = new(0, 0, Screen.DesignWidth, Screen.DesignHeight);

    /// <summary>The topmost control or pointer-blocking node under a point.</summary>
    public Node? HitTest(float x, float y)
    {
        Node? top = null;
        foreach (var root in Roots())
            Visit(root, FullScreen, x, y, (n, _) => { if (n is Selectable || n.BlocksPointer) top = n; });
        return top;
    }

    static void Visit(Node node, RectF parent, float x, float y, Action<Node, RectF> hit, RectF? clip = null)
    {
        if (!node.activeSelf || node.Destroyed) return;
        var rect = node.Layout(parent);
        var inside = rect.Contains(x, y) && (clip?.Contains(x, y) ?? true);
        if (inside) hit(node, rect);
        var (ox, oy) = node.ChildOffset;
        var childClip = node.ClipsChildren ? (clip?.Intersect(rect) ?? rect) : clip;
        foreach (var c in node.Children) Visit(c, rect.Offset(ox, oy), x, y, hit, childClip);
    }

    List<(IOverlay, RectF)> OpenOverlays()
    {
        var list = new List<(IOverlay, RectF)>();
        foreach (var root in Roots())
            foreach (var d in root.FindAll<Dropdown>())
                if (d.OverlayOpen) list.Add((d, d.WorldRect()));
        return list;
    }

    /// <summary>The controls Tab moves through, in order.</summary>
    public List<Selectable> TabOrder()
    {
        var all = new List<Selectable>();
        foreach (var root in Roots())
            all.AddRange(root.FindAll<Selectable>().Where(s => s.tabStop && s.CanTakeInput && s is not ListPanel { CanScroll: false }));
        if (Holder is { } card) all.RemoveAll(s => !Inside(s, card));
        return all.Select((s, i) => (s, i)).OrderBy(p => p.s.tabIndex).ThenBy(p => p.i).Select(p => p.s).ToList();
    }

    /// <summary>Keyboard handling of one frame: focus moves, then the focused control's keys.</summary>
    internal void HandleKeys()
    {
        if (Keys.AnyDown) LastInputTime = Time.timeAsDouble;
        var card = Holder;
        if (card == null)
        {
            FocusKeys();
            return;
        }
        if (selected != null && !Inside(selected, card)) SetSelectedGameObject(null);
        if (!holders.Last(h => ReferenceEquals(h.Card, card)).Keys()) FocusKeys();
        Keys.BeginFrame();
    }

    void FocusKeys()
    {
        // A control hidden, or held under a blocker shown since it was selected, keeps no keys.
        if (selected != null && (!selected.activeInHierarchy || IsHeld(selected))) SetSelectedGameObject(null);
        if (Keys.GetKeyDown(Key.Tab))
        {
            // A fast typist or a reader may type and Tab within one frame: the text goes first.
            selected?.TakeTyped();
            var order = TabOrder();
            if (order.Count > 0)
            {
                var i = selected == null ? -1 : order.IndexOf(selected);
                var next = Keys.Shift ? (i <= 0 ? order.Count - 1 : i - 1) : (i + 1) % order.Count;
                SetSelectedGameObject(order[next]);
            }
            return;
        }
        if (selected == null) return;
        if (selected is Button b && (Keys.GetKeyDown(Key.Enter)))
        {
            b.Press(0, 0);
            return;
        }
        if (selected is Toggle t && Keys.GetKeyDown(Key.Enter))
        {
            t.Press(0, 0);
            return;
        }
        if (selected is Dropdown d && Keys.GetKeyDown(Key.Enter))
        {
            if (d.OverlayOpen) d.Hide(); else d.Show();
            return;
        }
        // A control in a list that scrolls leaves the list's keys to the list.
        if (selected is not InputField and not Dropdown and not ListPanel && ScrollListOf(selected) is { } list) list.HandleKeys();
        selected?.HandleKeys();
    }
}
