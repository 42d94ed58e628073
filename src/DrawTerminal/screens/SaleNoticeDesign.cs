using DrawTerminal.Documents;
using DrawTerminal.Platform;

namespace DrawTerminal.Screens;

/// <summary>
/// The sale card of every game screen: a card over the last results at the head of the right
/// column (it covers no control of the board or the column), with the print's state in words, the
/// ticket, its draw and points, and a Reprint button when the print failed. Where the results
/// leave a low card, Reprint stands beside the state instead of under the words.
/// </summary>
public static class SaleNoticeDesign
{
    /// <summary>Below this height the card is laid out in its low form.</summary>
    const float LowBelow = 240;

    /// <summary>Builds the card at <paramref name="area"/> (screen coordinates), drawn where it is
    /// added; the screen gives its behaviour the writer and puts it on the screen's holder.</summary>
    public static SaleNotice Build(Node root, RectF area)
    {
        var w = area.W;
        var h = area.H;
        var low = h < LowBelow;
        var panel = root.Add(new Panel("saleNotice", area, Theme.Panel)
        {
            borderColor = Theme.Accent,
            borderWidth = 3,
            radius = 14,
            BlocksPointer = true,
        });
        var band = panel.Add(new Panel("saleNoticeBand", new RectF(0, 0, w, 12), Theme.Accent) { radius = 6 });
        var reprintRect = low ? new RectF(w - 24 - 150, 22, 150, 52) : Place.LowerRight(w, h, w - 48, 64, 24, 20);
        var state = panel.Add(new Label("saleNoticeState", new RectF(24, low ? 24 : 26, low ? w - 48 - 160 : w - 48, 48), "", Theme.Heading));
        var headingY = low ? 76f : 80f;
        var heading = panel.Add(new Label("saleNoticeHeading", new RectF(24, headingY, w - 48, 40), "", Theme.Body) { wrap = true });
        var details = panel.Add(new Label("saleNoticeText", new RectF(24, headingY + 38, w - 48, low ? h - headingY - 48 : 60), "", Theme.Body)
        {
            color = Theme.MutedText,
            wrap = true,
            verticalAlignment = VAlign.Top,
        });
        var reprint = panel.Add(new Button("saleNoticeReprint", reprintRect, "Reprint") { color = Theme.Refused, fontSize = low ? Theme.Body : Theme.Button });
        return new SaleNotice
        {
            panel = panel,
            band = band,
            heading = heading,
            details = details,
            state = state,
            reprintButton = reprint,
        };
    }
}
