using System.Globalization;
using DrawTerminal.Platform;
using DrawTerminal.Session;

namespace DrawTerminal.Documents;

/// <summary>
/// A game screen's tickets of the sales journal that need the retailer: sold but never printed
/// (the document could not be written, the print failed, or the terminal stopped in between), and
/// saves whose answer never came (asked again of the ticket details when the screen opens). They
/// show on one button, "Unprinted: N", while there are some; a press writes and prints them again
/// from the journal, also when their documents went with the history.
/// </summary>
public sealed class UnprintedTickets : IDisposable
{
    readonly string game;
    readonly Func<string, Task<bool?>> known;

    // Sales whose print was started on this screen and has not ended yet: not counted as unprinted.
    readonly HashSet<string> printing = new(StringComparer.Ordinal);

    /// <summary>The button that shows the count (hidden at none); none on a screen without it.</summary>
    public Button? Button { get; set; }

    /// <param name="game">The game's name in the journal.</param>
    /// <param name="known">Asks the game's ticket details about a ticket: true when the server has
    /// it as sold, false when it does not, null when it cannot be told.</param>
    public UnprintedTickets(string game, Func<string, Task<bool?>> known)
    {
        this.game = game;
        this.known = known;
        SalesJournal.PrintRecorded += PrintRecorded;
        PaidJournal.PrintRecorded += PrintRecorded;
    }

    public void Dispose()
    {
        SalesJournal.PrintRecorded -= PrintRecorded;
        PaidJournal.PrintRecorded -= PrintRecorded;
    }

    void PrintRecorded(string document)
    {
        printing.Remove(document);
        Show();
    }

    /// <summary>Asks the server about the retailer's tickets of this game left without an answer,
    /// then shows what is still unprinted.</summary>
    public async Task CheckOpen()
    {
        foreach (var sale in SalesJournal.Open(game, LoginSession.RetailerId ?? ""))
        {
            if (sale.Outcome is not (SaleOutcome.Asked or SaleOutcome.Unknown)) continue;
            var answer = await known(sale.Ticket);
            if (answer == true) SalesJournal.Answered(sale.Id, SaleOutcome.Accepted, "confirmed by the ticket details when the screen opened");
            else if (answer == false) SalesJournal.Answered(sale.Id, SaleOutcome.Refused, "not known to the server when the screen opened");
        }
        Show();
    }

    /// <summary>The retailer's sold tickets of this game that have no printed ticket.</summary>
    public List<Sale> List() =>
        SalesJournal.Open(game, LoginSession.RetailerId ?? "")
            .Where(s => s.Outcome == SaleOutcome.Accepted && (s.Printed == false || (s.Printed == null && !printing.Contains(s.Document))))
            .ToList();

    /// <summary>The retailer's paid receipts of this game that did not print (or were never written).</summary>
    public List<PaidEntry> Receipts() =>
        PaidJournal.Of(game, LoginSession.RetailerId ?? "")
            .Where(e => e.Printed == false || (e.Printed == null && !printing.Contains(e.Document)))
            .ToList();

    public void Show()
    {
        if (Button == null) return;
        var count = List().Count + Receipts().Count;
        Button.caption = "Unprinted: " + count.ToString(CultureInfo.InvariantCulture);
        Button.SetActive(count > 0);
    }

    /// <summary>A sold ticket's or a paid receipt's document went to the printer from this screen (null: none was written).</summary>
    public void Printing(string? document)
    {
        if (!string.IsNullOrEmpty(document)) printing.Add(document);
        Show();
    }

    /// <summary>Writes every unprinted ticket again through <paramref name="write"/> (the document's
    /// path, or null when it could not be written) and prints it; then every unprinted paid receipt,
    /// printed through <paramref name="writer"/>.</summary>
    public void Reprint(Func<Sale, string?> write, TicketWriter? writer)
    {
        foreach (var receipt in Receipts())
        {
            var written = PaidReceipts.PrintAgain(receipt, writer);
            Debug.Log("Paid receipt of ticket " + receipt.Receipt.Ticket + (written != null ? " written again from the sales journal" : " could not be written again"));
            if (written != null) printing.Add(written);
        }
        foreach (var sale in List())
        {
            string? written;
            using (TicketTexts.SoldAt(sale.AskedAt)) written = write(sale);
            SalesJournal.Written(sale.Id, written);
            Debug.Log("Ticket " + sale.Ticket + (written != null ? " written again from the sales journal" : " could not be written again"));
            if (written != null) printing.Add(written);
        }
        Show();
    }
}
