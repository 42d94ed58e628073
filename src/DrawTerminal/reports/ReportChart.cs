namespace DrawTerminal.Reports;

/// <summary>The bar chart of the cash summary: play and winnings per day of the range, all games together.</summary>
public static class ReportChart
{
    public sealed record Day(string Date, decimal Play, decimal Winning);

    /// <summary>The days of the rows (their date cell), in date order, each summing the rows' Play and Winning cells.</summary>
    public static List<Day> Days(IEnumerable<ReportRow> rows) => rows
        .GroupBy(r => ReportRow.Text(r.Ticket))
        .OrderBy(g => g.Key, StringComparer.Ordinal)
        .Select(g => new Day(g.Key, g.Sum(r => Value(r.qty)), g.Sum(r => Value(r.points))))
        .ToList();

    static decimal Value(Platform.Label? cell) => ReportNumbers.TryRead(ReportRow.Text(cell), out var v) ? v : 0;
}
