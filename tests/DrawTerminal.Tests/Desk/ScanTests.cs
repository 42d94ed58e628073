/*
 * Follows a ticket from the scan field to the server and back, with a DeskTerminal whose stubbed
 * replies stand for each outcome. A typed code or a direct scanApiFunc call asks for the ticket's
 * details; the answer picks the pictures and texts and sets youWin, which a claim needs before it
 * sends anything. Screen 3 asks a second endpoint for the details of a win. A cancel sends its own
 * request and then asks for the same ticket details to learn whether it took effect. WaitForWeb
 * must come between an action and the checks on its result.
 */
using DrawTerminal.Session;
using DrawTerminal.Documents;
using DrawTerminal.Platform;

namespace DrawTerminal.Tests.Desk;

/// <summary>Checking a scanned ticket, claiming a win, cancelling the last ticket.</summary>
public class ScanTests
{
    static readonly DateTime Start = new(2026, 12, 23, 13, 50, 0);

    /// <summary>
    /// The digits after the A are a three-digit set index from zero and a two-digit number: 00307
    /// is set 3, D, with 07, and 01245 is set 12, M, with 45. The points add up to 270.
    /// </summary>
    const string ScreenTwoWin =
        "[{\"Message\":\"Winning Ticket.\",\"number\":\"A00307\",\"winningpoints\":90,\"NARRATION\":\"wins\"},"
        + "{\"Message\":\"Winning Ticket.\",\"number\":\"A01245\",\"winningpoints\":180}]";

    /// <summary>
    /// One record with no points. The message goes into the JSON unescaped, so it must hold no
    /// quotes.
    /// </summary>
    static string Status(string message) => "[{\"Message\":\"" + message + "\",\"winningpoints\":0,\"NARRATION\":\"n\"}]";

    /// <summary>
    /// Columns are the screen, the typed code, the checks sent while typing, the ticket asked for,
    /// and the total after Enter. "15T51234" has 3 + 5 = 8 characters and goes out at once; its
    /// total stays 1 because Enter does not repeat it. One character fewer or more waits for Enter.
    /// A code with the other screen's prefix, or with no full prefix, is not sent even then.
    /// </summary>
    [Theory]
    // The last ticket 51234 makes codes of 8 characters (a reader types a code within one frame).
    // Enter, a reader's last key, checks a code of any length unless it was just checked.
    [InlineData(2, "15T5123", 0, "", 1)]
    [InlineData(2, "15T51234", 1, "51234", 1)]
    [InlineData(2, "15H51234", 0, "", 0)]
    [InlineData(2, "15T512345", 0, "", 1)]
    [InlineData(3, "15H51234", 1, "51234", 1)]
    [InlineData(3, "15T51234", 0, "", 0)]
    [InlineData(2, "15", 0, "", 0)]
    public void A_code_is_checked_once_it_has_the_expected_length_and_the_screens_prefix(int screen, string typed, int checks, string ticket, int afterEnter)
    {
        using var d = new DeskTerminal(screen, Start, s => s.On("fun_get_ticketdetails", _ => Status("No Winning.")), lastTicket: "51234").Started();
        // The cases in the table rest on this length, so it is checked before anything is typed.
        Assert.Equal(8, d.Desk.ticketNumLength);
        d.TypeInto(d.Desk.scanNum, typed);
        d.Host.WaitForWeb();

        var sent = d.Server.Requests("fun_get_ticketdetails");
        Assert.Equal(checks, sent.Count);
        // The ticket number travels without its three-character prefix, together with the
        // retailer's id.
        if (checks > 0) Assert.Equal((ticket, "1001"), (sent[0].Q("ticketnumber"), sent[0].Q("retailerid")));
        d.Host.Press(Key.Enter);
        d.Host.WaitForWeb();
        Assert.Equal(afterEnter, d.Server.Count("fun_get_ticketdetails"));
    }

    [Fact]
    public void A_printed_ticket_is_found_again_by_its_own_code()
    {
        using var d = new DeskTerminal(2, Start, s =>
        {
            // The number in this reply becomes the last ticket, and with it the length that a
            // scanned code must have.
            s.On("SaveTicket_Generatenew2", _ => "{\"TicketNumber\":\"512\"}");
            s.On("fun_get_ticketdetails", _ => Status("Result not declared yet."));
        }).Started();
        d.BetOn(0, 7, 5);
        d.Save();
        // Three characters of prefix and three of "512". The code below is therefore checked
        // without Enter.
        Assert.Equal(6, d.Desk.ticketNumLength);

        d.TypeInto(d.Desk.scanNum, "15T512");
        d.Host.WaitForWeb();
        Assert.Equal("512", Assert.Single(d.Server.Requests("fun_get_ticketdetails")).Q("ticketnumber"));
        Assert.True(d.Desk.anim.activeSelf);
        Assert.Same(d.Desk.notDeclared, d.Desk.winImage.painter);
    }

    /// <summary>
    /// The claimed message carries extra text after a comma and still has to find its picture. The
    /// last row is a message without a picture: the display opens with neither image nor caption.
    /// </summary>
    [Theory]
    [InlineData("Ticket already claimed,300 points claimed", "already", true)]
    [InlineData("No Winning.", "lost", false)]
    [InlineData("Ticket is Cancelled.", "deleted", false)]
    [InlineData("Invalid Ticket.", "invalid", false)]
    [InlineData("Result not declared yet.", "notDeclared", false)]
    [InlineData("Invalid Counter.", "counter", false)]
    [InlineData("Something new", "", false)]
    public void Each_status_shows_its_picture_and_only_a_claimed_ticket_its_details(string message, string picture, bool details)
    {
        using var d = new DeskTerminal(2, Start, s => s.On("fun_get_ticketdetails", _ => Status(message))).Started();
        // A known text beforehand makes it visible that statuses other than the claimed one leave
        // scanText alone.
        d.Desk.scanText.text = "before";
        d.Desk.scanApiFunc("777");
        d.Host.WaitForWeb();

        var desk = d.Desk;
        var (image, caption) = picture switch
        {
            "already" => (desk.alreadyClaimed, desk.alreadyText),
            "lost" => (desk.lost, desk.lostText),
            "deleted" => (desk.deleted, desk.deleteText),
            "invalid" => (desk.invalid, desk.invalidtext),
            "notDeclared" => (desk.notDeclared, desk.notDecText),
            "counter" => (desk.counter, desk.invalidtext),
            _ => (null, null),
        };
        Assert.True(desk.anim.activeSelf);
        Assert.Same(image, desk.winImage.painter);
        Assert.Same(caption, desk.textIm.painter);
        Assert.Equal(details, desk.ticketInfoText.activeSelf);
        Assert.Equal(details ? message : "before", desk.scanText.text);
        Assert.False(desk.youWin);
    }

    /// <summary>
    /// The narration is used with its outer spaces trimmed. If it is blank or missing, the message
    /// takes its place.
    /// </summary>
    [Theory]
    [InlineData("{\"Message\":\"No Winning.\",\"NARRATION\":\" Ticket 777, draw 2:00 PM \",\"winningpoints\":0}", "Ticket 777, draw 2:00 PM")]
    [InlineData("{\"Message\":\"Invalid Ticket.\",\"NARRATION\":\"  \",\"winningpoints\":0}", "Invalid Ticket.")]
    [InlineData("{\"Message\":\"Result not declared yet.\",\"winningpoints\":0}", "Result not declared yet.")]
    public void The_check_says_in_the_servers_own_words_which_ticket_its_answer_is_about(string record, string about)
    {
        using var d = new DeskTerminal(2, Start, s => s.On("fun_get_ticketdetails", _ => "[" + record + "]")).Started();
        d.Desk.scanApiFunc("777");
        d.Host.WaitForWeb();
        Assert.Equal(about, d.Desk.scanAbout!.text);
    }

    [Fact]
    public void A_winning_ticket_on_screen_2_lists_its_bets_by_set_label_and_adds_their_points()
    {
        using var d = new DeskTerminal(2, Start, s => s.On("fun_get_ticketdetails", _ => ScreenTwoWin)).Started();
        d.Desk.scanApiFunc("512");
        d.Host.WaitForWeb();

        // Each bet is written as set label, number and a space, in the order of the records.
        Assert.Equal("D07 M45 ", d.Desk.winText.text);
        Assert.Equal("Win Points : 270", d.Desk.scanText.text);
        Assert.Equal(100, d.Desk.textrect.Rect.H);
        Assert.True(d.Desk.youWin);
        Assert.True(d.Desk.winPanel!.activeSelf);
        Assert.True(d.Desk.ticketInfoText.activeSelf);
        Assert.Same(d.Desk.winImtext, d.Desk.textIm.painter);
        // A win on screen 2 has a caption but no picture, whereas screen 3 shows winrefHoc.
        Assert.Null(d.Desk.winImage.painter);

        d.Tap("animClose");
        Assert.False(d.Desk.anim.activeSelf);
        Assert.False(d.Desk.ticketInfoText.activeSelf);
    }

    /// <summary>
    /// Set 99 has no label, so "A09907" gives only "07 ", and "x" gives neither label nor number,
    /// only the closing space. Both still add their points: 10 + 5 = 15.
    /// </summary>
    [Fact]
    public void A_winning_record_naming_no_set_still_counts_its_points()
    {
        using var d = new DeskTerminal(2, Start, s => s.On("fun_get_ticketdetails", _ =>
            "[{\"number\":\"A09907\",\"winningpoints\":10},{\"number\":\"x\",\"winningpoints\":5}]")).Started();
        d.Desk.scanApiFunc("512");
        d.Host.WaitForWeb();
        Assert.Equal("07  ", d.Desk.winText.text);
        Assert.Equal("Win Points : 15", d.Desk.scanText.text);
    }

    [Fact]
    public void Screen_3_asks_for_the_win_details_once_and_lists_them_with_their_kinds()
    {
        using var d = new DeskTerminal(3, Start, s =>
        {
            // Two winning records for one ticket, to show that the details are requested once for
            // the ticket and not once for each record.
            s.On("fun_get_ticketdetails", _ => "[{\"number\":\"123\",\"winningpoints\":900},{\"number\":\"123\",\"winningpoints\":100}]");
            s.On("Fun_sp_get_ticket_win_details", _ =>
                "[{\"number\":\"123\",\"winningpoints\":900,\"ntype\":\"STRAIGHT\"},{\"number\":\"123\",\"winningpoints\":100,\"ntype\":\"BOX\"}]");
        }).Started();
        d.TypeInto(d.Desk.scanNum, "15H512");
        // Enter sends the check whatever length is expected, and does not repeat it if typing
        // already sent it.
        d.Host.Press(Key.Enter);
        d.Host.WaitForWeb();

        Assert.Equal(1, d.Server.Count("Fun_sp_get_ticket_win_details"));
        Assert.Equal("512", d.Server.Requests("Fun_sp_get_ticket_win_details")[0].Q("ticketnumber"));
        // The kinds come from ntype in the second reply. Each entry is kind, number and a comma
        // with a space, also after the last one; the points are 900 + 100.
        Assert.Equal("STRAIGHT 123, BOX 123, ", d.Desk.winText.text);
        Assert.Equal("Win Points : 1000", d.Desk.scanText.text);
        Assert.Same(d.Desk.winrefHoc, d.Desk.winImage.painter);
        Assert.True(d.Desk.youWin);
    }

    [Fact]
    public void Claim_pressed_twice_after_one_winning_check_sends_one_claim()
    {
        using var d = new DeskTerminal(2, Start, s =>
        {
            s.On("fun_get_ticketdetails", _ => ScreenTwoWin);
            s.On("Fun_sp_update_ticket_desktop", _ => "[{\"Status\":\"Points claimed.\",\"Balance\":5270}]");
        }).Started();
        d.TypeInto(d.Desk.scanNum, "15T512");
        d.Host.Press(Key.Enter);
        d.Host.WaitForWeb();
        Assert.True(d.Desk.youWin);

        d.Tap("claimButton");
        d.Host.WaitForWeb();
        // Pressed only after the first claim was answered. By then the field is empty and the win
        // is used up, so no second request may go out.
        d.Tap("claimButton");
        d.Host.WaitForWeb();

        var claim = Assert.Single(d.Server.Requests("Fun_sp_update_ticket_desktop"));
        // The parameter winval carries the ticket number, not the points won.
        Assert.Equal(("512", "1001"), (claim.Q("winval"), claim.Q("retailerid")));
        // The new balance is the one in the claim's reply, shown without decimals.
        Assert.Equal(5270f, d.Board.mainMoney);
        Assert.Equal("5270", d.Text("mainMoneyText").text);
        Assert.Equal("", d.Desk.scanNum.text);
    }

    [Theory]
    [InlineData("claimButton")]
    [InlineData("checkButton")]
    public void Without_a_ticket_number_after_the_prefix_nothing_is_sent_and_the_field_says_so(string button)
    {
        using var d = new DeskTerminal(2, Start, s => s.On("fun_get_ticketdetails", _ => ScreenTwoWin)).Started();
        d.TypeInto(d.Desk.scanNum, "15T512");
        d.Host.Press(Key.Enter);
        d.Host.WaitForWeb();
        // The win must stand at this point. Otherwise the claim below would send nothing for lack
        // of a win, and the case of the missing number would go untested.
        Assert.True(d.Desk.youWin);
        // The first check has already been counted, so the later comparison is against this figure
        // and not against zero.
        var checks = d.Server.Count("fun_get_ticketdetails");
        // Leaves the prefix alone in the field, which makes the ticket number empty.
        d.Desk.scanNum.text = "15T";

        d.Tap(button);
        d.Host.WaitForWeb();

        Assert.Equal(0, d.Server.Count("Fun_sp_update_ticket_desktop"));
        Assert.Equal(checks, d.Server.Count("fun_get_ticketdetails"));
        Assert.Equal(MissingTicket.Words, d.Desk.scanNum.placeholder);
    }

    /// <summary>
    /// The check answers with no win, so youWin stays false and the claim clears the field without
    /// asking the server.
    /// </summary>
    [Fact]
    public void A_claim_without_a_winning_check_only_empties_the_field()
    {
        using var d = new DeskTerminal(2, Start, s => s.On("fun_get_ticketdetails", _ => Status("No Winning."))).Started();
        d.TypeInto(d.Desk.scanNum, "15T512");
        d.Host.Press(Key.Enter);
        d.Host.WaitForWeb();
        d.Tap("claimButton");
        d.Host.WaitForWeb();
        Assert.Equal(0, d.Server.Count("Fun_sp_update_ticket_desktop"));
        Assert.Equal("", d.Desk.scanNum.text);
    }

    /// <summary>
    /// The two answers that settle a cancel: the ticket's own status, asked for after the cancel
    /// request, says whether it was carried out.
    /// </summary>
    const string CancelledDetails = "[{\"Message\":\"Ticket is Cancelled.\",\"winningpoints\":0}]";
    const string OpenDetails = "[{\"Message\":\"Result not declared yet.\",\"winningpoints\":0}]";

    [Fact]
    public void Cancel_marks_the_document_and_the_next_check_uses_the_balance_it_returned()
    {
        using var d = new DeskTerminal(2, Start, s =>
        {
            // The balance of 10 is low on purpose, so that the next bet can be refused only if the
            // desk took over this figure.
            s.On("Fun_delete_last_ticket", _ => "[{\"Message\":\"Ticket Cancelled.\",\"Balance\":10}]");
            s.On("fun_get_ticketdetails", _ => CancelledDetails);
        }).Started();
        d.BetOn(0, 7, 5);
        d.Save();
        // Kept before the cancel, since marking moves the document to another name.
        var document = d.Board.TicketWriter!.path;
        Assert.True(File.Exists(document));

        d.Tap("deleteButton");
        d.Host.WaitForWeb();
        var cancel = Assert.Single(d.Server.Requests("Fun_delete_last_ticket"));
        // The parameter drawid carries the number of the last ticket.
        Assert.Equal(("1001", "100001"), (cancel.Q("retailerid"), cancel.Q("drawid")));
        Assert.Equal("100001", Assert.Single(d.Server.Requests("fun_get_ticketdetails")).Q("ticketnumber"));
        Assert.False(File.Exists(document));
        // The last four characters, the dot and a three-letter extension, are replaced by the
        // mark, so the marked file keeps its folder and base name.
        Assert.True(File.Exists(document[..^4] + PrintHistory.DeletedMark));
        Assert.True(d.Host.Node("deleteTicket").activeSelf);
        Assert.Equal("10", d.Text("mainMoneyText").text);
        // The ticket is cancelled, so the button must not offer it a second time.
        Assert.False(d.Board.deleteButton!.interactable);
        // The sale's card and the last ticket say so too.
        var card = d.Host.Behaviour<SaleNotice>();
        Assert.Equal(SaleNotice.Look.Cancelled, card.look);
        Assert.Matches("^Ticket 100001 cancelled, [0-9]+ points back$", card.heading.text);
        Assert.Equal("100001 cancelled", d.Text("ticketNumPrint").text);

        // 12 points on the board are more than the 10 left.
        d.BetOn(0, 8, 6);
        d.Tap("saveButton");
        d.Host.WaitForWeb();
        Assert.True(d.Host.Node("noBalance").activeSelf);
        // The one save is the first sale; the refused bet never reached the server.
        Assert.Equal(1, d.Server.Count("SaveTicket_advance10"));
    }

    // The cancel reply's words are the server's own and decide nothing: the ticket's details
    // asked after it do, and without them the balance against the ticket's 10 points.
    [Theory]
    [InlineData("Ticket Cancelled.", CancelledDetails, 5000, true)]
    [InlineData("Deleted successfully", CancelledDetails, 5000, true)]
    [InlineData("", CancelledDetails, 5000, true)]
    [InlineData("Ticket Cancelled.", OpenDetails, 4990, false)]
    [InlineData("", OpenDetails, 4990, false)]
    [InlineData("Only the last ticket can be cancelled.", OpenDetails, 4990, false)]
    [InlineData("OK", "[]", 5000, true)]
    [InlineData("Ticket Cancelled.", "<html>", 4990, false)]
    [InlineData("Ticket Cancelled.", "[]", 10, null)]
    public void Only_a_cancel_the_server_carried_out_marks_the_document(string message, string details, float balance, bool? cancelled)
    {
        // The sale takes the balance from 5000 to 4990. Where the details hold no record, a
        // returned 5000 means the points came back and the ticket is cancelled, and 4990 means it
        // is not. A balance of 10 fits neither, so the outcome is null, unconfirmed.
        using var d = new DeskTerminal(2, Start, s =>
        {
            s.On("Fun_delete_last_ticket", _ => "[{\"Message\":\"" + message + "\",\"Balance\":" + DeskServer.Num(balance) + "}]");
            s.On("fun_get_ticketdetails", _ => details);
        }).Started();
        d.BetOn(0, 7, 5);
        d.Save();
        var document = d.Board.TicketWriter!.path;

        d.Tap("deleteButton");
        d.Host.WaitForWeb();

        // Null counts as not marked: an unconfirmed cancel leaves the document as it is.
        var marked = cancelled == true;
        // Together with the next check this demands exactly one of the two files, the plain or the
        // marked one.
        Assert.Equal(!marked, File.Exists(document));
        Assert.Equal(marked, File.Exists(document[..^4] + PrintHistory.DeletedMark));
        // A cancel that did nothing shows the server's balance asked afresh, not the reply's.
        Assert.Equal(marked ? DeskServer.Num(balance) : "4990", d.Text("mainMoneyText").text);
        var words = d.Host.Node<Label>("deleteTicketText").text;
        Assert.Equal(marked, words == "The last ticket was cancelled.");
        Assert.Equal(cancelled == null, words.Contains("not confirmed", StringComparison.Ordinal));
        // A refusal says why, in the server's words where it gives them.
        if (cancelled == false) Assert.Equal("Ticket 100001 was not cancelled" + (message == "" ? "." : ": " + message), words);
        // The button stays usable only while the outcome is unconfirmed, so that the cancel can be
        // tried again. Both a carried-out and a refused cancel disable it.
        Assert.Equal(cancelled == null, d.Board.deleteButton!.interactable);
    }

    [Fact]
    public void A_cancel_whose_document_is_gone_still_shows_the_server_balance()
    {
        using var d = new DeskTerminal(2, Start, s =>
        {
            s.On("Fun_delete_last_ticket", _ => "[{\"Message\":\"Ticket Cancelled.\",\"Balance\":4321}]");
            s.On("fun_get_ticketdetails", _ => CancelledDetails);
        }).Started();
        d.BetOn(0, 7, 5);
        d.Save();
        // Removes the document behind the desk's back, so that marking it has nothing to work on.
        File.Delete(d.Board.TicketWriter!.path);

        d.Tap("deleteButton");
        d.Host.WaitForWeb();
        // The balance must come through although the marking failed; the failure itself only goes
        // to the log.
        Assert.Equal("4321", d.Text("mainMoneyText").text);
        Assert.True(d.T.Logged("Document to mark not found"));
        // Marking a missing document must not create a marked file in its place.
        Assert.Empty(Directory.GetFiles(PrintHistory.FolderPath(PrintHistory.Future)));
    }

    /// <summary>
    /// Three ways to have no record: an empty list, a body that is not JSON, and a list whose one
    /// entry is null.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("<html>")]
    [InlineData("[null]")]
    public void Replies_without_a_record_leave_the_scan_and_the_cancel_as_they_were(string reply)
    {
        using var d = new DeskTerminal(2, Start, s =>
        {
            s.On("fun_get_ticketdetails", _ => reply);
            s.On("Fun_delete_last_ticket", _ => reply);
        }).Started();
        d.BetOn(0, 7, 5);
        d.Save();
        d.Desk.scanApiFunc("100001");
        // Tapped without waiting for the scan's answer, so both requests are handled in the same
        // wait.
        d.Tap("deleteButton");
        d.Host.WaitForWeb();

        Assert.False(d.Desk.anim.activeSelf);
        // Without a record there is no proof of a cancel, so the document keeps its name and the
        // terminal stays on its screen.
        Assert.True(File.Exists(d.Board.TicketWriter!.path));
        Assert.Equal(2, ScreenManager.ActiveScreenNumber);
    }
}
