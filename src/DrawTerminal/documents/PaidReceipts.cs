using System.Globalization;
using DrawTerminal.Platform;

namespace DrawTerminal.Documents;

/// <summary>
/// The "Paid" receipt of every claim and take: written into printHistory/paid/, recorded in the
/// sales journal (<see cref="PaidJournal"/>) and printed through the screen's ticket writer, so its
/// print is answered as a ticket's is. One that did not print is printed again from the journal.
/// </summary>
public static class PaidReceipts
{
    public const string Folder = "/printHistory/paid/";
    public const string Heading = "Paid";
    public const double PageWidth = 210, PageHeight = 190, PageMargin = 1, TextSize = 9;

    /// <summary>The receipt's lines, top down, then the barcode of the ticket's scan code.</summary>
    public static TicketDocument Document(PaidReceipt r)
    {
        var doc = new TicketDocument(PageWidth, PageHeight, PageMargin) { Title = "Paid " + r.ScanCode };
        doc.Line(Heading, 18);
        doc.Line("Game  : " + r.Game, TextSize);
        doc.Line("Ticket  : " + r.ScanCode, TextSize);
        doc.Line("Draw  : " + (r.Draw.Length > 0 ? r.Draw : "-"), TextSize);
        doc.Line("Points paid  : " + Points(r.Points), TextSize);
        doc.Line("Paid at  : " + Clock.Day(r.PaidAt) + " " + r.PaidAt.ToString("h':'mm':'ss tt", CultureInfo.InvariantCulture), TextSize);
        doc.Line("Retailer ID  : " + r.Retailer, TextSize);
        doc.Line(TicketTexts.Rule(40), TextSize);
        if (r.ScanCode.Length > 0) doc.Barcode(r.ScanCode);
        return doc;
    }

    /// <summary>What the sale card says of a receipt while it follows its print.</summary>
    public static string CardHeading(PaidReceipt r) => "Paid receipt" + (r.Ticket.Length > 0 ? ", ticket " + r.Ticket : "");

    public static string CardText(PaidReceipt r) => Points(r.Points) + " points paid";

    public static string Points(double points) => Math.Round(points).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>Writes the receipt's document; its path, or null (logged) when it could not be written.</summary>
    public static string? Write(PaidReceipt r)
    {
        var path = PrintHistory.DocumentPath(Folder, "paid-" + r.Ticket, r.PaidAt.ToString("HH:mm:ss", CultureInfo.InvariantCulture), Points(r.Points));
        if (path == null) return null;
        return PrintHistory.Written(path, () => Document(r).Save(path)) ? path : null;
    }

    /// <summary>Records a payment, writes its receipt and hands it to <paramref name="writer"/>'s
    /// printing; the receipt's document, or null when none could be written (it then waits in the
    /// journal to be written and printed again).</summary>
    public static string? Issue(string journalGame, PaidReceipt r, TicketWriter? writer)
    {
        var id = PaidJournal.Paid(journalGame, r);
        var path = Write(r);
        PaidJournal.Written(id, path);
        Debug.Log("Paid receipt of ticket " + r.Ticket + ": " + Points(r.Points) + " points" + (path == null ? ", not written" : ""));
        if (path != null)
        {
            if (writer != null) writer.PrintAgain(path);
            else OsPrint.Print(path, (Action?)null);
        }
        return path;
    }

    /// <summary>The retailer's receipts of a game that did not print (or were never written).</summary>
    public static List<PaidEntry> Unprinted(string journalGame, string retailer) =>
        PaidJournal.Of(journalGame, retailer).Where(e => e.Printed == false).ToList();

    /// <summary>Writes a receipt of the journal again and prints it; the document, or null.</summary>
    public static string? PrintAgain(PaidEntry entry, TicketWriter? writer)
    {
        var path = Write(entry.Receipt);
        PaidJournal.Written(entry.Id, path);
        if (path != null)
        {
            if (writer != null) writer.PrintAgain(path);
            else OsPrint.Print(path, (Action?)null);
        }
        return path;
    }

    /// <summary>What the journal knows of the sold ticket's draw, in the terminal's own day and time
    /// forms ("2026-12-23 2:00 PM"), else <paramref name="words"/>.</summary>
    public static string DrawOf(string journalGame, string ticket, string words = "")
    {
        var sale = SalesJournal.OfTicket(journalGame, ticket);
        if (sale == null) return words;
        // A draw time without its day ("14:00") is of the day the ticket was sold.
        var hasDay = sale.DrawTime.IndexOfAny(['-', '/', '.']) >= 0;
        if (hasDay && Clock.TryParse(sale.DrawTime, out var at)) return Clock.Day(at) + " " + Clock.TwelveHour(at);
        return Clock.Day(sale.AskedAt) + " " + Clock.TimeOfDay(sale.DrawTime);
    }
}
