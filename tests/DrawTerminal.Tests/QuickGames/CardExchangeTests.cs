/*
 * Checks what the card screen does with the replies of its server: saving, claiming, checking and
 * deleting tickets, the balance, and the results of a day. Each test scripts replies by endpoint
 * name on a CardTerminal, acts through fields and buttons, waits for the web tasks and then reads
 * the screen, the requests received or the shared balance. A script passed to the constructor runs
 * after the default replies are set and before the screen opens, so it also reaches the requests
 * of the opening. Claims depend on order: a check must have found a win before a claim is sent.
 */
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Card;
using DrawTerminal.QuickGames.Core;
using DrawTerminal.Session;
using DrawTerminal.Tests.Desk;

namespace DrawTerminal.Tests.QuickGames;

public class CardExchangeTests
{
    static readonly DateTime Ten = new(2026, 3, 5, 10, 3, 20);

    /// <summary>
    /// The text before the comma is the status the screen acts on; the amount shown comes from
    /// WINAMOUNT, not from the narration.
    /// </summary>
    const string Win = "{\"Get_TICKETDETAILS_Result\":[{\"WINAMOUNT\":140.4,\"STATUS\":\"\",\"NARRATION\":\"YOU WIN,3\"}]}";

    /// <summary>Does what starts the task of <paramref name="endpoint"/> on a started screen.</summary>
    static void Trigger(CardTerminal c, string endpoint)
    {
        // The two save endpoints share one trigger because one press of submit asks for a ticket
        // number first and then saves the ticket with it. The delete needs a ticket sold before,
        // and the claim needs a check that found a win, so those cases do the earlier step as
        // well.
        switch (endpoint)
        {
            case "SaveTicket_Generatenew2":
            case "SaveTicket_advance10":
                c.Bet(4, 1);
                c.Tap("saveBet");
                break;
            case "Fun_GET_sp_searchresult_datewise":
                c.Tap("resultsButton");
                break;
            case "Fun_delete_last_ticket":
                c.Bet(4, 1);
                c.Submit();
                c.Tap("deleteButton");
                break;
            case "Get_ClaimDetails":
                c.TypeInto(c.Game.ticketNumfield!, "15C4711999");
                c.Tap("checkButton");
                c.Host.WaitForWeb();
                c.Tap("claimButton");
                break;
            case "Get_TICKETDETAILS":
                c.TypeInto(c.Game.ticketNumfield!, "15C4711999");
                c.Tap("checkButton");
                break;
        }
        c.Host.WaitForWeb();
        c.Host.Step(2);
    }

    /// <summary>
    /// Each row breaks one endpoint and names the screen that must be active afterwards. Status 500
    /// stands for a transport error; the rows with 200 arrive but hold no usable record.
    /// </summary>
    [Theory]
    // A transport error takes the card's route: screen 9 for balance, last results, ticket number
    // and save; the login screen with the notice for the results of a day; the others stay.
    [InlineData("GetSP_GET_POINT_BALANCE", 500, "", 9)]
    [InlineData("Fun_sp_last5result_Mobile", 500, "", 9)]
    [InlineData("SaveTicket_Generatenew2", 500, "", 9)]
    [InlineData("SaveTicket_advance10", 500, "", 9)]
    [InlineData("Fun_GET_sp_searchresult_datewise", 500, "", 0)]
    [InlineData("Fun_delete_last_ticket", 500, "", 5)]
    [InlineData("Get_ClaimDetails", 500, "", 5)]
    [InlineData("Get_TICKETDETAILS", 500, "", 5)]
    // Unreadable and empty replies leave the screen as it was, usable.
    [InlineData("GetSP_GET_POINT_BALANCE", 200, "<html>", 5)]
    [InlineData("Fun_sp_last5result_Mobile", 200, "{\"api_result\":[]}", 5)]
    [InlineData("SaveTicket_Generatenew2", 200, "{\"SaveTicket_Generatenew2_result\":[]}", 5)]
    [InlineData("SaveTicket_advance10", 200, "not json", 5)]
    [InlineData("SaveTicket_advance10", 200, "{\"api_result\":[]}", 5)]
    [InlineData("Fun_GET_sp_searchresult_datewise", 200, "[1,2", 5)]
    [InlineData("Fun_delete_last_ticket", 200, "{\"api_result\":[]}", 5)]
    [InlineData("Get_ClaimDetails", 200, "", 5)]
    [InlineData("Get_TICKETDETAILS", 200, "{}", 5)]
    public void Bad_replies_take_the_card_route_and_never_break_the_screen(string endpoint, int status, string body, int screen)
    {
        using var c = new CardTerminal(Ten, s =>
        {
            // The claim is sent only after a winning check, so the check has to be answered well
            // for the broken claim reply to be reached.
            if (endpoint == "Get_ClaimDetails") s.Server.On("Get_TICKETDETAILS", _ => Win);
            s.Server.On(endpoint, _ => new StubReply(body, status));
        });
        // These two requests go out while the screen opens. Started waits for an applied
        // last-results reply, which may never come here, so the host is stepped by hand instead.
        var opening = endpoint is "GetSP_GET_POINT_BALANCE" or "Fun_sp_last5result_Mobile";
        if (opening)
        {
            c.Host.Step(2);
            c.Host.WaitForWeb();
            c.Host.Step(3);
        }
        else
        {
            c.Started();
            Trigger(c, endpoint);
        }
        Assert.Equal(screen, ScreenManager.ActiveScreenNumber);
        // The notice goes with the login screen alone. On the other routes a null and an empty
        // error count as the same.
        Assert.Equal(screen == 0 ? FallBack.SlowConnection : "", LoginSession.networkError ?? "");
        Assert.DoesNotContain(c.T.Log, l => l.Contains("Exception", StringComparison.Ordinal));
        // On another screen there is no card board to look at, and after a broken opening the
        // board need not be open for bets yet. The remaining rows must leave submit enabled and
        // the touch cover off.
        if (screen != 5 || opening) return;
        Assert.True(c.Game.saveBet!.interactable);
        Assert.False(c.Host.Node("touchDisable").activeSelf);
    }

    /// <summary>
    /// The check answers with a win but the claim fails with 502. The balance must not grow by the
    /// 140 points, and the ticket number stays in the field.
    /// </summary>
    [Fact]
    public void A_claim_without_an_answer_keeps_the_balance_and_says_so()
    {
        using var c = new CardTerminal(Ten, s =>
        {
            s.Server.On("Get_TICKETDETAILS", _ => Win);
            s.Server.On("Get_ClaimDetails", _ => new StubReply("", 502));
        }).Started();
        Trigger(c, "Get_ClaimDetails");
        Assert.Equal(5000, PenaltyKick.QuickBalance);
        Assert.Equal("5000", c.Text("mainMoneyText").text);
        Assert.Contains("Claim not confirmed", c.Game.instructions!.text);
        Assert.Equal("15C4711999", c.Game.ticketNumfield!.text);
    }

    [Fact]
    public void A_claim_sends_the_ticket_without_its_prefix_once_and_takes_the_balance_of_the_reply()
    {
        using var c = new CardTerminal(Ten, s =>
        {
            s.Server.On("Get_TICKETDETAILS", _ => Win);
            s.Server.On("Get_ClaimDetails", _ => "{\"Get_ClaimDetails_Result\":[{\"Status\":\"True\",\"BALANCE_POINTS\":5140.5}]}");
        }).Started();
        Trigger(c, "Get_ClaimDetails");
        // The first claim emptied the scan field, so this second press has no ticket to send.
        // Single below fails if a second request went out.
        c.Tap("claimButton");
        c.Host.WaitForWeb();
        var claim = c.Server.Requests("Get_ClaimDetails").Single();
        Assert.Equal("1001", claim.Q("username"));
        // The three characters in front are cut off: 15C4711999 is sent as 4711999.
        Assert.Equal("4711999", claim.Q("TICKETNUMBER"));
        Assert.Equal("5140.5", c.Text("mainMoneyText").text);
        Assert.Equal("", c.Game.ticketNumfield!.text);
    }

    /// <summary>
    /// The ticket number is given out, but the save answers with Status False. The board is cleared
    /// all the same, no ticket file is written, and the balance stays at 5000 although the refusing
    /// reply carries a Balance of 0.
    /// </summary>
    [Fact]
    public void A_refused_ticket_clears_the_card_board_and_says_Ticket_Not_Saved()
    {
        using var c = new CardTerminal(Ten, s => s.Server.On("SaveTicket_advance10", _ => "{\"api_result\":[{\"Balance\":0,\"Status\":\"False\"}]}")).Started();
        c.Bet(4, 2);
        c.Submit();
        Assert.Equal("Ticket Not Saved", c.Text("lastTransaction").text);
        Assert.Equal(0, c.Game.betMoneyTarget);
        Assert.Equal("", c.CardField(4).text);
        Assert.Equal(5000, PenaltyKick.QuickBalance);
        Assert.False(File.Exists(c.Writer.path));
    }

    [Fact]
    public void A_bet_above_the_balance_shows_low_balance_and_sends_nothing()
    {
        using var c = new CardTerminal(Ten).Started();
        // Set after the start, because the opening balance reply would overwrite it. Quantity 3
        // costs 30 points, which 25 does not cover, so the submission stops before even a ticket
        // number is asked for and the bet stays on the board.
        PenaltyKick.QuickBalance = 25;
        c.Bet(4, 3);
        c.Tap("saveBet");
        c.Host.WaitForWeb();
        Assert.True(c.Host.Node("lowBalance").activeSelf);
        Assert.Equal(0, c.Server.Count("SaveTicket_Generatenew2"));
        Assert.Equal(30, c.Game.betMoneyTarget);
    }

    /// <summary>
    /// A ticketcount of 1 in the last-results reply means that the retailer already has a ticket
    /// for the coming draw. The board then stays covered after the opening reply and after a
    /// repeated one; a reply with a count of 0 lets it go.
    /// </summary>
    [Fact]
    public void A_reply_with_one_ticket_for_the_coming_draw_holds_the_board_on_every_reply()
    {
        using var c = new CardTerminal(Ten, s => s.TicketCount = 1).Started();
        Assert.True(c.Game.BetSubmitted);
        Assert.True(c.Game.AwaitingFirstReply);
        Assert.Equal("Your Bet has been Accepted", c.Game.instructions!.text);
        Assert.True(c.Host.Node("touchDisable").activeSelf);
        c.Game.StartTask(c.Game.AskLastResults);
        c.Host.WaitForWeb();
        Assert.True(c.Game.AwaitingFirstReply);
        c.TicketCount = 0;
        c.Game.StartTask(c.Game.AskLastResults);
        c.Host.WaitForWeb();
        Assert.False(c.Game.AwaitingFirstReply);
    }

    [Fact]
    public void The_last_ticket_kept_alive_is_shown_and_sets_the_scan_length()
    {
        using var c = new CardTerminal(Ten, lastTicket: "123456789").Started();
        Assert.Equal("123456789", c.Text("lastTransaction").text);
        // Nine digits of the kept ticket number plus the three characters of the prefix make 12.
        Assert.Equal(12, c.Game.ticketNumLength);
    }

    /// <summary>
    /// The kept ticket has nine digits, so a scan is complete at 12 characters. The rows have 12,
    /// 12, 11 and 13: the second fails on its third character F, the last two on their length. No
    /// button is pressed; assigning the text is enough to start the check.
    /// </summary>
    [Theory]
    [InlineData("15C123456789", true)]
    [InlineData("15F123456789", false)]
    [InlineData("15C12345678", false)]
    [InlineData("15C1234567890", false)]
    public void The_scan_starts_by_itself_at_the_ticket_length_with_C_as_third_character(string scanned, bool checkedTicket)
    {
        using var c = new CardTerminal(Ten, s => s.Server.On("Get_TICKETDETAILS", _ => "{\"Get_TICKETDETAILS_Result\":[{\"NARRATION\":\"YOU LOSE,\"}]}"),
            lastTicket: "123456789").Started();
        // The limit is changed before the text is assigned, so that it does not shorten the
        // 13-character row to a length that would pass.
        c.Game.ticketNumfield!.characterLimit = 0;
        c.Game.ticketNumfield.text = scanned;
        c.Host.WaitForWeb();
        var checks = c.Server.Requests("Get_TICKETDETAILS");
        Assert.Equal(checkedTicket ? 1 : 0, checks.Count);
        if (checkedTicket) Assert.Equal("123456789", checks[0].Q("TICKETNUMBER"));
    }

    /// <summary>
    /// The narration splits at its comma: the first part picks the caption picture, the second is
    /// the text shown for a claimed ticket. A win shows its amount instead, with 140.4 cut to 140.
    /// INVALID COUNTER shares the picture of INVALID TICKET.
    /// </summary>
    [Theory]
    [InlineData("ALREADY CLAIMED,Claimed on 05-03", "ALREADY CLAIMED", true, "Claimed on 05-03", false)]
    [InlineData("YOU WIN,3", "WINNING TICKET", true, "Win Points : 140", true)]
    [InlineData("YOU LOSE,", "NO WIN", false, "", false)]
    [InlineData("TICKET ALREADY DELETED,", "TICKET CANCELLED", false, "", false)]
    [InlineData("INVALID TICKET,", "INVALID TICKET", false, "", false)]
    [InlineData("RESULT NOT DECLARED,", "RESULT NOT DECLARED YET", false, "", false)]
    [InlineData("INVALID COUNTER,", "INVALID TICKET", false, "", false)]
    public void Every_answer_of_the_check_shows_its_pictures_and_text(string narration, string caption, bool info, string text, bool win)
    {
        using var c = new CardTerminal(Ten, s => s.Server.On("Get_TICKETDETAILS", _ =>
            "{\"Get_TICKETDETAILS_Result\":[{\"WINAMOUNT\":140.4,\"NARRATION\":\"" + narration + "\"}]}")).Started();
        c.TypeInto(c.Game.ticketNumfield!, "15C4711999");
        c.Tap("checkButton");
        c.Host.WaitForWeb();
        var scan = c.Scan;
        Assert.True(c.Host.Node("anim").activeSelf);
        // The captions are drawing delegates held by the panel, so the test compares references
        // and needs no rendered pixels.
        Assert.Same(Caption(scan, caption), scan.textIm!.painter);
        Assert.Equal(info, scan.ticketInfoText!.activeSelf);
        // The text is compared only while its box is shown; for the other answers it may hold
        // anything.
        if (info) Assert.Equal(text, scan.scanText!.text);
        Assert.Equal(win, scan.youWin);
        if (win) Assert.Same(scan.imageRef[3], scan.winImage!.painter);
        Assert.Contains(narration, c.T.Log);
    }

    /// <summary>
    /// The colour is the sign for a claimable win, not a lock: the button stays usable in each row.
    /// An already claimed ticket was a win too, but leaves the colour plain.
    /// </summary>
    [Theory]
    [InlineData("YOU WIN,3", true)]
    [InlineData("YOU LOSE,", false)]
    [InlineData("ALREADY CLAIMED,Claimed on 05-03", false)]
    public void Claim_win_is_green_only_while_a_claimable_win_is_shown(string narration, bool win)
    {
        using var c = new CardTerminal(Ten, s => s.Server.On("Get_TICKETDETAILS", _ =>
            "{\"Get_TICKETDETAILS_Result\":[{\"WINAMOUNT\":140.4,\"NARRATION\":\"" + narration + "\"}]}")).Started();
        var claim = c.Host.Node<Button>("claimButton");
        // The colour is read after a couple of frames, here and below, so that the screen has had
        // time to update it.
        c.Host.Step(2);
        Assert.Equal(Theme.Field, claim.color);
        c.TypeInto(c.Game.ticketNumfield!, "15C4711999");
        c.Tap("checkButton");
        c.Host.WaitForWeb();
        c.Host.Step(2);
        Assert.Equal(win ? Theme.Open : Theme.Field, claim.color);
        Assert.True(claim.Usable);
        // Ending the display of the answer also ends the claimable state, so even the winning row
        // goes back to the plain colour.
        c.Scan.gifDone();
        c.Host.Step(2);
        Assert.Equal(Theme.Field, claim.color);
    }

    /// <summary>
    /// The win of the first ticket must not survive the check of the second, or a claim would go
    /// out for a ticket that lost.
    /// </summary>
    [Fact]
    public void A_losing_scan_after_an_unclaimed_win_leaves_nothing_to_claim()
    {
        // One answer is taken from the queue per check, so the test also relies on each press
        // sending exactly one request; a third would throw on the empty queue.
        var answers = new Queue<string>(["YOU WIN,3", "YOU LOSE,"]);
        using var c = new CardTerminal(Ten, s => s.Server.On("Get_TICKETDETAILS", _ =>
            "{\"Get_TICKETDETAILS_Result\":[{\"WINAMOUNT\":140.4,\"NARRATION\":\"" + answers.Dequeue() + "\"}]}")).Started();
        var claim = c.Host.Node<Button>("claimButton");
        foreach (var code in new[] { "15C4711999", "15C4711998" })
        {
            c.TypeInto(c.Game.ticketNumfield!, code);
            c.Tap("checkButton");
            c.Host.WaitForWeb();
            c.Host.Step(2);
        }
        Assert.Equal("YOU LOSE", c.Scan.lastStatus);
        Assert.False(c.Scan.youWin);
        Assert.Equal(Theme.Field, claim.color);
    }

    /// <summary>
    /// Maps the caption named in a test row to the panel's own delegate. A caption not listed falls
    /// to the invalid picture, so a misspelled one in a row is compared with that picture and does
    /// not fail by itself.
    /// </summary>
    static Action<IRenderer, RectF>? Caption(CardScanPanel scan, string caption) => caption switch
    {
        "ALREADY CLAIMED" => scan.alreadyText,
        "WINNING TICKET" => scan.winImtext,
        "NO WIN" => scan.lostText,
        "TICKET CANCELLED" => scan.deleteText,
        "RESULT NOT DECLARED YET" => scan.notDecText,
        _ => scan.invalidtext,
    };

    [Fact]
    public void An_unknown_status_shows_the_answer_with_the_pictures_of_the_previous_one()
    {
        // The reply reads this variable when a request arrives, so assigning it later changes the
        // answer of the second check.
        var narration = "YOU LOSE,";
        using var c = new CardTerminal(Ten, s => s.Server.On("Get_TICKETDETAILS", _ => "{\"Get_TICKETDETAILS_Result\":[{\"NARRATION\":\"" + narration + "\"}]}")).Started();
        c.TypeInto(c.Game.ticketNumfield!, "15C4711999");
        c.Tap("checkButton");
        c.Host.WaitForWeb();
        c.Tap("animClose");
        narration = "SOMETHING NEW,";
        c.Tap("checkButton");
        c.Host.WaitForWeb();
        Assert.True(c.Host.Node("anim").activeSelf);
        // The unknown status has no picture of its own: the panel opens again, but the caption set
        // by YOU LOSE stays in place.
        Assert.Same(c.Scan.lostText, c.Scan.textIm!.painter);
    }

    /// <summary>
    /// No check comes before the claim, so no win is known for the typed ticket. The press then
    /// clears the field instead of asking the server.
    /// </summary>
    [Fact]
    public void A_claim_without_a_win_found_empties_the_scan_field_and_sends_nothing()
    {
        using var c = new CardTerminal(Ten).Started();
        c.TypeInto(c.Game.ticketNumfield!, "15C4711999");
        c.Tap("claimButton");
        c.Host.WaitForWeb();
        Assert.Equal("", c.Game.ticketNumfield!.text);
        Assert.Equal(0, c.Server.Count("Get_ClaimDetails"));
    }

    /// <summary>
    /// The day list has 30 or 31 entries and no shorter form: February gets 30 too. Starting on the
    /// first of the month makes the preselected day 01.
    /// </summary>
    [Theory]
    [InlineData(3, 31)]
    [InlineData(4, 30)]
    [InlineData(2, 30)]
    [InlineData(12, 31)]
    public void The_results_of_a_day_offer_31_days_for_the_listed_months_else_30(int month, int days)
    {
        using var c = new CardTerminal(new DateTime(2026, month, 1, 10, 3, 20), s => s.Server.On("Fun_GET_sp_searchresult_datewise", _ =>
            "{\"api_result\":[{\"result\":\"No. 09\",\"drawtime\":\"10:00 AM\"},{\"result\":\"No. 14\",\"drawtime\":\"09:45 AM\"}]}")).Started();
        c.Tap("resultsButton");
        c.Host.WaitForWeb();
        Assert.Equal(days, c.Game.dayDrop!.options.Count);
        Assert.Equal("01", c.Game.dayDrop.captionText);
        Assert.Equal("1", c.Game.label!.text);
        var request = c.Server.Requests("Fun_GET_sp_searchresult_datewise").Single();
        Assert.Equal("2026-" + month.ToString("00") + "-01", request.Q("DRAWDATE1"));
        var rows = c.Game.indiParent!.Children.Select(r => r.GetBehaviour<CardResultRow>()!).ToList();
        // The rows keep the order of the reply, and the number is read out of its text: "No. 09"
        // becomes card 9.
        Assert.Equal([9, 14], rows.Select(r => r.card));
        Assert.Equal("10:00 AM", rows[0].nums!.text);
    }

    [Fact]
    public void Enter_in_the_scan_field_checks_it_and_leaving_the_field_does_not()
    {
        using var c = new CardTerminal(Ten, s => s.Server.On("Get_TICKETDETAILS", _ => "{\"Get_TICKETDETAILS_Result\":[{\"NARRATION\":\"YOU LOSE,\"}]}")).Started();
        c.TypeInto(c.Game.ticketNumfield!, "15C4711999");
        // Tapping another field takes the focus away, which must not count as Enter. The later
        // count of 1 covers both ways of leaving the field.
        c.Tap(c.CardField(0));
        c.Host.WaitForWeb();
        Assert.Equal(0, c.Server.Count("Get_TICKETDETAILS"));
        c.Tap(c.Game.ticketNumfield!);
        c.Host.Press(Key.Enter);
        c.Host.WaitForWeb();
        Assert.Equal(1, c.Server.Count("Get_TICKETDETAILS"));
        Assert.Equal("4711999", c.Server.Requests("Get_TICKETDETAILS")[0].Q("TICKETNUMBER"));
    }
}
