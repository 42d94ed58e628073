using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.Session;

namespace DrawTerminal.QuickGames.Core;

/// <summary>
/// The ticket document writer of a quick game (<c>CardTicketWriter</c>, <c>HorseTicketWriter</c>, <c>FootballTicketWriter</c>): one
/// page 210 × 800 points with 1-point margins, named ticket number + "(" + draw time "h_mm" + "("
/// + total + "(.pdf" in the game's print history folder, printed at once. The games differ in
/// their lines (<see cref="BuildDocument"/>); the reprint panel is the common one.
/// </summary>
public abstract class QuickTicketWriter : TicketWriter
{
    public const double PageWidth = 210, PageHeight = 800, PageMargin = 1;
    public const double TextSize = 8;

    /// <summary>The game's controller.</summary>
    public QuickGameController? wheelrotation;

    /// <summary>The document's lines for an accepted ticket.</summary>
    public abstract TicketDocument BuildDocument(QuickSubmission sent, string ticketNumber);

    /// <summary>The lines every quick ticket carries after its number: when it was sold, and the
    /// retailer and game ("Card", "Horse", "Football").</summary>
    protected static void SaleLines(TicketDocument doc, string game)
    {
        doc.Line("DOP    :   " + TicketTexts.Now(), TextSize);
        doc.Line("Retailer ID  : " + (LoginSession.RetailerId ?? "") + "    " + game + " Game", TextSize);
    }

    /// <summary>The bet table's column heading between two rules <paramref name="rule"/> long.</summary>
    protected static void TableHeading(TicketDocument doc, int rule, string columns)
    {
        doc.Line(TicketTexts.Rule(rule), TextSize);
        doc.Line(columns, TextSize);
        doc.Line(TicketTexts.Rule(rule), TextSize);
    }

    /// <summary>Two blank lines and the barcode of the printed ticket number.</summary>
    protected static void BarcodeLines(TicketDocument doc, string code)
    {
        doc.Line(TicketTexts.Blanks(36), TextSize);
        doc.Line(TicketTexts.Blanks(36), TextSize);
        doc.Barcode(code);
    }

    /// <summary>The draw-time part of the file name: the draw's time as "h:mm" (written "h_mm").</summary>
    public static string NameTime(DateTime draw) => Clock.Format(draw, "h':'mm");

    /// <summary>Writes the accepted ticket and prints it; false when nothing was written (logged).</summary>
    public bool GenerateFile(QuickSubmission sent, string ticketNumber)
    {
        var target = PrintHistory.DocumentPath(HistoryFolder, ticketNumber ?? "", NameTime(sent.NextDraw), QuickGameController.Plain(sent.Total));
        if (target == null)
        {
            path = "";
            return false;
        }
        path = target;
        return WriteAndPrint(BuildDocument(sent, ticketNumber ?? ""), target);
    }

    /// <summary>Marks the last written document deleted (its ticket was cancelled on the server).</summary>
    public bool MarkDeleted() => !string.IsNullOrEmpty(path) && PrintHistory.MarkDeleted(path);
}
