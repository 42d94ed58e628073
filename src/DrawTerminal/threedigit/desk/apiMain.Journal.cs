using System.Globalization;
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.Session;

namespace DrawTerminal.ThreeDigit.Desk;

// Tickets of the sales journal that need the retailer: sold but never printed (the document could
// not be written, the print failed, or the terminal stopped in between), and saves whose answer
// never came (asked again of the ticket details when the screen opens).
public sealed partial class apiMain
{
    /// <summary>Shown while this retailer has sold tickets of this game with no printed ticket;
    /// a press writes and prints them again from the journal.</summary>
    public Button? unprintedButton;

    string JournalGame => Game.JournalGame;

    // Sales whose print was started on this screen and has not ended yet: not counted as unprinted.
    readonly HashSet<string> printing = new(StringComparer.Ordinal);

    void JournalStart()
    {
        SalesJournal.PrintRecorded += PrintFinished;
        StartTask(unprintedCheck);
    }

    protected override void OnDestroy() => SalesJournal.PrintRecorded -= PrintFinished;

    void PrintFinished(string document)
    {
        printing.Remove(document);
        ShowUnprinted();
    }

    /// <summary>Asks the server about the journal's tickets left without an answer, then shows
    /// what is still unprinted.</summary>
    public async Task unprintedCheck()
    {
        foreach (var sale in SalesJournal.Open(JournalGame, loginID.logedId ?? ""))
        {
            if (sale.Outcome is not (SaleOutcome.Asked or SaleOutcome.Unknown)) continue;
            var known = await TicketKnown(sale.Ticket);
            if (known == true) SalesJournal.Answered(sale.Id, SaleOutcome.Accepted, "confirmed by the ticket details when the screen opened");
            else if (known == false) SalesJournal.Answered(sale.Id, SaleOutcome.Refused, "not known to the server when the screen opened");
        }
        ShowUnprinted();
    }

    /// <summary>The retailer's sold tickets of this game that have no printed ticket.</summary>
    public List<Sale> Unprinted() =>
        SalesJournal.Open(JournalGame, loginID.logedId ?? "")
            .Where(s => s.Outcome == SaleOutcome.Accepted && (s.Printed == false || (s.Printed == null && !printing.Contains(s.Document))))
            .ToList();

    void ShowUnprinted()
    {
        if (unprintedButton == null) return;
        var count = Unprinted().Count;
        unprintedButton.caption = "Unprinted: " + count.ToString(CultureInfo.InvariantCulture);
        unprintedButton.SetActive(count > 0);
    }

    /// <summary>Note that a sold ticket's document went to the printer from this screen.</summary>
    void Printing(string? document)
    {
        if (!string.IsNullOrEmpty(document)) printing.Add(document);
        ShowUnprinted();
    }

    /// <summary>The unprinted button: writes every unprinted ticket again from the journal (also
    /// when its document was deleted with the history) and prints it.</summary>
    public void reprintUnprinted()
    {
        if (TmainLogic.printObj is not { } writer) return;
        foreach (var sale in Unprinted())
        {
            var written = writer.GenerateFile(sale.Ticket, sale.DrawTime, new JournalDesk(sale, TmainLogic.alphaNames));
            SalesJournal.Written(sale.Id, written ? writer.path : null);
            Debug.Log("Ticket " + sale.Ticket + (written ? " written again from the sales journal" : " could not be written again"));
            if (written) printing.Add(writer.path);
        }
        ShowUnprinted();
    }
}
