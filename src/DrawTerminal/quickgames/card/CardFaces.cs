using DrawTerminal.Platform;

namespace DrawTerminal.QuickGames.Card;

/// <summary>
/// The sixteen cards of the card game, drawn by code: four ranks (J, Q, K, A) in four suits
/// (spades, hearts, diamonds, clubs). Card <c>i</c> is rank <c>i % 4</c> of suit <c>i / 4</c>, so
/// the board's rows are suits and its columns ranks. Each suit has its own colour (a four-colour
/// deck: black, red, blue, green) so cards tell apart at a glance even when small.
///
/// Use: <c>picture.painter = CardFaces.Painter(i)</c>, or <c>CardFaces.Draw(renderer, rect, i)</c>
/// inside a painter of your own. Everything is drawn with shapes (no font, no image file), so the
/// same drawing also makes the ticket's printed card pictures.
/// </summary>
public static class CardFaces
{
    public const int Count = 16;

    public enum Suit { Spades, Hearts, Diamonds, Clubs }

    static readonly string[] RankNames = ["J", "Q", "K", "A"];
    static readonly string[] RankWords = ["Jack", "Queen", "King", "Ace"];
    static readonly string[] SuitWords = ["Spades", "Hearts", "Diamonds", "Clubs"];

    /// <summary>Ink of each suit, chosen to read on a white card and to differ in brightness too.</summary>
    public static readonly Rgba[] SuitInk =
    [
        Rgba.Hex("#1B1F2A"), // spades: near black
        Rgba.Hex("#D62F3A"), // hearts: red
        Rgba.Hex("#1F5FD1"), // diamonds: blue
        Rgba.Hex("#16894A"), // clubs: green
    ];

    static readonly Rgba Paper = Rgba.Hex("#FBFAF6");
    static readonly Rgba Edge = Rgba.Hex("#C9CED6");

    public static bool IsCard(int index) => index >= 0 && index < Count;
    public static Suit SuitOf(int index) => (Suit)(Math.Clamp(index, 0, Count - 1) / 4);
    public static int RankOf(int index) => Math.Clamp(index, 0, Count - 1) % 4;

    /// <summary>The short name, for example "K♠" (the suit as its symbol character).</summary>
    public static string ShortName(int index) => IsCard(index) ? RankNames[RankOf(index)] + "♠♥♦♣"[(int)SuitOf(index)] : "?";

    static readonly string[] AllWords = Enumerable.Range(0, Count).Select(i => RankWords[i % 4] + " of " + SuitWords[i / 4]).ToArray();

    /// <summary>The card in words, for example "King of Spades".</summary>
    public static string Words(int index) => IsCard(index) ? AllWords[index] : "No card";

    public static string RankName(int index) => IsCard(index) ? RankNames[RankOf(index)] : "?";
    public static Rgba Ink(int index) => SuitInk[(int)SuitOf(index)];

    /// <summary>A painter for <see cref="Picture.painter"/> that draws card <paramref name="index"/>.</summary>
    public static Action<IRenderer, RectF> Painter(int index) => (r, rect) => Draw(r, rect, index);

    /// <summary>All sixteen painters, by index (handy as a design's <c>imageRef</c> / <c>resultIm</c>).</summary>
    public static Action<IRenderer, RectF>[] Painters() => Enumerable.Range(0, Count).Select(Painter).ToArray();

    /// <summary>Draws card <paramref name="index"/> filling <paramref name="rect"/> (kept at card
    /// proportions, centred). An index outside 0–15 draws the card's back.</summary>
    public static void Draw(IRenderer r, RectF rect, int index)
    {
        var card = Fit(rect);
        var radius = Math.Max(2, card.W * 0.08f);
        r.FillRect(card, Edge, radius);
        r.FillRect(card.Inset(Math.Max(1, card.W * 0.02f)), Paper, radius);
        if (!IsCard(index))
        {
            DrawBack(r, card.Inset(card.W * 0.1f));
            return;
        }

        var ink = Ink(index);
        var suit = SuitOf(index);
        var rank = RankOf(index);
        if (card.W < 70)
        {
            // Small: the rank over the suit, as large as the card allows.
            var letterH = card.H * 0.36f;
            Letter(r, rank, card.X + card.W / 2 - letterH * 0.35f, card.Y + card.H * 0.1f, letterH * 0.7f, letterH, ink);
            SuitShape(r, suit, card.X + card.W / 2, card.Y + card.H * 0.7f, card.W * 0.3f, ink);
            return;
        }

        // Corner indices: the rank and a small suit, top left and bottom right.
        var cornerH = card.H * 0.17f;
        var cornerW = cornerH * 0.68f;
        var cx = card.X + card.W * 0.09f;
        var cy = card.Y + card.H * 0.06f;
        Letter(r, rank, cx, cy, cornerW, cornerH, ink);
        SuitShape(r, suit, cx + cornerW / 2, cy + cornerH * 1.45f, cornerW * 0.5f, ink);
        var bx = card.Right - card.W * 0.09f - cornerW;
        var by = card.Bottom - card.H * 0.06f - cornerH;
        Letter(r, rank, bx, by, cornerW, cornerH, ink);
        SuitShape(r, suit, bx + cornerW / 2, by - cornerH * 0.45f, cornerW * 0.5f, ink);

        // Centre: a large rank letter over a large suit.
        var bigH = card.H * 0.3f;
        Letter(r, rank, card.X + card.W / 2 - bigH * 0.34f, card.Y + card.H * 0.17f, bigH * 0.68f, bigH, ink);
        SuitShape(r, suit, card.X + card.W / 2, card.Y + card.H * 0.69f, card.W * 0.19f, ink);
    }

    /// <summary>The largest rectangle of card proportions (5 : 7) centred in <paramref name="rect"/>.</summary>
    public static RectF Fit(RectF rect)
    {
        const float aspect = 5f / 7f;
        var w = Math.Min(rect.W, rect.H * aspect);
        var h = w / aspect;
        return new RectF(rect.X + (rect.W - w) / 2, rect.Y + (rect.H - h) / 2, w, h);
    }

    static void DrawBack(IRenderer r, RectF inner)
    {
        var navy = Rgba.Hex("#24405F");
        r.FillRect(inner, navy, inner.W * 0.06f);
        var s = inner.W / 4;
        for (var y = inner.Y + s / 2; y < inner.Bottom; y += s)
            for (var x = inner.X + s / 2; x < inner.Right; x += s)
                r.Circle(x, y, s * 0.2f, Rgba.Hex("#2F80ED"));
    }

    /// <summary>A suit symbol centred at (cx, cy), about 2 × <paramref name="s"/> across.</summary>
    public static void SuitShape(IRenderer r, Suit suit, float cx, float cy, float s, Rgba ink)
    {
        switch (suit)
        {
            case Suit.Diamonds:
                r.Triangle(cx, cy - s, cx - s * 0.72f, cy, cx + s * 0.72f, cy, ink);
                r.Triangle(cx, cy + s, cx - s * 0.72f, cy, cx + s * 0.72f, cy, ink);
                break;
            case Suit.Hearts:
            {
                var lobe = s * 0.5f;
                r.Circle(cx - lobe, cy - s * 0.35f, lobe, ink);
                r.Circle(cx + lobe, cy - s * 0.35f, lobe, ink);
                r.Triangle(cx - s * 0.98f, cy - s * 0.2f, cx + s * 0.98f, cy - s * 0.2f, cx, cy + s, ink);
                break;
            }
            case Suit.Spades:
            {
                var lobe = s * 0.48f;
                r.Triangle(cx - s * 0.95f, cy + s * 0.12f, cx + s * 0.95f, cy + s * 0.12f, cx, cy - s, ink);
                r.Circle(cx - lobe, cy + s * 0.2f, lobe, ink);
                r.Circle(cx + lobe, cy + s * 0.2f, lobe, ink);
                r.Triangle(cx, cy + s * 0.2f, cx - s * 0.42f, cy + s, cx + s * 0.42f, cy + s, ink);
                break;
            }
            case Suit.Clubs:
            {
                var leaf = s * 0.42f;
                r.Circle(cx, cy - s * 0.52f, leaf, ink);
                r.Circle(cx - s * 0.5f, cy + s * 0.08f, leaf, ink);
                r.Circle(cx + s * 0.5f, cy + s * 0.08f, leaf, ink);
                r.Circle(cx, cy - s * 0.05f, leaf * 0.7f, ink);
                r.Triangle(cx, cy - s * 0.05f, cx - s * 0.4f, cy + s, cx + s * 0.4f, cy + s, ink);
                break;
            }
        }
    }

    /// <summary>A rank letter drawn as thick strokes in the box (x, y, w, h).</summary>
    public static void Letter(IRenderer r, int rank, float x, float y, float w, float h, Rgba ink)
    {
        var t = Math.Max(1.5f, h * 0.16f);
        // A stroke: thick lines through the points, a round joint at each point.
        void Stroke(params ReadOnlySpan<(float X, float Y)> pts)
        {
            for (var k = 0; k < pts.Length; k++)
            {
                var (px, py) = (x + pts[k].X * w, y + pts[k].Y * h);
                r.Circle(px, py, t / 2, ink);
                if (k > 0) r.Line(x + pts[k - 1].X * w, y + pts[k - 1].Y * h, px, py, t, ink);
            }
        }
        void Seg(float x1, float y1, float x2, float y2) => Stroke((x1, y1), (x2, y2));
        void Arc(float ox, float oy, float rx, float ry, float fromDeg, float toDeg, int steps)
        {
            Span<(float X, float Y)> pts = stackalloc (float X, float Y)[steps + 1];
            for (var k = 0; k <= steps; k++)
            {
                var a = (fromDeg + (toDeg - fromDeg) * k / steps) * MathF.PI / 180;
                pts[k] = (ox + rx * MathF.Cos(a), oy + ry * MathF.Sin(a));
            }
            Stroke(pts);
        }
        switch (rank)
        {
            case 0: // J
                Seg(0.3f, 0.04f, 0.95f, 0.04f);
                Seg(0.72f, 0.04f, 0.72f, 0.68f);
                Arc(0.42f, 0.68f, 0.3f, 0.28f, 0, 180, 6);
                break;
            case 1: // Q
                Arc(0.5f, 0.48f, 0.44f, 0.44f, 0, 360, 12);
                Seg(0.58f, 0.66f, 0.98f, 1.0f);
                break;
            case 2: // K
                Seg(0.1f, 0.02f, 0.1f, 0.98f);
                Seg(0.9f, 0.02f, 0.12f, 0.6f);
                Seg(0.38f, 0.4f, 0.92f, 0.98f);
                break;
            default: // A
                Seg(0.5f, 0.02f, 0.05f, 0.98f);
                Seg(0.5f, 0.02f, 0.95f, 0.98f);
                Seg(0.26f, 0.64f, 0.74f, 0.64f);
                break;
        }
    }
}
