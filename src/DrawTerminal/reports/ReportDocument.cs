using DrawTerminal.Documents;
using DrawTerminal.Platform;

namespace DrawTerminal.Reports;

/// <summary>The header of both report documents: the range from the date captions, and the retailer.</summary>
public sealed record ReportHeader(string Day, string Month, string Year, string DayTwo, string MonthTwo, string YearTwo, string Retailer);

/// <summary>
/// The report documents: a 160 × 800 point page, one bold left-aligned line of Arial 8 per line,
/// the header and the report's totals recomputed from the rows on the screen ("/Ticket.pdf" the
/// cash summary, "/TicketTwo.pdf" the summarized ledger, in the data folder).
/// </summary>
public static class ReportDocument
{
    public const string CashFile = "Ticket.pdf", LedgerFile = "TicketTwo.pdf";
    public const double Width = 160, Height = 800, Margin = 1, Size = 8;

    static IEnumerable<string> Header(ReportHeader h, DateTime printed) =>
    [
        "From Date :" + h.Day + "-" + h.Month + "-20" + h.Year,
        "To Date : " + h.DayTwo + "-" + h.MonthTwo + "-20" + h.YearTwo,
        "Print Date: " + printed.ToString(Clock.Culture),
        "Retailer ID: " + h.Retailer,
    ];

    /// <summary>A line naming the servers whose figures are not in the totals (none when complete).</summary>
    static IEnumerable<string> Missing(IReadOnlyCollection<string> missing) =>
        missing.Count == 0 ? [] : ["Incomplete, missing: " + string.Join(", ", missing)];

    /// <summary>The cash summary's lines; the totals from the rows' Play (as shown, whole), Winning,
    /// Commission and At-counter cells.</summary>
    public static List<string> CashLines(ReportHeader h, DateTime printed, IEnumerable<ReportRow> rows, IReadOnlyCollection<string> missing)
    {
        var sale = 0;
        decimal win = 0, commission = 0, counter = 0;
        foreach (var row in rows)
        {
            Debug.Log("hdfdh");
            sale += ReportNumbers.Whole(ReportRow.Text(row.qty));
            win += Sum(row.points);
            commission += Sum(row.status);
            counter += Sum(row.drawpoints);
        }
        var lines = new List<string> { new('-', 48), "Cash Summary", new('-', 48) };
        lines.AddRange(Header(h, printed));
        lines.AddRange([
            new('-', 43),
            "Total Sale: " + sale.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "Total Winning: " + ReportNumbers.Plain(win),
            "Total Commision: " + ReportNumbers.Plain(commission),
            new('-', 43),
            "Total At Counter: " + ReportNumbers.Plain(counter),
        ]);
        lines.AddRange(Missing(missing));
        return lines;
    }

    /// <summary>The ledger's lines; the totals from the rows' Purchase, Winning and Net-to-pay cells.</summary>
    public static List<string> LedgerLines(ReportHeader h, DateTime printed, IEnumerable<ReportRow> rows, IReadOnlyCollection<string> missing)
    {
        decimal net = 0, win = 0, purchase = 0;
        foreach (var row in rows)
        {
            net += Sum(row.amount);
            win += Sum(row.drawpoints);
            purchase += Sum(row.qty);
        }
        var lines = new List<string> { new('-', 46), "Summarized Ledger", new('-', 46) };
        lines.AddRange(Header(h, printed));
        lines.AddRange([
            new('-', 43),
            "Total Purchase Points : " + ReportNumbers.Plain(purchase),
            "Total Winning : " + ReportNumbers.Plain(win),
            new('-', 43),
            "Total Net Points : " + ReportNumbers.Plain(net),
            new('-', 43),
        ]);
        lines.AddRange(Missing(missing));
        return lines;
    }

    static decimal Sum(Label? cell) => ReportNumbers.TryRead(ReportRow.Text(cell), out var v) ? v : 0;

    /// <summary>Writes the lines as the report document at <paramref name="path"/> (through a
    /// temporary file, so a failed write leaves the older document whole). False when it could not be written.</summary>
    public static bool Write(string path, string title, IEnumerable<string> lines)
    {
        var doc = new TicketDocument(Width, Height, Margin) { Title = title };
        foreach (var line in lines) doc.Line(line, Size);
        return doc.Save(path);
    }
}
