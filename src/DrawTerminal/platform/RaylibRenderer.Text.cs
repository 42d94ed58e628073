using System.Numerics;
using Raylib_cs;
using static DrawTerminal.Platform.RaylibDraw;

namespace DrawTerminal.Platform;

/// <summary>Texts in the window: the TTF at four atlas sizes loaded on first use, each text
/// split and measured once into a layout and drawn from it.</summary>
sealed partial class RaylibRenderer
{
    readonly Dictionary<int, Font> fonts = new();
    readonly int[] fontSizes = [24, 48, 96, 160];
    bool fontsLoaded;
    string? fontFile;

    static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat([0xB7, 0xD7, 0x2014, 0x2022, 0x2190, 0x2192, 0x2191, 0x2193, 0x20B9]).ToArray();

    void LoadFonts()
    {
        fontsLoaded = true;
        generation++;
        fontFile = FontFiles.Find();
        Debug.Log("Font: " + (fontFile ?? "built-in"));
    }

    // Each size is loaded the first time a text needs it: the login screen needs two of the four,
    // and every atlas made before the first frame delays it.
    Font FontFor(float designSize)
    {
        if (fontFile == null) return fonts.Count > 0 ? fonts.Values.First() : Raylib.GetFontDefault();
        var px = designSize * fit.Scale;
        var size = fontSizes[^1];
        foreach (var s in fontSizes)
            if (s >= px) { size = s; break; }
        if (fonts.TryGetValue(size, out var f)) return f;
        f = Raylib.LoadFontEx(fontFile, size, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(f))
        {
            Debug.Log("Font could not be loaded at " + size + " px: " + fontFile);
            fontFile = null;
            generation++;
            return Raylib.GetFontDefault();
        }
        FontAtlas.Mipmap(ref f.Texture);
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        fonts[size] = f;
        return f;
    }

    public float MeasureText(string text, float size)
    {
        var widths = Layout(text, size, 0, false).Widths;
        var max = 0f;
        foreach (var w in widths) max = Math.Max(max, w);
        return max;
    }

    static float Spacing(float size) => size / 40f;

    public void Text(RectF r, string text, float size, Rgba color, Align align = Align.Left, VAlign valign = VAlign.Middle, bool wrap = false) =>
        DrawLayout(r, Layout(text, size, r.W, wrap), size, color, align, valign);

    public void Text(RectF r, string text, float size, Rgba color, Align align, VAlign valign, bool wrap, ref TextLayout? layout)
    {
        layout ??= new TextLayout();
        if (!layout.Matches(text, size, r.W, wrap, generation)) LayOut(layout, text, size, r.W, wrap);
        DrawLayout(r, layout, size, color, align, valign);
    }

    unsafe void DrawLayout(RectF r, TextLayout layout, float size, Rgba color, Align align, VAlign valign)
    {
        var font = FontFor(size);
        var lineH = size * 1.2f;
        var total = layout.Lines.Length * lineH;
        var y = valign switch
        {
            VAlign.Top => r.Y,
            VAlign.Bottom => r.Bottom - total,
            _ => r.Y + (r.H - total) / 2,
        };
        var tint = C(color);
        for (var i = 0; i < layout.Lines.Length; i++)
        {
            var w = layout.Widths[i];
            var x = align switch
            {
                Align.Center => r.X + (r.W - w) / 2,
                Align.Right => r.Right - w,
                _ => r.X,
            };
            fixed (byte* line = layout.Lines[i])
                Raylib.DrawTextEx(font, (sbyte*)line, new Vector2(MathF.Round(x), MathF.Round(y + (lineH - size) / 2)), size, Spacing(size), tint);
            y += lineH;
        }
    }

    // Texts drawn without a layout of their own (captions, painters) share layouts kept while
    // they are drawn: an entry unused for a second is dropped, so the cache holds what is on screen.
    readonly Dictionary<(string Text, float Size, float Width, bool Wrap), TextLayout> shared = new();
    readonly List<(string, float, float, bool)> stale = new();
    int generation;
    long sweptFrame;

    /// <summary>Layouts kept for texts drawn without their own (tests and benchmarks read it).</summary>
    public int SharedLayoutCount => shared.Count;

    TextLayout Layout(string text, float size, float width, bool wrap)
    {
        var key = (text, size, wrap ? width : 0, wrap);
        if (!shared.TryGetValue(key, out var layout))
        {
            layout = new TextLayout();
            shared[key] = layout;
        }
        if (!layout.Matches(text, size, width, wrap, generation)) LayOut(layout, text, size, width, wrap);
        layout.UsedFrame = Time.frameCount;
        return layout;
    }

    void SweepLayouts()
    {
        if (Time.frameCount - sweptFrame < 60) return;
        sweptFrame = Time.frameCount;
        foreach (var (key, layout) in shared)
            if (sweptFrame - layout.UsedFrame > 60) stale.Add(key);
        foreach (var key in stale) shared.Remove(key);
        stale.Clear();
    }

    /// <summary>Texts split and measured since the window opened (tests and benchmarks read it).</summary>
    public long LayoutsMade { get; private set; }

    unsafe void LayOut(TextLayout layout, string text, float size, float width, bool wrap)
    {
        LayoutsMade++;
        var lines = wrap ? Wrap(text, size, width) : text.Split('\n');
        var font = FontFor(size);
        layout.Text = text;
        layout.Size = size;
        layout.Width = width;
        layout.Wrap = wrap;
        layout.Generation = generation;
        layout.Lines = new byte[lines.Length][];
        layout.Widths = new float[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(lines[i]) + 1];
            System.Text.Encoding.UTF8.GetBytes(lines[i], bytes);
            layout.Lines[i] = bytes;
            fixed (byte* p = bytes) layout.Widths[i] = Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size)).X;
        }
    }

    float Measure(string text, float size) => Raylib.MeasureTextEx(FontFor(size), text, size, Spacing(size)).X;

    string[] Wrap(string text, float size, float width) => RaylibDraw.Wrap(text, width, line => Measure(line, size));
}
