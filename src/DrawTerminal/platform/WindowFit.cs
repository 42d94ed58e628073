using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace DrawTerminal.Platform;

/// <summary>
/// How the 1920 × 1080 design sits in a window of any size: one scale that keeps its aspect,
/// centred, with the 2D camera that draws design units at that scale. The window's renderer and
/// the bench's bare yardstick place everything through it.
/// </summary>
sealed class WindowFit
{
    public float Scale { get; private set; } = 1;
    public float OffX { get; private set; }
    public float OffY { get; private set; }

    /// <summary>Fits the design to a window of <paramref name="width"/> × <paramref name="height"/>
    /// pixels; says whether the scale changed.</summary>
    public bool Fit(int width, int height)
    {
        var next = Math.Min(width / Screen.DesignWidth, height / Screen.DesignHeight);
        var changed = next != Scale;
        Scale = next;
        OffX = (width - Screen.DesignWidth * Scale) / 2;
        OffY = (height - Screen.DesignHeight * Scale) / 2;
        return changed;
    }

    /// <summary>Fits the design to the window as it is now.</summary>
    public bool FitWindow() => Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public Camera2D Camera => new(new Vector2(OffX, OffY), Vector2.Zero, 0, Scale);

    /// <summary>The design's whole area in window pixels.</summary>
    public RectF Full => new(OffX, OffY, Screen.DesignWidth * Scale, Screen.DesignHeight * Scale);

    public RectF ToPixels(RectF r) => new(OffX + r.X * Scale, OffY + r.Y * Scale, r.W * Scale, r.H * Scale);

    public (float, float) ToDesign(Vector2 p) => ((p.X - OffX) / Scale, (p.Y - OffY) / Scale);
}

/// <summary>Nested clips in window pixels: each clip is cut to the one around it; the design's
/// whole area is the outermost.</summary>
sealed class ScissorStack
{
    readonly Stack<RectF> clips = new();

    public RectF Top => clips.Peek();

    public void Reset(RectF full)
    {
        clips.Clear();
        clips.Push(full);
    }

    /// <summary>Opens a clip inside the current one; returns the clip as cut.</summary>
    public RectF Push(RectF pixels)
    {
        var clip = pixels.Intersect(clips.Peek());
        clips.Push(clip);
        return clip;
    }

    /// <summary>Closes the innermost clip (never the outermost); returns the clip now in force.</summary>
    public RectF Pop()
    {
        if (clips.Count > 1) clips.Pop();
        return clips.Peek();
    }

    /// <summary>Makes <paramref name="clip"/> raylib's scissor, rounding its size up to whole pixels.</summary>
    public static void Apply(RectF clip)
    {
        Raylib.EndScissorMode();
        Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)Math.Ceiling(clip.W), (int)Math.Ceiling(clip.H));
    }
}

/// <summary>The few conversions every raylib drawing of the design shares.</summary>
static class RaylibDraw
{
    public static RColor C(Rgba c) => new(c.R, c.G, c.B, c.A);

    /// <summary>raylib's roundness (0–1 of the shorter side) for a corner radius in design units.</summary>
    public static float Roundness(RectF r, float radius) =>
        radius <= 0 ? 0 : Math.Clamp(radius * 2 / Math.Max(1, Math.Min(r.W, r.H)), 0, 1);

    /// <summary>Splits a text into lines no wider than <paramref name="width"/> at its spaces (a
    /// word longer than the width stands alone on its line); a newline always breaks.</summary>
    public static string[] Wrap(string text, float width, Func<string, float> measure)
    {
        var result = new List<string>();
        foreach (var para in text.Split('\n'))
        {
            var line = "";
            foreach (var word in para.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(candidate) > width)
                {
                    result.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            result.Add(line);
        }
        return result.ToArray();
    }
}
