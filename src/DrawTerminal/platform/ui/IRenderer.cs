namespace DrawTerminal.Platform;

public enum Align { Left, Center, Right }
public enum VAlign { Top, Middle, Bottom }

/// <summary>What a host draws with. Nodes draw themselves through it in design units; the host
/// scales design space to the window.</summary>
public interface IRenderer
{
    void FillRect(RectF r, Rgba color, float radius = 0);
    void StrokeRect(RectF r, Rgba color, float thickness, float radius = 0);
    void Line(float x1, float y1, float x2, float y2, float thickness, Rgba color);
    void Circle(float cx, float cy, float radius, Rgba color);
    void Ring(float cx, float cy, float inner, float outer, float startDeg, float endDeg, Rgba color);
    void Triangle(float x1, float y1, float x2, float y2, float x3, float y3, Rgba color);
    void Text(RectF r, string text, float size, Rgba color, Align align = Align.Left, VAlign valign = VAlign.Middle, bool wrap = false);
    /// <summary>Draws a text whose layout the caller keeps from frame to frame (a label's).</summary>
    void Text(RectF r, string text, float size, Rgba color, Align align, VAlign valign, bool wrap, ref TextLayout? layout) =>
        Text(r, text, size, color, align, valign, wrap);
    float MeasureText(string text, float size);
    void Image(RectF r, string path, Rgba tint);
    void PushClip(RectF r);
    void PopClip();
    void Scene(View3D view, RectF r);
}

/// <summary>Draws nothing; counts calls. Used by the headless host and benchmarks.</summary>
public sealed class NullRenderer : IRenderer
{
    public long Calls;
    public void FillRect(RectF r, Rgba color, float radius = 0) => Calls++;
    public void StrokeRect(RectF r, Rgba color, float thickness, float radius = 0) => Calls++;
    public void Line(float x1, float y1, float x2, float y2, float thickness, Rgba color) => Calls++;
    public void Circle(float cx, float cy, float radius, Rgba color) => Calls++;
    public void Ring(float cx, float cy, float inner, float outer, float startDeg, float endDeg, Rgba color) => Calls++;
    public void Triangle(float x1, float y1, float x2, float y2, float x3, float y3, Rgba color) => Calls++;
    public void Text(RectF r, string text, float size, Rgba color, Align align, VAlign valign, bool wrap) => Calls++;
    public float MeasureText(string text, float size) => text.Length * size * 0.55f;
    public void Image(RectF r, string path, Rgba tint) => Calls++;
    public void PushClip(RectF r) => Calls++;
    public void PopClip() => Calls++;
    public void Scene(View3D view, RectF r)
    {
        Calls++;
        if (view.NeedsRender(Time.frameCount)) view.Draw3D(null);
    }
}

/// <summary>
/// Walks a node tree in draw order: a node, then its children; popups last. A node wholly outside
/// the clip it is drawn in (the screen, or a clipping ancestor such as a scrolled list) is not
/// drawn; its children still are, since they may lie outside it, unless it clips them itself.
/// </summary>
public static class DrawWalk
{
    static readonly List<(Node, RectF)> overlays = new();
    static readonly Stack<RectF> clips = new();

    static long countedFrame = -1;

    /// <summary>Nodes skipped as wholly clipped away in the frame drawn last (tests read it).</summary>
    public static int SkippedLastFrame { get; private set; }

    public static void Draw(IRenderer r, Node root)
    {
        overlays.Clear();
        clips.Clear();
        if (countedFrame != Time.frameCount) { countedFrame = Time.frameCount; SkippedLastFrame = 0; }
        var screen = new RectF(0, 0, Screen.DesignWidth, Screen.DesignHeight);
        clips.Push(screen);
        Walk(r, root, root.Parent == null ? screen : root.Parent.WorldRect(), overlays);
        foreach (var (n, rect) in overlays) ((IOverlay)n).DrawOverlay(r, rect);
        overlays.Clear();
    }

    static bool Outside(RectF a, RectF clip) =>
        a.X >= clip.X + clip.W || a.Y >= clip.Y + clip.H || a.X + a.W <= clip.X || a.Y + a.H <= clip.Y;

    static void Walk(IRenderer r, Node node, RectF parentRect, List<(Node, RectF)> overlays)
    {
        if (!node.activeSelf || node.Destroyed) return;
        var rect = node.Layout(parentRect);
        // Nodes of no size (plain groups) have nothing of their own to draw.
        var outside = rect.W > 0 && rect.H > 0 && Outside(rect, clips.Peek());
        if (outside) SkippedLastFrame++;
        else node.Draw(r, rect);
        if (node is IOverlay o && o.OverlayOpen) overlays.Add((node, rect));
        if (node.Children.Count > 0 && !(outside && node.ClipsChildren)) WalkChildren(r, node, rect, overlays);
        if (!outside) node.DrawOver(r, rect);
    }

    static void WalkChildren(IRenderer r, Node node, RectF rect, List<(Node, RectF)> overlays)
    {
        var (ox, oy) = node.ChildOffset;
        var inner = rect.Offset(ox, oy);
        if (node.ClipsChildren)
        {
            r.PushClip(rect);
            clips.Push(rect.Intersect(clips.Peek()));
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Walk(r, children[i], inner, overlays);
        if (node.ClipsChildren)
        {
            r.PopClip();
            clips.Pop();
        }
    }
}

/// <summary>A node that draws a popup above everything else (an open choice list).</summary>
public interface IOverlay
{
    bool OverlayOpen { get; }
    void DrawOverlay(IRenderer r, RectF ownerRect);
    /// <summary>Handles a press while open; true when the press was taken.</summary>
    bool PressOverlay(float x, float y, RectF ownerRect);
}
