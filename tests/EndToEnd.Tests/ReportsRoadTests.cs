/*
 * Plays one trading day through the local servers and checks what the terminal reports about it
 * afterwards. The steps build on each other: three sales before the 2:00 PM draw give the figures,
 * the clock then passes that draw, and only then are the reports and result browsers opened.
 * Expected values come from two places, fixed numbers worked out from the stakes and sums that
 * ServerSums fetches straight from the servers. The Road object carries the state throughout, so a
 * sale added or moved changes the totals asserted further down.
 */
using System.Globalization;
using System.Text.Json;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Card;
using DrawTerminal.Reports;
using DrawTerminal.ThreeDigit.Desk;
using EndToEnd.Tests.Support;

namespace EndToEnd.Tests;

/// <summary>
/// Tickets sold on screens 2, 3 and the card game, a draw passes, then the reports (both tabs against the servers'
/// own sums, both documents read back, the print command handed the last one) and the results
/// browsers (every panel, the grid and a position) on the local servers.
/// </summary>
public class ReportsRoadTests
{
    /// <summary>
    /// Three minutes before the 2:00 PM draw, so the sales fall ahead of it. The date is repeated
    /// as text in the row, document and query checks below, and these must change with it.
    /// </summary>
    static readonly DateTime Start = new(2026, 12, 23, 13, 57, 0);

    [Fact]
    public void Sell_pass_a_draw_then_the_reports_and_the_results_of_the_day()
    {
        using var road = new Road(Start);
        road.LogIn();
        // Quantity 5 on one number comes back as 10 points in the cash summary. The single unit on
        // screen 3 also makes 10 and the card bet 20, hence the total sale of 40.
        road.BetOn(0, 7, 5);
        road.Save();
        road.Open("tentimes", 3);
        road.BetOn(1, 23, 1);
        road.Save();
        road.Tap("exitButton");
        road.WaitForScreen(2);
        // The card game: 2 on card 3 (20 points).
        road.Tap("card");
        // The screen number alone is not enough: the card bet waits until the controller also
        // holds a draw time.
        road.Host.RunUntil(() => road.Screen == 5 && !string.IsNullOrEmpty(road.Host.Behaviour<CardController>().DrawTimeToSend), maxGameSeconds: 5);
        road.Host.WaitForWeb();
        var card = road.Host.Behaviour<CardController>();
        road.TypeInto(road.Field("3"), "2");
        road.SaveBet();
        road.Tap("threedigit");
        road.WaitForScreen(2);
        // Waits past 2:00 PM until the desk knows its next draw, so the browsers later have a 2:00
        // PM result to show.
        road.RunUntil(() => road.Host.Clock.Now >= Start.Date.AddHours(14).AddMinutes(1) && road.Desk.NextDrawKnown, 300);
        road.Host.WaitForWeb();
        // Counted after the ticket sales, so that the wait for one more print further down can
        // only be met by the report.
        var printedBefore = road.Printed().Length;

        // ---- the reports: the cash summary opens with the screen ------------------------------------
        road.Tap("reportsButton");
        road.Host.RunUntil(() => road.Screen == 1, maxGameSeconds: 5);
        var tab = road.Host.Behaviour<ReportsController>();
        road.Host.Step();
        // Rows, totals and document are read only once the tab is idle and no request is pending.
        road.RunUntil(() => !tab.running && Web.InFlight == 0, 20);
        var cash = tab.CashRows.ToList();
        // Football has no row because nothing was sold there, though ServerSums still asks its
        // server.
        Assert.Equal(["2d", "Pick3", "Card"], cash.Select(r => r.gameName));
        Assert.All(cash, r => Assert.Equal("2026-12-23", r.Ticket!.text));
        Assert.Equal(["10", "10", "20"], cash.Select(r => r.qty!.text));
        // First and last day are the same, which limits the range to the day of the sales.
        var day = "&d1=23&m1=12&y1=2026&d2=23&m2=12&y2=2026";
        var sums = ServerSums(road, "Fun_GET_SP_CASHSUMMARY_FROMTO", day, "Play", "Winning", "COMMISSION", "Points");
        // Compared by position: the field names passed to ServerSums must stand in the same order
        // as these labels.
        Assert.Equal(sums, [tab.totalPlay.text, tab.totalWin.text, tab.totalcomision.text, tab.totalOpoint.text]);
        var lines = PdfReadBack.Lines(Path.Combine(AppPaths.dataPath, "Ticket.pdf"));
        // Document lines are picked by index, so a line added to the layout above them shifts
        // these checks.
        Assert.Equal(["From Date :23-12-2026", "To Date : 23-12-2026", "Retailer ID: 1001", "Total Sale: 40"], [lines[3], lines[4], lines[6], lines[8]]);
        Assert.Equal("Total Winning: " + sums[1], lines[9]);

        // ---- the ledger, then print: the ledger is the document written last ------------------------
        road.Tap("claim");
        road.RunUntil(() => !tab.running && Web.InFlight == 0, 20);
        Assert.Equal(["2d", "Pick3", "Card"], tab.LedgerRows.Select(r => r.gameName));
        var ledgerSums = ServerSums(road, "Fun_GET_SP_summarized_ledger", day, "POINT", "WINNING", "NETTOPAY");
        Assert.Equal(ledgerSums, [tab.ledgerPlay.text, tab.ledgerwinning.text, tab.ledgerAgent.text]);
        var ledgerLines = PdfReadBack.Lines(Path.Combine(AppPaths.dataPath, "TicketTwo.pdf"));
        Assert.Equal(["Summarized Ledger", "Total Purchase Points : 40", "Total Winning : " + ledgerSums[1], "Total Net Points : " + ledgerSums[2]],
            [ledgerLines[1], ledgerLines[8], ledgerLines[9], ledgerLines[11]]);
        road.Tap("printButton");
        // The last printed path must be the ledger, not the cash summary written before it.
        Assert.Equal(Path.Combine(AppPaths.dataPath, "TicketTwo.pdf"), road.WaitForPrinted(printedBefore + 1)[^1]);
        road.Tap("closeButton");
        road.WaitForScreen(2);

        // ---- the results browser, opened from the login screen ----------------------------------------
        road.Tap("exitButton");
        road.Host.RunUntil(() => road.Screen == 0, maxGameSeconds: 5);
        road.Tap("results");
        road.Host.RunUntil(() => road.Screen == 7, maxGameSeconds: 5);
        road.Host.Step(2);
        road.Host.WaitForWeb();
        var browser = road.Host.Behaviour<ResultsBrowser>();
        // Row 0 is the latest draw, and within a row the first label holds the time and the next
        // the twenty numbers.
        var newest = browser.formParents[0].Children[0].GetBehaviour<TimedResultRow>()!;
        Assert.Equal("  2:00 PM", newest.nums[0].text);
        Assert.Equal(20, newest.nums[1].text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length);
        for (var panel = 1; panel <= 3; panel++)
        {
            road.Tap(panel.ToString(CultureInfo.InvariantCulture));
            road.Host.WaitForWeb();
            // Button n fills container n + 1, so button 1 is read from formParents[2].
            var rows = browser.formParents[panel + 1].Children;
            Assert.NotEmpty(rows);
            // Panels 1 and 2 show text rows with three and two digits; panel 3 has card rows,
            // numbered 0 to 15.
            if (panel < 3) Assert.Matches(panel == 1 ? "^2:00 PM {6}[0-9]{3}$" : "^2:00 PM {8}[0-9]{2}$", rows[0].GetBehaviour<TextResultRow>()!.nums!.text);
            else Assert.InRange(rows[0].GetBehaviour<CardResultRow>()!.card, 0, 15);
        }

        // ---- the draw-time browser: the grid of the 2:00 PM draw, then a position --------------------
        road.Tap("drawResultsButton");
        road.Host.RunUntil(() => road.Screen == 8, maxGameSeconds: 5);
        road.Host.Step(2);
        road.Host.WaitForWeb();
        var draws = road.Host.Behaviour<DrawTimeBrowser>();
        Assert.Equal("2:00 PM", draws.timeSelectText.text);
        // The draw's twenty numbers are spread over several labels, so they are counted across all
        // of them.
        Assert.Equal(20, draws.resultsText.Sum(c => c.text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length));
        road.Tap("viewButton");
        road.Tap("7");
        var position = draws.indiParent.Children[0].GetBehaviour<TimedResultRow>()!;
        Assert.Equal("  2:00 PM", position.nums[0].text);
        // Skipping the time label leaves the two numbers, out of the draw's twenty, that belong to
        // the chosen position.
        Assert.Equal(2, position.nums.Skip(1).Sum(c => c.text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length));
    }

    /// <summary>The sums of the named fields of the four report servers' replies for the range, as plain decimal texts.</summary>
    static List<string> ServerSums(Road road, string endpoint, string range, params string[] fields)
    {
        using var http = new HttpClient();
        var sums = new decimal[fields.Length];
        foreach (var server in new[] { "threedigit", "tentimes", "football", "card" })
        {
            var text = http.GetStringAsync(road.Servers.BaseUrl(server) + endpoint + "?RETAILERID=1001" + range).GetAwaiter().GetResult();
            var reply = JsonDocument.Parse(text).RootElement;
            // The card server answers with an object around its list.
            var list = reply.ValueKind == JsonValueKind.Object ? reply.EnumerateObject().First().Value : reply;
            // Amounts arrive as JSON strings and are added as decimals, avoiding binary rounding.
            // An empty list adds nothing, while a missing field throws and fails the test.
            foreach (var record in list.EnumerateArray())
                for (var i = 0; i < fields.Length; i++)
                    sums[i] += decimal.Parse(record.GetProperty(fields[i]).GetString()!, CultureInfo.InvariantCulture);
        }
        return sums.Select(ReportNumbers.Plain).ToList();
    }
}
