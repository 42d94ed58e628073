/*
 * Runs from start to end inside TryRun, and only when its switch is among the arguments. The
 * servers start in this process on a new data folder, then Fill writes the year's rows directly
 * into their database file instead of selling through them. One untimed request over the full
 * range follows, then the timed ones, and last a Markdown table. Now sets both the servers' clock
 * and the dates Fill generates, so the requested ranges meet the filled days.
 */
using System.Diagnostics;
using System.Globalization;
using GameServers;
using Microsoft.Data.Sqlite;

namespace DrawTerminal.Bench;

/// <summary>
/// The card server's cash summary over 1, 30, 90 and 365 days for a retailer who sold 120 tickets a
/// day for a year (each with its journal line, a win claimed now and then), asked over HTTP as the
/// reports screen asks. The servers' clock stands at the year's last evening. Every draw's result
/// is drawn once before the timing (a first report draws the results nobody asked for yet).
/// Medians of 7, in a fresh temporary folder.
/// <code>dotnet run -c Release --project bench/DrawTerminal.Bench -- --report-range</code>
/// </summary>
public static class ReportRangeBench
{
    public const string Switch = "--report-range";
    const int TicketsADay = 120, Days = 365;
    static readonly DateTime Now = new(2026, 12, 31, 20, 0, 0);
    static readonly DateTime Epoch = new(2020, 1, 1);

    public static bool TryRun(string[] args)
    {
        if (!args.Contains(Switch)) return false;
        var folder = Path.Combine(Path.GetTempPath(), "dt-bench-reports-" + Guid.NewGuid().ToString("N")[..10]);
        var host = GameServerHost.StartAsync(new GameServerOptions
        {
            Port = 0,
            DataFolder = folder,
            Now = () => Now,
            Retailers = [new RetailerSeed("1001", "1234", 10_000_000)],
        }).GetAwaiter().GetResult();
        using var http = new HttpClient { Timeout = TimeSpan.FromMinutes(5) };
        try
        {
            // Fill only inserts, so the tables must exist already: it has to come after
            // StartAsync.
            Fill(Path.Combine(folder, "gameservers.db"));
            string Url(int days)
            {
                // Both ends count, hence 1 - days: one day gives 31 December to itself, and 365
                // days reach back to 1 January 2026.
                var from = DateOnly.FromDateTime(Now).AddDays(1 - days);
                var to = DateOnly.FromDateTime(Now);
                return host.BaseUrl("card") + "Fun_GET_SP_CASHSUMMARY_FROMTO/?" + string.Join("&",
                    $"d1={from.Day}", $"m1={from.Month}", $"y1={from.Year}", $"d2={to.Day}", $"m2={to.Month}", $"y2={to.Year}", "RETAILERID=1001");
            }
            // Splitting on the field name gives one piece more than there are rows. This request
            // covers the longest range, so the draws of the shorter ones are met here too, outside
            // the timing.
            var rows = http.GetStringAsync(Url(Days)).GetAwaiter().GetResult().Split("\"RDATE\"").Length - 1;
            Console.WriteLine($"({rows} report rows over {Days} days)");
            var times = new Dictionary<int, double>();
            foreach (var days in new[] { 1, 30, 90, 365 })
            {
                var each = new List<double>();
                for (var i = 0; i < 7; i++)
                {
                    var watch = Stopwatch.StartNew();
                    http.GetStringAsync(Url(days)).GetAwaiter().GetResult();
                    each.Add(watch.Elapsed.TotalMilliseconds);
                }
                // Index 7 / 2 = 3 of the sorted times is the fourth of seven, the median.
                times[days] = each.Order().ElementAt(each.Count / 2);
            }
            Console.WriteLine("| days | 1 | 30 | 90 | 365 | 365 ÷ 90 |");
            Console.WriteLine("|---|---|---|---|---|---|");
            Console.WriteLine("| cash summary | " + string.Join(" | ", times.Values.Select(t => t.ToString("0.0", CultureInfo.InvariantCulture) + " ms"))
                + " | " + (times[365] / times[90]).ToString("0.00", CultureInfo.InvariantCulture) + "× |");
        }
        finally
        {
            // The servers stop before the folder goes, as they work on files inside it; a folder
            // that still cannot be deleted does not fail the run.
            host.StopAsync().GetAwaiter().GetResult();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
        return true;
    }

    /// <summary>A year of sales straight into the servers' file, in one transaction.</summary>
    static void Fill(string file)
    {
        // The running servers have the same file open, so a locked database is waited for up to 60
        // seconds. Without pooling, disposing the connection really closes the file, which the
        // later delete needs.
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false, DefaultTimeout = 60, ForeignKeys = false }.ToString());
        db.Open();
        using var tx = db.BeginTransaction();
        SqliteCommand Command(string sql)
        {
            var c = db.CreateCommand();
            c.Transaction = tx;
            c.CommandText = sql;
            return c;
        }
        using var ticket = Command("""
            INSERT INTO tickets (number, game, retailer, draw_id, sold_at, total_points, f_drawtime, f_drawid, f_retailerid,
                f_ticketnumber, f_totalqty, f_totalpoints, f_number, f_qty, f_point, f_numbers1, f_setnames, f_imeino)
            VALUES ($n, 'card', '1001', $d, $at, 20, '', '', '', '', '', '', '', '', '', '', '', '')
            """);
        using var line = Command("INSERT INTO bet_lines (ticket, line, number, qty, kind, points) VALUES ($n, 0, $num, 20, '1', 20)");
        using var journal = Command("INSERT INTO journal (retailer, at, game, kind, delta, ticket) VALUES ('1001', $at, 'card', $k, $delta, $n)");
        var first = DateOnly.FromDateTime(Now).AddDays(1 - Days).ToDateTime(TimeOnly.MinValue);
        for (var day = 0; day < Days; day++)
            for (var i = 0; i < TicketsADay; i++)
            {
                // A day has 96 quarter-hour draws, so tickets 96 to 119 wrap round to the draws
                // from 00:00 to 05:45, which get two tickets each.
                var draw = first.AddDays(day).AddMinutes(15 * (i % 96));
                // Sales are dated five minutes before their draw, so those for a midnight draw
                // fall at 23:55 on the previous day.
                var sold = TimeTexts(draw.AddMinutes(-5));
                var number = "C" + (day * TicketsADay + i).ToString("D8", CultureInfo.InvariantCulture);
                // The draw id counts quarter hours since Epoch: 1 January 2026 00:00 is 2192 days
                // on, giving 2192 × 96 = 210432.
                Run(ticket, ("$n", number), ("$d", (int)((draw - Epoch).Ticks / TimeSpan.FromMinutes(15).Ticks)), ("$at", sold));
                Run(line, ("$n", number), ("$num", (i % 16).ToString(CultureInfo.InvariantCulture)));
                Run(journal, ("$at", sold), ("$k", "sale"), ("$delta", -20.0), ("$n", number));
                if (i % 16 == 0) Run(journal, ("$at", TimeTexts(draw.AddMinutes(1))), ("$k", "claim"), ("$delta", 280.0), ("$n", number));
            }
        tx.Commit();
    }

    static string TimeTexts(DateTime t) => t.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture);

    static void Run(SqliteCommand command, params (string Name, object Value)[] values)
    {
        // The prepared commands are reused for thousands of rows; without clearing, each call
        // would add its parameters to those of the row before.
        command.Parameters.Clear();
        foreach (var (name, value) in values) command.Parameters.AddWithValue(name, value);
        command.ExecuteNonQuery();
    }
}
