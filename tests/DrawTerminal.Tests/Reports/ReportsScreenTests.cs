/*
 * Drives the reports screen against a stub server that plays four game servers, told apart by the
 * first part of the path. Opening screen 1 starts a cash summary run, and tapping "result" or
 * "claim" starts a run of that tab. Tests wait for a run with RunDone, then read the controller's
 * rows and totals and the PDF or CSV left in the data path. The expected sums come from the fixed
 * records in CashReplies and LedgerReplies, so changing one record changes the expectations of
 * several tests.
 */
using DrawTerminal.Platform;
using DrawTerminal.Reports;
using DrawTerminal.Session;
using DrawTerminal.Tests.Desk;
using UglyToad.PdfPig;

namespace DrawTerminal.Tests.Reports;

/// <summary>The reports screen: the runs over the four servers, the rows and totals, the documents, printing.</summary>
public class ReportsScreenTests
{
    /// <summary>
    /// Each name is both the key the stub replies are registered under and, with "_Result" added,
    /// the key that wraps the card server's list.
    /// </summary>
    const string Cash = "Fun_GET_SP_CASHSUMMARY_FROMTO", Ledger = "Fun_GET_SP_summarized_ledger";
    static readonly DateTime Today = new(2024, 5, 9, 12, 0, 0);

    /// <summary>
    /// The figures go in as JSON strings and nothing is escaped, so an argument must not hold a
    /// quote or a backslash.
    /// </summary>
    static string CashRecord(string date, string play, string win, string com, string points) =>
        "{\"RDATE\":\"" + date + "\",\"Play\":\"" + play + "\",\"Winning\":\"" + win + "\",\"COMMISSION\":\"" + com + "\",\"Points\":\"" + points + "\"}";

    /// <summary>
    /// The arguments follow the order of the ledger row's columns, which the screen keeps in fields
    /// with other names: purchase lands in qty, com in points, point in status, win in drawpoints,
    /// retailer in DrawDate, percent in drawtime and net in amount.
    /// </summary>
    static string LedgerRecord(string date, string purchase, string com, string point, string win, string retailer, string percent, string net) =>
        "{\"rDATE\":\"" + date + "\",\"Purchase\":\"" + purchase + "\",\"cOMMISSION\":\"" + com + "\",\"POINT\":\"" + point + "\",\"WINNING\":\"" + win
        + "\",\"NETTOPAYRetailer\":\"" + retailer + "\",\"NetToPayPer\":\"" + percent + "\",\"NETTOPAY\":\"" + net + "\"}";

    /// <summary>
    /// A path such as /card/Home/... splits into an empty first part and then "card", hence index
    /// 1.
    /// </summary>
    static string Server(StubRequest r) => r.RawUrl.Split('/')[1];

    /// <summary>Each server's cash summary: the card server sends the object, the others a bare list.</summary>
    static StubReply CashReplies(StubRequest r) => Server(r) switch
    {
        "threedigit" => "[" + CashRecord("2024-05-07", "12.6", "0", "1.26", "11.34") + "," + CashRecord("2024-05-08", "20", "180", "2", "-162") + "]",
        "tentimes" => "[" + CashRecord("2024-05-08", "100", "0", "10", "90") + "]",
        "football" => "[]",
        _ => "{\"Fun_GET_SP_CASHSUMMARY_FROMTO_Result\":[" + CashRecord("2024-05-09", "30", "14", "3", "13") + "]}",
    };

    /// <summary>
    /// In the first record POINT is 11.6 while Purchase is 12.6. The two totals therefore differ,
    /// 41.6 against 42.6, and a mix-up of the two columns shows.
    /// </summary>
    static StubReply LedgerReplies(StubRequest r) => Server(r) switch
    {
        "threedigit" => "[" + LedgerRecord("2024-05-07", "12.6", "1.26", "11.6", "0", "1.26", "90", "11.34") + "]",
        "card" => "{\"Fun_GET_SP_summarized_ledger_Result\":[" + LedgerRecord("2024-05-09", "30", "3", "30", "14", "17", "43.33", "13") + "]}",
        _ => "[]",
    };

    /// <summary>
    /// The script runs after the default replies are registered, so a test can put its own reply in
    /// place of one of them. With open false the test has to open screen 1 itself.
    /// </summary>
    static BrowserTerminal Reports(Action<DeskServer>? script = null, bool open = true) => new(1, Today, s =>
    {
        s.On(Cash, CashReplies);
        s.On(Ledger, LedgerReplies);
        script?.Invoke(s);
    }, open);

    static void RunDone(BrowserTerminal b)
    {
        var tab = b.Behaviour<ReportsController>();
        // The screen starts its first run in its first frame.
        b.Host.Step();
        // Waits for the controller's flag and for the last open request. A run that was replaced
        // by another may still have a reply on its way, and the assertions should not race it.
        b.Host.RunUntil(() => !tab.running && Web.InFlight == 0);
        b.Settle();
    }

    /// <summary>
    /// Rebuilds the text lines of page 1 from single letters: those whose baselines agree to 0.1
    /// form a line, read from left to right. PDF heights grow upwards, so descending order puts the
    /// top line first. A blank line has no letters and gives no entry, which matters for the line
    /// counts and indexes used below.
    /// </summary>
    static List<string> Lines(string path)
    {
        using var doc = PdfDocument.Open(path);
        return doc.GetPage(1).Letters.GroupBy(l => Math.Round(l.StartBaseLine.Y, 1)).OrderByDescending(g => g.Key)
            .Select(g => string.Concat(g.OrderBy(l => l.StartBaseLine.X).Select(l => l.Value))).ToList();
    }

    [Fact]
    public void The_cash_summary_asks_the_four_servers_in_turn_and_sums_the_rows_as_shown()
    {
        using var b = Reports();
        RunDone(b);
        var tab = b.Behaviour<ReportsController>();
        Assert.Equal(["threedigit", "tentimes", "football", "card"], b.Asked(Cash));
        // Both ends of the range start on today. The day is sent unpadded, the month with two
        // digits and the year in full.
        var first = b.Server.Requests(Cash)[0];
        Assert.Equal(("1001", "9", "05", "2024", "9", "05", "2024"), (first.Q("RETAILERID"), first.Q("d1"), first.Q("m1"), first.Q("y1"), first.Q("d2"), first.Q("m2"), first.Q("y2")));
        // The session's server address moves along with the run and stays on the card server, the
        // last one asked.
        Assert.Equal(b.Server.Port.ToString(), new Uri(LoginSession.GameServer).Port.ToString());
        Assert.EndsWith("/card/Home/", LoginSession.GameServer);

        // The rows reuse fields with other names: Ticket holds the date, qty the play, points the
        // winning, status the commission and drawpoints the amount at the counter.
        var rows = tab.CashRows.Select(r => (r.gameName, ReportRow.Text(r.Ticket), ReportRow.Text(r.qty), ReportRow.Text(r.points), ReportRow.Text(r.status), ReportRow.Text(r.drawpoints))).ToList();
        // Play is shown in whole units, so 12.6 becomes 13, while commission and counter amounts
        // get two decimals. Football sent an empty list and adds no row.
        Assert.Equal([
            ("2d", "2024-05-07", "13", "0", "1.26", "11.34"),
            ("2d", "2024-05-08", "20", "180", "2.00", "-162.00"),
            ("Pick3", "2024-05-08", "100", "0", "10.00", "90.00"),
            ("Card", "2024-05-09", "30", "14", "3.00", "13.00")], rows);
        // The total on screen adds what the servers sent (12.6); the document adds what the rows show (13).
        Assert.Equal(("162.6", "194", "16.26", "-47.66"), (tab.totalPlay.text, tab.totalWin.text, tab.totalcomision.text, tab.totalOpoint.text));
        Assert.False(tab.touchDisable.activeSelf);
        // The chart adds up the servers by date: on 2024-05-08 play is 20 + 100 = 120 and winning
        // is 180 + 0. It uses the rounded play of the rows, hence 13 on the first day.
        Assert.Equal([new ReportChart.Day("2024-05-07", 13, 0), new("2024-05-08", 120, 180), new("2024-05-09", 30, 14)], tab.chartDays);

        Assert.Equal(Path.Combine(AppPaths.dataPath, "Ticket.pdf"), tab.path);
        var lines = Lines(tab.path);
        Assert.Equal(13, lines.Count);
        Assert.Equal(["Cash Summary", "From Date :9-05-2024", "To Date : 9-05-2024"], [lines[1], lines[3], lines[4]]);
        Assert.StartsWith("Print Date: ", lines[5]);
        // The sale is 13 + 20 + 100 + 30 = 163, against 162.6 on screen. The counter amount is
        // 11.34 - 162 + 90 + 13 = -47.66.
        Assert.Equal(["Retailer ID: 1001", new string('-', 43), "Total Sale: 163", "Total Winning: 194", "Total Commision: 16.26", new string('-', 43), "Total At Counter: -47.66"], lines[6..]);
        Assert.Equal(new string('-', 48), lines[0]);
    }

    /// <summary>
    /// The wrapping key is 35 characters long, and the brace, two quotes and colon around it make
    /// 39. The cash summary's key is one character longer, so a length taken from one report does
    /// not fit the other.
    /// </summary>
    [Fact]
    public void The_ledger_reads_the_card_reply_after_its_39_character_key_and_print_takes_the_last_document()
    {
        using var b = Reports();
        RunDone(b);
        var printed = Path.Combine(b.T.Root, "printed.txt");
        var script = Path.Combine(b.T.Root, "print.sh");
        // The script stands in for a printer: it appends the path it receives as its first
        // argument to a text file, so each print job leaves one line.
        File.WriteAllText(script, "#!/bin/sh\necho \"$1\" >> '" + printed + "'\n");
        Settings.Current.PrintCommand = "/bin/sh " + script + " {file}";
        b.Tap("claim");
        var tab = b.Behaviour<ReportsController>();
        // Checked before any further frame: the tap itself has to block input, not the first
        // reply.
        Assert.True(tab.touchDisable.activeSelf);
        RunDone(b);

        Assert.Equal(["threedigit", "tentimes", "football", "card"], b.Asked(Ledger));
        Assert.Equal(["2d", "Card"], tab.LedgerRows.Select(r => r.gameName));
        var card = tab.LedgerRows.Last();
        Assert.Equal(["2024-05-09", "30.00", "3.00", "30.00", "14.00", "17.00", "43.33", "13.00"],
            new[] { card.Ticket, card.qty, card.points, card.status, card.drawpoints, card.DrawDate, card.drawtime, card.amount }.Select(ReportRow.Text));
        // In order: 11.6 + 30, 1.26 + 3, 12.6 + 30, 0 + 14, 1.26 + 17 and 11.34 + 13.
        Assert.Equal(("41.6", "4.26", "42.6", "14", "18.26", "24.34"),
            (tab.ledgerPlay.text, tab.ledgercomision.text, tab.ledgerPurchase.text, tab.ledgerwinning.text, tab.ledgerNpCom.text, tab.ledgerAgent.text));
        var lines = Lines(Path.Combine(AppPaths.dataPath, "TicketTwo.pdf"));
        Assert.Equal(["Summarized Ledger", "Total Purchase Points : 42.6", "Total Winning : 14", "Total Net Points : 24.34"], [lines[1], lines[8], lines[9], lines[11]]);
        Assert.Equal(13, lines.Count);

        b.Tap("printButton");
        // The file exists as soon as the script opens it: wait for its line (the bound only guards a hang).
        SpinWait.SpinUntil(() => File.Exists(printed) && File.ReadAllText(printed).EndsWith('\n'), TimeSpan.FromSeconds(60));
        // The opening run wrote Ticket.pdf as well, so this shows that print follows the latest
        // document and runs the command once.
        Assert.Equal([Path.Combine(AppPaths.dataPath, "TicketTwo.pdf")], File.ReadAllLines(printed));
    }

    /// <summary>
    /// An empty list is a proper answer and is not reported as missing; text that is no JSON, or a
    /// figure that is no number, is. Without the 100 played at tentimes the total falls from 162.6
    /// to 62.6, while football had nothing to lose.
    /// </summary>
    [Theory]
    [InlineData("football", "[]", false, "", "162.6")]
    [InlineData("football", "not json", true, "Football", "162.6")]
    [InlineData("tentimes", "[{\"RDATE\":\"x\",\"Play\":\"lots\"}]", true, "Pick3", "62.6")]
    // A good record before the unreadable one goes out with it: the server's figures are left out whole.
    [InlineData("tentimes", "[{\"RDATE\":\"2024-05-08\",\"Points\":\"90\",\"Play\":\"100\",\"Winning\":\"0\",\"COMMISSION\":\"10\"},{\"RDATE\":\"x\",\"Play\":\"lots\"}]", true, "Pick3", "62.6")]
    public void A_server_part_that_cannot_be_read_is_left_out_and_said_to_be_missing(string server, string body, bool missing, string label, string totalPlay)
    {
        using var b = Reports(s => s.On(Cash, r => Server(r) == server ? body : CashReplies(r)));
        RunDone(b);
        var tab = b.Behaviour<ReportsController>();
        // An unreadable reply does not end the run, unlike a failed request: the screen stays and
        // the remaining servers are still asked.
        Assert.Equal(1, ScreenManager.ActiveScreenNumber);
        Assert.Equal(4, b.Server.Count(Cash));
        // Every string contains the empty one, so the length check is what makes this false for
        // the row without a label.
        Assert.Equal(missing, tab.missingText!.text.Contains(label) && label.Length > 0);
        var lines = Lines(tab.path);
        // The notice about missing servers is added as a fourteenth line at the very end, leaving
        // the places of the other lines as they were.
        Assert.Equal(missing ? 14 : 13, lines.Count);
        if (missing) Assert.Equal("Incomplete, missing: " + label, lines[^1]);
        Assert.DoesNotContain(tab.CashRows, r => r.gameName == label);
        Assert.Equal(totalPlay, tab.totalPlay.text);
    }

    [Theory]
    [InlineData("claimallprefab")]
    [InlineData("claimPrefab")]
    public void Both_header_toggle_pairs_switch_their_table_s_column_names(string table)
    {
        using var b = Reports();
        RunDone(b);
        // This table belongs to the claim tab, so that tab has to be shown and its run finished
        // before the toggles are used.
        if (table == "claimPrefab")
        {
            b.Tap("claim");
            RunDone(b);
        }
        var full = b.Host.Node<Toggle>(table + "All");
        var short_ = b.Host.Node<Toggle>(table + "Win");
        short_.Click();
        // The pair acts like radio buttons: the one that is on cannot be clicked again, and the
        // other one can.
        Assert.Equal((false, true, false, true), (full.isOn, short_.isOn, short_.interactable, full.interactable));
        Assert.Equal((false, true), (b.Host.Node(table + "AllHeader").activeSelf, b.Host.Node(table + "WinHeader").activeSelf));
        full.Click();
        Assert.Equal((true, false), (b.Host.Node(table + "AllHeader").activeSelf, b.Host.Node(table + "WinHeader").activeSelf));
    }

    /// <summary>Runs of a tab one after another on the same screen: the servers whose replies are
    /// unreadable in each run ("" none).</summary>
    public static TheoryData<string, string[]> Runs => new()
    {
        { "result", ["", "football", ""] },
        { "result", ["tentimes", "card", ""] },
        { "claim", ["", "threedigit", ""] },
        { "claim", ["card", "tentimes", ""] },
        { "result", ["threedigit card", ""] },
    };

    /// <summary>
    /// Maps the server's name in the path to the label that rows and notices use for it.
    /// </summary>
    static readonly Dictionary<string, string> Labels = new() { ["threedigit"] = "2d", ["tentimes"] = "Pick3", ["football"] = "Football", ["card"] = "Card" };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Every_run_says_in_its_document_what_it_left_out_and_a_later_whole_run_no_longer_does(string tab, string[] broken)
    {
        // The stub replies read this variable at each request, so assigning it between runs
        // changes what the same servers answer. It starts empty, which makes the run at opening a
        // whole one.
        string[] now = [];
        using var b = Reports(s =>
        {
            s.On(Cash, r => now.Contains(Server(r)) ? "not json" : CashReplies(r));
            s.On(Ledger, r => now.Contains(Server(r)) ? "not json" : LedgerReplies(r));
        });
        var screen = b.Behaviour<ReportsController>();
        // The last line of a complete document depends on the tab: the cash summary closes with
        // the counter total, the ledger with a rule of dashes.
        var totalLine = tab == "result" ? "Total At Counter: -47.66" : new string('-', 43);
        RunDone(b);
        foreach (var run in broken)
        {
            now = run.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            b.Tap(tab);
            RunDone(b);
            var lines = Lines(Path.Combine(AppPaths.dataPath, tab == "result" ? "Ticket.pdf" : "TicketTwo.pdf"));
            // The names are expected in the order the servers are asked, so "threedigit card"
            // gives "2d, Card".
            var missing = string.Join(", ", now.Select(n => Labels[n]));
            if (now.Length == 0)
            {
                Assert.Equal((13, totalLine), (lines.Count, lines[^1]));
                // A whole run has to clear the notice that an earlier broken run left on the same
                // screen.
                Assert.Equal("", screen.missingText!.text);
            }
            else
            {
                Assert.Equal((14, "Incomplete, missing: " + missing), (lines.Count, lines[^1]));
                // The space after the names matters: if one more server were listed, a comma would
                // follow here and the check would fail.
                Assert.StartsWith("Incomplete: no figures from " + missing + " ", screen.missingText!.text);
            }
        }
    }

    [Theory]
    [InlineData("result", "Ticket.csv", "Game,Date,Play,Winning,Commission,At counter", "2d,2024-05-07,13,0,1.26,11.34", "2d,2024-05-10,8,0,0.80,7.20")]
    [InlineData("claim", "TicketTwo.csv", "Game,Date,Purchase,Commission,Points,Winning,Retailer net,Net %,Net to pay",
        "2d,2024-05-07,12.60,1.26,12.60,0.00,1.26,90.00,11.34", "2d,2024-05-10,8.00,0.80,8.00,0.00,0.80,90.00,7.20")]
    public void Each_tab_exports_its_own_rows_and_a_second_export_replaces_the_first(string tab, string file, string header, string first, string second)
    {
        // The stub reads this at each request, so the second run gets another row although the
        // dates chosen on screen stay the same.
        var day = "2024-05-07";
        using var b = Reports(s =>
        {
            s.On(Cash, r => Server(r) != "threedigit" ? "[]"
                : day == "2024-05-07" ? "[" + CashRecord(day, "12.6", "0", "1.26", "11.34") + "]" : "[" + CashRecord(day, "8", "0", "0.8", "7.2") + "]");
            s.On(Ledger, r => Server(r) != "threedigit" ? "[]"
                : day == "2024-05-07" ? "[" + LedgerRecord(day, "12.6", "1.26", "12.6", "0", "1.26", "90", "11.34") + "]"
                : "[" + LedgerRecord(day, "8", "0.8", "8", "0", "0.8", "90", "7.2") + "]");
        });
        var screen = b.Behaviour<ReportsController>();
        var path = Path.Combine(AppPaths.dataPath, file);
        RunDone(b);
        // For "result" this repeats the run made at opening, so the export must hold one row and
        // not two.
        b.Tap(tab);
        RunDone(b);
        b.Tap("csvButton");
        Assert.Equal([header, first], File.ReadAllLines(path));

        day = "2024-05-10";
        b.Tap(tab);
        RunDone(b);
        b.Tap("csvButton");
        // The new file holds only the second run's row. Appending, or keeping rows from the run
        // before, would leave the 2024-05-07 row in it.
        Assert.Equal([header, second], File.ReadAllLines(path));
        Assert.Equal("Rows saved to " + path, screen.exportText!.text);
        // The pattern also matches names with something after .csv, so a temporary file left
        // beside the export would fail this, as would an export of the other tab.
        Assert.Equal([file], Directory.EnumerateFiles(AppPaths.dataPath, "*.csv*").Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("result", "Ticket.pdf", "Cash Summary")]
    [InlineData("claim", "TicketTwo.pdf", "Summarized Ledger")]
    public void A_document_that_cannot_be_written_is_said_so(string tab, string file, string title)
    {
        using var b = Reports();
        // The first run has to finish before the path is blocked, or it would meet the obstacle
        // itself. It writes only Ticket.pdf; for TicketTwo.pdf the delete below finds nothing,
        // which File.Delete accepts.
        RunDone(b);
        // Something that is no document stands where the document goes.
        File.Delete(Path.Combine(AppPaths.dataPath, file));
        Directory.CreateDirectory(Path.Combine(AppPaths.dataPath, file));
        b.Tap(tab);
        RunDone(b);
        Assert.Equal(title + " could not be written.", b.Behaviour<ReportsController>().statusText!.text);
    }

    [Theory]
    [InlineData(500)]
    [InlineData(0)]
    public void A_failed_request_ends_the_run_on_the_login_screen_without_a_notice(int status)
    {
        // Status 0: the server answers only once the terminal has given up.
        using var answer = new ManualResetEventSlim();
        // The first server answers normally, so the failure comes at the second one, when the run
        // already holds good figures.
        using var b = Reports(s => s.On(Cash, r =>
        {
            if (Server(r) != "tentimes") return CashReplies(r);
            if (status == 0) answer.Wait(TimeSpan.FromSeconds(20));
            return new StubReply("oops", status == 0 ? 200 : status);
        }));
        // Cleared first because the session is static: a notice left by another test would
        // otherwise look like one from this run.
        LoginSession.networkError = "";
        if (status == 0)
        {
            b.Host.Step();
            // The second request must have reached the server before the clock moves, otherwise
            // the time would pass with no request there to time out.
            b.Host.RunUntil(() => b.Server.Count(Cash) == 2);
            // The time-out passes on the terminal's clock.
            b.Host.Advance(ReportsController.Timeout + 0.1);
            // Lets the server's handler go at once instead of holding it for the full 20 seconds.
            answer.Set();
        }
        b.Host.RunUntil(() => ScreenManager.ActiveScreenNumber == 0);
        Assert.Equal("", LoginSession.networkError);
        Assert.True(b.T.Logged("Error"));
        // The figures already received from the first server are not written as a partial
        // document.
        Assert.False(File.Exists(Path.Combine(AppPaths.dataPath, "Ticket.pdf")));
    }

    [Fact]
    public void An_empty_range_gives_no_rows_totals_of_0_and_still_writes_all_thirteen_lines()
    {
        // The card server still has to wrap its empty list in the object; the others send it bare.
        using var b = Reports(s => s.On(Cash, r => Server(r) == "card" ? "{\"Fun_GET_SP_CASHSUMMARY_FROMTO_Result\":[]}" : "[]"));
        RunDone(b);
        var tab = b.Behaviour<ReportsController>();
        Assert.Empty(tab.CashRows);
        Assert.Equal("0", tab.totalPlay.text);
        var lines = Lines(tab.path);
        Assert.Equal(13, lines.Count);
        Assert.Equal(["Total Sale: 0", "Total Winning: 0", "Total Commision: 0", "Total At Counter: 0"], [lines[8], lines[9], lines[10], lines[12]]);
    }

    [Fact]
    public void Closing_during_a_run_returns_to_the_screen_that_opened_the_reports_and_writes_nothing()
    {
        // The first server answers only once the screen was closed.
        using var answer = new ManualResetEventSlim();
        // The wait is bounded, so a test that fails before setting the event does not hang the
        // server for good.
        using var b = Reports(s => s.On(Cash, r =>
        {
            answer.Wait(TimeSpan.FromSeconds(20));
            return CashReplies(r);
        }));
        // Screen 9 asks no server of its own, so nothing but the close decides where the terminal is.
        LoginSession.sceneBack = 9;
        b.Host.Step(2);
        b.Tap("closeButton");
        b.Host.Step(2);
        answer.Set();
        // The held reply is let in and given five more frames, so a run that wrongly carried on
        // after the close would have time to write or to change the screen.
        b.Host.WaitForWeb();
        b.Host.Step(5);
        Assert.Equal(9, ScreenManager.ActiveScreenNumber);
        Assert.False(File.Exists(Path.Combine(AppPaths.dataPath, "Ticket.pdf")));
        // The late reply must not lead to a request to the second server.
        Assert.Equal(1, b.Server.Count(Cash));
    }

    [Fact]
    public void A_tab_pressed_during_a_run_starts_afresh_and_nothing_is_counted_twice()
    {
        // The first run's first server answers only once the tab was pressed.
        using var answer = new ManualResetEventSlim();
        // The event stays set once it is set, so both the abandoned request and the new run's
        // first request get through.
        using var b = Reports(s => s.On(Cash, r =>
        {
            answer.Wait(TimeSpan.FromSeconds(20));
            return CashReplies(r);
        }));
        b.Host.Step(2);
        b.Tap("result");
        answer.Set();
        RunDone(b);
        var tab = b.Behaviour<ReportsController>();
        // One whole run gives two rows for 2d and one each for Pick3 and Card. Rows of the
        // abandoned run would make it six.
        Assert.Equal(4, tab.CashRows.Count());
        Assert.Equal("162.6", tab.totalPlay.text);
    }

    [Theory]
    [InlineData(1, 29)]
    [InlineData(2, 31)]
    [InlineData(3, 30)]
    public void A_month_change_rebuilds_the_days_unpadded(int month, int days)
    {
        using var b = Reports();
        RunDone(b);
        var tab = b.Behaviour<ReportsController>();
        // The list counts from 0, so value 1 is February and its caption is "02". Each end of the
        // range has its own month list and rebuilds only its own days, hence both are set.
        tab.month.value = month;
        tab.monthTwo.value = month;
        Assert.Equal(days, tab.day.options.Count);
        Assert.Equal(days, tab.dayTwo.options.Count);
        Assert.Equal(Enumerable.Range(1, days).Select(d => d.ToString()), tab.day.options);
        // Day 9 exists in each of these months, so the choice survives the rebuild of the list.
        Assert.Equal(("9", (month + 1).ToString("00")), (tab.label.text, tab.label3.text));
    }

    [Fact]
    public void The_tabs_show_their_panels_and_print_before_any_document_only_logs()
    {
        // Opened by hand so that PrintFiles can be called before the first frame, when no run has
        // started and path is still empty.
        using var b = Reports(open: false);
        b.Server.On(Cash, _ => new StubReply("[]"));
        b.Host.Open(1);
        var tab = b.Behaviour<ReportsController>();
        tab.PrintFiles();
        Assert.Equal("", tab.path);
        RunDone(b);
        b.Tap("passw");
        Assert.True(tab.passwordChange.activeSelf);
        Assert.False(tab.dates.activeSelf);
        Assert.Equal(Theme.Accent, tab.passw.color);
        Assert.Equal(Theme.Field, tab.result.color);
        // The path stays set while its file is gone, the second way in which there can be nothing
        // to print.
        File.Delete(tab.path);
        tab.PrintFiles();
        Assert.True(b.T.Logged("file not found"));
    }

    [Fact]
    public void The_rows_shown_are_exported_as_csv_next_to_the_document()
    {
        // The date is text that starts like a formula and gets an apostrophe in the file; -11.34
        // starts with a minus but is a number and stays as it is.
        using var b = Reports(s => s.On(Cash, r => Server(r) == "threedigit" ? "[" + CashRecord("=2+2", "12.6", "0", "1.26", "-11.34") + "]" : "[]"));
        RunDone(b);
        b.Tap("csvButton");
        var file = Path.Combine(AppPaths.dataPath, "Ticket.csv");
        Assert.Equal(["Game,Date,Play,Winning,Commission,At counter", "2d,'=2+2,13,0,1.26,-11.34"], File.ReadAllLines(file));
        Assert.Contains(file, b.Behaviour<ReportsController>().exportText!.text);
    }

    [Fact]
    public void The_keyboard_runs_a_tab_steps_a_date_list_and_closes()
    {
        using var b = Reports();
        RunDone(b);
        var tab = b.Behaviour<ReportsController>();
        // The result tab has the focus at opening. One Tab leads to the claim tab, and three more
        // lead from there to the first month list.
        Assert.Same(tab.result, EventSystem.current.currentSelectedGameObject);
        b.Host.Press(Key.Tab);
        b.Host.Press(Key.Enter);
        RunDone(b);
        Assert.True(tab.claimTab.activeSelf);
        Assert.Equal(4, b.Server.Count(Ledger));
        b.Host.Press(Key.Tab);
        b.Host.Press(Key.Tab);
        b.Host.Press(Key.Tab);
        Assert.Same(tab.month, EventSystem.current.currentSelectedGameObject);
        // Up steps back one entry, from May to April, and the day list is rebuilt with 30 days
        // just as after a choice by mouse.
        b.Host.Press(Key.Up);
        Assert.Equal(("04", 30), (tab.label3.text, tab.day.options.Count));
        // Escape goes where the close button goes, to the screen held in sceneBack, so it has to
        // be set before the key is pressed.
        LoginSession.sceneBack = 3;
        b.Host.Press(Key.Escape);
        b.Host.Step(2);
        Assert.Equal(3, ScreenManager.ActiveScreenNumber);
    }
}
