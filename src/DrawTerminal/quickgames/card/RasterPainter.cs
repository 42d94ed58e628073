/*
 * Paints shapes into a sample grid four times as wide and high as the picture, then averages it
 * down to pixels. Each shape method supplies a bounding box and an inside test to Cover, which
 * alone changes samples after the constructor; StrokeRect gets there through FillRect. Shapes land
 * in call order, later ones over earlier ones, and Rgb can be called at any point because it only
 * reads the grid.
 */
using DrawTerminal.Platform;

namespace DrawTerminal.QuickGames.Card;

/// <summary>
/// A small software renderer into an RGB pixel buffer, for pictures the terminal writes as files
/// (the ticket's card pictures) without a window. It draws the shapes the card faces use (filled
/// rectangles with round corners, circles, triangles, thick lines), 4 × 4 supersampled; text,
/// images and scenes are not drawn.
/// </summary>
public sealed class RasterPainter : IRenderer
{
    const int Sub = 4;
    readonly int width, height, sw, sh;
    /// <summary>
    /// Row by row, sw samples to a row, in picture coordinates times Sub.
    /// </summary>
    readonly Rgba[] samples;

    public RasterPainter(int width, int height, Rgba background)
    {
        this.width = width;
        this.height = height;
        sw = width * Sub;
        sh = height * Sub;
        samples = new Rgba[sw * sh];
        Array.Fill(samples, background);
    }

    public int Width => width;
    public int Height => height;

    /// <summary>The picture as 8-bit RGB rows, top to bottom (each pixel the mean of its samples).</summary>
    public byte[] Rgb()
    {
        var rgb = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                int r = 0, g = 0, b = 0;
                for (var j = 0; j < Sub; j++)
                    for (var i = 0; i < Sub; i++)
                    {
                        var s = samples[(y * Sub + j) * sw + x * Sub + i];
                        r += s.R; g += s.G; b += s.B;
                    }
                var o = (y * width + x) * 3;
                // The 16 samples are summed as int, at most 4080, and the mean is cut to a whole
                // number: black over half of a white pixel gives 2040 / 16 = 127.
                rgb[o] = (byte)(r / (Sub * Sub));
                rgb[o + 1] = (byte)(g / (Sub * Sub));
                rgb[o + 2] = (byte)(b / (Sub * Sub));
            }
        return rgb;
    }

    /// <summary>
    /// Tests the centre of each sample in the box, so sample 0 lies at 0.125 pixels. The box is cut
    /// to the grid, so shapes may reach outside the picture. It is also rounded outwards, so the
    /// inside test must be exact by itself.
    /// </summary>
    void Cover(float x0, float y0, float x1, float y1, Func<float, float, bool> inside, Rgba color)
    {
        var a = color.A / 255f;
        var ix0 = Math.Max(0, (int)MathF.Floor(x0 * Sub));
        var iy0 = Math.Max(0, (int)MathF.Floor(y0 * Sub));
        var ix1 = Math.Min(sw - 1, (int)MathF.Ceiling(x1 * Sub));
        var iy1 = Math.Min(sh - 1, (int)MathF.Ceiling(y1 * Sub));
        for (var y = iy0; y <= iy1; y++)
        {
            var py = (y + 0.5f) / Sub;
            for (var x = ix0; x <= ix1; x++)
            {
                var px = (x + 0.5f) / Sub;
                if (!inside(px, py)) continue;
                ref var s = ref samples[y * sw + x];
                // Samples are kept opaque: a translucent colour is mixed in by its alpha, not
                // stored with it.
                s = a >= 1 ? color with { A = 255 } : s.Lerp(color with { A = 255 }, a);
            }
        }
    }

    public void FillRect(RectF r, Rgba color, float radius = 0)
    {
        // A radius over half the shorter side is reduced to that half: 5 on a 10 × 6 rectangle
        // becomes 3.
        var rad = Math.Min(radius, Math.Min(r.W, r.H) / 2);
        Cover(r.X, r.Y, r.Right, r.Bottom, (px, py) =>
        {
            if (px < r.X || py < r.Y || px >= r.Right || py >= r.Bottom) return false;
            if (rad <= 0) return true;
            // Nearest point of the rectangle shrunk by the radius. Away from the corners the
            // distance is within the radius anyway, so only the corners are rounded.
            var cx = Math.Clamp(px, r.X + rad, r.Right - rad);
            var cy = Math.Clamp(py, r.Y + rad, r.Bottom - rad);
            var dx = px - cx; var dy = py - cy;
            return dx * dx + dy * dy <= rad * rad;
        }, color);
    }

    public void StrokeRect(RectF r, Rgba color, float thickness, float radius = 0)
    {
        FillRect(new RectF(r.X, r.Y, r.W, thickness), color);
        FillRect(new RectF(r.X, r.Bottom - thickness, r.W, thickness), color);
        FillRect(new RectF(r.X, r.Y, thickness, r.H), color);
        FillRect(new RectF(r.Right - thickness, r.Y, thickness, r.H), color);
    }

    public void Line(float x1, float y1, float x2, float y2, float thickness, Rgba color)
    {
        var half = thickness / 2;
        var dx = x2 - x1; var dy = y2 - y1;
        var len2 = dx * dx + dy * dy;
        Cover(Math.Min(x1, x2) - half, Math.Min(y1, y2) - half, Math.Max(x1, x2) + half, Math.Max(y1, y2) + half, (px, py) =>
        {
            // A line without length draws nothing, and the division below never sees zero.
            if (len2 <= 0) return false;
            var t = ((px - x1) * dx + (py - y1) * dy) / len2;
            // t is the position along the line, 0 at the start and 1 at the end, so the ends are
            // cut square.
            if (t < 0 || t > 1) return false;
            var qx = x1 + t * dx - px; var qy = y1 + t * dy - py;
            return qx * qx + qy * qy <= half * half;
        }, color);
    }

    public void Circle(float cx, float cy, float radius, Rgba color) =>
        Cover(cx - radius, cy - radius, cx + radius, cy + radius, (px, py) =>
        {
            var dx = px - cx; var dy = py - cy;
            return dx * dx + dy * dy <= radius * radius;
        }, color);

    public void Ring(float cx, float cy, float inner, float outer, float startDeg, float endDeg, Rgba color) =>
        Cover(cx - outer, cy - outer, cx + outer, cy + outer, (px, py) =>
        {
            var dx = px - cx; var dy = py - cy;
            var d2 = dx * dx + dy * dy;
            if (d2 < inner * inner || d2 > outer * outer) return false;
            var a = MathF.Atan2(dy, dx) * 180 / MathF.PI;
            // Atan2 gives -180 to 180; this moves it to 0 to 360, measured clockwise from the
            // right because y grows downwards.
            if (a < 0) a += 360;
            return endDeg - startDeg >= 360 || (a >= startDeg && a <= endDeg);
        }, color);

    public void Triangle(float x1, float y1, float x2, float y2, float x3, float y3, Rgba color)
    {
        float Edge(float ax, float ay, float bx, float by, float px, float py) => (bx - ax) * (py - ay) - (by - ay) * (px - ax);
        var area = Edge(x1, y1, x2, y2, x3, y3);
        if (area == 0) return;
        Cover(Math.Min(x1, Math.Min(x2, x3)), Math.Min(y1, Math.Min(y2, y3)), Math.Max(x1, Math.Max(x2, x3)), Math.Max(y1, Math.Max(y2, y3)), (px, py) =>
        {
            var e1 = Edge(x1, y1, x2, y2, px, py);
            var e2 = Edge(x2, y2, x3, y3, px, py);
            var e3 = Edge(x3, y3, x1, y1, px, py);
            // The sign of area tells the order of the corners, so either order fills. For (0,0),
            // (4,0), (0,4) it is 16, and inside points give no negative edge value.
            return area > 0 ? e1 >= 0 && e2 >= 0 && e3 >= 0 : e1 <= 0 && e2 <= 0 && e3 <= 0;
        }, color);
    }

    public void Text(RectF r, string text, float size, Rgba color, Align align = Align.Left, VAlign valign = VAlign.Middle, bool wrap = false) { }
    /// <summary>
    /// An estimate from the length alone: four characters at size 20 give 44.
    /// </summary>
    public float MeasureText(string text, float size) => text.Length * size * 0.55f;
    public void Image(RectF r, string path, Rgba tint) { }
    public void PushClip(RectF r) { }
    public void PopClip() { }
    public void Scene(View3D view, RectF r) { }
}
