/*
 * Turns design-space calls into raylib calls. Begin fits the design to the window, loads the font
 * choice on the first frame, then enters the camera and the base scissor; drawing goes between it
 * and End, which leaves both in reverse order. Shapes stay in design units for the camera to
 * scale, while clips are converted to window pixels through fit. Pictures are cached by path until
 * Unload, which must run while the window is still open.
 */
using System.Numerics;
using Raylib_cs;
using static DrawTerminal.Platform.RaylibDraw;

namespace DrawTerminal.Platform;

/// <summary>
/// Draws design-space shapes and text into the window through a 2D camera that scales and
/// centres the 1920 × 1080 design. Shapes, pictures and clips are here; texts and fonts in
/// RaylibRenderer.Text.cs; 3D views in RaylibRenderer.Scene.cs.
/// </summary>
sealed partial class RaylibRenderer : IRenderer
{
    readonly WindowFit fit = new();
    readonly ScissorStack clips = new();
    readonly Dictionary<string, Texture2D> textures = new();

    public void UpdateScale()
    {
        // Fonts are picked by their size on screen: a new scale measures texts anew.
        if (fit.FitWindow()) generation++;
    }

    /// <summary>Where the design sits in the window (pointer positions are read through it).</summary>
    public WindowFit Fit => fit;

    public void Begin()
    {
        // Fitting comes before any text is drawn, so a changed scale has already raised generation
        // and old layouts are measured again.
        UpdateScale();
        if (!fontsLoaded) LoadFonts();
        Raylib.BeginMode2D(fit.Camera);
        var full = fit.Full;
        clips.Reset(full);
        Raylib.BeginScissorMode((int)full.X, (int)full.Y, (int)full.W, (int)full.H);
    }

    public void End()
    {
        // Swept after drawing, when the layouts used in this frame already carry its number and so
        // are kept.
        SweepLayouts();
        Raylib.EndScissorMode();
        Raylib.EndMode2D();
    }

    public void FillRect(RectF r, Rgba color, float radius = 0)
    {
        var rect = new Rectangle(r.X, r.Y, r.W, r.H);
        // raylib takes roundness as a fraction of the shorter side, not as a radius, hence the
        // conversion.
        if (radius > 0) Raylib.DrawRectangleRounded(rect, Roundness(r, radius), 8, C(color));
        else Raylib.DrawRectangleRec(rect, C(color));
    }

    public void StrokeRect(RectF r, Rgba color, float thickness, float radius = 0)
    {
        var rect = new Rectangle(r.X, r.Y, r.W, r.H);
        if (radius > 0) Raylib.DrawRectangleRoundedLinesEx(rect, Roundness(r, radius), 8, thickness, C(color));
        else Raylib.DrawRectangleLinesEx(rect, thickness, C(color));
    }

    public void Line(float x1, float y1, float x2, float y2, float thickness, Rgba color) =>
        Raylib.DrawLineEx(new Vector2(x1, y1), new Vector2(x2, y2), thickness, C(color));

    public void Circle(float cx, float cy, float radius, Rgba color) => Raylib.DrawCircleV(new Vector2(cx, cy), radius, C(color));

    public void Ring(float cx, float cy, float inner, float outer, float startDeg, float endDeg, Rgba color) =>
        Raylib.DrawRing(new Vector2(cx, cy), inner, outer, startDeg, endDeg, 48, C(color));

    public void Triangle(float x1, float y1, float x2, float y2, float x3, float y3, Rgba color)
    {
        // raylib wants counter-clockwise order on screen; accept either.
        var cross = (x2 - x1) * (y3 - y1) - (y2 - y1) * (x3 - x1);
        // With y pointing down, a negative cross product is counter-clockwise on screen. For
        // (0,0), (10,0), (0,10) it is 100, so the last two points are swapped.
        if (cross < 0) Raylib.DrawTriangle(new Vector2(x1, y1), new Vector2(x2, y2), new Vector2(x3, y3), C(color));
        else Raylib.DrawTriangle(new Vector2(x1, y1), new Vector2(x3, y3), new Vector2(x2, y2), C(color));
    }

    public void Image(RectF r, string path, Rgba tint)
    {
        if (!textures.TryGetValue(path, out var tex))
        {
            // A missing file is cached as well, with Id 0: the disk is tried once per path, and a
            // file that appears later is not picked up while the entry stays.
            tex = File.Exists(path) ? Raylib.LoadTexture(path) : default;
            if (tex.Id != 0) Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            textures[path] = tex;
        }
        // A picture without a texture shows as a faint box in its tint.
        if (tex.Id == 0) { FillRect(r, tint.WithAlpha(60)); return; }
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(r.X, r.Y, r.W, r.H), Vector2.Zero, 0, C(tint));
    }

    /// <summary>
    /// The scissor ignores the 2D camera, so the rectangle is converted to pixels first. Each push
    /// needs a matching PopClip.
    /// </summary>
    public void PushClip(RectF r) => ScissorStack.Apply(clips.Push(fit.ToPixels(r)));

    public void PopClip() => ScissorStack.Apply(clips.Pop());

    public void Unload()
    {
        foreach (var f in fonts.Values) Raylib.UnloadFont(f);
        foreach (var t in textures.Values) if (t.Id != 0) Raylib.UnloadTexture(t);
        foreach (var t in targets.Values) Raylib.UnloadRenderTexture(t);
        fonts.Clear();
        textures.Clear();
        // With the entries gone, a later FreeTarget finds nothing and cannot free a texture twice.
        targets.Clear();
    }
}
