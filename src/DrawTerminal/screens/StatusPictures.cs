/*
 * Builds the painters that show the outcome of a ticket check. Mark and Caption return delegates
 * that capture a colour with a symbol or words and draw nothing until they are called with a
 * renderer and a rectangle, so one painter adapts to the size it is given. Dress puts such
 * painters into a scan panel's slots and returns the same panel. PaidMark and PaidCaption are
 * exposed so that other code can show the paid status in the same look.
 */
using DrawTerminal.Platform;

namespace DrawTerminal.Screens;

/// <summary>The pictures of a ticket check, drawn by code: a round mark with a symbol, and a caption in its colour.</summary>
static class StatusPictures
{
    /// <summary>
    /// Mark's switch has no default case, so a value added here without a case there draws only the
    /// empty disc.
    /// </summary>
    public enum Symbol { Check, Cross, Bin, Question, Clock, Counter, Star }

    /// <summary>Gives a quick game's scan panel the terminal's pictures for every answer of a ticket check.</summary>
    public static T Dress<T>(T panel) where T : QuickGames.Core.QuickScanPanel
    {
        panel.alreadyClaimed = Mark(Theme.Attention, Symbol.Check);
        panel.alreadyText = Caption("ALREADY CLAIMED", Theme.Attention);
        panel.lost = Mark(Theme.Refused, Symbol.Cross);
        panel.lostText = Caption("NO WIN", Theme.Refused);
        panel.deleted = Mark(Theme.MutedText, Symbol.Bin);
        panel.deleteText = Caption("TICKET CANCELLED", Theme.MutedText);
        panel.invalid = Mark(Theme.Refused, Symbol.Question);
        panel.invalidtext = Caption("INVALID TICKET", Theme.Refused);
        panel.notDeclared = Mark(Theme.Attention, Symbol.Clock);
        panel.notDecText = Caption("RESULT NOT DECLARED YET", Theme.Attention);
        // This pair's accents differ: the mark takes the refusal colour, while the words keep the
        // colour that the paid status also uses.
        panel.counter = Mark(Theme.Refused, Symbol.Counter);
        panel.winImtext = Caption("WINNING TICKET", Theme.Open);
        panel.paid = PaidMark;
        panel.paidText = Caption(PaidCaption, Theme.Open);
        return panel;
    }

    /// <summary>The status of a win this terminal has just paid, and its mark.</summary>
    public const string PaidCaption = "WIN PAID";
    /// <summary>
    /// Created once, when the class is initialised, so Theme.Open is read then and the same
    /// delegate serves every user.
    /// </summary>
    public static readonly Action<IRenderer, RectF> PaidMark = Mark(Theme.Open, Symbol.Check);

    /// <summary>
    /// The accent serves three times, as faint fill, border and text; the inset of 12 keeps the
    /// words clear of the border.
    /// </summary>
    public static Action<IRenderer, RectF> Caption(string words, Rgba accent) => (r, rect) =>
    {
        r.FillRect(rect, accent.WithAlpha(36), 12);
        r.StrokeRect(rect, accent, 2, 12);
        // One line: the status reads at a glance.
        r.Text(rect.Inset(12), words, Theme.Button + 2, accent, Align.Center, VAlign.Middle);
    };

    public static Action<IRenderer, RectF> Mark(Rgba accent, Symbol symbol) => (r, rect) =>
    {
        var cx = rect.X + rect.W / 2;
        var cy = rect.Y + rect.H / 2;
        // Half the shorter side keeps the disc round and inside the rectangle: 200 by 120 gives a
        // radius of 60.
        var radius = Math.Min(rect.W, rect.H) / 2;
        r.Circle(cx, cy, radius, accent);
        // The smaller disc covers the first one except for a rim 8 wide, which stays in the pure
        // accent.
        r.Circle(cx, cy, radius - 8, accent.Lerp(Theme.Background, 0.55f));
        // Symbols scale with s, but stroke widths are fixed. At radius 60, s is 27, and the
        // cross's corners lie about 38 from the centre, within the inner disc's 52.
        var s = radius * 0.45f;
        const float t = 10;
        switch (symbol)
        {
            case Symbol.Check:
                // Both strokes meet at the same low point left of the centre, so its coordinates
                // must change together.
                r.Line(cx - s, cy, cx - s * 0.25f, cy + s * 0.75f, t, Theme.Text);
                r.Line(cx - s * 0.25f, cy + s * 0.75f, cx + s, cy - s * 0.7f, t, Theme.Text);
                break;
            case Symbol.Cross:
                r.Line(cx - s, cy - s, cx + s, cy + s, t, Theme.Text);
                r.Line(cx + s, cy - s, cx - s, cy + s, t, Theme.Text);
                break;
            case Symbol.Bin:
                // The lid is 8 high at any size, so the gap above the body is 0.4 * s - 8: about
                // 2.8 when s is 27, and none from s = 20 down.
                r.FillRect(new RectF(cx - s, cy - s * 0.9f, 2 * s, t * 0.8f), Theme.Text, 2);
                r.FillRect(new RectF(cx - s * 0.75f, cy - s * 0.5f, 1.5f * s, 1.5f * s), Theme.Text, 4);
                break;
            case Symbol.Question:
                r.Text(new RectF(cx - radius, cy - radius, 2 * radius, 2 * radius), "?", radius * 1.2f, Theme.Text, Align.Center);
                break;
            case Symbol.Clock:
                r.Ring(cx, cy, s * 1.1f - 5, s * 1.1f + 3, 0, 360, Theme.Text);
                r.Line(cx, cy, cx, cy - s * 0.8f, 7, Theme.Text);
                r.Line(cx, cy, cx + s * 0.6f, cy, 7, Theme.Text);
                break;
            case Symbol.Counter:
                r.FillRect(new RectF(cx - s, cy - s * 0.2f, 2 * s, s), Theme.Text, 4);
                r.FillRect(new RectF(cx - s * 0.6f, cy - s, 1.2f * s, s * 0.6f), Theme.Text, 4);
                // Drawn last and in the accent, so the slash shows across the two text-coloured
                // blocks.
                r.Line(cx - s * 1.1f, cy + s * 1.1f, cx + s * 1.1f, cy - s * 1.1f, 7, accent);
                break;
            case Symbol.Star:
            {
                // A filled five-pointed star: ten triangles around the centre.
                var outer = s * 1.35f;
                var inner = outer * 0.42f;
                (float X, float Y) At(int k, float rad)
                {
                    // Starts straight up, since y grows downwards, and turns 36 degrees per step,
                    // so k = 0 is the top tip and k = 1 the notch to its right.
                    var a = -Math.PI / 2 + k * Math.PI / 5;
                    return (cx + (float)Math.Cos(a) * rad, cy + 4 + (float)Math.Sin(a) * rad);
                }
                for (var k = 0; k < 10; k++)
                {
                    // Even steps lie on the outer radius and odd ones on the inner, so p2 of one
                    // triangle is p1 of the next; step 10 lands on step 0 and closes the star.
                    var p1 = At(k, k % 2 == 0 ? outer : inner);
                    var p2 = At(k + 1, k % 2 == 0 ? inner : outer);
                    r.Triangle(cx, cy + 4, p1.X, p1.Y, p2.X, p2.Y, Theme.Text);
                }
                break;
            }
        }
    };
}
