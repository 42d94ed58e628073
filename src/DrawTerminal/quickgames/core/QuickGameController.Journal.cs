using System.Globalization;
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.Session;

namespace DrawTerminal.QuickGames.Core;

// Tickets of the sales journal that need the retailer: sold but never printed (the document could
// not be written, the print failed, or the terminal stopped in between), and saves whose answer
// never came (asked again of the ticket details when the screen opens).
public abstract partial class QuickGameController
{
    /// <summary>Shown while this retailer has sold tickets of this game with no printed ticket;
    /// a press writes and prints them again from the journal.</summary>
    public Button? unprintedButton;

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

    /// <summary>Asks the server about the journal's tickets of this game left without an answer,
    /// then shows what is still unprinted.</summary>
    public async Task unprintedCheck()
    {
        foreach (var sale in SalesJournal.Open(Game.JournalGame, loginID.logedId ?? ""))
        {
            if (sale.Outcome is not (SaleOutcome.Asked or SaleOutcome.Unknown) || abinfo == null) continue;
            var known = await abinfo.TicketKnown(sale.Ticket);
            if (known == true) SalesJournal.Answered(sale.Id, SaleOutcome.Accepted, "confirmed by the ticket details when the screen opened");
            else if (known == false) SalesJournal.Answered(sale.Id, SaleOutcome.Refused, "not known to the server when the screen opened");
        }
        ShowUnprinted();
    }

    /// <summary>The retailer's sold tickets of this game that have no printed ticket.</summary>
    public List<Sale> Unprinted() =>
        SalesJournal.Open(Game.JournalGame, loginID.logedId ?? "")
            .Where(s => s.Outcome == SaleOutcome.Accepted && (s.Printed == false || (s.Printed == null && !printing.Contains(s.Document))))
            .ToList();

    void ShowUnprinted()
    {
        if (unprintedButton == null) return;
        var count = Unprinted().Count;
        unprintedButton.caption = "Unprinted: " + count.ToString(CultureInfo.InvariantCulture);
        unprintedButton.SetActive(count > 0);
    }

    /// <summary>The unprinted button: writes every unprinted ticket again from the journal (also
    /// when its document was deleted with the history) and prints it.</summary>
    public void reprintUnprinted()
    {
        if (Print == null) return;
        foreach (var sale in Unprinted())
        {
            var written = Print.GenerateFile(SubmissionOf(sale), sale.Ticket);
            SalesJournal.Written(sale.Id, written ? Print.path : null);
            Debug.Log("Ticket " + sale.Ticket + (written ? " written again from the sales journal" : " could not be written again"));
            if (written) printing.Add(Print.path);
        }
        ShowUnprinted();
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
