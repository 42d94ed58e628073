using DrawTerminal.Documents;
using DrawTerminal.Platform;

namespace DrawTerminal.ThreeDigit.Desk;

// Tickets of the sales journal that need the retailer (see UnprintedTickets).
public sealed partial class ThreeDigitDrawDesk
{
    /// <summary>Shown while this retailer has sold tickets of this game with no printed ticket;
    /// a press writes and prints them again from the journal.</summary>
    public Button? unprintedButton;

    UnprintedTickets? unprinted;

    void JournalStart()
    {
        unprinted = new UnprintedTickets(Game.JournalGame, TicketKnown) { Button = unprintedButton };
        StartTask(unprinted.CheckOpen);
    }

    protected override void OnDestroy() => unprinted?.Dispose();

    /// <summary>Note that a sold ticket's document went to the printer from this screen.</summary>
    void Printing(string? document) => unprinted?.Printing(document);

    /// <summary>The unprinted button: writes every unprinted ticket again from the journal (also
    /// when its document was deleted with the history) and prints it.</summary>
    public void reprintUnprinted()
    {
        if (Board.TicketWriter is not { } writer) return;
        unprinted?.Reprint(sale =>
        {
            var written = writer.GenerateFile(sale.Ticket, sale.DrawTime, new JournalDesk(sale, Board.SetLabels)) ? writer.path : null;
            saleNotice?.Follow(SaleNotice.PrintedAgainWords(sale.Ticket), "", written);
            return written;
        }, writer);
    }
}
