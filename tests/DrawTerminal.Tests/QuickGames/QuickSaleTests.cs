/*
 * Drives the card and football screens on a headless host against scripted HTTP servers, and
 * checks what becomes of a sale when its print fails, its save reply is late or unreadable, or an
 * older reply lands after a newer one. A test scripts the server, starts the terminal, plays
 * through bets and taps, runs the host until a condition holds, then reads the outcome from the
 * sales journal and the screen. Where the order of replies matters, the server's handler waits on
 * an event that the test sets once everything else has been answered. The session, the settings
 * and the journal are reached through static members, so the order of opening, asking and putting
 * back matters.
 */
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Football;
using DrawTerminal.Session;
using DrawTerminal.Tests.Football;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.QuickGames;

/// <summary>A quick game's sale is never lost: the ways off the screen wait for its answer, a save
/// has a time-out, and sold tickets without a printed ticket stay in sight on the screen until they
/// are printed from the sales journal, as on the three-digit screens.</summary>
public class QuickSaleTests
{
    /// <summary>
    /// The scripted replies and journal entries name the 10:15 draw, ten minutes after this start,
    /// and the journal is read back by this date, so they have to change together.
    /// </summary>
    static readonly DateTime Ten = new(2026, 12, 23, 10, 5, 0);

    /// <summary>Waits until the one request held by <paramref name="slow"/> is the only one still on
    /// the wire, and applies every reply that came in meanwhile.</summary>
    static void AnsweredAllBut(CardTerminal c, Desk.DeskServer slow, string endpoint)
    {
        // Both conditions are needed: the count shows that the held request has reached the slow
        // server, and one request in flight shows that the others have been answered.
        c.Host.RunUntil(() => slow.Count(endpoint) == 1 && Web.InFlight == 1);
        c.Host.Pump();
    }

    [Fact]
    public void A_card_ticket_whose_print_failed_shows_until_it_is_printed_again_the_same_even_after_the_history_was_wiped()
    {
        using var c = new CardTerminal(Ten).Started();
        // The command "false" fails whatever it is given, so the ticket's document is written but
        // its print does not succeed; "true" below succeeds in the same way without a printer.
        Settings.Current.PrintCommand = "false {file}";
        var button = c.Host.Node<Button>("unprintedButton");
        Assert.False(button.activeSelf);
        c.Bet(3, 2);
        c.Bet(12, 1);
        c.Submit();
        c.Host.RunUntil(() => button.activeSelf);
        Assert.Equal("Unprinted: 1", button.caption);
        var first = Assert.Single(SalesJournal.Day(DateOnly.FromDateTime(Ten)));
        // The text is read before the reprint, because the second document has the same file name
        // and reading later could compare a document with itself.
        var printedFirst = PdfReadBack.Lines(first.Document);

        // With the print history empty, the ticket printed next has to come from the sales
        // journal.
        PrintHistory.Empty(PrintHistory.Card);
        Settings.Current.PrintCommand = "true {file}";
        c.Tap(button);
        c.Host.RunUntil(() => !button.activeSelf);

        var sale = Assert.Single(SalesJournal.Day(DateOnly.FromDateTime(Ten)));
        Assert.Equal(true, sale.Printed);
        Assert.Equal(Path.GetFileName(first.Document), Path.GetFileName(sale.Document));
        // The same ticket, but for the time it was printed.
        Assert.Equal(printedFirst.Where(l => !l.StartsWith("DOP", StringComparison.Ordinal)),
            PdfReadBack.Lines(sale.Document).Where(l => !l.StartsWith("DOP", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_card_save_past_its_time_out_takes_its_route_and_the_ticket_the_server_kept_is_in_sight_when_the_screen_opens_again()
    {
        // The server answers only once the terminal has given up.
        using var answer = new ManualResetEventSlim();
        try
        {
            using var c = new CardTerminal(Ten, s =>
            {
                s.Server.On("SaveTicket_advance10", _ =>
                {
                    // The limit of 20 seconds keeps the server's handler from waiting for good if
                    // the test fails before it sets the event.
                    answer.Wait(TimeSpan.FromSeconds(20));
                    return "{\"api_result\":[{\"Balance\":4970,\"Status\":\"True\"}]}";
                });
                // A ticket whose result is not declared yet is one the server knows, so this
                // answer turns the Unknown sale into an Accepted one.
                s.Server.On("Get_TICKETDETAILS", _ => "{\"Get_TICKETDETAILS_Result\":[{\"WINAMOUNT\":0,\"NARRATION\":\"RESULT NOT DECLARED,Draw at 10:15\"}]}");
            }).Started();
            c.Bet(3, 2);
            c.Tap("saveBet");
            // The clock moves only after the server has the request, so what times out is a save
            // that the server did receive.
            c.Host.RunUntil(() => c.Server.Count("SaveTicket_advance10") == 1);
            // The time-out passes on the terminal's clock.
            c.Host.Advance(ServerRequest.SaveTimeout + 0.1);
            // Released only once the time-out has passed; any earlier and the reply could count as
            // an ordinary success.
            answer.Set();
            // The terminal cannot tell here whether the ticket was kept, so the journal holds the
            // sale as Unknown while the screen changes to 9.
            c.Host.RunUntil(() => ScreenManager.ActiveScreenNumber == 9);
            var sale = Assert.Single(SalesJournal.Day(DateOnly.FromDateTime(Ten)));
            Assert.Equal(SaleOutcome.Unknown, sale.Outcome);

            // Opening the card screen again asks the ticket details for the Unknown sale. It
            // becomes Accepted, and having no printed ticket it is counted on the button.
            c.Host.Open(5);
            c.Started();
            var button = c.Host.Node<Button>("unprintedButton");
            c.Host.RunUntil(() => button.activeSelf);
            Assert.Equal(SaleOutcome.Accepted, SalesJournal.Find(sale.Id)!.Outcome);
            Assert.Equal("Unprinted: 1", button.caption);
        }
        finally
        {
            // A failed assertion can leave the handler waiting, so it is let go here, before the
            // event is disposed. Setting it a second time changes nothing.
            answer.Set();
        }
    }

    [Theory]
    // what the ticket details say of a ticket whose save reply could not be read
    [InlineData("RESULT NOT DECLARED,Draw at 10:15", "Accepted", " Your Bet has been Accepted", true)]
    [InlineData("INVALID TICKET,Ticket not found", "Refused", "Ticket Not Saved", false)]
    [InlineData("", "Unknown", "Ticket Not Saved", false)]
    public void An_unreadable_save_reply_is_asked_of_the_ticket_details(string narration, string journal, string words, bool printed)
    {
        using var c = new CardTerminal(Ten, s =>
        {
            s.Server.On("SaveTicket_advance10", _ =>
            {
                // The points are taken although the reply is a page of HTML without a balance, so
                // the 4980 expected on the screen cannot be read from the save reply.
                s.Balance = 4980;
                return "<html>Service Unavailable</html>";
            });
            // An empty narration stands for a reply with no ticket in it at all, which settles
            // nothing: the sale stays Unknown and no ticket is printed.
            s.Server.On("Get_TICKETDETAILS", _ => narration.Length == 0 ? "[]"
                : "{\"Get_TICKETDETAILS_Result\":[{\"WINAMOUNT\":0,\"NARRATION\":\"" + narration + "\"}]}");
        }).Started();
        c.Bet(3, 2);
        c.Submit();
        c.Host.WaitForWeb();
        c.Host.Step(2);

        var sale = Assert.Single(SalesJournal.Day(DateOnly.FromDateTime(Ten)));
        Assert.Equal(journal, sale.Outcome.ToString());
        Assert.Equal(words, c.Game.instructions!.text);
        Assert.Equal(printed, sale.Document.Length > 0 && File.Exists(sale.Document));
        if (printed) Assert.Equal("4980", c.Text("mainMoneyText").text);
        // Whatever the outcome, the operator must be able to sell again and to leave the screen.
        Assert.True(c.Game.saveBet!.interactable);
        Assert.True(c.Host.Node<Button>("exitButton").Usable);
    }

    [Fact]
    public void A_last_results_reply_older_than_the_one_shown_is_left_out()
    {
        using var c = new CardTerminal(Ten).Started();
        var next = c.NextDraw();
        Assert.Equal(next, c.Game.NextDraw);
        // Two requests on their way: the first, to a slow server, comes back last with the draw before.
        var older = c.LastResults().Replace(GameTerminal.Full(next), GameTerminal.Full(next.AddMinutes(-15)));
        using var answer = new ManualResetEventSlim();
        using var slow = new Desk.DeskServer(() => c.Host.Clock.Now);
        slow.On("Fun_sp_last5result_Mobile", _ =>
        {
            answer.Wait(TimeSpan.FromSeconds(20));
            return older;
        });
        // StartTask has to read the address before it returns: swapping the static value around
        // one call sends just that request to the slow server, and the next goes to the usual one.
        var url = LoginSession.GameServer;
        LoginSession.GameServer = "http://127.0.0.1:" + slow.Port + "/threedigit/Home/";
        c.Game.StartTask(c.Game.AskLastResults);
        LoginSession.GameServer = url;
        c.Game.StartTask(c.Game.AskLastResults);
        AnsweredAllBut(c, slow, "Fun_sp_last5result_Mobile");
        answer.Set();
        c.Host.WaitForWeb();
        c.Host.Step(2);
        Assert.Equal(next, c.Game.NextDraw);
        // The log line proves that the late reply did arrive and was turned down; an unchanged
        // NextDraw alone would also fit a reply that never came.
        Assert.True(c.T.Logged("Last results older than those shown: left out"));
    }

    [Fact]
    public void A_balance_asked_before_a_sale_and_answered_after_it_is_left_out()
    {
        using var c = new CardTerminal(Ten).Started();
        using var answer = new ManualResetEventSlim();
        using var slow = new Desk.DeskServer(() => c.Host.Clock.Now);
        slow.On("GetSP_GET_POINT_BALANCE", _ =>
        {
            answer.Wait(TimeSpan.FromSeconds(20));
            return "{\"api_result\":[{\"BALANCE_POINTS\":5000}]}";
        });
        var url = LoginSession.GameServer;
        LoginSession.GameServer = "http://127.0.0.1:" + slow.Port + "/threedigit/Home/";
        // This request leaves before the sale, so its answer of 5000 no longer holds once the sale
        // has taken 20 points.
        c.Game.StartTask(c.Game.AskBalance);
        LoginSession.GameServer = url;
        c.Bet(3, 2);
        c.Tap("saveBet");
        // The button can still be usable from before the tap, so the server's count is checked as
        // well; together they show that the save was sent and its answer handled.
        c.Host.RunUntil(() => c.Game.saveBet!.interactable && c.Server.Count("SaveTicket_advance10") == 1);
        AnsweredAllBut(c, slow, "GetSP_GET_POINT_BALANCE");
        answer.Set();
        c.Host.WaitForWeb();
        c.Host.Step(2);
        Assert.Equal("4980", c.Text("mainMoneyText").text);
        // The screen's figure and the one kept in the session are checked separately, since a late
        // 5000 could overwrite either.
        Assert.Equal(4980, DrawTerminal.Session.PenaltyKick.QuickBalance);
    }

    [Fact]
    public void An_unusable_newer_last_results_reply_leaves_the_older_good_one_its_turn()
    {
        using var c = new CardTerminal(Ten).Started();
        var next = c.NextDraw();
        // Cleared so that the last assertion can hold only if the late reply is applied.
        c.Game.NextDraw = default;
        // The first request goes to a slow server; the second, answered first, is empty.
        var good = c.LastResults();
        using var answer = new ManualResetEventSlim();
        using var slow = new Desk.DeskServer(() => c.Host.Clock.Now);
        slow.On("Fun_sp_last5result_Mobile", _ =>
        {
            answer.Wait(TimeSpan.FromSeconds(20));
            return good;
        });
        // Scripted after Started, so the screen opened on the usual reply. This one names no draw,
        // and must not make the held reply count as outdated.
        c.Server.On("Fun_sp_last5result_Mobile", _ => "{\"api_result\":[]}");
        var url = LoginSession.GameServer;
        LoginSession.GameServer = "http://127.0.0.1:" + slow.Port + "/threedigit/Home/";
        c.Game.StartTask(c.Game.AskLastResults);
        LoginSession.GameServer = url;
        c.Game.StartTask(c.Game.AskLastResults);
        AnsweredAllBut(c, slow, "Fun_sp_last5result_Mobile");
        answer.Set();
        c.Host.WaitForWeb();
        c.Host.Step(2);
        Assert.Equal(next, c.Game.NextDraw);
    }

    [Fact]
    public void The_ways_off_a_quick_screen_are_held_while_its_save_is_on_the_way()
    {
        // Declared before the terminal and so disposed after it, because the server's handler may
        // still be waiting on the event.
        using var answer = new ManualResetEventSlim();
        using var c = new CardTerminal(Ten, s => s.Server.On("SaveTicket_advance10", _ =>
        {
            answer.Wait(TimeSpan.FromSeconds(20));
            return "{\"api_result\":[{\"Balance\":4980,\"Status\":\"True\"}]}";
        })).Started();
        string[] leave = ["threedigit", "tentimes", "football", "horse", "reportsButton", "exitButton"];
        c.Bet(3, 1);
        c.Tap("saveBet");
        // The sale stands in the journal while its save is still on the wire, so it is on record
        // before any answer.
        c.Host.RunUntil(() => Web.InFlight > 0 && SalesJournal.Day(DateOnly.FromDateTime(Ten)).Count == 1);
        Assert.All(leave, name => Assert.False(c.Host.Node<Button>(name).Usable, name));
        // A tap on a held button must have no effect: the card screen, number 5, stays open.
        c.Tap("threedigit");
        Assert.Equal(5, ScreenManager.ActiveScreenNumber);

        answer.Set();
        c.Host.WaitForWeb();
        c.Host.Step(2);
        Assert.Equal(SaleOutcome.Accepted, SalesJournal.Day(DateOnly.FromDateTime(Ten)).Single().Outcome);
        Assert.All(leave, name => Assert.True(c.Host.Node<Button>(name).Usable, name));
    }

    [Fact]
    public void Football_saves_left_without_an_answer_are_asked_again_when_the_screen_opens_and_printed_from_the_journal()
    {
        // The screen is not opened yet, because the journal must hold both unanswered sales before
        // it starts. The server knows ticket 777 and calls any other number invalid.
        using var f = new FootballTerminal(Ten, s => s.Server.On("fun_get_ticketdetails", r =>
            r.Q("ticketnumber") == "777"
                ? "[{\"Message\":\"Result not declared yet.\",\"winningpoints\":0}]"
                : "[{\"Message\":\"Invalid Ticket.\",\"winningpoints\":0}]"), open: false);
        // The terminal stopped after posting these two saves, before their answers came.
        var sold = SalesJournal.Asked(SalesJournal.Football, "1001", "777", "10:15", "4711", "07,42,", "10,5,", "1,1,", 15);
        var refused = SalesJournal.Asked(SalesJournal.Football, "1001", "778", "10:15", "4711", "09,", "5,", "1,", 5);
        // It is opened again the next morning.
        f.Host.Clock.Advance(TimeSpan.FromHours(23));
        // The clock now stands at 9:05 on the 24th, so the saves to be asked about belong to the
        // day before.
        f.Host.Open(4);
        f.Started();
        var button = f.Host.Node<Button>("unprintedButton");
        f.Host.RunUntil(() => button.activeSelf);
        Assert.Equal(SaleOutcome.Accepted, SalesJournal.Find(sold)!.Outcome);
        Assert.Equal(SaleOutcome.Refused, SalesJournal.Find(refused)!.Outcome);
        // Two saves were open, but the refused one has no ticket to print, so one is counted.
        Assert.Equal("Unprinted: 1", button.caption);

        f.Tap(button);
        f.Host.RunUntil(() => !button.activeSelf);
        var document = SalesJournal.Find(sold)!.Document;
        // The name is built from the ticket number 777, the draw time 10:15 with its colon as an
        // underscore, and the 15 points.
        Assert.Equal("777(10_15(15(.pdf", Path.GetFileName(document));
        var lines = PdfReadBack.Lines(document);
        // The ticket says when it was sold, not when it was written again.
        Assert.Contains("Draw Time :10:15 Date: " + Clock.Format(Ten.Date, "G"), lines);
        Assert.Contains("DOP    :   " + Clock.Format(Ten, "G"), lines);
        Assert.Contains("Ticket Number  : " + FootballTicketWriter.ScanCode("777"), lines);
        // The ticket shows pieces of 5 points: 10 points on 07 print as 2, and 5 points on 42 as
        // 1, both on one line.
        Assert.Contains(lines, l => l.Contains("07     2") && l.Contains("42     1"));
        Assert.Contains("Points  : 15", lines);
    }
}
