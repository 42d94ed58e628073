using System.Globalization;
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Core;
using DrawTerminal.Session;

namespace DrawTerminal.QuickGames.Football;

/// <summary>
/// The football ticket writer: each accepted ticket as a one-page receipt (draw time, "15F" ticket
/// number, retailer, a three-column table of number and quantity, the points, the barcode) in
/// "/printHistory/footBall/", printed at once; and the game's reprint panel, whose rows read
/// "(reprinted)" once printed again.
/// </summary>
public sealed class FootballTicketWriter : QuickTicketWriter
{
    public const double TableSize = 7;
    public const string Prefix = "15F";

    public override string HistoryFolder => PrintHistory.FootBall;

    protected override void Reprinting(ReprintRow? row)
    {
        if (row == null) return;
        row.textName += "(reprinted)";
        Platform.Debug.Log(row.textName);
    }

    public static string ScanCode(string ticketNumber) => Prefix + ticketNumber;

    public override TicketDocument BuildDocument(QuickSubmission sent, string ticketNumber)
    {
        var doc = new TicketDocument(PageWidth, PageHeight, PageMargin) { Title = "Ticket " + ticketNumber };
        doc.Line("Draw Time :" + TicketTexts.TwelveHour(sent.NextDrawText) + " Date: " + TicketTexts.Today(), TextSize);
        doc.Line("Ticket Number  : " + ScanCode(ticketNumber), TextSize);
        SaleLines(doc, "Football");
        TableHeading(doc, 55, "Num   Qty     Num  Qty     Num  Qty");

        var labels = wheelrotation?.all.Select(f => f.Label).ToArray() ?? [];
        var cells = new List<string>();
        for (var i = 0; i < sent.Stakes.Length; i++)
        {
            var units = (int)sent.Stakes[i];
            if (units < 1) continue;
            var label = i < labels.Length ? labels[i] : FootballNumbers.Label(i);
            cells.Add(label + "     " + units.ToString(CultureInfo.InvariantCulture));
        }
        cells.Add(" ");
        cells.Add(" ");
        doc.Table(3, 65, cells, TableSize, borders: false);

        doc.Line(TicketTexts.Rule(59), TextSize);
        doc.Line("Points  : " + QuickGameController.Plain(sent.Total), TextSize);
        BarcodeLines(doc, ScanCode(ticketNumber));
        doc.Line(TicketTexts.Footer, TextSize);
        return doc;
    }
}
