/*
 * Immutable colour and rectangle values whose operations return new values, so results can be
 * shared or chained without altering the operands.
 */
using System.Globalization;

namespace DrawTerminal.Platform;

/// <summary>An 8-bit RGBA colour, independent of the drawing library.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba Hex(string hex)
    {
        var h = hex.TrimStart('#');
        byte P(int i) => byte.Parse(h.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // Six digits leave alpha opaque: "#FF8000" gives 255, 128, 0, 255. Fewer than six digits,
        // or a non-hex character, throws.
        return new Rgba(P(0), P(2), P(4), h.Length >= 8 ? P(6) : (byte)255);
    }

    public Rgba WithAlpha(byte a) => this with { A = a };

    /// <summary>Mixes towards <paramref name="other"/> by t (0 = this, 1 = other).</summary>
    public Rgba Lerp(Rgba other, float t)
    {
        // Clamping keeps each mixed channel within 0 to 255, so the byte cast below can't wrap.
        t = Math.Clamp(t, 0f, 1f);
        // Halves round to the even number: 0 to 255 at 0.5 is 127.5, giving 128.
        byte L(byte a, byte b) => (byte)Math.Round(a + (b - a) * t);
        return new Rgba(L(R, other.R), L(G, other.G), L(B, other.B), L(A, other.A));
    }
}

/// <summary>A rectangle in design units (the design space is 1920 × 1080).</summary>
public readonly record struct RectF(float X, float Y, float W, float H)
{
    public float Right => X + W;
    public float Bottom => Y + H;
    /// <summary>
    /// Right and bottom edges are excluded, so a point on the border of two adjoining rectangles
    /// hits only one.
    /// </summary>
    public bool Contains(float px, float py) => px >= X && py >= Y && px < X + W && py < Y + H;
    public RectF Offset(float dx, float dy) => new(X + dx, Y + dy, W, H);
    public RectF Inset(float d) => new(X + d, Y + d, Math.Max(0, W - 2 * d), Math.Max(0, H - 2 * d));

    public RectF Intersect(RectF o)
    {
        var x = Math.Max(X, o.X);
        var y = Math.Max(Y, o.Y);
        var r = Math.Min(Right, o.Right);
        var b = Math.Min(Bottom, o.Bottom);
        // Disjoint inputs give zero size, not negative: spans 0–10 and 20–25 yield x = 20, r = 10,
        // width 0, which contains no point.
        return new RectF(x, y, Math.Max(0, r - x), Math.Max(0, b - y));
    }
}
