using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Core;
using DrawTerminal.Session;

namespace DrawTerminal.QuickGames.Horse;

/// <summary>
/// The horse ticket: draw time as shown, the bare ticket number, two blank lines, the barcode of
/// the bare number, date of purchase, retailer, then one line per horse bet on (name, a run of
/// blanks that lines the stakes up under the heading, the stake), the points total and the
/// footer. Kept in "/printHistory/horse/".
/// </summary>
public sealed class HorseTicketWriter : QuickTicketWriter
{
    /// <summary>Blanks between a horse's name and its stake, by horse.</summary>
    public static readonly int[] Gaps = [21, 21, 21, 21, 17, 19, 10, 25, 22, 24];

    public override string HistoryFolder => PrintHistory.Horse;

    /// <summary>The names of the horses, by number (design values).</summary>
    public string[] names = HorseNames.All;

    public override TicketDocument BuildDocument(QuickSubmission sent, string ticketNumber)
    {
        var doc = new TicketDocument(PageWidth, PageHeight, PageMargin) { Title = "Ticket " + ticketNumber };
        doc.Line("Draw Time :" + sent.NextDrawText + " Date: " + TicketTexts.Today(), TextSize);
        doc.Line("Ticket Number  : " + ticketNumber, TextSize);
        BarcodeLines(doc, ticketNumber);
        SaleLines(doc, "Horse");
        TableHeading(doc, 56, "Name                     Qty");
        for (var i = 0; i < sent.Stakes.Length; i++)
        {
            if (!(sent.Stakes[i] > 0)) continue;
            Debug.Log("image");
            var text = i < Gaps.Length
                ? (i < names.Length ? names[i] : i.ToString()) + TicketTexts.Blanks(Gaps[i]) + QuickGameController.Plain(sent.Stakes[i])
                : "";
            doc.Line(text, TextSize);
        }
        doc.Line(TicketTexts.Rule(59), TextSize);
        doc.Line("Points  : " + QuickGameController.Plain(sent.Total), TextSize);
        doc.Line(TicketTexts.Footer, TextSize);
        return doc;
    }
}

/// <summary>The horses' names, after their racing colours.</summary>
public static class HorseNames
{
    public static readonly string[] All =
        ["Blaze", "Storm", "Amber", "Flash", "Snowdrift", "Shadow", "Orange Fireworks", "Joy", "Breeze", "Plum"];
}
