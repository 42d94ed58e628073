/*
 * Runs one scenario per row of BadReplies: open a screen, make one endpoint answer badly, trigger
 * the request that uses it, and check where the terminal ends up. A bad balance reply has to be in
 * place before the screen opens; the others are set afterwards, so that the opening and any needed
 * sale succeed first. Rows that keep their screen go on to endpoint checks and a fresh bet.
 * LoginSession.networkError is static, so it is cleared before the run and again at the end.
 */
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.Session;

namespace DrawTerminal.Tests.Desk;

/// <summary>Every request of the three-digit screens on a failed or an unreadable reply: where the
/// terminal ends up, whether the login has the slow-connection notice to show, and that a screen
/// left open changed nothing and still takes a bet.</summary>
public class RouteTests
{
    static readonly DateTime Start = new(2026, 12, 23, 13, 50, 0);

    /// <summary>
    /// A winning answer to the check, needed because the win details are asked for only after one.
    /// </summary>
    const string Win = "[{\"Message\":\"You Win\",\"NARRATION\":\"Ticket 100001\",\"winningpoints\":90,\"number\":\"A007\"}]";

    /// <summary>
    /// A 500 leads to screen 0 with the notice only for the balance and the results. The same
    /// status on a check, claim or cancel keeps the screen, and so does an unreadable body with
    /// status 200.
    /// </summary>
    public static TheoryData<int, string, int, string, int, bool> BadReplies => new()
    {
        // screen, endpoint, status, body, screen after, notice kept
        { 2, "GetSP_GET_POINT_BALANCE", 500, "", 0, true },
        { 3, "GetSP_GET_POINT_BALANCE", 500, "", 0, true },
        { 2, "GetSP_GET_POINT_BALANCE", 200, "not json", 2, false },
        { 2, "fun_get_ticketdetails", 500, "", 2, false },
        { 3, "fun_get_ticketdetails", 200, "{oops", 3, false },
        { 3, "Fun_sp_get_ticket_win_details", 500, "", 3, false },
        { 2, "Fun_sp_update_ticket_desktop", 500, "", 2, false },
        { 3, "Fun_sp_update_ticket_desktop", 200, "[]", 3, false },
        { 2, "Fun_delete_last_ticket", 500, "", 2, false },
        { 3, "Fun_delete_last_ticket", 200, "nope", 3, false },
        { 2, "Fun_GET_sp_searchresult_datewise", 500, "", 0, true },
        { 3, "Fun_GET_sp_searchresult_datewise", 500, "", 0, true },
        { 2, "Fun_GET_sp_searchresult_datewise", 200, "nope", 2, false },
    };

    [Theory]
    [MemberData(nameof(BadReplies))]
    public void Bad_replies_on_every_request_take_their_route_and_leave_the_screen_usable(int screen, string endpoint, int status, string body, int after, bool notice)
    {
        // The balance is requested while the screen opens, so this endpoint needs no action later
        // and skips the whole block that triggers one.
        var opensBad = endpoint == "GetSP_GET_POINT_BALANCE";
        using var d = new DeskTerminal(screen, Start, s =>
        {
            if (opensBad) s.On(endpoint, _ => new StubReply(body, status));
            if (endpoint == "Fun_sp_get_ticket_win_details") s.On("fun_get_ticketdetails", _ => Win);
        });
        LoginSession.networkError = "";
        try
        {
            // No request in flight is also true before the first one is sent, so the clock must
            // pass one second as well. Ten game seconds cap the wait.
            d.Host.RunUntil(() => Web.InFlight == 0 && d.Host.Clock.Now > Start.AddSeconds(1), maxGameSeconds: 10);
            d.Host.WaitForWeb();
            // Null marks a row that is expected to leave its screen, where there is no desk left
            // to inspect or bet on.
            var desk = screen == after ? d.Desk : null;
            var code = desk?.Game.ScanCode("100001") ?? "";
            var document = "";
            if (!opensBad)
            {
                // A cancel needs a sold ticket, so one is saved while the server still answers
                // normally. The path is kept to look at its document afterwards.
                if (endpoint == "Fun_delete_last_ticket")
                {
                    d.BetOn(0, 7, 5);
                    d.Save();
                    document = d.Board.TicketWriter!.path;
                }
                d.Server.On(endpoint, _ => new StubReply(body, status));
                switch (endpoint)
                {
                    case "fun_get_ticketdetails" or "Fun_sp_get_ticket_win_details":
                        desk!.scanNum.text = code;
                        desk.checkButtonFunc();
                        break;
                    case "Fun_sp_update_ticket_desktop":
                        desk!.scanNum.text = code;
                        // Set by hand in place of a winning check, because without it a claim
                        // sends no request and only empties the field.
                        desk.youWin = true;
                        desk.claimPointsFunc();
                        break;
                    case "Fun_delete_last_ticket": d.Tap("deleteButton"); break;
                    // Reads d.Desk afresh because desk is null in the rows where this request
                    // drops the terminal to screen 0.
                    default: d.Desk.resultsOpen(); break;
                }
                // One reply can start another request, as the check does for the win details, so
                // waiting and stepping are repeated until such a chain has run out.
                for (var round = 0; round < 3; round++)
                {
                    d.Host.WaitForWeb();
                    d.Host.Step(3);
                }
            }
            Assert.Equal(after, ScreenManager.ActiveScreenNumber);
            // Compares two truths: the notice must be there exactly when the row says so, and any
            // other text counts as no notice.
            Assert.Equal(notice, LoginSession.networkError == FallBack.SlowConnection);
            if (desk == null) return;
            switch (endpoint)
            {
                case "fun_get_ticketdetails":
                    Assert.False(desk.anim.activeSelf);
                    break;
                case "Fun_sp_get_ticket_win_details":
                    // The check answered a win, but without its details there is nothing to claim.
                    Assert.False(desk.youWin);
                    break;
                case "Fun_sp_update_ticket_desktop":
                    // Unclaimed: the code stays for another try.
                    Assert.Equal(code, desk.scanNum.text);
                    break;
                case "Fun_delete_last_ticket":
                    // A cancel that failed must leave the ticket's document in place and unmarked,
                    // as for a ticket still sold.
                    Assert.True(File.Exists(document));
                    Assert.False(PrintHistory.IsMarked(Path.GetFileName(document)));
                    break;
            }
            // The retailer closes what the request opened and bets on.
            if (desk.anim.activeSelf) d.Tap("animClose");
            if (desk.resultPanel.activeSelf) d.Tap("resultsClose");
            d.BetOn(1, 4, 2);
            // Exactly 2 also shows that the 5 bet for the cancel rows is no longer counted on the
            // board.
            Assert.Equal(2, d.Board.betMoney);
        }
        finally
        {
            LoginSession.networkError = "";
        }
    }
}
