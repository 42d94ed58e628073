using System.Globalization;
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.Session;
using DrawTerminal.ThreeDigit;

namespace DrawTerminal.Reports;

/// <summary>
/// The sales of the day from the terminal's own sales journal: every ticket this retailer asked a
/// server to save today, with what became of it (sold and printed, sold but not printed, refused,
/// not confirmed). Reached from the reports screen; needs no server.
/// </summary>
public sealed class SalesOfTheDay : Behaviour
{
    public Node panel = null!;
    public ListPanel rows = null!;
    public Label summary = null!;

    public void Open()
    {
        var sales = SalesJournal.Day(DateOnly.FromDateTime(Clock.Now), LoginSession.RetailerId ?? "");
        rows.Clear();
        rows.ScrollToTop();
        foreach (var sale in sales.AsEnumerable().Reverse())
        {
            var row = rows.AddRow();
            if (row is Label label) label.text = Text(sale);
            else if (row.Find<Label>("saleText") is { } text) text.text = Text(sale);
        }
        var sold = sales.Where(s => s.Outcome == SaleOutcome.Accepted).ToList();
        summary.text = sales.Count == 0
            ? "No tickets asked for today."
            : Count(sold.Count, "ticket") + " sold for " + sold.Sum(s => s.Points).ToString("0.##", CultureInfo.InvariantCulture) + " points"
              + Also(sold.Count(s => s.Printed != true), "not printed") + Also(sales.Count(s => s.Outcome == SaleOutcome.Refused), "refused")
              + Also(sales.Count(s => s.Outcome is SaleOutcome.Unknown or SaleOutcome.Asked), "not confirmed");
        panel.SetActive(true);
    }

    public void Close() => panel.SetActive(false);

    static string Count(int n, string what) => n.ToString(CultureInfo.InvariantCulture) + " " + what + (n == 1 ? "" : "s");

    static string Also(int n, string what) => n == 0 ? "" : ", " + n.ToString(CultureInfo.InvariantCulture) + " " + what;

    static readonly Dictionary<string, string> Games = new(ThreeDigitGame.Rows.Select(g => KeyValuePair.Create(g.JournalGame, g.Title)))
    {
        [SalesJournal.Card] = "Cards", [SalesJournal.Horse] = "Horses", [SalesJournal.Football] = "Football",
    };

    /// <summary>One row: the time asked, the game, the ticket, its draw, its points and what became of it.</summary>
    public static string Text(Sale sale)
    {
        var state = sale.Outcome switch
        {
            SaleOutcome.Accepted => sale.Printed switch { true => "sold, printed", false => "sold, print failed", _ => "sold, not printed" },
            SaleOutcome.Refused => "refused",
            SaleOutcome.Unknown => "not confirmed",
            _ => "no answer",
        };
        return Clock.TwelveHour(sale.AskedAt) + "   " + Games.GetValueOrDefault(sale.Game, sale.Game) + "   "
               + sale.Ticket + "   draw " + DrawText(sale) + "   " + sale.Points.ToString("0.##", CultureInfo.InvariantCulture) + " points   " + state;
    }

    /// <summary>The draw a ticket was sold for as the terminal writes a time, with its day when that
    /// is not the day it was sold; a draw time as sent that does not read stays as it was sent.</summary>
    static string DrawText(Sale sale)
    {
        var sent = sale.DrawTime.Trim();
        // "14:30" as a quick game sends it is a time of the day of the sale.
        if (TimeOnly.TryParseExact(sent, ["HH':'mm", "H':'mm"], CultureInfo.InvariantCulture, DateTimeStyles.None, out var time))
            return Clock.TwelveHour(sale.AskedAt.Date + time.ToTimeSpan());
        if (!Clock.TryParse(sent, out var draw)) return sent;
        return (draw.Date == sale.AskedAt.Date ? "" : Clock.Day(draw) + " ") + Clock.TwelveHour(draw);
    }
}
