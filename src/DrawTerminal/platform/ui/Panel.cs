namespace DrawTerminal.Platform;

/// <summary>A filled rectangle with an optional border; the plain container of a design.</summary>
public class Panel : Node
{
    public Rgba color = Rgba.Clear;
    public Rgba borderColor = Rgba.Clear;
    public float borderWidth;
    public float radius;

    public Panel(string name = "", RectF rect = default, Rgba? color = null) : base(name, rect)
    {
        if (color is { } c) this.color = c;
    }

    public override void Draw(IRenderer r, RectF world)
    {
        if (color.A > 0) r.FillRect(world, color, radius);
        if (borderWidth > 0 && borderColor.A > 0) r.StrokeRect(world, borderColor, borderWidth, radius);
    }
}

/// <summary>A text.</summary>
public class Label : Node
{
    public string text;
    public float fontSize = Theme.Body;
    public Rgba color = Theme.Text;
    public Align alignment = Align.Left;
    public VAlign verticalAlignment = VAlign.Middle;
    public bool wrap;
    TextLayout? layout;

    public Label(string name = "", RectF rect = default, string text = "", float size = Theme.Body, Align align = Align.Left) : base(name, rect)
    {
        this.text = text;
        fontSize = size;
        alignment = align;
    }

    /// <summary>Lines of the text as last laid out by the window host (0 before; tests read it).</summary>
    public int LayoutLines => layout?.LineCount ?? 0;

    // A copy lays its text out for itself.
    protected override void CopyEvents() => layout = null;

    public override void Draw(IRenderer r, RectF world)
    {
        if (!string.IsNullOrEmpty(text)) r.Text(world, text, fontSize, color, alignment, verticalAlignment, wrap, ref layout);
    }
}

/// <summary>A picture: a colour, an image file, or a drawing made by code; filled left to right by
/// <see cref="fillAmount"/>.</summary>
public class Picture : Node
{
    public Rgba color = Rgba.White;
    /// <summary>Path of an image file; empty draws the colour.</summary>
    public string sprite = "";
    /// <summary>A drawing made by code (a status mark, a card face), drawn in the picture's rectangle.</summary>
    public Action<IRenderer, RectF>? painter;
    public float fillAmount = 1f;
    public float radius;

    public Picture(string name = "", RectF rect = default, Rgba? color = null) : base(name, rect)
    {
        if (color is { } c) this.color = c;
    }

    public override void Draw(IRenderer r, RectF world)
    {
        var f = Math.Clamp(fillAmount, 0f, 1f);
        if (f <= 0) return;
        var shown = world with { W = world.W * f };
        if (f < 1) r.PushClip(shown);
        if (painter != null) painter(r, world);
        else if (!string.IsNullOrEmpty(sprite)) r.Image(world, sprite, color);
        else if (color.A > 0) r.FillRect(world, color, radius);
        if (f < 1) r.PopClip();
    }
}
