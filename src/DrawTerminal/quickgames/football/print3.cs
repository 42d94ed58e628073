using System.Globalization;
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.Session;

namespace DrawTerminal.QuickGames.Football;

/// <summary>
/// The football ticket writer: each accepted ticket as a one-page receipt (draw time, "15F" ticket
/// number, retailer, a three-column table of number and quantity, the points, the barcode) in
/// "/printHistory/footBall/", printed at once; and the game's reprint panel, whose rows read
/// "(reprinted)" once printed again.
/// </summary>
public sealed class print3 : TicketWriter
{
    public const double PageWidth = 210, PageHeight = 800, PageMargin = 1;
    public const double TextSize = 8, TableSize = 7;
    public const string Prefix = "15F";

    /// <summary>The football controller the ticket is read from.</summary>
    public IFootballGame? wheelrotation;

    public override string HistoryFolder => PrintHistory.FootBall;

    protected override void Reprinting(rePrintTwelve? row)
    {
        if (row == null) return;
        row.textName += "(reprinted)";
        Platform.Debug.Log(row.textName);
    }

    static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The document's name: ticket number, the draw time as "h_mm", the points.</summary>
    public static string DrawTimeForName(DateTime drawTime) => Clock.Format(drawTime, "h'_'mm");

    /// <summary>Writes the controller's current ticket and prints it. False when nothing was
    /// written (no controller, a ticket number that is no plain file name, a failed write).</summary>
    public bool GenerateFile()
    {
        var game = wheelrotation;
        if (game == null)
        {
            Platform.Debug.Log("Ticket document not written: the writer has no game");
            return false;
        }
        var total = game.Board.betMoneyTarget.ToString(CultureInfo.InvariantCulture);
        var target = PrintHistory.DocumentPath(HistoryFolder, game.TicketNumber, DrawTimeForName(game.TicketDrawTime), total);
        if (target == null)
        {
            path = "";
            return false;
        }
        path = target;
        return WriteAndPrint(BuildDocument(game), target);
    }

    /// <summary>The ticket as a document, line by line.</summary>
    public static TicketDocument BuildDocument(IFootballGame game)
    {
        var number = game.TicketNumber ?? "";
        var doc = new TicketDocument(PageWidth, PageHeight, PageMargin) { Title = "Ticket " + number };
        doc.Line("Draw Time :" + TicketTexts.TwelveHour(game.NextDrawTimeText) + " Date: " + TicketTexts.Today(), TextSize);
        doc.Line("Ticket Number  : " + Prefix + number, TextSize);
        doc.Line("DOP    :   " + TicketTexts.Now(), TextSize);
        doc.Line("Retailer ID  : " + loginID.logedId + "    Football Game", TextSize);
        doc.Line(TicketTexts.Rule(55), TextSize);
        doc.Line("Num   Qty     Num  Qty     Num  Qty", TextSize);
        doc.Line(TicketTexts.Rule(55), TextSize);

        var cells = game.Board.Stakes.Select(s => s.Number + "     " + Int(s.Money)).ToList();
        cells.Add(" ");
        cells.Add(" ");
        doc.Table(3, 65, cells, TableSize, borders: false);

        doc.Line(TicketTexts.Rule(59), TextSize);
        doc.Line("Points  : " + game.Board.betMoneyTarget.ToString(CultureInfo.InvariantCulture), TextSize);
        doc.Line(TicketTexts.Blanks(36), TextSize);
        doc.Line(TicketTexts.Blanks(36), TextSize);
        doc.Barcode(Prefix + number);
        doc.Line(TicketTexts.Footer, TextSize);
        return doc;
    }
}
