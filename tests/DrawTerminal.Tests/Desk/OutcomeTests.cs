/*
 * Checks what a retailer is left with after each answer to a save, a scan, a claim or a press on
 * the bottom bar, and how sold but unprinted tickets are followed up. The scripted server plays
 * the part of the real one: its Balance tells whether it kept the ticket, and its ticket details
 * tell what it says when asked later. The tests compare the screen with the sales journal, the
 * document folder and the printed flag. Saves go through the board as a retailer would make them,
 * while the last test writes journal rows before the screen opens to stand for a stopped terminal.
 */
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.ThreeDigit;
using DrawTerminal.ThreeDigit.Desk;

namespace DrawTerminal.Tests.Desk;

/// <summary>
/// What the screen shows after each answer, in the order a retailer meets them: a save after an
/// accepted ticket, a scan after an earlier scan, a claim, and the board's ways off the screen.
/// </summary>
public class OutcomeTests
{
    /// <summary>
    /// Ten minutes before a draw, so betting stays open and the tickets are for 14:00, the time
    /// found later in the journal and in document names.
    /// </summary>
    static readonly DateTime Start = new(2026, 12, 23, 13, 50, 0);

    const string Accepted = "{\"Balance\":4000,\"Status\":\"True\"}";

    /// <summary>The second ticket's answer, after a first ticket was accepted with a balance of 4000.</summary>
    public static TheoryData<int, string, string> SecondSave() => new()
    {
        { 2, "accepted", "{\"Balance\":3000,\"Status\":\"True\"}" },
        { 2, "refused", "{\"Balance\":4000,\"Status\":\"False\"}" },
        { 2, "unreadable", "<html>busy</html>" },
        { 2, "no number", "" },
        { 3, "accepted", "{\"Balance\":3000,\"Status\":\"True\"}" },
        { 3, "refused", "{\"Balance\":4000,\"Status\":\"False\"}" },
        { 3, "unreadable", "<html>busy</html>" },
    };

    [Theory]
    [MemberData(nameof(SecondSave))]
    public void A_second_save_shows_only_its_own_outcome(int screen, string outcome, string reply)
    {
        // Counts the saves that reached the server, so the first is accepted and later ones get
        // the reply under test. In the "no number" case it also turns the ticket number blank once
        // the first save is in, so the second save has no number to use.
        var saves = 0;
        using var d = new DeskTerminal(screen, Start, s =>
        {
            s.On("SaveTicket_advance10", _ => ++saves == 1 ? Accepted : reply);
            if (outcome == "no number") s.On("SaveTicket_Generatenew2", _ => saves == 0 ? "{\"TicketNumber\":\"100001\"}" : "{\"TicketNumber\":\"\"}");
        }).Started();
        d.BetOn(0, 7, 5);
        d.Save();
        Assert.Equal("100001", d.Text("ticketNumPrint").text);
        // The replaced save script does not touch the server's balance, which is still 5000. It is
        // set to what the first ticket left, so a desk that asks for the balance after a failed
        // save gets 4000. An accepted save shows 3000, which only its own reply contains.
        if (outcome != "accepted") d.Server.Balance = 4000;

        d.BetOn(0, 8, 3);
        d.Save();

        var sold = outcome == "accepted";
        Assert.Equal(sold ? "100002" : "Ticket Not Saved", d.Text("ticketNumPrint").text);
        Assert.Equal(sold ? "3000" : "4000", d.Text("mainMoneyText").text);
        Assert.Equal(sold, d.Board.deleteButton!.interactable);
        var folder = PrintHistory.FolderPath(screen == 2 ? PrintHistory.Future : PrintHistory.Hockey);
        // Only an accepted second ticket adds a document; the first one's stays in either case.
        Assert.Equal(sold ? 2 : 1, Directory.GetFiles(folder, "*.pdf").Length);
        // Each screen keeps its own last ticket; the other screen's is never touched.
        var last = sold ? "100002" : "100001";
        Assert.Equal(screen == 2 ? (last, "") : ("", last), (d.Holder.lastVerro, d.Holder.lastHockey));
        // Three units at two points each make 6. After a save that failed, the points of the first
        // ticket must not be left standing.
        if (screen == 2) Assert.Equal(sold ? "6" : "", d.Text("lastPoints").text);
        Assert.Equal(0, d.Board.betMoney);
        Assert.True(d.Board.saveButton!.interactable);
    }

    [Fact]
    public void A_failed_ticket_number_request_goes_back_to_login_with_the_notice_and_sends_no_save()
    {
        using var d = new DeskTerminal(2, Start, s => s.On("SaveTicket_Generatenew2", _ => new StubReply("down", 500))).Started();
        d.BetOn(0, 7, 5);
        d.Tap("saveButton");
        d.Host.RunUntil(() => ScreenManager.ActiveScreenNumber == 0);
        Assert.Equal("Slow Connection Detected", DrawTerminal.Session.LoginSession.networkError);
        // The number is asked for before the ticket is sent, so a failure there must stop the sale
        // before anything reaches the server.
        Assert.Equal(0, d.Server.Count("SaveTicket_advance10"));
        DrawTerminal.Session.LoginSession.networkError = "";
    }

    /// <summary>
    /// Ticket details used to settle a save whose own answer was unclear. A ticket whose result is
    /// not declared is one the server holds, so the sale ends as Accepted.
    /// </summary>
    const string Known = "[{\"Message\":\"Result not declared yet.\",\"winningpoints\":0}]";
    /// <summary>
    /// The opposite case: the server does not know the ticket, so the sale ends as Refused.
    /// </summary>
    const string NotKnown = "[{\"Message\":\"Invalid Ticket.\",\"winningpoints\":0}]";

    /// <summary>
    /// Every way a save can end, each with what the server did with the ticket (kept it: the
    /// balance drops to 4990) and what its ticket details say afterwards: the journal row, the
    /// document, the balance shown, the notice and the screen.
    /// </summary>
    public static TheoryData<string, string, string, int> SaveOutcomes() => new()
    {
        // case, journal outcome, balance shown, screen after
        { "accepted", "Accepted", "4990", 2 },
        { "False", "Refused", "5000", 2 },
        { "empty status, known", "Accepted", "4990", 2 },
        { "missing status, details silent", "Unknown", "4990", 2 },
        { "unreadable, not known", "Refused", "5000", 2 },
        { "HTTP 500 after storing", "Accepted", "4990", 2 },
        { "time-out after storing", "Accepted", "4990", 2 },
        { "server unreachable", "Unknown", "5000", 0 },
        { "screen left mid-save", "Accepted", "4990", 2 },
        { "document not written", "Accepted", "4990", 2 },
        { "print failed", "Accepted", "4990", 2 },
    };

    [Theory]
    [MemberData(nameof(SaveOutcomes))]
    public void A_save_never_vanishes_whatever_its_answer(string outcome, string journal, string balance, int screen)
    {
        // The server answers a save held on its way only once the terminal has given up on it
        // ("time-out after storing") or the retailer has tried to leave ("screen left mid-save").
        using var answer = new ManualResetEventSlim();
        try
        {
            using var d = new DeskTerminal(2, Start, s =>
            {
                // The document's name begins with the ticket number; the test counts on the
                // asterisk in it to keep the document from being written.
                if (outcome == "document not written") s.On("SaveTicket_Generatenew2", _ => "{\"TicketNumber\":\"1000*01\"}");
                s.On("SaveTicket_advance10", _ =>
                {
                    // The drop from 5000 to 4990 is five units at two points, and marks that the
                    // server stored the ticket. It happens before the reply is chosen, so it holds
                    // even where the reply is an error or comes too late.
                    if (outcome != "False" && outcome != "unreadable, not known" && outcome != "server unreachable") s.Balance = 4990;
                    switch (outcome)
                    {
                        case "False": return "{\"Balance\":5000,\"Status\":\"False\"}";
                        case "empty status, known": return "{\"Balance\":4990,\"Status\":\"\"}";
                        case "missing status, details silent": return "{\"Balance\":4990}";
                        case "unreadable, not known": return "<html>Service Unavailable</html>";
                        case "HTTP 500 after storing":
                        case "server unreachable": return new StubReply("", 500);
                        // The handler waits on its own thread in real time, while the terminal's
                        // time-out runs on game time. The late reply says True, but by then the
                        // desk has to find the outcome from the ticket details.
                        case "time-out after storing": answer.Wait(TimeSpan.FromSeconds(20)); return "{\"Balance\":4990,\"Status\":\"True\"}";
                        case "screen left mid-save": answer.Wait(TimeSpan.FromSeconds(20)); return "{\"Balance\":4990,\"Status\":\"True\"}";
                        default: return "{\"Balance\":4990,\"Status\":\"True\"}";
                    }
                });
                s.On("fun_get_ticketdetails", _ => outcome switch
                {
                    "missing status, details silent" => "[]",
                    "unreadable, not known" => NotKnown,
                    "server unreachable" => new StubReply("", 500),
                    _ => Known,
                });
            }).Started();
            // The command "false" ends with a failure status, so the document is written but its
            // print counts as failed.
            if (outcome == "print failed") Settings.Current.PrintCommand = "false {file}";
            d.BetOn(0, 7, 5);
            if (outcome == "screen left mid-save")
            {
                d.Tap("saveButton");
                d.Host.RunUntil(() => d.Server.Count("SaveTicket_advance10") == 1);
                // While the save is on its way the exit button is off, and taps on it and on
                // another game must leave screen 2 open.
                Assert.False(d.Host.Node<Button>("exitButton").interactable);
                d.Tap("exitButton");
                d.Tap("card");
                Assert.Equal(2, ScreenManager.ActiveScreenNumber);
                answer.Set();
                // Both conditions are needed: the button shows that the submission has ended, and
                // the empty queue that no follow-up request can still change the balance.
                d.Host.RunUntil(() => d.Board.saveButton!.interactable && Web.InFlight == 0);
            }
            else if (outcome == "time-out after storing")
            {
                d.Tap("saveButton");
                d.Host.RunUntil(() => d.Server.Count("SaveTicket_advance10") == 1);
                // The time-out passes on the terminal's clock.
                d.Host.Advance(DrawTerminal.Session.ServerRequest.SaveTimeout + 0.1);
                answer.Set();
                d.Host.RunUntil(() => d.Board.saveButton!.interactable && Web.InFlight == 0);
            }
            else if (screen == 0)
            {
                d.Tap("saveButton");
                d.Host.RunUntil(() => ScreenManager.ActiveScreenNumber == 0);
            }
            else d.Save();

            var ticket = outcome == "document not written" ? "1000*01" : "100001";
            var day = DateOnly.FromDateTime(Start);
            // A document is expected only for an accepted sale, and not where the ticket number
            // keeps it from being written.
            var written = journal == "Accepted" && outcome != "document not written";
            // A print ends in a process of its own: its end is waited for, not timed.
            if (written) d.Host.RunUntil(() => SalesJournal.Day(day).Single().Printed != null);
            var sale = Assert.Single(SalesJournal.Day(day));
            // Field 7 of set 0 is journalled as number 0007 with kind A, five units and 10 points.
            // The three lists end each entry with a comma, even with one bet.
            Assert.Equal((ticket, "1001", "threedigit", "14:00", "0007,", "5,", "A,", 10.0), (sale.Ticket, sale.Retailer, sale.Game, sale.DrawTime, sale.Numbers, sale.Quantities, sale.Kinds, sale.Points));
            Assert.Equal(journal, sale.Outcome.ToString());
            Assert.Equal(written, sale.Document.Length > 0 && File.Exists(sale.Document));
            var folder = PrintHistory.FolderPath(PrintHistory.Future);
            // The folder may not exist when nothing was written, so a missing one counts as no
            // documents.
            Assert.Equal(written ? 1 : 0, Directory.Exists(folder) ? Directory.GetFiles(folder, "*.pdf").Length : 0);
            var printed = written && outcome != "print failed";
            // The flag has three values: null for a sale that was not accepted, false for an
            // accepted one with no document or a failed print, and true for a printed one.
            Assert.Equal(journal == "Accepted" ? printed : null, sale.Printed);
            Assert.Equal(journal == "Accepted" && !printed, sale.Unprinted);
            Assert.Equal(screen, ScreenManager.ActiveScreenNumber);
            var named = "Ticket " + ticket + " ";
            if (screen == 0)
            {
                // With the screen gone, the notice about the open sale has to travel to the login
                // screen, and it names the ticket so the retailer can look it up. The static text
                // is emptied before leaving.
                Assert.StartsWith(named, DrawTerminal.Session.LoginSession.networkError);
                DrawTerminal.Session.LoginSession.networkError = "";
                return;
            }
            Assert.Equal(balance, d.Text("mainMoneyText").text);
            // On the desk only an undecided sale raises this notice; a refused one is told by
            // "Ticket Not Saved" alone, which an undecided one shows too.
            var noticed = journal == "Unknown";
            Assert.Equal(noticed, d.Host.Node("saleUnknown").activeSelf);
            if (noticed) Assert.StartsWith(named, d.Host.Node<Label>("saleUnknownText").text);
            if (journal == "Accepted") Assert.Equal(printed ? SaleNotice.Look.Printed : SaleNotice.Look.Failed, d.Desk.saleNotice!.look);
            Assert.Equal(journal == "Accepted" ? ticket : "Ticket Not Saved", d.Text("ticketNumPrint").text);
            Assert.True(d.Host.Node<Button>("exitButton").interactable);
        }
        finally
        {
            // Reached also when an assertion fails early. A handler still waiting would otherwise
            // hold its thread for up to twenty seconds, on an event that is about to be disposed.
            answer.Set();
        }
    }

    static string Status(string message) => "[{\"Message\":\"" + message + "\",\"winningpoints\":0,\"NARRATION\":\"n\"}]";

    /// <summary>
    /// The desk shows number A00007 as its set letter and last two digits, "A07 ".
    /// </summary>
    const string WinInSetZero = "[{\"Message\":\"Winning Ticket.\",\"number\":\"A00007\",\"winningpoints\":180,\"NARRATION\":\"wins\"}]";

    /// <summary>Two scans in a row: what the second leaves on the screen.</summary>
    public static TheoryData<string, string, string, bool, bool> ScansInOrder() => new()
    {
        // first answer, second answer, winning bets shown, win panel shown, claim possible
        { WinInSetZero, Status("No Winning."), "", false, false },
        { WinInSetZero, Status("Ticket already claimed,180 points claimed"), "", false, false },
        { Status("No Winning."), WinInSetZero, "A07 ", true, true },
        { WinInSetZero, WinInSetZero, "A07 ", true, true },
    };

    [Theory]
    [MemberData(nameof(ScansInOrder))]
    public void A_scan_shows_its_own_answer_whatever_came_before(string first, string second, string bets, bool panel, bool claimable)
    {
        // The first answer is taken off the queue and the last one stays, so a further request
        // gets the second answer again instead of failing on an empty queue.
        var answers = new Queue<string>([first, second]);
        using var d = new DeskTerminal(2, Start, s => s.On("fun_get_ticketdetails", _ => answers.Count > 1 ? answers.Dequeue() : answers.Peek())).Started();
        d.Desk.scanApiFunc("512");
        d.Host.WaitForWeb();
        d.Desk.scanApiFunc("513");
        d.Host.WaitForWeb();

        // After two wins in a row the text must be "A07 " once; bets added to those of the earlier
        // scan would show it twice.
        Assert.Equal(bets, d.Desk.winText.text);
        Assert.Equal(panel, d.Desk.winPanel!.activeSelf);
        Assert.Equal(claimable, d.Desk.youWin);
        if (claimable) Assert.Equal("Win Points : 180", d.Desk.scanText.text);
        Assert.True(d.Desk.anim.activeSelf);
    }

    [Fact]
    public void A_claim_empties_the_scan_field_when_its_reply_arrives()
    {
        using var d = new DeskTerminal(2, Start, s =>
        {
            s.On("fun_get_ticketdetails", _ => WinInSetZero);
            s.On("Fun_sp_update_ticket_desktop", _ => "[{\"Status\":\"Points claimed.\",\"Balance\":5180}]");
        }).Started();
        d.TypeInto(d.Desk.scanNum, "15T512");
        d.Host.Press(Key.Enter);
        d.Host.WaitForWeb();
        Assert.True(d.Desk.youWin);
        // The field keeps its text after the scan, so finding it empty below is the work of the
        // claim. The balance of 5180 is 5000 plus the 180 points won.
        Assert.Equal("15T512", d.Desk.scanNum.text);

        d.Tap("claimButton");
        d.Host.WaitForWeb();

        Assert.Equal("", d.Desk.scanNum.text);
        Assert.Equal("5180", d.Text("mainMoneyText").text);
        Assert.False(d.Desk.youWin);
    }

    [Theory]
    [InlineData(2, "exitButton", "Log out", "login")]
    [InlineData(3, "exitButton", "\u2190 Back", "threedigit")]
    [InlineData(2, "tentimes", "Ten-times", "tentimes")]
    [InlineData(3, "threedigit", "Three-digit", "threedigit")]
    [InlineData(2, "football", "Football", "football")]
    [InlineData(2, "card", "Cards", "card")]
    [InlineData(3, "horse", "Horses", "horse")]
    public void The_bottom_bar_leaves_for_the_screen_its_button_names(int screen, string button, string caption, string opens)
    {
        using var d = new DeskTerminal(screen, Start).Started();
        Assert.Equal(caption, d.Host.Node<Button>(button).caption);
        // The same button can lead elsewhere on the other screen: exitButton logs out from screen
        // 2 but goes back to the three-digit game from screen 3.
        d.Tap(button);
        Assert.Equal(opens, ScreenManager.ActiveScreenName);
    }
}

/// <summary>Sold tickets without a printed ticket stay in sight until they are printed from the journal.</summary>
public class UnprintedTests
{
    static readonly DateTime Start = new(2026, 12, 23, 13, 50, 0);

    [Fact]
    public void A_ticket_whose_print_failed_shows_until_it_is_printed_again_even_after_the_history_was_wiped()
    {
        using var d = new DeskTerminal(2, Start).Started();
        // Set after the start and before the sale, so this ticket is accepted and written but its
        // print fails.
        Settings.Current.PrintCommand = "false {file}";
        d.BetOn(3, 7, 5);
        d.Save();
        var button = d.Host.Node<Button>("unprintedButton");
        d.Host.RunUntil(() => button.activeSelf);
        Assert.Equal("Unprinted: 1", button.caption);

        // Emptying the history takes the first document away, so the press below has to build it
        // again from the journal row. The name and the lines read back prove that ticket, draw
        // time, set, quantity and points all survived there.
        PrintHistory.Empty(PrintHistory.Future);
        Settings.Current.PrintCommand = "true {file}";
        d.Tap(button);
        d.Host.RunUntil(() => !button.activeSelf);

        var sale = Assert.Single(SalesJournal.Day(DateOnly.FromDateTime(Start)));
        Assert.Equal(true, sale.Printed);
        Assert.Equal("100001(14_00(10(.pdf", Path.GetFileName(sale.Document));
        var lines = PdfReadBack.Lines(sale.Document);
        Assert.Contains("Ticket Number  : 15T100001", lines);
        // Set 3 gives the letter D and field 7 the digits 07, with the five units beside them.
        Assert.Contains("D07      5|   |   ", lines);
        Assert.Contains("Points  : 10", lines);
    }

    [Fact]
    public void A_save_left_without_an_answer_is_asked_again_when_the_screen_opens_and_printed_from_the_journal()
    {
        // The server knows ticket 555 and calls any other number invalid. The screen stays closed
        // until both journal rows exist, because opening it is what starts the follow-up.
        using var d = new DeskTerminal(3, Start, s => s.On("fun_get_ticketdetails", r =>
            r.Q("ticketnumber") == "555" ? "[{\"Message\":\"Result not declared yet.\",\"winningpoints\":0}]" : "[{\"Message\":\"Invalid Ticket.\",\"winningpoints\":0}]"), open: false);
        // The terminal stopped after posting these two saves, before their answers came.
        var sold = SalesJournal.Asked(ThreeDigitGame.TenTimes.JournalGame, "1001", "555", "14:00", "45710", "123,045,12,34,56,", "20,20,20,20,20,", "STRAIGHT,BOX,BP,SP,FP,", 100);
        var refused = SalesJournal.Asked(ThreeDigitGame.TenTimes.JournalGame, "1001", "556", "14:00", "45710", "123,", "10,", "STRAIGHT,", 10);
        d.Open();
        d.Started();
        var button = d.Host.Node<Button>("unprintedButton");
        d.Host.RunUntil(() => button.activeSelf);
        Assert.Equal(SaleOutcome.Accepted, SalesJournal.Find(sold)!.Outcome);
        Assert.Equal(SaleOutcome.Refused, SalesJournal.Find(refused)!.Outcome);
        // The refused sale needs no ticket, so only the accepted one is counted.
        Assert.Equal("Unprinted: 1", button.caption);

        d.Tap(button);
        d.Host.RunUntil(() => !button.activeSelf);
        var document = SalesJournal.Find(sold)!.Document;
        Assert.Equal("555(14_00(100(.pdf", Path.GetFileName(document));
        var lines = PdfReadBack.Lines(document);
        // Each bet of 20 points prints as quantity 2, ten in all. The kind shows in the number:
        // 045 as BOX becomes 045B, 12 as BP becomes *12, 34 as SP becomes 3*4, 56 as FP becomes
        // 56*, and a STRAIGHT stays plain. The bets stand three to a line, in a different order
        // from the journal's.
        Assert.Contains("*12      2|045B      2|123      2", lines);
        Assert.Contains("3*4      2|56*      2|   ", lines);
        Assert.Contains("Qty  : 10          Points  : 100", lines);
    }
}
