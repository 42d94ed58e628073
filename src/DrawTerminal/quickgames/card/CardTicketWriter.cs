using System.Globalization;
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Core;
using DrawTerminal.Session;

namespace DrawTerminal.QuickGames.Card;

/// <summary>
/// The card ticket: draw time, "15C" ticket number, date of purchase, retailer, then one line per
/// card bet on (the card's picture from "/Print_sprites/" and its quantity), the quantity and
/// points total, the barcode "15C" + number and the footer. Kept in "/printHistory/card/".
/// </summary>
public sealed class CardTicketWriter : QuickTicketWriter
{
    // Constants the card writer has always carried; the document does not use them.
    public readonly string threeGap = "     ", fourGap = "    ", fiveGap = " ";
    public readonly int noOfAns = 90;

    public const double BetTextSize = 20, PictureBox = 40;

    public override string HistoryFolder => PrintHistory.Card;

    public static string ScanCode(string ticketNumber) => "15C" + ticketNumber;

    public override TicketDocument BuildDocument(QuickSubmission sent, string ticketNumber)
    {
        CardPictures.EnsureWritten();
        var doc = new TicketDocument(PageWidth, PageHeight, PageMargin) { Title = "Ticket " + ticketNumber };
        doc.Line("Draw Time :" + Clock.Format(sent.NextDraw, "hh':'mm") + " Date: " + TicketTexts.Today(), TextSize);
        doc.Line("Ticket Number  : " + ScanCode(ticketNumber), TextSize);
        SaleLines(doc, "Card");
        TableHeading(doc, 55, "Card                             Qty");
        doc.Line(TicketTexts.Blanks(29), TextSize);
        for (var i = 0; i < sent.Stakes.Length; i++)
        {
            var units = (int)sent.Stakes[i];
            if (units < 1) continue;
            doc.Line(TicketTexts.Blanks(29), TextSize);
            doc.Line("", TextSize);
            doc.Picture(CardPictures.PathOf(i), PictureBox, PictureBox, TicketTexts.Blanks(8) + units.ToString(CultureInfo.InvariantCulture), BetTextSize);
        }
        doc.Line(TicketTexts.Rule(59), TextSize);
        doc.Line("Qty  : " + QuickGameController.Plain(sent.Total / 10) + "  Points   : " + QuickGameController.Plain(sent.Total), TextSize);
        BarcodeLines(doc, ScanCode(ticketNumber));
        doc.Line(TicketTexts.Footer, TextSize);
        return doc;
    }
}
