using System.Globalization;
using DrawTerminal.Documents;
using DrawTerminal.Platform;

namespace DrawTerminal.QuickGames.Core;

// Tickets of the sales journal that need the retailer (see UnprintedTickets).
public abstract partial class QuickGameController
{
    /// <summary>Shown while this retailer has sold tickets of this game with no printed ticket;
    /// a press writes and prints them again from the journal.</summary>
    public Button? unprintedButton;

    UnprintedTickets? unprinted;

    void JournalStart()
    {
        unprinted = new UnprintedTickets(Game.JournalGame, ticket => ScanPanel?.TicketKnown(ticket) ?? Task.FromResult<bool?>(null))
        {
            Button = unprintedButton,
        };
        StartTask(unprinted.CheckOpen);
    }

    protected override void OnDestroy()
    {
        unprinted?.Dispose();
        customer.Ended(this);
    }

    /// <summary>The unprinted button: writes every unprinted ticket again from the journal (also
    /// when its document was deleted with the history) and prints it.</summary>
    public void reprintUnprinted()
    {
        if (Print is not { } writer) return;
        unprinted?.Reprint(sale =>
        {
            var written = writer.GenerateFile(SubmissionOf(sale), sale.Ticket) ? writer.path : null;
            saleNotice?.Follow(SaleNotice.PrintedAgainWords(sale.Ticket), "", written);
            return written;
        }, writer);
    }

    /// <summary>A sold ticket as it was submitted, from its journal row: the lines as sent, the
    /// stakes in field units by board order, and the draw it was for.</summary>
    public QuickSubmission SubmissionOf(Sale sale)
    {
        var labels = sale.Numbers.Split(',');
        var points = sale.Quantities.Split(',');
        var stakes = new float[all.Length];
        for (var i = 0; i < labels.Length && i < points.Length; i++)
        {
            var field = Array.FindIndex(all, f => f.Label == labels[i]);
            if (field >= 0 && float.TryParse(points[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var p))
                stakes[field] += p / Game.UnitPoints;
        }
        var draw = DrawOf(sale);
        return new QuickSubmission(new QuickBetLines(sale.Numbers, sale.Quantities, sale.Kinds), (float)sale.Points, stakes,
            sale.DrawTime, sale.DrawId, draw, Clock.Format(draw, "h':'mm"));
    }

    /// <summary>The draw a journal row was sold for: its draw time as sent (a full time, or "HH:mm"
    /// on the day it was sold).</summary>
    static DateTime DrawOf(Sale sale)
    {
        if (Clock.TryParse(sale.DrawTime, out var full)) return full;
        return TimeOnly.TryParseExact(sale.DrawTime, "HH':'mm", CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)
            ? sale.AskedAt.Date + time.ToTimeSpan()
            : sale.AskedAt;
    }
}
