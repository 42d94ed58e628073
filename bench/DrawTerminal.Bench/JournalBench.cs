using System.Diagnostics;
using System.Globalization;
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using Microsoft.Data.Sqlite;

namespace DrawTerminal.Bench;

/// <summary>
/// What the sales journal holds the main loop for, with an empty journal and with 100,000 sales of
/// the same game and retailer in it (settled: sold and printed, spread over two years): one sale
/// (its row, the answer, the document, the unprinted count at the print hand-off, the print's end
/// and the count again) and a screen's opening (the open tickets read). Each size in a fresh
/// temporary folder; medians of 41 after 5 not counted. The count is also timed apart (it is what
/// read the whole history before); the rest of a sale is four writes, each on disk before it returns.
/// <code>dotnet run -c Release --project bench/DrawTerminal.Bench -- --journal</code>
/// </summary>
public static class JournalBench
{
    public const string Switch = "--journal";
    const string Game = "threedigit", Retailer = "1001";

    public static bool TryRun(string[] args)
    {
        if (!args.Contains(Switch)) return false;
        var empty = Run(0);
        var full = Run(100_000);
        Console.WriteLine("| journal rows | a sale's main-loop hold | of it, the unprinted count twice | a screen's opening |");
        Console.WriteLine("|---|---|---|---|");
        Console.WriteLine($"| 0 | {Ms(empty.Sale)} ms | {Ms(empty.Counts)} ms | {Ms(empty.Open)} ms |");
        Console.WriteLine($"| 100,000 | {Ms(full.Sale)} ms | {Ms(full.Counts)} ms | {Ms(full.Open)} ms |");
        Console.WriteLine($"| ratio | {Ratio(full.Sale, empty.Sale)} | {Ratio(full.Counts, empty.Counts)} | {Ratio(full.Open, empty.Open)} |");
        return true;
    }

    static string Ratio(double a, double b) => (a / b).ToString("0.00", CultureInfo.InvariantCulture) + "×";

    static string Ms(double ms) => ms.ToString("0.000", CultureInfo.InvariantCulture);

    static (double Sale, double Counts, double Open) Run(int rows)
    {
        var root = Path.Combine(Path.GetTempPath(), "dt-bench-journal-" + Guid.NewGuid().ToString("N")[..10]);
        AppPaths.SetRoot(root);
        try
        {
            Fill(rows);
            Session.LoginSession.RetailerId = Retailer;
            using var unprinted = new UnprintedTickets(Game, _ => Task.FromResult<bool?>(true)) { Button = new Button("unprinted", default, "") };
            var sales = new List<double>();
            var opens = new List<double>();
            var counts = new List<double>();
            for (var i = 0; i < 46; i++)
            {
                var document = Path.Combine(root, "t" + i.ToString(CultureInfo.InvariantCulture) + ".pdf");
                var watch = Stopwatch.StartNew();
                var sale = SalesJournal.Asked(Game, Retailer, "9" + i.ToString(CultureInfo.InvariantCulture), "14:00", "1", "0307,", "5,", "A,", 10);
                SalesJournal.Answered(sale, SaleOutcome.Accepted);
                SalesJournal.Written(sale, document);
                unprinted.Printing(document);
                SalesJournal.PrintEnded(document, printed: true);
                var sold = watch.Elapsed.TotalMilliseconds;
                watch.Restart();
                unprinted.Show();
                unprinted.Show();
                var counted = watch.Elapsed.TotalMilliseconds;
                watch.Restart();
                unprinted.CheckOpen().GetAwaiter().GetResult();
                var opened = watch.Elapsed.TotalMilliseconds;
                if (i < 5) continue;
                sales.Add(sold);
                counts.Add(counted);
                opens.Add(opened);
            }
            return (Median(sales), Median(counts), Median(opens));
        }
        finally
        {
            SalesJournal.Close();
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    /// <summary>Writes <paramref name="rows"/> settled sales into a fresh journal in one go.</summary>
    static void Fill(int rows)
    {
        SalesJournal.Find(0);
        SalesJournal.Close();
        using var db = new SqliteConnection("Data Source=" + SalesJournal.FilePath + ";Pooling=False");
        db.Open();
        using var tx = db.BeginTransaction();
        using var sale = db.CreateCommand();
        sale.Transaction = tx;
        sale.CommandText = """
            INSERT INTO sales (asked_at, retailer, game, ticket, draw_time, draw_id, numbers, quantities, kinds, points)
            VALUES ($at, $r, $g, $t, '14:00', '1', '0307,', '5,', 'A,', 10) RETURNING id
            """;
        var at = sale.Parameters.Add("$at", SqliteType.Text);
        sale.Parameters.AddWithValue("$r", Retailer);
        sale.Parameters.AddWithValue("$g", Game);
        var ticket = sale.Parameters.Add("$t", SqliteType.Text);
        using var ev = db.CreateCommand();
        ev.Transaction = tx;
        ev.CommandText = "INSERT INTO sale_events (sale, at, kind, value) VALUES ($s, $at, $k, $v)";
        var evSale = ev.Parameters.Add("$s", SqliteType.Integer);
        var evAt = ev.Parameters.Add("$at", SqliteType.Text);
        var kind = ev.Parameters.Add("$k", SqliteType.Text);
        var value = ev.Parameters.Add("$v", SqliteType.Text);
        var first = DateTime.Now.AddYears(-2);
        for (var i = 0; i < rows; i++)
        {
            var time = first.AddMinutes(i * 10.0).ToString("yyyy-MM-ddTHH:mm:ss.fff", CultureInfo.InvariantCulture);
            at.Value = time;
            ticket.Value = "1" + i.ToString("D9", CultureInfo.InvariantCulture);
            var id = (long)sale.ExecuteScalar()!;
            foreach (var (k, v) in new[] { ("outcome", "accepted"), ("document", "/h/" + ticket.Value + ".pdf"), ("print", "printed") })
            {
                evSale.Value = id;
                evAt.Value = time;
                kind.Value = k;
                value.Value = v;
                ev.ExecuteNonQuery();
            }
        }
        tx.Commit();
    }
}
