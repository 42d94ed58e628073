/*
 * Drives the whole football screen as a player would and checks what reached the server, the
 * balance and the display. A test typically starts a FootballTerminal at a chosen clock time,
 * bets, taps or types, lets the stubbed server answer through WaitForWeb, and moves game time on
 * with Advance or RunUntil. The start time decides what comes next, as draws fall every 15
 * minutes. A unit of stake is 5 points and play starts from 5000, which gives the amounts checked.
 * The balance, the win check and the network notice are static, so they outlive a single screen.
 */
using System.Globalization;
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Football;
using DrawTerminal.Session;
using DrawTerminal.Tests.Desk;
using DrawTerminal.Tests.Documents;

namespace DrawTerminal.Tests.Football;

public sealed class FootballGameTests
{
    /// <summary>
    /// Five and a half minutes after the 14:00 draw, which leaves 9 min 30 s, or 570 s, to the one
    /// at 14:15.
    /// </summary>
    static readonly DateTime At140530 = new(2026, 12, 23, 14, 5, 30);

    [Fact]
    public void TheCountdownRunsFromTheLastDrawPlus15MinutesOnTheDeviceClock_AndTheTicketGoesToTheNextDraw()
    {
        using var f = new FootballTerminal(At140530).Started();
        var g = f.Game;
        Assert.Equal(570, g.timer, 1);
        Assert.Equal("2:15", f.Text("nextDrawTime").text);
        // The same draw in two forms: the 12-hour text is for the screen, the 24-hour one goes to
        // the server as drawtime.
        Assert.Equal("14:15", g.DrawTimeToSend);
        Assert.Equal("1001", f.Text("IDtext").text);
        Assert.Equal(4, LoginSession.sceneBack);
        Assert.Equal("camAfter", g.camAnim!.state);

        f.Bet(12, 3);
        f.Bet(40, 1);
        f.Submit();
        var save = f.Server.Requests("SaveTicket_advance10").Single();
        Assert.Equal("14:15", save.F("drawtime"));
        Assert.Equal("4712", save.F("drawid"));
        // Four units at 5 points are 20; totalqty carries the points too, not the 4 units.
        Assert.Equal("20", save.F("totalpoints"));
        Assert.Equal("20", save.F("totalqty"));
        var qty = save.F("qty").Split(',');
        // Quantities are sent in points and placed by number: qty[12] is 3 × 5 = 15 and qty[40] is
        // 1 × 5 = 5. The split gives one entry more than the 100 numbers.
        Assert.Equal(101, qty.Length);
        Assert.Equal("15", qty[12]);
        Assert.Equal("5", qty[40]);
        Assert.StartsWith("00,01,", save.F("number"));

        var ticket = f.Text("lastTransaction").text;
        Assert.Equal(ticket, f.Holder.lasttwelveNums);
        // The three extra characters are the 15F in front of the number; the scan field goes by
        // this length to tell when a code is complete.
        Assert.Equal(ticket.Length + 3, g.ticketNumLength);
        Assert.Equal(" Your Bet has been Accepted", g.instructions!.text);
        // An accepted bet empties the fields without a refund, so the balance stays 20 below 5000.
        Assert.Equal("", f.Field(12).text);
        Assert.Equal(4980f, PenaltyKick.QuickBalance);

        // The ticket document: the next draw's time in its name, the table of stakes, the 15F code.
        var file = Path.Combine(PrintHistory.FolderPath(PrintHistory.FootBall), ticket + "(2_15(20(.pdf");
        // The colon of 2:15 becomes an underscore in the name, and the 20 after it is the ticket's
        // points.
        Assert.Equal(file, f.Writer.path);
        var lines = PdfReadBack.Lines(file);
        Assert.Equal("Draw Time :02:15 Date: " + TicketTexts.Today(), lines[0]);
        Assert.Equal("Ticket Number  : 15F" + ticket, lines[1]);
        Assert.Equal("Retailer ID  : 1001    Football Game", lines[3]);
        Assert.Equal("Num   Qty     Num  Qty     Num  Qty", lines[5]);
        // The printed table holds units (3 and 1), while the save request carried points (15 and
        // 5).
        Assert.Equal("12     3|40     1| ", lines[7]);
        Assert.Equal("Points  : 20", lines[9]);
        Assert.Equal("15F" + ticket, PdfReadBack.DecodeBarcode(file));

        // Reprint: the row says so, and cannot be chosen again while that print is on its way.
        f.Game.Reprint();
        var row = f.Writer.reprintObj[0];
        f.Writer.pathSelect(row);
        f.Writer.ReprintButton();
        Assert.EndsWith("(reprinted)", row.textName);
        Assert.False(row.button.interactable);
    }

    [Fact]
    public void TheDrawKicksToTheDrawnNumber_TheScreenOpensAgain_AndAWinWaitsToBeTaken()
    {
        // Twenty seconds before the 14:15 draw; the board must close within the next 15, that is
        // before the draw itself.
        using var f = new FootballTerminal(new DateTime(2026, 12, 23, 14, 14, 40)).Started();
        f.Bet(47, 2);
        f.Submit();
        var first = f.Game;
        f.Host.RunUntil(() => first.touchDisable!.activeSelf, maxGameSeconds: 15);
        Assert.Equal("Bet Time Over", first.instructions!.text);

        // Put in only once betting has closed, so that the reply fetched after the draw finds 47
        // as its latest result.
        f.Results.Insert(0, 47);
        f.Winner = 900;
        // The countdown was below 20, so a value over 800 means it has started again from 900 and
        // the draw has passed.
        f.Host.RunUntil(() => first.timer > 800, maxGameSeconds: 15);
        Assert.True(f.Host.Node("kickView").activeSelf);
        Assert.Equal("camAnim", first.camAnim!.state);
        f.Host.WaitForWeb();
        Assert.Equal(47, first.resultNum);
        // The target is known as soon as the reply is in, but the kick waits for KickDelay; the
        // extra 0.05 s steps past that limit.
        Assert.Equal(first.Kick.endPos[47], first.Kick.ball.target);
        Assert.False(first.Kick.kicked);
        f.Host.Advance(FootballController.KickDelay + 0.05);
        Assert.True(first.Kick.kicked);
        Assert.Equal("saveLeft", first.Kick.animTwo.state);
        f.Host.RunUntil(() => first.Kick.ball.scored, maxGameSeconds: 5);
        Assert.Equal("47", f.Text("resultBig").text);

        // After the goal the screen opens anew with another controller, so first is stale from
        // here on and the state must be read from f.Game.
        f.Host.RunUntil(() => !ReferenceEquals(f.Host.Behaviour<FootballController>(), first), maxGameSeconds: 5);
        f.Host.RunUntil(() => !f.Game.AwaitingFirstReply);
        f.Host.WaitForWeb();
        var g = f.Game;
        Assert.False(f.Host.Node("kickView").activeSelf);
        Assert.Equal("Congratulations!!! You Win ", g.instructions!.text);
        Assert.Equal("900", f.Text("result").text);
        Assert.True(g.takeGlow!.activeSelf);
        // The board stays blocked while the win waits; taking it below lifts the block.
        Assert.True(g.touchDisable!.activeSelf);
        Assert.Equal("47", f.Text("resultText0").text);

        f.Tap("takeButton");
        f.Host.WaitForWeb();
        Assert.Equal("900", f.Server.Requests("gettakepoints").Single().Q("amount"));
        Assert.False(g.takeGlow.activeSelf);
        Assert.False(g.touchDisable.activeSelf);
        Assert.Equal("0", f.Text("result").text);
        // The take's reply does not kick again.
        f.Host.Advance(3);
        Assert.False(g.Kick.kicked);
    }

    /// <summary>
    /// The pending win check is static and carries over to the next opening of the screen. With the
    /// flag set and no Winner given, that opening must end in the lost message.
    /// </summary>
    [Fact]
    public void ALostDrawShowsTheLostMessageAndClearsTheBoard()
    {
        FootballController.winCheckDue = true;
        using var f = new FootballTerminal(new DateTime(2026, 12, 23, 14, 15, 5));
        // Set again so that it holds when Started runs, whatever the construction has done with
        // it.
        FootballController.winCheckDue = true;
        f.Started();
        Assert.Equal("Game Over. Press PreBetOK Button or Make Bet.", f.Game.instructions!.text);
        Assert.False(f.Game.touchDisable!.activeSelf);
        // The check clears the flag, so a later opening has none pending.
        Assert.False(FootballController.winCheckDue);
    }

    [Fact]
    public void TheRunningLightForAResultWithoutAHighlightEndsOnItsGroup_AndMarksTheNumber()
    {
        using var f = new FootballTerminal(new DateTime(2026, 12, 23, 14, 0, 30)).Started();
        var g = f.Game;
        // A later reply for a draw not seen live (299 s or more left: the run from step 10).
        g.timer = 600;
        // Asked for by hand, because no draw falls within the few seconds this test runs.
        g.StartTask(g.AskLastResults);
        f.Host.WaitForWeb();
        Assert.True(f.T.Logged("wheelFix"));
        f.Host.Advance(2.0);
        Assert.Equal(g.timeCount, g.timeCount);
        f.Host.Advance(3.0);
        // 47 has no highlight of its own: the light ends on "…7", the group that holds it.
        Assert.Equal(7, g.RunningLightIndex);
        Assert.True(g.buttonHighlights[7].activeSelf);
        // The highlights passed on the way must have been put out again; only the final one may
        // stay lit.
        Assert.Single(g.buttonHighlights, h => h.activeSelf);
        Assert.True(f.Host.Node("resultMarker").activeSelf);
        // The marker frames the exact number with 6 to spare on each side, which the negative
        // inset gives.
        Assert.Equal(f.Field(47).Rect.Inset(-6), f.Host.Node("resultMarker").Rect);
        // An unchanged step count over two more seconds shows that the run has ended and is not
        // merely between two steps.
        var steps = g.timeCount;
        f.Host.Advance(2);
        Assert.Equal(steps, g.timeCount);
    }

    /// <summary>
    /// Clearing the board here is a refund, not a loss: 4 units cost 20, 5000 falls to 4980, and
    /// the 20 come back as the field is emptied.
    /// </summary>
    [Fact]
    public void AStakeTypedWhileTheLightRunsGoesBackToTheBalanceWhenTheRunClearsTheBoard()
    {
        using var f = new FootballTerminal(new DateTime(2026, 12, 23, 14, 0, 30)).Started();
        var g = f.Game;
        g.timer = 600;
        g.StartTask(g.AskLastResults);
        f.Host.WaitForWeb();
        f.Bet(12, 4);
        Assert.Equal(4980f, PenaltyKick.QuickBalance);
        // Six seconds outlast the run, which is over after five in the test above.
        f.Host.Advance(6);
        Assert.Equal("", f.Field(12).text);
        Assert.Equal(5000f, PenaltyKick.QuickBalance);
        Assert.Equal(0f, g.betMoneyTarget);
    }

    /// <summary>
    /// The number is taken by position, from the fifth and sixth characters: "No. 47" gives 47 and
    /// "ABCD07XY" gives 07. "No.4" has only four characters, so the number stays empty and the time
    /// is still shown.
    /// </summary>
    [Theory]
    [InlineData("09:15 AM", "No. 47", "09:15 AM        47")]
    [InlineData("09:15 AM", "ABCD07XY", "09:15 AM        07")]
    [InlineData("09:15 AM", "No.4", "09:15 AM        ")]
    public void ARowOfTheResultsOfADayShowsTheDrawTimeAndTheNumber(string drawtime, string result, string shown) =>
        Assert.Equal(shown, FootballController.DayText(drawtime, result));

    [Fact]
    public void TheResultsOfADayAskForTheChosenDateAndListItsDraws()
    {
        using var f = new FootballTerminal(At140530).Started();
        f.Server.On("Fun_GET_sp_searchresult_datewise", _ => "[{\"result\":\"No. 47\",\"drawtime\":\"02:00 PM\"},{\"result\":\"No. 03\",\"drawtime\":\"01:45 PM\"}]");
        f.Tap("resultsButton");
        f.Host.WaitForWeb();
        f.Host.Step();
        // No date is picked here, so the day of the terminal's clock is asked for.
        Assert.Equal("2026-12-23", f.Server.Requests("Fun_GET_sp_searchresult_datewise").Single().Q("DRAWDATE1"));
        var rows = f.Host.Node("indiParent").Children.Where(c => c.name == "indiObj").ToList();
        // The hour loses its leading zero before the text is put together, since DayText itself
        // leaves 09:15 as it is. The rows keep the order of the reply.
        Assert.Equal(["2:00 PM        47", "1:45 PM        03"], rows.Select(r => r.Find<Label>("nums")!.text));
    }

    /// <summary>
    /// 5 and 11 are stops themselves, while 47 and 99 fall back to the groups 7 and 9. The second
    /// check ties LightStop to GroupNumbers, so a change to one has to be matched in the other.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(11, 11)]
    [InlineData(47, 7)]
    [InlineData(99, 9)]
    public void TheLightStopsOnTheResultsOwnPositionOrItsGroup(int result, int stop)
    {
        Assert.Equal(stop, FootballNumbers.LightStop(result));
        Assert.Contains(result, FootballNumbers.GroupNumbers(stop));
    }

    [Fact]
    public void GroupButtonsUndoCancelClearAndPreviousBet()
    {
        using var f = new FootballTerminal(At140530).Started();
        var g = f.Game;
        f.Tap("group7");
        Assert.Equal("1", f.Field(47).text);
        // One unit on each of the group's ten numbers costs 10 × 5 = 50, and the undo returns
        // exactly that.
        Assert.Equal(50f, g.betMoneyTarget);
        Assert.Equal(4950f, PenaltyKick.QuickBalance);
        f.Tap("undoGroup");
        Assert.Equal("", f.Field(47).text);
        Assert.Equal(0f, g.betMoneyTarget);
        Assert.Equal(5000f, PenaltyKick.QuickBalance);

        f.Bet(12, 3);
        f.TypeInto(f.Host.Node<InputField>("row2"), "1");
        // 3 units on 12 are 15 and one unit on each of 20–29 is 50, together 65; 12 lies outside
        // that row, so nothing overlaps.
        Assert.Equal(65f, g.betMoneyTarget);
        // F7 clears the row entries along with the single fields, so no row text stays behind
        // without its stakes.
        f.Host.Press(Key.F7);
        Assert.Equal(5000f, PenaltyKick.QuickBalance);
        Assert.Equal("", f.Host.Node<InputField>("row2").text);
        Assert.Equal("", f.Field(12).text);

        f.Bet(12, 3);
        f.Submit();
        Assert.Equal(4985f, PenaltyKick.QuickBalance);
        // Lays the submitted bet again as a new stake, so another 15 leave the balance: 4985
        // becomes 4970.
        g.previousBet();
        Assert.Equal("3", f.Field(12).text);
        Assert.Equal(15f, g.betMoneyTarget);
        Assert.Equal(4970f, PenaltyKick.QuickBalance);
    }

    [Fact]
    public void TheScanPanelChecksA15FCodeAndShowsTheWinningNumber_TheClaimPaysOnce()
    {
        using var f = new FootballTerminal(At140530, lastTicket: "8123456789").Started();
        // Ten digits plus the three characters of 15F; the last ticket known at the start sets
        // this length before any new one is sold.
        Assert.Equal(13, f.Game.ticketNumLength);
        Assert.Equal("8123456789", f.Text("lastTransaction").text);
        f.Server.On("fun_get_ticketdetails", _ => "[{\"Message\":\"\",\"winningpoints\":250,\"number\":\"4,7\",\"NARRATION\":\"won\"}]");
        f.Server.On("Fun_sp_update_ticket_desktop", _ => "[{\"Status\":\"True\",\"Balance\":5250}]");
        // A card code of the same length starts nothing; the football code checks itself.
        f.TypeInto(f.Host.Node<InputField>("ticketNumfield"), "15C8123456789");
        f.Host.WaitForWeb();
        Assert.Equal(0, f.Server.Count("fun_get_ticketdetails"));
        f.Host.Node<InputField>("ticketNumfield").text = "";
        f.TypeInto(f.Host.Node<InputField>("ticketNumfield"), "15F8123456789");
        f.Host.WaitForWeb();
        var asked = f.Server.Requests("fun_get_ticketdetails").Single();
        // The prefix only tells the game; the server is asked with the bare ticket number.
        Assert.Equal("8123456789", asked.Q("ticketnumber"));
        Assert.Equal("1001", asked.Q("retailerid"));
        // The number arrives as "4,7" and is shown joined.
        Assert.Equal("47", f.Text("winText").text);
        Assert.Equal("Win Points : 250", f.Text("scanText").text);
        Assert.True(f.Scan.youWin);

        f.Tap("claimButton");
        f.Host.WaitForWeb();
        var claim = f.Server.Requests("Fun_sp_update_ticket_desktop").Single();
        Assert.Equal("8123456789", claim.Q("winval"));
        Assert.Equal("1001", claim.Q("retailerid"));
        Assert.Equal(5250f, PenaltyKick.QuickBalance);
        Assert.Equal("5250", f.Text("mainMoneyText").text);
        f.Tap("claimButton");
        f.Host.WaitForWeb();
        // Still one request after the second tap: the first claim has used up the win.
        Assert.Single(f.Server.Requests("Fun_sp_update_ticket_desktop"));
    }

    /// <summary>
    /// The colour alone signals a waiting win: Field before the check, Open while it waits, Field
    /// again after the claim. The button is not disabled afterwards, as the last line checks.
    /// </summary>
    [Fact]
    public void Claim_win_is_green_only_while_a_win_waits_to_be_claimed()
    {
        using var f = new FootballTerminal(At140530, lastTicket: "8123456789").Started();
        f.Server.On("fun_get_ticketdetails", _ => "[{\"Message\":\"\",\"winningpoints\":250,\"number\":\"4,7\",\"NARRATION\":\"won\"}]");
        f.Server.On("Fun_sp_update_ticket_desktop", _ => "[{\"Status\":\"True\",\"Balance\":5250}]");
        var claim = f.Host.Node<Button>("claimButton");
        f.Host.Step(2);
        Assert.Equal(Theme.Field, claim.color);
        f.TypeInto(f.Host.Node<InputField>("ticketNumfield"), "15F8123456789");
        f.Host.WaitForWeb();
        f.Host.Step(2);
        Assert.Equal(Theme.Open, claim.color);
        f.Tap("claimButton");
        f.Host.WaitForWeb();
        f.Host.Step(2);
        Assert.Equal(Theme.Field, claim.color);
        Assert.True(claim.Usable);
    }

    /// <summary>
    /// Answers are told apart by their message, and each kind has its own picture. Only the claimed
    /// one also puts its message in scanText.
    /// </summary>
    [Theory]
    [InlineData("No Winning.", "NO WIN")]
    [InlineData("Invalid Ticket.", "INVALID")]
    [InlineData("Result not declared yet.", "NOT DECLARED")]
    [InlineData("Ticket already claimed,23-12-2026 10:00,250", "CLAIMED")]
    public void StatusAnswersShowTheirPicturesAndClearTheWin(string message, string kind)
    {
        using var f = new FootballTerminal(At140530).Started();
        var s = f.Scan;
        // Set beforehand, so that the check below proves the answer clears an earlier win.
        s.youWin = true;
        f.Server.On("fun_get_ticketdetails", _ => "[{\"Message\":\"" + message + "\",\"winningpoints\":0}]");
        f.TypeInto(f.Host.Node<InputField>("ticketNumfield"), "15F1234");
        // Enter asks at once, so the test does not depend on the length of the code.
        f.Host.Press(Key.Enter);
        f.Host.WaitForWeb();
        Assert.False(s.youWin);
        Assert.True(s.anim!.activeSelf);
        Assert.Equal("", f.Text("winText").text);
        // The claimed picture is the default, so a further kind in the data needs an arm of its
        // own here.
        var expected = kind switch { "NO WIN" => s.lost, "INVALID" => s.invalid, "NOT DECLARED" => s.notDeclared, _ => s.alreadyClaimed };
        Assert.Same(expected, s.winImage!.painter);
        Assert.Equal(kind == "CLAIMED" ? message : "", f.Text("scanText").text);
    }

    /// <summary>
    /// A reply with status 200 and an unusable body keeps screen 4 and leaves no notice. With
    /// status 500 the route depends on the request: the last result, both steps of a save and the
    /// results of a day lead to screen 0, the others stay. SaveTicket_advance10 goes to screen 0
    /// without the notice.
    /// </summary>
    public static TheoryData<string, int, string, int, bool> BadReplies => new()
    {
        // endpoint, status, body, screen after, notice kept
        { "GetSP_GET_POINT_BALANCE", 500, "", 4, true },
        { "GetSP_GET_POINT_BALANCE", 200, "not json", 4, false },
        { "GetSP_GET_POINT_BALANCE", 200, "[]", 4, false },
        { "Fun_sp_lastresult", 500, "", 0, true },
        { "Fun_sp_lastresult", 200, "{oops", 4, false },
        { "Fun_sp_lastresult", 200, "[]", 4, false },
        { "Fun_sp_lastresult", 200, "[{\"drawtimeFULL\":\"never\"}]", 4, false },
        { "SaveTicket_Generatenew2", 500, "", 0, true },
        { "SaveTicket_Generatenew2", 200, "[]", 4, false },
        { "SaveTicket_advance10", 500, "", 0, false },
        { "SaveTicket_advance10", 200, "garbage", 4, false },
        { "Fun_delete_last_ticket", 500, "", 4, false },
        { "Fun_delete_last_ticket", 200, "[]", 4, false },
        { "fun_get_ticketdetails", 500, "", 4, false },
        { "fun_get_ticketdetails", 200, "[null]", 4, false },
        { "Fun_sp_update_ticket_desktop", 500, "", 4, false },
        { "gettakepoints", 500, "", 4, false },
        { "Fun_GET_sp_searchresult_datewise", 500, "", 0, true },
        { "Fun_GET_sp_searchresult_datewise", 200, "nope", 4, false },
    };

    [Theory]
    [MemberData(nameof(BadReplies))]
    public void BadRepliesOnEveryRequestTakeTheirRouteAndNeverCrash(string endpoint, int status, string body, int screen, bool notice)
    {
        // These two are asked for while the screen opens, so their bad reply must be in place
        // before that; the others are swapped in after a good opening.
        var opensBad = endpoint is "GetSP_GET_POINT_BALANCE" or "Fun_sp_lastresult";
        using var f = new FootballTerminal(At140530, t => { if (opensBad) t.Server.On(endpoint, _ => new StubReply(body, status)); });
        // The clock condition keeps the wait from ending at once, while nothing is in flight
        // because the first request has not gone out yet.
        f.Host.RunUntil(() => Web.InFlight == 0 && f.Host.Clock.Now > At140530.AddSeconds(1), maxGameSeconds: 10);
        f.Host.WaitForWeb();
        if (!opensBad && ScreenManager.ActiveScreenNumber == 4)
        {
            f.Server.On(endpoint, _ => new StubReply(body, status));
            var g = f.Game;
            switch (endpoint)
            {
                // One tap reaches either endpoint, as a save first fetches its ticket number and
                // then stores the ticket.
                case "SaveTicket_Generatenew2" or "SaveTicket_advance10":
                    f.Bet(5, 1);
                    f.Tap("saveBet");
                    break;
                case "Fun_delete_last_ticket": g.DeleteLastTicket(); break;
                case "fun_get_ticketdetails": g.ticketNumfield!.text = "15F1234"; g.ScanPanel!.scanfuncOther(); break;
                // The win is set directly, because no ticket check has run here to provide one to
                // claim.
                case "Fun_sp_update_ticket_desktop": g.ScanPanel!.youWin = true; g.ticketNumfield!.text = "15F1234"; g.claimPointsFunc(); break;
                case "gettakepoints": g.TakeWin(); break;
                default: g.openResults(); break;
            }
            // A request chain may start its next request in a frame (a save after its ticket number):
            // settle in rounds, so that the outcome does not hang on how fast a reply came back.
            for (var round = 0; round < 3; round++)
            {
                f.Host.WaitForWeb();
                f.Host.Step(3);
            }
        }
        Assert.Equal(screen, ScreenManager.ActiveScreenNumber);
        // Checked both ways: a row without a notice fails if one appears.
        Assert.Equal(notice, LoginSession.networkError == "Slow Connection Detected");
        // Rows that end on screen 0 have no board left to try and take neither branch.
        if (screen == 4 && endpoint == "Fun_sp_lastresult")
        {
            // No draw to go by yet: the board waits behind "Connecting", the way off the screen stays open.
            Assert.True(f.Host.Node("disableAll").activeSelf);
            f.Tap("threedigit");
            // Screen 2 opens (and, with no three-digit server here, may fall back to the login at once).
            Assert.NotEqual(4, ScreenManager.ActiveScreenNumber);
        }
        else if (screen == 4)
        {
            // Still usable: a stake can be typed.
            f.Bet(9, 1);
            Assert.Equal("1", f.Field(9).text);
        }
    }
}
