using System.Diagnostics;
using System.Numerics;
using DrawTerminal.Platform;
using Raylib_cs;
using static DrawTerminal.Platform.RaylibDraw;
using RColor = Raylib_cs.Color;

namespace DrawTerminal.Bench;

/// <summary>
/// The bare yardstick of a terminal frame: the rectangles, lines, circles, texts and clips one
/// frame of a screen draws, recorded once, then drawn by a plain raylib loop that knows every
/// position in advance (its own fonts at the terminal's sizes, the same 2D camera, no node tree,
/// no layout, no behaviours). What the terminal spends beyond it is the engine's cost.
/// </summary>
public sealed class BareReplay : IRenderer, IDisposable
{
    readonly List<Action> draws = new();
    // The same draws as data, for a bare program of its own (Yardsticks --replay).
    readonly List<string> ops = new();
    readonly Dictionary<int, Font> fonts = new();
    readonly int[] sizes = [24, 48, 96, 160];
    readonly WindowFit fit = new();
    readonly ScissorStack clips = new();

    public int Count { get; private set; }

    BareReplay()
    {
        fit.FitWindow();
        var file = FontFiles.Find();
        if (file != null)
            foreach (var size in sizes) fonts[size] = Raylib.LoadFontEx(file, size, null, 0);
        clips.Reset(fit.Full);
    }

    /// <summary>Records what the trees draw in one frame.</summary>
    public static BareReplay Record(params Node[] roots)
    {
        var r = new BareReplay();
        foreach (var root in roots) DrawWalk.Draw(r, root);
        return r;
    }

    /// <summary>Draws the recorded frame <paramref name="frames"/> times; the median of the frames after the first <paramref name="warm"/>.</summary>
    public double MedianFrameMs(int frames, int warm)
    {
        var times = new List<double>();
        var camera = fit.Camera;
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RColor.Black);
            Raylib.BeginMode2D(camera);
            foreach (var d in draws) d();
            Raylib.EndScissorMode();
            Raylib.EndMode2D();
            Raylib.EndDrawing();
            if (i >= warm) times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        times.Sort();
        return times[times.Count / 2];
    }

    void Add(Action a, string op)
    {
        draws.Add(a);
        ops.Add(op);
        Count++;
    }

    static string N(float v) => v.ToString("R", System.Globalization.CultureInfo.InvariantCulture);

    static string Op(string kind, params object[] values) =>
        kind + " " + string.Join(' ', values.Select(v => v switch
        {
            float f => N(f),
            RColor c => c.R + " " + c.G + " " + c.B + " " + c.A,
            Rectangle r => N(r.X) + " " + N(r.Y) + " " + N(r.Width) + " " + N(r.Height),
            _ => Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture),
        }));

    /// <summary>Writes the recorded frame as lines a bare raylib program draws again
    /// (<c>Yardsticks --replay</c>): the camera first, then one draw a line.</summary>
    public void WriteOps(string path)
    {
        using var w = new StreamWriter(path);
        w.WriteLine(Op("camera", fit.OffX, fit.OffY, fit.Scale));
        foreach (var op in ops) w.WriteLine(op);
    }

    public void FillRect(RectF r, Rgba color, float radius = 0)
    {
        var rect = new Rectangle(r.X, r.Y, r.W, r.H);
        var c = C(color);
        var round = Roundness(r, radius);
        if (radius > 0) Add(() => Raylib.DrawRectangleRounded(rect, round, 8, c), Op("fill-round", rect, round, c));
        else Add(() => Raylib.DrawRectangleRec(rect, c), Op("fill", rect, c));
    }

    public void StrokeRect(RectF r, Rgba color, float thickness, float radius = 0)
    {
        var rect = new Rectangle(r.X, r.Y, r.W, r.H);
        var c = C(color);
        var round = Roundness(r, radius);
        if (radius > 0) Add(() => Raylib.DrawRectangleRoundedLinesEx(rect, round, 8, thickness, c), Op("stroke-round", rect, round, thickness, c));
        else Add(() => Raylib.DrawRectangleLinesEx(rect, thickness, c), Op("stroke", rect, thickness, c));
    }

    public void Line(float x1, float y1, float x2, float y2, float thickness, Rgba color)
    {
        var c = C(color);
        Add(() => Raylib.DrawLineEx(new Vector2(x1, y1), new Vector2(x2, y2), thickness, c), Op("line", x1, y1, x2, y2, thickness, c));
    }

    public void Circle(float cx, float cy, float radius, Rgba color)
    {
        var c = C(color);
        Add(() => Raylib.DrawCircleV(new Vector2(cx, cy), radius, c), Op("circle", cx, cy, radius, c));
    }

    public void Ring(float cx, float cy, float inner, float outer, float startDeg, float endDeg, Rgba color)
    {
        var c = C(color);
        Add(() => Raylib.DrawRing(new Vector2(cx, cy), inner, outer, startDeg, endDeg, 48, c), Op("ring", cx, cy, inner, outer, startDeg, endDeg, c));
    }

    public void Triangle(float x1, float y1, float x2, float y2, float x3, float y3, Rgba color)
    {
        var c = C(color);
        Add(() => Raylib.DrawTriangle(new Vector2(x1, y1), new Vector2(x3, y3), new Vector2(x2, y2), c), Op("triangle", x1, y1, x3, y3, x2, y2, c));
    }

    Font FontFor(float size)
    {
        if (fonts.Count == 0) return Raylib.GetFontDefault();
        foreach (var s in sizes)
            if (s >= size * fit.Scale) return fonts[s];
        return fonts[sizes[^1]];
    }

    public float MeasureText(string text, float size) => Raylib.MeasureTextEx(FontFor(size), text, size, size / 40f).X;

    public void Text(RectF r, string text, float size, Rgba color, Align align = Align.Left, VAlign valign = VAlign.Middle, bool wrap = false)
    {
        // The positions are worked out here, once: the bare loop only draws.
        var font = FontFor(size);
        var lines = wrap ? Wrap(text, size, r.W) : text.Split('\n');
        var lineH = size * 1.2f;
        var y = valign switch { VAlign.Top => r.Y, VAlign.Bottom => r.Bottom - lines.Length * lineH, _ => r.Y + (r.H - lines.Length * lineH) / 2 };
        var c = C(color);
        foreach (var line in lines)
        {
            var w = MeasureText(line, size);
            var x = align switch { Align.Center => r.X + (r.W - w) / 2, Align.Right => r.Right - w, _ => r.X };
            var at = new Vector2(MathF.Round(x), MathF.Round(y + (lineH - size) / 2));
            var bytes = System.Text.Encoding.UTF8.GetBytes(line + "\0");
            Add(() =>
            {
                unsafe
                {
                    fixed (byte* p = bytes) Raylib.DrawTextEx(font, (sbyte*)p, at, size, size / 40f, c);
                }
            }, Op("text", font.BaseSize, at.X, at.Y, size, c) + " " + line);
            y += lineH;
        }
    }

    string[] Wrap(string text, float size, float width) => RaylibDraw.Wrap(text, width, line => MeasureText(line, size));

    // The loop here stands a picture in with a tinted rectangle; the bare program of its own draws
    // the picture itself (its texture is part of what the screen holds).
    public void Image(RectF r, string path, Rgba tint)
    {
        var rect = new Rectangle(r.X, r.Y, r.W, r.H);
        var c = C(tint.WithAlpha(60));
        Add(() => Raylib.DrawRectangleRec(rect, c), File.Exists(path) ? Op("image", rect, C(tint)) + " " + path : Op("fill", rect, c));
    }

    public void PushClip(RectF r)
    {
        var clip = clips.Push(fit.ToPixels(r));
        Add(() => ScissorStack.Apply(clip), Op("clip", clip.X, clip.Y, clip.W, clip.H));
    }

    public void PopClip()
    {
        var clip = clips.Pop();
        Add(() => ScissorStack.Apply(clip), Op("clip", clip.X, clip.Y, clip.W, clip.H));
    }

    public void Scene(View3D view, RectF r) => FillRect(r, view.background);

    public void Dispose()
    {
        foreach (var f in fonts.Values) Raylib.UnloadFont(f);
        fonts.Clear();
    }
}
