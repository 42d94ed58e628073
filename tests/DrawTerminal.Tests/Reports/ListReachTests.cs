/*
 * Fills each long list in the reports and game screens with more rows than fit, and checks that
 * dragging and the page keys both reach the last one. The test names a list as "screen node"; Open
 * starts the right terminal with scripted replies, goes to the list and hands back both, and the
 * test then owns the terminal. Requests must be answered before a list is looked up or counted,
 * which is why each case settles or waits for the web after its taps.
 */
using System.Globalization;
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.Reports;
using DrawTerminal.TestSupport;
using DrawTerminal.Tests.Desk;
using DrawTerminal.Tests.Football;
using DrawTerminal.Tests.QuickGames;
using DrawTerminal.Tests.Support;
using DrawTerminal.ThreeDigit;

namespace DrawTerminal.Tests.Reports;

/// <summary>
/// Every list that can hold more rows than it shows, filled with a whole day (96 draws: every one
/// has its row) or a long report: a finger dragging it reaches its last row without a wheel, and
/// so do the page keys once a tap gave it the focus.
/// </summary>
public class ListReachTests
{
    const string Results = "Fun_GET_sp_searchresult_datewise";
    const int Draws = 96;
    /// <summary>
    /// Two minutes to midnight is after the day's last draw: draw 95 is at 11:45 PM.
    /// </summary>
    static readonly DateTime Late = new(2024, 5, 7, 23, 58, 0);

    static string Time(int draw) => new DateTime(2024, 5, 7).AddMinutes(15 * draw).ToString("hh:mm tt", CultureInfo.InvariantCulture);

    /// <summary>A bare list reply of the day's 96 draws, each result made by <paramref name="result"/>.</summary>
    static string Day(Func<int, string> result) =>
        "[" + string.Join(",", Enumerable.Range(0, Draws).Select(d => "{\"drawtime\":\"" + Time(d) + "\",\"result\":\"" + result(d) + "\"}")) + "]";

    /// <summary>
    /// The servers share one endpoint, so the first piece of the path picks the form of the result.
    /// Draw 5 is "ABC005" for tentimes, "ABCD05XY" for football, "No. 05" inside an api_result for
    /// card, and otherwise twenty five-digit numbers after a comma.
    /// </summary>
    static StubReply ByServer(StubRequest r) => r.RawUrl.Split('/')[1] switch
    {
        "tentimes" => Day(d => "ABC" + (d % 1000).ToString("000")),
        "football" => Day(d => "ABCD" + (d % 100).ToString("00") + "XY"),
        "card" => "{\"api_result\":" + Day(d => "No. " + (d % 16).ToString("00")) + "}",
        _ => Day(d => "," + string.Join(",", Enumerable.Range(0, 20).Select(s => (d + s).ToString("00000")))),
    };

    static (GameTerminal Terminal, ListPanel List) Open(string list)
    {
        switch (list)
        {
            case "results formParent0" or "results formParent1" or "results formParent2" or "results formParent3" or "results formParent4":
            {
                var b = new BrowserTerminal(7, Late, s => s.On(Results, ByServer));
                b.Settle();
                var k = list[^1] - '0';
                // Lists 0 and 1 are the two halves of the tab shown at opening, so they need no
                // tap; lists 2, 3 and 4 are behind the buttons "1", "2" and "3".
                if (k >= 2) { b.Tap((k - 1).ToString(CultureInfo.InvariantCulture)); b.Settle(); }
                return (b, b.Host.Node<ListPanel>(list.Split(' ')[1]));
            }
            case "drawresults indiParent":
            {
                var b = new BrowserTerminal(8, Late, s => s.On(Results, _ => DrawResultsTests.Records(Late.Date, Draws)));
                b.Settle();
                b.Tap("viewButton");
                // Checked before the rows are: fewer draw times would mean that the reply was not
                // cut into 96 blocks.
                Assert.Equal(Draws, b.Behaviour<DrawTimeBrowser>().timeSelect.options.Count);
                return (b, b.Host.Node<ListPanel>("indiParent"));
            }
            case "report claimPanelone" or "report claimPanelTwo":
            {
                // Sixty days in a row, from 1 March to 29 April 2024, give one report row each.
                var days = Enumerable.Range(0, 60).Select(i => new DateTime(2024, 3, 1).AddDays(i).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)).ToList();
                var b = new BrowserTerminal(1, Late, s =>
                {
                    // Only the threedigit server returns days; the others answer with an empty
                    // list, so the row count stays at 60.
                    s.On("Fun_GET_SP_CASHSUMMARY_FROMTO", r => r.RawUrl.StartsWith("/threedigit/")
                        ? "[" + string.Join(",", days.Select(d => "{\"RDATE\":\"" + d + "\",\"Play\":\"10\",\"Winning\":\"0\",\"COMMISSION\":\"1\",\"Points\":\"9\"}")) + "]"
                        : "[]");
                    s.On("Fun_GET_SP_summarized_ledger", r => r.RawUrl.StartsWith("/threedigit/")
                        ? "[" + string.Join(",", days.Select(d => "{\"rDATE\":\"" + d + "\",\"Purchase\":\"10\",\"cOMMISSION\":\"1\",\"POINT\":\"10\",\"WINNING\":\"0\",\"NETTOPAYRetailer\":\"1\",\"NetToPayPer\":\"90\",\"NETTOPAY\":\"9\"}")) + "]"
                        : "[]");
                });
                var tab = b.Behaviour<ReportsController>();
                void Run()
                {
                    // One frame is run first so that the report can start; otherwise the wait
                    // could end at once, before anything was running.
                    b.Host.Step();
                    b.Host.RunUntil(() => !tab.running && Web.InFlight == 0);
                    b.Settle();
                }
                Run();
                // The second panel is filled by a report of its own, which runs after the tap and
                // has to be waited for as well.
                if (list.EndsWith("Two")) { b.Tap("claim"); Run(); }
                return (b, b.Host.Node<ListPanel>(list.Split(' ')[1]));
            }
            case "report salesRows":
            {
                // The sales list comes from the journal and not from a server, so the screen stays
                // closed until the 40 sales are written.
                var b = new BrowserTerminal(1, Late, open: false);
                for (var i = 0; i < 40; i++)
                {
                    var sale = SalesJournal.Asked(ThreeDigitGame.Main.JournalGame, "1001", (4718203300L + i).ToString(CultureInfo.InvariantCulture), "15:15", "1", "0307,", "5,", "A,", 10);
                    // Each sale is answered as Accepted, so the list is filled with settled sales
                    // and none is left waiting for an answer.
                    SalesJournal.Answered(sale, SaleOutcome.Accepted);
                }
                b.Host.Open(1);
                b.Settle();
                b.Tap("salesButton");
                return (b, b.Host.Node<ListPanel>("salesRows"));
            }
            case "threedigit indiParent":
            {
                var d = new DeskTerminal(2, Late, s => s.On(Results, ByServer)).Started();
                d.Tap("resultsButton");
                d.Host.WaitForWeb();
                d.Host.Step(2);
                return (d, d.Desk.indiParent);
            }
            case "card indiParent":
            {
                var c = new CardTerminal(Late, s => s.Server.On(Results, _ => "{\"api_result\":" + Day(d => "No. " + (d % 16).ToString("00")) + "}")).Started();
                c.Tap("resultsButton");
                c.Host.WaitForWeb();
                c.Host.Step(2);
                // The field's declared type is wider than a list, so a panel of another kind stops
                // the test here with a clear message.
                return (c, c.Game.indiParent as ListPanel ?? throw new InvalidOperationException("the card's day list is no list"));
            }
            case "football indiParent":
            {
                var f = new FootballTerminal(Late, s => s.Server.On(Results, _ => Day(d => "No. " + (d % 100).ToString("00")))).Started();
                f.Tap("resultsButton");
                f.Host.WaitForWeb();
                f.Host.Step(2);
                return (f, f.Host.Node<ListPanel>("indiParent"));
            }
            // A misspelt name in the test data fails here at once and does not pass for an empty
            // list.
            default: throw new ArgumentException(list);
        }
    }

    [Theory]
    [InlineData("results formParent0", 48)]
    [InlineData("results formParent1", 48)]
    [InlineData("results formParent2", 96)]
    [InlineData("results formParent3", 96)]
    [InlineData("results formParent4", 96)]
    [InlineData("drawresults indiParent", 96)]
    [InlineData("report claimPanelone", 60)]
    [InlineData("report claimPanelTwo", 60)]
    [InlineData("report salesRows", 40)]
    [InlineData("threedigit indiParent", 48)]
    [InlineData("card indiParent", 96)]
    [InlineData("football indiParent", 96)]
    public void A_long_list_reaches_its_last_row_by_drag_and_by_keys(string list, int rowCount)
    {
        var (terminal, rows) = Open(list);
        // Open leaves the terminal running for its caller, so it is disposed here, also when an
        // assertion fails.
        using var _ = terminal;
        Assert.True(rows.activeInHierarchy, list + " is not shown");
        // The count is checked before any scrolling, because reaching the last row of a
        // half-filled list would prove nothing.
        Assert.Equal(rowCount, rows.RowCount);
        // A list with all its rows in view would pass the checks below without moving.
        Assert.True(rows.CanScroll, list + " holds " + rows.RowCount + " rows, all in view");

        terminal.Host.DragToLastRow(rows);
        Assert.True(rows.Shows(rows.Children[^1]), "dragging did not reach the last row of " + list);

        // The drag left the last row in view, so the list goes back to the top; otherwise the keys
        // would pass without doing anything.
        rows.ScrollToTop();
        terminal.Host.PageToLastRow(rows);
        Assert.True(rows.Shows(rows.Children[^1]), "the page keys did not reach the last row of " + list);
    }
}
