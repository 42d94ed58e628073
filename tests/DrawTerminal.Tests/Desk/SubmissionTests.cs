/*
 * Drives a whole draw desk against a stub server and checks what a save sends and what it leaves
 * behind. A test places bets with BetOn, may type a number of draws, and saves; the desk then asks
 * for a ticket number with SaveTicket_Generatenew2 and posts the ticket with SaveTicket_advance10,
 * one pair of requests per draw. The recorded requests are compared with the bets, and the board,
 * the documents and the history with the server's answers. Special answers are set in the
 * DeskTerminal constructor, before Started, so they are in place when the desk first asks.
 */
using DrawTerminal.Documents;
using DrawTerminal.Platform;

namespace DrawTerminal.Tests.Desk;

/// <summary>The save: the form the server receives, the balance check, the answers, and the advance loop.</summary>
public class SubmissionTests
{
    /// <summary>13:50: the next draw is 14:00, draw number 45705 + 1 in the stub's count.</summary>
    static readonly DateTime Start = new(2026, 12, 23, 13, 50, 0);

    /// <summary>
    /// Counts the quarter hours from 1 January 2020 to 13:45 and adds one: 2548 days of 96 quarters
    /// plus 55 make 244663, so the id is 244664. 13:45 is the last quarter before Start, so moving
    /// Start to another quarter means moving it here too.
    /// </summary>
    static int NextDrawId => (int)((new DateTime(2026, 12, 23, 13, 45, 0) - new DateTime(2020, 1, 1)).TotalMinutes / 15) + 1;

    /// <summary>
    /// The order counts, because the keys of the form are compared as a sequence.
    /// </summary>
    static string[] FormKeys => ["drawtime", "drawid", "retailerid", "ticketnumber", "totalqty", "totalpoints", "number", "qty", "point", "numbers1", "setnames", "IMEIno"];

    /// <summary>
    /// Units of 5 and 2 make quantity 7, and at 2 points a unit 14 points; the opening balance of
    /// 5000 less 14 gives the 4986 expected below.
    /// </summary>
    [Fact]
    public void A_ticket_for_the_next_draw_sends_the_twelve_fields_in_order()
    {
        using var d = new DeskTerminal(2, Start).Started();
        d.BetOn(3, 7, 5);
        d.BetOn(12, 40, 2);
        d.Save();

        var number = Assert.Single(d.Server.Requests("SaveTicket_Generatenew2"));
        Assert.Equal(("1001", "1001"), (number.Q("username"), number.Q("usercode")));
        var save = Assert.Single(d.Server.Requests("SaveTicket_advance10"));
        Assert.Equal(FormKeys, save.Form.Select(f => f.Key));
        Assert.Equal("14:00", save.F("drawtime"));
        Assert.Equal(NextDrawId.ToString(), save.F("drawid"));
        Assert.Equal("1001", save.F("retailerid"));
        Assert.Equal("100001", save.F("ticketnumber"));
        Assert.Equal(("7", "14"), (save.F("totalqty"), save.F("totalpoints")));
        // Set and number take two digits each, so set 3 with 7 goes out as 0307. Each list also
        // ends with a comma after its last item.
        Assert.Equal(("0307,1240,", "5,2,", "A,A,"), (save.F("number"), save.F("qty"), save.F("point")));
        Assert.Equal((save.F("number"), save.F("point")), (save.F("numbers1"), save.F("setnames")));
        Assert.NotEqual("", save.F("IMEIno"));
        // Like every request, the save writes where it went and what it sent to the diagnostics log.
        Assert.Contains(d.T.Log, line => line.EndsWith("/SaveTicket_advance10/", StringComparison.Ordinal));
        Assert.True(d.T.Logged("number 0307,1240,"));

        // Accepted: the number is shown and kept, the balance is the server's, the ticket printed, the board empty.
        Assert.Equal("100001", d.Text("ticketNumPrint").text);
        Assert.Equal("100001", d.Holder.lastVerro);
        Assert.Equal("14", d.Text("lastPoints").text);
        Assert.Equal(4986f, d.Board.mainMoney);
        Assert.Equal("4986", d.Text("mainMoneyText").text);
        Assert.True(File.Exists(d.Board.TicketWriter!.path));
        // The name joins ticket, draw time and points, with the colon of 14:00 written as an
        // underscore.
        Assert.Equal("100001(14_00(14(.pdf", Path.GetFileName(d.Board.TicketWriter.path));
        Assert.Equal(0, d.Board.betMoney);
        Assert.True(d.Board.deleteButton!.interactable);
        // 15T100001, the screen's scan prefix followed by this number, is nine characters long.
        Assert.Equal(9, d.Desk.ticketNumLength);
    }

    /// <summary>
    /// A refusal needs False in exactly that spelling, while True and true both settle the save at
    /// once. For the other words the desk asks for the ticket details one time, and the ticket
    /// counts as saved because the answer knows it.
    /// </summary>
    [Theory]
    [InlineData("True", true, false)]
    [InlineData("true", true, false)]
    [InlineData("", true, true)]
    [InlineData("false", true, true)]
    [InlineData("FALSE", true, true)]
    [InlineData(null, true, true)]
    [InlineData("False", false, false)]
    public void Only_the_exact_word_False_refuses_a_ticket_and_only_True_needs_no_second_word(string? status, bool saved, bool asked)
    {
        // Any other status leaves the outcome open: the ticket details, which know the ticket, decide.
        using var d = new DeskTerminal(2, Start, s =>
        {
            s.On("SaveTicket_advance10", _ =>
            {
                // The reply names 4000 even when it refuses, while the stub's own balance then
                // stays at 5000. Expecting 5000 after a refusal therefore proves that the figure
                // in a refusing reply does not end up on the board.
                if (status != "False") s.Balance = 4000;
                // A null status leaves the field out of the reply, a different case from sending
                // it empty.
                return status == null ? "{\"Balance\":4000}" : "{\"Balance\":4000,\"Status\":\"" + status + "\"}";
            });
            s.On("fun_get_ticketdetails", _ => "[{\"Message\":\"Result not declared yet.\",\"winningpoints\":0}]");
        }).Started();
        d.BetOn(0, 7, 5);
        d.Save();

        Assert.Equal(saved ? "100001" : "Ticket Not Saved", d.Text("ticketNumPrint").text);
        Assert.Equal(saved ? 4000f : 5000f, d.Board.mainMoney);
        Assert.Equal(saved, File.Exists(d.Board.TicketWriter!.path));
        Assert.Equal(saved ? "10" : "", d.Text("lastPoints").text);
        Assert.Equal(asked ? 1 : 0, d.Server.Count("fun_get_ticketdetails"));
        // A refused ticket cannot be cancelled; the board is cleared either way and can be saved again.
        Assert.Equal(saved, d.Board.deleteButton!.interactable);
        Assert.Equal(0, d.Board.betMoney);
        Assert.True(d.Board.saveButton!.interactable);
    }

    /// <summary>
    /// Ten units at 2 points for three draws cost 60. A balance of 59 stops the whole loop before a
    /// ticket number is asked for, although it would pay for two tickets; exactly 60 is enough.
    /// </summary>
    [Theory]
    [InlineData(59f, 0)]
    [InlineData(60f, 3)]
    public void Three_draws_ahead_need_the_points_of_all_three_and_give_three_tickets(float balance, int tickets)
    {
        using var d = new DeskTerminal(2, Start, s => s.Balance = balance).Started();
        d.BetOn(0, 7, 10);
        // The count typed here picks that many draws in a row, beginning with the next one.
        d.TypeInto(d.Host.Node<InputField>("outSelectNums"), "3");
        Assert.Equal(["14:00", "14:15", "14:30"], d.Advance.selectedTimes);
        Assert.Equal("60", d.Board.betDoubleText!.text);
        d.Save();

        Assert.Equal(tickets, d.Server.Count("SaveTicket_Generatenew2"));
        var saves = d.Server.Requests("SaveTicket_advance10");
        Assert.Equal(tickets, saves.Count);
        Assert.Equal(tickets == 0, d.Host.Node("noBalance").activeSelf);
        Assert.Equal(0, d.Board.betMoney);
        Assert.Empty(d.Advance.selectedTimes);
        if (tickets == 0) return;
        Assert.Equal(["14:00", "14:15", "14:30"], saves.Select(s => s.F("drawtime")));
        // The draw id stays that of the next draw on all three tickets, so drawtime alone says
        // which draw a ticket is for.
        Assert.All(saves, s => Assert.Equal(NextDrawId.ToString(), s.F("drawid")));
        Assert.All(saves, s => Assert.Equal("20", s.F("totalpoints")));
        Assert.Equal(["100001", "100002", "100003"], saves.Select(s => s.F("ticketnumber")));
        Assert.Equal("100003", d.Text("ticketNumPrint").text);
        Assert.False(d.Board.touchDisable!.activeSelf);
        // An advance loop leaves nothing to cancel, and its three documents are in the history.
        Assert.False(d.Board.deleteButton!.interactable);
        Assert.Equal(3, Directory.GetFiles(PrintHistory.FolderPath(PrintHistory.Future), "*.pdf").Length);
    }

    /// <summary>
    /// The culture is set before the desk is built, so the times are both written and parsed under
    /// it. Whatever the pattern, the server must get plain 24-hour text.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    public void Picked_draw_times_are_read_back_in_the_pattern_the_device_wrote_them_in(string culture)
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(culture);
        try
        {
            // At 11:50 the picks are 12:00 and 12:15, which a 12-hour pattern has to mark as PM to
            // be read back as noon.
            using var d = new DeskTerminal(2, Start.AddHours(-2)).Started();
            d.BetOn(0, 7, 1);
            d.TypeInto(d.Host.Node<InputField>("outSelectNums"), "2");
            d.Save();
            Assert.Equal(["12:00", "12:15"], d.Server.Requests("SaveTicket_advance10").Select(r => r.F("drawtime")));
        }
        finally
        {
            // Runs after the desk is disposed and also when an assertion fails, so the culture
            // does not leak into later tests on this thread.
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_refused_ticket_in_the_loop_leaves_the_next_tickets_on_their_own_draws()
    {
        // Counts the save requests, so that the second of the three is the one refused.
        var saved = 0;
        using var d = new DeskTerminal(2, Start, s => s.On("SaveTicket_advance10", _ =>
            ++saved == 2 ? "{\"Balance\":4990,\"Status\":\"False\"}" : "{\"Balance\":4990,\"Status\":\"True\"}")).Started();
        d.BetOn(0, 7, 5);
        d.TypeInto(d.Host.Node<InputField>("outSelectNums"), "3");
        d.Save();

        var saves = d.Server.Requests("SaveTicket_advance10");
        Assert.Equal(["14:00", "14:15", "14:30"], saves.Select(s => s.F("drawtime")));
        Assert.Equal("100003", d.Text("ticketNumPrint").text);
        // Sorted because the file system promises no order. 100002 must leave no document, and
        // 100003 must carry 14:30 rather than slip into the refused ticket's 14:15.
        var written = Directory.GetFiles(PrintHistory.FolderPath(PrintHistory.Future)).Select(f => Path.GetFileName(f)!).Order().ToArray();
        Assert.Equal(["100001(14_00(10(.pdf", "100003(14_30(10(.pdf"], written);
    }

    [Fact]
    public void The_close_of_betting_during_an_advance_loop_does_not_change_what_the_tickets_carry()
    {
        using var d = new DeskTerminal(2, Start).Started();
        d.BetOn(0, 7, 5);
        d.TypeInto(d.Host.Node<InputField>("outSelectNums"), "2");
        // Only taps, so that the test gets control back while the loop is still running and can
        // move the timer under it.
        d.Tap("saveButton");
        // Betting closes while the first ticket is on its way: the board is cleared under the loop.
        d.Desk.timer = 9.95;
        d.Host.RunUntil(() => d.Board.saveButton!.interactable && Web.InFlight == 0);
        // The cover still being up shows that betting really closed during the loop; after an
        // undisturbed loop it is down.
        Assert.True(d.Board.touchDisable!.activeSelf);

        var saves = d.Server.Requests("SaveTicket_advance10");
        Assert.Equal(2, saves.Count);
        // Both tickets carry the 5 units and 10 points taken at the press, though the board was
        // emptied before the second was sent.
        Assert.All(saves, s => Assert.Equal(("5", "10", "0007,"), (s.F("totalqty"), s.F("totalpoints"), s.F("number"))));
    }

    /// <summary>
    /// The first press has no bets and must stop before asking for a number. The second has a bet
    /// but gets an empty number, so it stops one step later, before the save.
    /// </summary>
    [Fact]
    public void An_empty_board_sends_nothing_and_a_missing_ticket_number_saves_nothing()
    {
        using var d = new DeskTerminal(2, Start, s => s.On("SaveTicket_Generatenew2", _ => "{\"TicketNumber\":\"\"}")).Started();
        d.Tap("saveButton");
        d.Host.WaitForWeb();
        Assert.Equal(0, d.Server.Count("SaveTicket_Generatenew2"));

        d.BetOn(0, 7, 5);
        d.Save();
        Assert.Equal(1, d.Server.Count("SaveTicket_Generatenew2"));
        Assert.Equal(0, d.Server.Count("SaveTicket_advance10"));
        Assert.Equal("Ticket Not Saved", d.Text("ticketNumPrint").text);
        Assert.True(d.Board.saveButton!.interactable);
    }

    /// <summary>
    /// The save and the details lookup both answer 503, so the outcome stays unknown. The message
    /// must name 100001, the number issued before the save failed.
    /// </summary>
    [Fact]
    public void A_failed_save_the_server_cannot_confirm_goes_back_to_login_naming_the_ticket()
    {
        using var d = new DeskTerminal(2, Start, s =>
        {
            s.On("SaveTicket_advance10", _ => new StubReply("", 503));
            s.On("fun_get_ticketdetails", _ => new StubReply("", 503));
        }).Started();
        d.BetOn(0, 7, 5);
        d.Tap("saveButton");
        d.Host.RunUntil(() => ScreenManager.ActiveScreenNumber == 0);
        Assert.Equal("Ticket 100001 " + DrawTerminal.ThreeDigit.Desk.ThreeDigitDrawDesk.UnknownWords, DrawTerminal.Session.LoginSession.networkError);
        // The message is static and would otherwise still be there for the next test.
        DrawTerminal.Session.LoginSession.networkError = "";
    }

    /// <summary>
    /// The lines go out in key order, not in the order of the bets: 045 comes before 123 although
    /// it was placed second. Units 1 and 2 are sent as 10 and 20, but totalqty stays at 3 units,
    /// and 10 points a unit make 30.
    /// </summary>
    [Fact]
    public void Screen_3_sends_its_kinds_and_quantities_times_ten()
    {
        using var d = new DeskTerminal(3, Start).Started();
        d.BetOn(1, 23, 2);
        d.Tap(d.Board.BoxButton!);
        d.BetOn(0, 45, 1);
        d.Save();

        var save = Assert.Single(d.Server.Requests("SaveTicket_advance10"));
        Assert.Equal(("045,123,", "10,20,", "BOX,STRAIGHT,"), (save.F("number"), save.F("qty"), save.F("point")));
        Assert.Equal(("3", "30"), (save.F("totalqty"), save.F("totalpoints")));
        Assert.Equal("100001", d.Holder.lastHockey);
        Assert.StartsWith(PrintHistory.FolderPath(PrintHistory.Hockey), d.Board.TicketWriter!.path);
    }
}
